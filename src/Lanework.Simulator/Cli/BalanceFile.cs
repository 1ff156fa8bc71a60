using System.Security.Cryptography;
using Engine;

namespace Lanework.Simulator;

/// <summary>A designer's own balance file for --balance: checked before anything runs, and handed to each run's game in place of the shipped one.</summary>
public static class BalanceFile
{
    private const string RELATIVE = "Lanework/Balance.json";

    /// <summary>The shipped balance file.</summary>
    public static string Shipped => Path.Combine(Resources.Root, RELATIVE);

    /// <summary>Largest balance file read.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <summary>Null when the file reads as a balance; otherwise what is wrong with it.</summary>
    public static string? Problem(string file)
    {
        string text;
        try
        {
            // A device or FIFO named here would be read for ever; a real balance file is a few kilobytes.
            text = RegularFile.ReadText(file, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }

        // The game falls back to its defaults on a bad file and only logs it; a simulation of the defaults would answer the wrong question.
        var sink = new CaptureLogSink();
        Debug.AddSink(sink);
        try
        {
            Balance.FromJson(text);
        }
        finally
        {
            Debug.RemoveSink(sink);
        }

        var errors = sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        return errors.Count > 0 ? string.Join("; ", errors) : null;
    }

    /// <summary>How the report names the balance: the shipped one, or the file's name and the start of its SHA-256.</summary>
    public static string Describe(string? file) => file is null
        ? "shipped"
        : Path.GetFileName(file) + " sha256:" + Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file)))[..12];

    /// <summary>A copy of the shipped resources with the balance replaced by the file's; the caller deletes the folder.</summary>
    public static string ResourcesWith(string file)
    {
        var shipped = Resources.Root;
        var root = Directory.CreateTempSubdirectory("lanework-sim-resources-").FullName;
        foreach (var source in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        File.Copy(file, Path.Combine(root, RELATIVE), overwrite: true);
        return root;
    }
}
