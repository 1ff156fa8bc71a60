using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Mesa's software rasteriser starts a thread per core, and past a few they cost more processor time than they
/// save at 60 frames a second. The count is set in the environment before the GL context is made, unless the
/// player's environment already sets it; a hardware driver never reads it, and it is taken out again then.
/// </summary>
public static partial class RasteriserThreads
{
    /// <summary>The environment variable llvmpipe reads its thread count from.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>
    /// The most threads worth having: measured on the full factory at 60 frames a second, 4 held the rate for the
    /// least processor time, while fewer missed frames and more cost more.
    /// </summary>
    public const int Best = 4;

    private static bool sSetHere;

    /// <summary>The count chosen for a machine with the given number of cores.</summary>
    public static int Choose(int cores) => Math.Clamp(cores, 1, Best);

    /// <summary>Sets the count for the context about to be made, unless the environment already has one.</summary>
    public static void BeforeContext()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return;
        }

        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        var count = Choose(Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        try
        {
            sSetHere = SetEnv(Variable, count, 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }

        if (sSetHere)
        {
            Environment.SetEnvironmentVariable(Variable, count);
        }
    }

    /// <summary>Once the renderer is known: says what the software rasteriser runs with, or takes the setting out for a hardware one.</summary>
    public static void AfterContext(string? renderer)
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (!MsaaChoice.IsSoftware(renderer))
        {
            if (sSetHere)
            {
                Forget();
            }

            return;
        }

        if (renderer!.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) && !string.IsNullOrEmpty(value))
        {
            Debug.Log("Software renderer: " + value + " rasteriser threads" + (sSetHere ? " (" + Variable + ", chosen by the game)" : " (" + Variable + " from the environment)"));
        }
        else
        {
            Debug.Log("Software renderer: its own choice of threads");
        }
    }

    private static void Forget()
    {
        try
        {
            _ = UnsetEnv(Variable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        Environment.SetEnvironmentVariable(Variable, null);
        sSetHere = false;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
