/*
 * Holds the checked settings of a simulation and converts them from and to command-line flags.
 * Parse reads the arguments in one pass, stops at the first wrong one with a message, and checks
 * rules that span several flags at the end. Settings passes on the part that governs play.
 * ChildArgs writes the flags for a child process, which reads them with Parse again, so a new
 * option that affects play has to be added in all three places. Numbers are written there in
 * round-trip form so the child plays with exactly the same values.
 */
using System.Globalization;

namespace Lanework.Simulator;

/// <summary>What --simulate was asked to do, read and checked before anything runs.</summary>
public sealed record SimulateOptions(
    double Hours,
    IReadOnlyList<string> Strategies,
    int Seed,
    string ReportDir,
    bool AdsAllowed,
    double TapsPerMinute,
    OfflinePattern Offline,
    string? ChildReport,
    string? BalanceFile = null)
{
    /// <summary>
    /// Parse enforces both limits. Usage repeats the hours limit as plain text, so change the two
    /// together.
    /// </summary>
    public const double MaxHours = 10_000;
    public const double MaxTapsPerMinute = 600;

    public const string Usage = """
        Usage: Lanework --simulate --hours H [--strategy NAME]... [--seed N] [--report DIR]
                        [--ads watch|never] [--taps PER_MINUTE] [--offline PATTERN]

          --hours H          hours on the player's clock per strategy (above 0, at most 10000)
          --strategy NAME    a strategy to play; repeat for more (default: all of them)
          --seed N           seeds the game's random generator (default 1)
          --report DIR       folder for the report (default ./simulation-<date>-<time>)
          --ads watch|never  never: no rewarded advertisement is watched by any strategy (default watch)
          --taps N           taps on the factory per minute of play (default 0)
          --offline PATTERN  when the game is closed: none (default) or CLOSED-every-OPEN,
                             for example 8h-every-16h or 30m-every-2h (units s, m, h)
          --balance FILE     play with this balance file instead of the shipped
                             Resources/Lanework/Balance.json (a changed copy of it)
        """;

    /// <summary>
    /// Built anew on each read. The balance file isn't included; InProcessLauncher adds it as a
    /// resource root before play.
    /// </summary>
    public RunSettings Settings => new(Hours, Seed, AdsAllowed, TapsPerMinute, Offline, RunSettings.DefaultFrameStep);

    /// <summary>Reads the flags after --simulate; null and a message for the player when one is wrong.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, DateTime now, out string? error)
    {
        double? hours = null;
        var strategies = new List<string>();
        var seed = 1;
        string? report = null;
        var ads = true;
        var taps = 0.0;
        var offline = OfflinePattern.None;
        string? child = null;
        string? balance = null;
        // Each remaining flag takes exactly one value, so a pass normally uses two arguments. If a
        // flag is repeated the last value wins, except for --strategy, which collects them.
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // These flags have no value; Run has already acted on them.
            if (flag is "--simulate" or "--help" or "-h")
            {
                continue;
            }

            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected '{flag}' (see --simulate --help)";
                return null;
            }

            if (i + 1 >= args.Count)
            {
                error = $"{flag} needs a value (see --simulate --help)";
                return null;
            }

            // The value is taken whatever it looks like, so "--seed -5" works. With "--hours
            // --seed" the text "--seed" becomes the value and is rejected as a number.
            var text = args[++i];
            switch (flag)
            {
                case "--hours":
                    // The finite check is needed because the parser accepts "NaN", and NaN would
                    // pass both range comparisons. Exponents are allowed: "1e3" means 1000 hours.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) || !double.IsFinite(h) || h <= 0 || h > MaxHours)
                    {
                        error = $"--hours expects a number above 0 and at most {MaxHours.ToString(CultureInfo.InvariantCulture)}, got '{text}'";
                        return null;
                    }

                    hours = h;
                    break;
                case "--strategy":
                    if (!StrategyCatalog.Exists(text))
                    {
                        error = $"unknown strategy '{text}'; known: {string.Join(", ", StrategyCatalog.Names)}";
                        return null;
                    }

                    // Naming a strategy twice plays it once, and the order of first mention
                    // becomes the order of the report's columns.
                    if (!strategies.Contains(text))
                    {
                        strategies.Add(text);
                    }

                    break;
                case "--seed":
                    // Allows a sign but no spaces, decimals or digit separators, and fails outside
                    // the range of int. The parser writes straight into seed, which is harmless on
                    // failure because Parse then returns null.
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    {
                        error = $"--seed expects a whole number, got '{text}'";
                        return null;
                    }

                    break;
                case "--report":
                    // Taken as it is; Run finds out whether the folder can be written.
                    report = text;
                    break;
                case "--ads":
                    // Matches the exact lower-case words, so "Watch" is refused.
                    if (text is not ("watch" or "never"))
                    {
                        error = $"--ads expects watch or never, got '{text}'";
                        return null;
                    }

                    ads = text == "watch";
                    break;
                case "--taps":
                    // Zero is valid here, unlike for --hours, and means no taps.
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out taps) || !double.IsFinite(taps) || taps < 0 || taps > MaxTapsPerMinute)
                    {
                        error = $"--taps expects taps per minute from 0 to {MaxTapsPerMinute.ToString(CultureInfo.InvariantCulture)}, got '{text}'";
                        return null;
                    }

                    break;
                case "--offline":
                    // A null pattern means the text wasn't understood; "none" is a valid pattern,
                    // not a null.
                    var pattern = OfflinePattern.Parse(text);
                    if (pattern is null)
                    {
                        error = $"unknown offline pattern '{text}'; give none or CLOSED-every-OPEN such as 8h-every-16h";
                        return null;
                    }

                    offline = pattern;
                    break;
                case "--child-report":
                    child = text;
                    break;
                case "--balance":
                    // The namespace is needed because plain BalanceFile means this record's string
                    // property here, not the class.
                    if (Lanework.Simulator.BalanceFile.Problem(text) is { } problem)
                    {
                        error = $"cannot use the balance file '{text}': {problem}";
                        return null;
                    }

                    // Made absolute so the path still names the same file when ChildArgs hands it
                    // to another process.
                    balance = Path.GetFullPath(text);
                    break;
                default:
                    error = $"unknown flag '{flag}' for --simulate (see --simulate --help)";
                    return null;
            }
        }

        // Checked after the loop because flags may come in any order.
        if (hours is null)
        {
            error = "--simulate needs --hours H";
            return null;
        }

        // With no --strategy the count is 0, which is refused too: the default of playing all
        // strategies must not apply to a child.
        if (child is not null && strategies.Count != 1)
        {
            error = "--child-report runs exactly one --strategy";
            return null;
        }

        error = null;
        // With no strategy named, the whole catalog is played. The default folder name comes from
        // the time passed in, so Parse itself never reads the clock.
        return new SimulateOptions(
            hours.Value,
            strategies.Count > 0 ? strategies : StrategyCatalog.Names,
            seed,
            report ?? Path.Combine(".", "simulation-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)),
            ads,
            taps,
            offline,
            child,
            balance);
    }

    /// <summary>The flags a child process gets to play one strategy of this simulation.</summary>
    public IReadOnlyList<string> ChildArgs(string strategy, string reportFile) =>
    [
        .. BalanceFile is null ? Array.Empty<string>() : ["--balance", BalanceFile],
        "--simulate",
        "--hours", Hours.ToString("R", CultureInfo.InvariantCulture),
        "--strategy", strategy,
        "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        "--ads", AdsAllowed ? "watch" : "never",
        "--taps", TapsPerMinute.ToString("R", CultureInfo.InvariantCulture),
        "--offline", Offline.ArgText,
        "--child-report", reportFile,
    ];
}
