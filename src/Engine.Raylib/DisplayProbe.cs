using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Asks the X server whether a window can be opened, before raylib tries (it crashes when it cannot).</summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// Connects to the X display; false when there is none. Keep the connection until the window is open
    /// (<see cref="Release"/>): an X server that loses its last client resets and turns the next one away.
    /// </summary>
    public static bool TryConnect(out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
            return connection != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library raylib cannot open a window either.
            return false;
        }
    }

    /// <summary>Closes a connection made by <see cref="TryConnect"/>.</summary>
    public static void Release(IntPtr connection)
    {
        if (connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
