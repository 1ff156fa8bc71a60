/*
 * Takes write access to a test's folder away and gives it back. Make strips the modes, falls back
 * to the immutable flag, then proves by a probe write that the folder refuses new files. Undo must
 * run before the folder can be deleted, and it may also be called on a folder that was never made
 * read-only.
 */
using System.Diagnostics;

namespace Engine.Tests;

/// <summary>
/// Makes a folder and its files read-only for this process. Permission bits do not stop root, so for root the
/// folder is also made immutable (chattr), which does.
/// </summary>
internal static class ReadOnlyFolder
{
    public static void Make(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("read-only folders are made with Unix permissions");
        }

        foreach (var file in Directory.GetFiles(folder))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        }

        // Read and execute still let the folder be listed and its files opened, while creating or
        // deleting entries needs the missing write bit.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (Environment.UserName == "root" || IsWritable(folder))
        {
            Chattr("+i", folder);
        }

        Assert.False(IsWritable(folder), "the test could not make the folder read-only");
    }

    public static void Undo(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder))
        {
            return;
        }

        if (Environment.UserName == "root")
        {
            // The flag goes first, because an immutable folder refuses the mode change below.
            Chattr("-i", folder);
        }

        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static bool IsWritable(string folder)
    {
        var probe = Path.Combine(folder, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Chattr(string flag, string folder)
    {
        // The exit code is not looked at; a failed "+i" shows up in the probe at the end of Make.
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, folder]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
    }
}
