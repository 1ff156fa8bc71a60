using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// Files the player names on the command line or in the settings (an import, an export's target, a balance file):
/// only regular files are read or replaced, so a device, a FIFO or a socket can neither hang the game nor be
/// swapped for a file. The errors are <see cref="IOException"/>s whose message says why in words for the player.
/// </summary>
public static class RegularFile
{
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int NoSuchFile = 2;

    /// <summary>The file's text (UTF-8, or as its byte-order mark says) when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">It is missing, not a regular file, larger than the limit or unreadable.</exception>
    public static string ReadText(string file, long maxBytes)
    {
        using var stream = OpenRead(file);
        // The limit is kept while reading: a length the system reports is not to be trusted.
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            var read = stream.Read(chunk, 0, want);
            if (read == 0)
            {
                break;
            }

            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
            {
                throw new IOException($"it is more than {maxBytes} bytes long");
            }
        }

        buffer.Position = 0;
        using var reader = new StreamReader(buffer, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Refuses a path that exists and is not a regular file (a directory, a device, a FIFO or a socket).</summary>
    /// <exception cref="IOException">Something other than a regular file is there.</exception>
    public static void CheckReplaceable(string file)
    {
        var kind = KindOf(file);
        if (kind is not (null or FileKind.Regular))
        {
            throw new IOException($"it is {Describe(kind.Value)}, not a regular file");
        }
    }

    /// <summary>What the path names, following links; null when nothing is there.</summary>
    public static FileKind? KindOf(string file)
    {
        if (TryStatMode(AtFdCwd, file, 0, out var mode, out var missing))
        {
            return Kind(mode);
        }

        if (missing)
        {
            return null;
        }

        // Without the system call (another system), the managed view: a directory, a file or nothing.
        return Directory.Exists(file) ? FileKind.Directory : File.Exists(file) ? FileKind.Regular : null;
    }

    private static FileStream OpenRead(string file)
    {
        var full = Path.GetFullPath(file);
        int fd;
        try
        {
            // Non-blocking, so that a FIFO with no writer answers at once instead of waiting for one.
            fd = NativeOpen(full, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenReadManaged(full);
        }

        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == NoSuchFile ? "it does not exist" : $"it cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // The opened file itself is looked at, so nothing can be put in its place between a look and the open.
            if (TryStatMode(fd, string.Empty, AtEmptyPath, out var mode, out _) && Kind(mode) is var kind and not FileKind.Regular)
            {
                throw new IOException($"it is {Describe(kind)}, not a regular file");
            }

            return new FileStream(handle, FileAccess.Read);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenReadManaged(string full)
    {
        if (Directory.Exists(full))
        {
            throw new IOException($"it is {Describe(FileKind.Directory)}, not a regular file");
        }

        if (!File.Exists(full))
        {
            throw new IOException("it does not exist");
        }

        return new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    private static bool TryStatMode(int dirFd, string path, int flags, out int mode, out bool missing)
    {
        mode = 0;
        missing = false;
        var buffer = new byte[256];
        int rc;
        try
        {
            rc = NativeStatx(dirFd, path, flags, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        if (rc != 0)
        {
            missing = Marshal.GetLastPInvokeError() == NoSuchFile;
            return false;
        }

        mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return true;
    }

    private static FileKind Kind(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        0x1000 => FileKind.Fifo,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Fifo => "a FIFO (a named pipe)",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int NativeStatx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
