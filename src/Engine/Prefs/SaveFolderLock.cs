using System.Globalization;

namespace Engine;

/// <summary>
/// Keeps one game per save folder: an exclusive lock on a file in the folder, held for the whole run.
/// The OS drops the lock when the process ends in any way, so a crash never locks a save for good.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the save folder.</summary>
    public const string FileName = "save.lock";

    private readonly FileStream? mStream;

    private SaveFolderLock(string folder, FileStream? stream)
    {
        Folder = folder;
        mStream = stream;
    }

    /// <summary>The save folder this lock holds.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the folder's lock; null when another process holds it. In a folder where the lock file can be
    /// neither made nor opened (read-only) the lock holds nothing, as such a game cannot write the save anyway.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream? stream;
        try
        {
            // On Linux and macOS .NET backs FileShare.None with an advisory flock, which dies with the process.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            stream = TryTakeReadOnly(path, out var held);
            if (held)
            {
                return null;
            }

            return new SaveFolderLock(folder, stream);
        }

        try
        {
            // The holder's process number helps whoever looks at the folder; nothing reads it back.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk still gets its lock; the save reports the write failure itself.
        }

        return new SaveFolderLock(folder, stream);
    }

    /// <summary>The message shown when a second game is started on a folder in use.</summary>
    public static string InUseMessage(string appName, string folder) => $"{appName} is already running with the save folder {folder}.";

    public void Dispose() => mStream?.Dispose();

    private static FileStream? TryTakeReadOnly(string path, out bool held)
    {
        held = false;
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            held = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Windows reports a sharing or lock violation; elsewhere the lock's EWOULDBLOCK errno (11 on Linux, 35 on macOS) comes through.
    private static bool IsSharingViolation(IOException e) =>
        (e.HResult & 0xFFFF) is 32 or 33 || (!OperatingSystem.IsWindows() && e.HResult is 11 or 35);
}
