using System.Formats.Tar;
using System.IO.Compression;

namespace Lanework.Release;

/// <summary>
/// Packs a staged folder into a zip or a tar.gz that is the same to the byte for the same files: entries in
/// ordinal order, one fixed time stamp, no owner, and modes that say only whether the package means a file to run.
/// </summary>
public static class Archive
{
    /// <summary>Writes every file and folder under <paramref name="root"/>, named by their paths below it.</summary>
    public static void Zip(string root, string file, DateTimeOffset time, Func<string, bool> isExecutable)
    {
        using var stream = File.Create(file);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
        foreach (var (path, name, isFolder) in Entries(root))
        {
            var entry = zip.CreateEntry(isFolder ? name + "/" : name, isFolder ? CompressionLevel.NoCompression : CompressionLevel.SmallestSize);
            entry.LastWriteTime = time;

            // Unix modes in the upper half, so unzip and the macOS Finder keep executables runnable.
            entry.ExternalAttributes = (int)((isFolder ? 0x41EDu : isExecutable(name) ? 0x81EDu : 0x81A4u) << 16) | (isFolder ? 0x10 : 0);
            if (!isFolder)
            {
                using var input = File.OpenRead(path);
                using var output = entry.Open();
                input.CopyTo(output);
            }
        }
    }

    /// <summary>Writes every file and folder under <paramref name="root"/> into a gzip-compressed tar.</summary>
    public static void TarGz(string root, string file, DateTimeOffset time, Func<string, bool> isExecutable)
    {
        using var stream = File.Create(file);
        using var gzip = new GZipStream(stream, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Ustar, leaveOpen: false);
        foreach (var (path, name, isFolder) in Entries(root))
        {
            var entry = new UstarTarEntry(isFolder ? TarEntryType.Directory : TarEntryType.RegularFile, isFolder ? name + "/" : name)
            {
                ModificationTime = time,
                Mode = isFolder || isExecutable(name) ? (UnixFileMode)0x1ED : (UnixFileMode)0x1A4,
                Uid = 0,
                Gid = 0,
                UserName = string.Empty,
                GroupName = string.Empty,
            };
            if (!isFolder)
            {
                entry.DataStream = File.OpenRead(path);
            }

            tar.WriteEntry(entry);
            entry.DataStream?.Dispose();
        }
    }

    /// <summary>Files and folders below the root, each folder before what it holds, siblings in ordinal order, names with forward slashes.</summary>
    public static List<(string Path, string Name, bool IsFolder)> Entries(string root)
    {
        var list = new List<(string, string, bool)>();
        Walk(root, string.Empty, list);
        return list;
    }

    private static void Walk(string folder, string prefix, List<(string, string, bool)> list)
    {
        var children = Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal).ToList();
        foreach (var child in children)
        {
            var name = prefix + Path.GetFileName(child);
            if (Directory.Exists(child))
            {
                list.Add((child, name, true));
                Walk(child, name + "/", list);
            }
            else
            {
                list.Add((child, name, false));
            }
        }
    }
}
