using System.Globalization;
using Engine;

namespace Lanework.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The game writes every number with its own fixed culture; the process default is set once, here, for the
        // libraries and the console, so no game running in the process changes it for the others.
        var culture = CultureInfo.GetCultureInfo("en-US");
#pragma warning disable RS0030 // The executable is where the process culture is chosen.
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
#pragma warning restore RS0030
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        WindowsConsole.AttachToParent();
        if (args.Contains("--simulate"))
        {
            return Simulate(args);
        }

        // This thread runs the one game of this process, in a context of its own.
        using var game = EngineContext.EnterFresh();

        // The save's database library loads while the options are read and the save folder is locked.
        Engine.SqlitePrefStore.WarmUp();
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Lanework: " + error);
            return 2;
        }

        if (options.Version)
        {
            Console.WriteLine(GameVersion.Title);
            return 0;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(CommandLine.SaveFolderLine());
            return 0;
        }

        if (options.IsSaveAction)
        {
            try
            {
                return SaveActions.Run(options, Console.Out, Console.Error);
            }
            catch (Exception e) when (e is SaveFolderInUseException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(e is SaveFolderInUseException ? e.Message : "Lanework: cannot use the save folder: " + e.Message);
                return 1;
            }
        }

        // The sounds are made and the balance is read while the save opens and the game loads.
        SoundBank.Prepare();
        Balance.Prepare();
        TableReaders.WarmUp();
        DesktopSession session;
        try
        {
            // Headless runs keep stdout for their own output; the log goes to stderr.
            session = DesktopSession.Open(options, options.Headless ? Console.Error : Console.Out);
        }
        catch (SaveFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            if (!options.Headless)
            {
                // A player who started the game from a menu sees no terminal.
                Engine.Raylib.MessageWindow.Show(DesktopSession.AppName, e.Message, TimeSpan.FromSeconds(30));
            }

            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Lanework: cannot use the save folder: " + e.Message);
            return 1;
        }

        int code;
        using (session)
        {
            if (options.Headless)
            {
                return HeadlessRun.Run(options, session, Console.Out);
            }

            code = WindowRun.Run(options, session);
        }

        // The sound device last, once the save is safe: a dead sound server may keep it from closing, and the process ends all the same.
        Engine.DeviceAudio.WaitForClose(TimeSpan.FromSeconds(1));

        // Only now, with the save closed and its folder's lock released, may the next game start on it.
        return WindowRun.RestartRequested ? Restart(args) : code;
    }

#if WITH_SIMULATOR
    // Kept out of Main so that a game's start never loads the simulator's assembly.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Simulate(string[] args) => Lanework.Simulator.SimulateCommand.Run(args, Console.Out, Console.Error);
#else
    private static int Simulate(string[] args)
    {
        _ = args;
        Console.Error.WriteLine(CommandLine.NoSimulator);
        return 2;
    }
#endif

    // After a reset of progress or an import the game starts again as a new process, with a fresh scene and every manager new.
    private static int Restart(string[] args)
    {
        var exe = Environment.ProcessPath;
        if (exe is null)
        {
            return 0;
        }

        var start = new System.Diagnostics.ProcessStartInfo(exe);
        foreach (var arg in args)
        {
            if (arg != "--fresh")
            {
                start.ArgumentList.Add(arg);
            }
        }

        // A framework-dependent run (dotnet Lanework.Desktop.dll) names the dll first.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll)
        {
            start.ArgumentList.Insert(0, dll);
        }

        System.Diagnostics.Process.Start(start)?.Dispose();
        return 0;
    }
}
