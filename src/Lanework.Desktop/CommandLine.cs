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
          --heartbeat        write a counter to the save every frame and print it (for crash tests)
          --debug            developer build: frame-rate overlay, status line and cheat keys (F3 hides the overlay)
          --help             show this list

        Without --frames or --seconds the game runs until the window closes, Ctrl+C or SIGTERM.
        """;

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
                case "--dt":
                    if (!TakeValue(args, ref i, flag, out text, out error))
                    {
                        return null;
                    }

                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value <= 0)
                    {
                        error = $"{flag} expects a number of seconds above 0, got '{text}'";
                        return null;
                    }

                    if (flag == "--dt")
                    {
                        options = options with { Dt = value };
                    }
                    else
                    {
                        seconds = value;
                    }

                    break;
                case "--save-dir":
                case "--screenshot":
                    if (!TakeValue(args, ref i, flag, out text, out error))
                    {
                        return null;
                    }

                    options = flag == "--save-dir" ? options with { SaveDir = text } : options with { Screenshot = text };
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

        if (seconds != null)
        {
            var steps = Math.Ceiling(seconds.Value / options.Dt - 1e-9);
            if (steps > long.MaxValue / 2)
            {
                error = "--seconds is too large for that --dt";
                return null;
            }

            frames = Math.Max(1, (long)steps);
        }

        return options with { Frames = frames };
    }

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
