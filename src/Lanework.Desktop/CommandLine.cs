using System.Globalization;

namespace Lanework.Desktop;

/// <summary>Reads the executable's flags.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: Lanework [flags]

          --headless         run without a window
          --frames N         run N frame steps, then exit
          --seconds S        run S seconds of game time (S / dt steps), then exit
          --dt D             seconds per headless step (default 0.0166667)
          --save-dir DIR     keep the save and the logs in DIR
          --fresh            clear the save before starting
          --screenshot FILE  write a PNG of the last frame (window only; needs --frames or --seconds)
          --msaa MODE        edge smoothing: auto (off on a software renderer), on or off
          --heartbeat        write a counter to the save every frame and print it (for crash tests)
          --debug            developer build: frame-rate overlay, status line and cheat keys (F3 hides the overlay)
          --export FILE      write the whole save to FILE as JSON, then exit
          --import FILE      check FILE completely, back up the save, replace it with FILE, then exit
          --list-backups     list the backups of the save, newest first, then exit
          --restore-backup [FILE]  put a backup (the newest readable one when no FILE) in place of the save, then exit
          --version          show the game's version
          --help             show this list

        """ + SimulateLine + """
        Without --frames or --seconds the game runs until the window closes, Ctrl+C or SIGTERM.
        --dt is at most 0.333333 (a longer step would be cut short by the game's clock).
        """;

    /// <summary>What --simulate says in the player's build, which leaves the simulator out.</summary>
    public const string NoSimulator = "Lanework: this build has no simulator; run it from the source: dotnet run -c Release --project src/Lanework.Desktop -- --simulate --help";

#if WITH_SIMULATOR
    private const string SimulateLine = """
          --simulate --hours H [...]
                             bots play the game headless for H hours of game time per strategy and
                             write a report with charts (--simulate --help lists its flags)


        """;
#else
    private const string SimulateLine = "\n";
#endif

    /// <summary>The line under the usage that names the folder a run without --save-dir would use here.</summary>
    public static string SaveFolderLine()
    {
        try
        {
            return "Save folder on this machine (without --save-dir): " + Engine.SaveLocation.Resolve(DesktopSession.AppName, null);
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>Longest frame step: the game's clock cuts any longer frame to this.</summary>
    public const float MaxDt = 1f / 3f;

    /// <summary>Parses the arguments; on a bad flag returns null and a message for the user.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        long? frames = null;
        double? seconds = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fresh":
                    options = options with { Fresh = true };
                    break;
                case "--heartbeat":
                    options = options with { Heartbeat = true };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--help":
                case "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, flag, out var text, out error))
                    {
                        return null;
                    }

                    if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--frames expects a whole number of at least 1, got '{text}'";
                        return null;
                    }

                    frames = n;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, flag, out text, out error))
                    {
                        return null;
                    }

                    if (!TryGameSeconds(text, out var secs) || !float.IsFinite((float)secs))
                    {
                        error = $"--seconds expects a number of seconds above 0, got '{text}'";
                        return null;
                    }

                    seconds = secs;
                    break;
                case "--dt":
                    if (!TakeValue(args, ref i, flag, out text, out error))
                    {
                        return null;
                    }

                    // The step is used as a float: it must still be a positive, finite one, and one the clock does not cut.
                    if (!TryGameSeconds(text, out var dt) || (float)dt is not (> 0f and <= MaxDt) || !float.IsFinite((float)dt))
                    {
                        error = $"--dt expects a number of seconds above 0 and at most 1/3, got '{text}'";
                        return null;
                    }

                    options = options with { Dt = dt };
                    break;
                case "--msaa":
                    if (!TakeValue(args, ref i, flag, out text, out error))
                    {
                        return null;
                    }

                    if (!Engine.Raylib.MsaaChoice.TryParse(text, out var msaa))
                    {
                        error = $"--msaa expects auto, on or off, got '{text}'";
                        return null;
                    }

                    options = options with { Msaa = msaa };
                    break;
                case "--save-dir":
                case "--screenshot":
                case "--export":
                case "--import":
                    if (!TakeValue(args, ref i, flag, out text, out error))
                    {
                        return null;
                    }

                    if (string.IsNullOrWhiteSpace(text))
                    {
                        error = $"{flag} expects a path, got '{text}'";
                        return null;
                    }

                    options = flag switch
                    {
                        "--save-dir" => options with { SaveDir = text },
                        "--screenshot" => options with { Screenshot = text },
                        "--export" => options with { Export = text },
                        _ => options with { Import = text },
                    };
                    break;
                case "--list-backups":
                    options = options with { ListBackups = true };
                    break;
                case "--restore-backup":
                    // The file is optional: without one the newest readable backup is used.
                    var file = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    if (file.Length > 0 && string.IsNullOrWhiteSpace(file))
                    {
                        error = $"--restore-backup expects a backup file, got '{file}'";
                        return null;
                    }

                    options = options with { RestoreBackup = file };
                    break;
                default:
                    error = $"unknown flag '{flag}' (see --help)";
                    return null;
            }
        }

        if (frames != null && seconds != null)
        {
            error = "give either --frames or --seconds, not both";
            return null;
        }

        if (options.Headless && options.Screenshot != null)
        {
            error = "--screenshot needs the window; drop --headless";
            return null;
        }

        // The picture is of the last frame, so without a frame count it would silently never be taken.
        if (options.Screenshot != null && frames == null && seconds == null)
        {
            error = "--screenshot needs --frames N or --seconds S (the picture is of the last frame); F12 saves one any time";
            return null;
        }

        var actions = (options.Export != null ? 1 : 0) + (options.Import != null ? 1 : 0) + (options.ListBackups ? 1 : 0) + (options.RestoreBackup != null ? 1 : 0);
        if (actions > 1)
        {
            error = "give only one of --export, --import, --list-backups and --restore-backup";
            return null;
        }

        if (actions == 1 && (options.Fresh || options.Headless || frames != null || seconds != null || options.Screenshot != null || options.Heartbeat))
        {
            error = "--export, --import, --list-backups and --restore-backup work on the save alone; give them only with --save-dir";
            return null;
        }

        if (seconds != null)
        {
            // Game time advances by the float step, so the count is of those steps.
            var steps = Math.Ceiling((seconds.Value / (float)options.Dt) - 1e-9);
            if (steps > long.MaxValue / 2)
            {
                error = "--seconds is too large for that --dt";
                return null;
            }

            frames = Math.Max(1, (long)steps);
        }

        return options with { Frames = frames };
    }

    private static bool TryGameSeconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value > 0 && (float)value > 0f;

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{flag} needs a value (see --help)";
            return false;
        }

        i++;
        value = args[i];
        error = null;
        return true;
    }
}
