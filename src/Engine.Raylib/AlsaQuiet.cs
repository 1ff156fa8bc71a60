using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// On Linux the sound library ALSA prints its own errors to the console while looking for a device, dozens of
/// lines on a machine without sound. The game says what matters in one line of its log, so ALSA's printer is
/// replaced by one that prints nothing. Where there is no ALSA nothing happens.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool sDone;

    public static void Install()
    {
        if (sDone || !OperatingSystem.IsLinux())
        {
            return;
        }

        sDone = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa) || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            return;
        }

        // The handler is variadic in C; the arguments it is given past these are left unread, which the calling convention allows.
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set;
        setHandler(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
