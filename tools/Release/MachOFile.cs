using System.Buffers.Binary;

namespace Lanework.Release;

/// <summary>Reads what the macOS bundle needs from a Mach-O file: the oldest system it runs on and whether it is signed.</summary>
public static class MachOFile
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint BuildVersionCommand = 0x32;
    private const uint MinMacOSVersionCommand = 0x24;
    private const uint CodeSignatureCommand = 0x1D;

    /// <summary>The file's minimum macOS version as "major.minor"; null when it is no Mach-O file or names none.</summary>
    public static Version? MinimumSystem(string path) => Read(path, out _);

    /// <summary>True when the file is a Mach-O file carrying a code signature (an ad-hoc one counts).</summary>
    public static bool IsSigned(string path)
    {
        Read(path, out var signed);
        return signed;
    }

    private static Version? Read(string path, out bool signed)
    {
        signed = false;
        var data = File.ReadAllBytes(path);
        if (data.Length < 32)
        {
            return null;
        }

        var start = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(data) == FatMagic && data.Length >= 28)
        {
            // A universal file: the first architecture's image speaks for all of them.
            start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16));
        }

        if (start < 0 || start + 32 > data.Length || BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(start)) != Magic64)
        {
            return null;
        }

        var commands = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(start + 16));
        var offset = start + 32;
        Version? minimum = null;
        for (var i = 0; i < commands && offset + 16 <= data.Length; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset));
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 4));
            if (command == BuildVersionCommand)
            {
                minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 12)));
            }
            else if (command == MinMacOSVersionCommand)
            {
                minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset + 8)));
            }
            else if (command == CodeSignatureCommand)
            {
                signed = true;
            }

            if (size <= 0)
            {
                break;
            }

            offset += size;
        }

        return minimum;
    }

    // Versions are packed as xxxx.yy.zz in nibbles.
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
}
