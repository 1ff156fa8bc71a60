using System.Runtime.InteropServices;

namespace Lanework.Desktop;

/// <summary>The Windows release is a windowed program, so a command prompt that starts it lends it its console for the output.</summary>
internal static class WindowsConsole
{
    private const int StdOutput = -11;
    private const uint ParentProcess = 0xFFFFFFFF;

    /// <summary>Writes the output to the console the game was started from; output already sent to a file or a pipe stays there.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        var handle = GetStdHandle(StdOutput);
        if (handle == 0 || handle == -1)
        {
            // Started from Explorer there is no console to join, and that is fine.
            _ = AttachConsole(ParentProcess);
        }
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int AttachConsole(uint processId);
}
