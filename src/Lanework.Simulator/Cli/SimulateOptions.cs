/*
 * Turns the simulation's command line into one checked record, and turns that record back into the
 * flags for a single child game. Parse walks the arguments as flag and value pairs, gathers the
 * results in locals, checks the combinations that involve several flags after the loop, and only
 * then builds the record; on success error is null, otherwise the record is. A later flag replaces
 * an earlier one of the same name, except --strategy, which adds to a list. ChildArgs writes
 * numbers in the invariant culture, in a form Parse reads back, so a change to either side has to
 * be matched in the other.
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
    /// The bounds are inclusive, since Parse refuses only what lies above them. The usage text
    /// spells out 10000 by hand, so a new limit has to be written there too.
    /// </summary>
    public const double MaxHours = 10_000;
    public const double MaxTapsPerMinute = 600;
    /// <summary>
    /// Bounds a rate given as a number; the word max goes round it and yields infinity.
    /// </summary>
    public const double MaxPressRate = 100;
    /// <summary>
    /// Bounds a plain count and the length of a range alike: 5..1004 is exactly 1000 seeds and
    /// still passes.
    /// </summary>
    public const int MaxSeeds = 1000;
    public const int MaxSweepValues = 50;

    /// <summary>The most presses a second a bot makes; infinite for --press-rate max.</summary>
    public double PressRate { get; init; } = PressPacer.HumanRate;

    /// <summary>The seeds each strategy plays, one game each; just Seed unless --seeds was given.</summary>
    public IReadOnlyList<int> Seeds { get; init; } = [Seed];

    /// <summary>The balances the strategies play: one, two for --compare, one per value for --sweep.</summary>
    public IReadOnlyList<Variant> Variants { get; init; } = [new Variant(string.Empty, BalanceFile, null)];

    /// <summary>The --sweep asked for, or null.</summary>
    public SweepSpec? Sweep { get; init; }

    /// <summary>How many games run at once.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// A sweep over exactly two values also has two variants, so the count alone would mistake it
    /// for a comparison.
    /// </summary>
    public bool IsCompare => Sweep is null && Variants.Count == 2;

    /// <summary>
    /// For display only: it rounds to two decimals, so 0.125 loses its last digit, while ChildArgs
    /// writes the rate in full with R.
    /// </summary>
    public string PressRateText => double.IsPositiveInfinity(PressRate) ? "max" : PressRate.ToString("0.##", CultureInfo.InvariantCulture) + "/s";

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
          --press-rate N|max presses a second at most, each after a short reaction
                             (default 1, what a person keeps up; max: as fast as the game takes them)
          --seeds N|A..B     play each strategy with N seeds from --seed on, or seeds A to B,
                             and report the median and the 10th/90th percentiles
          --compare A B      play every strategy on two balance files (default: the shipped one)
                             and report them side by side
          --sweep NAME=V,... play every strategy at each value of one balance number;
                             NAME=xA..xB/K takes K multiples of its value from xA to xB (evenly on a log scale)
          --jobs N           games run at once (default: the machine's cores)
        """;

    /// <summary>
    /// Describes one game: it carries Seed and not the Seeds list, so with --seeds 3..10 and no
    /// --seed it holds 1. It is built anew on each read.
    /// </summary>
    public RunSettings Settings => new(Hours, Seed, AdsAllowed, TapsPerMinute, Offline, RunSettings.DefaultFrameStep, null, PressRate);

    /// <summary>Reads the flags after --simulate; null and a message for the player when one is wrong.</summary>
    public static SimulateOptions? Parse(IReadOnlyList<string> args, DateTime now, out string? error)
    {
        // Stays null until --hours is read, which lets the check after the loop tell a missing
        // flag from a given one.
        double? hours = null;
        var strategies = new List<string>();
        var seed = 1;
        string? report = null;
        var ads = true;
        var taps = 0.0;
        var offline = OfflinePattern.None;
        string? child = null;
        string? balance = null;
        var pressRate = PressPacer.HumanRate;
        List<int>? seeds = null;
        (string A, string B)? compare = null;
        SweepSpec? sweep = null;
        var jobs = Environment.ProcessorCount;
        // Each round consumes a flag and, by a second increment further down, its value; --compare
        // consumes one argument more.
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // These flags take no value, so they must be skipped before the value check; otherwise
            // --simulate would swallow the --hours that follows it. Nothing here prints the usage
            // text, so a caller that wants to show it has to look for --help itself.
            if (flag is "--simulate" or "--help" or "-h")
            {
                continue;
            }

            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected '{flag}' (see --simulate --help)";
                return null;
            }

            // Runs before the flag is looked up, so an unknown flag in last place is reported as
            // lacking a value, not as unknown.
            if (i + 1 >= args.Count)
            {
                error = $"{flag} needs a value (see --simulate --help)";
                return null;
            }

            // The value is taken whatever it starts with, which is what lets --seed -5 through as
            // a negative number.
            var text = args[++i];
            switch (flag)
            {
                case "--press-rate":
                    // The float style also reads the text Infinity, and the finite test refuses
                    // it, so the word max is the one way to an unlimited rate.
                    if (text == "max")
                    {
                        pressRate = double.PositiveInfinity;
                    }
                    else if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out pressRate) || !double.IsFinite(pressRate) || pressRate <= 0 || pressRate > MaxPressRate)
                    {
                        error = $"--press-rate expects presses a second above 0 and at most {MaxPressRate.ToString(CultureInfo.InvariantCulture)}, or max, got '{text}'";
                        return null;
                    }

                    break;
                case "--seeds":
                    // A --seed may still follow, so a count cannot be turned into seeds yet; it
                    // comes back as placeholders that are filled in after the loop.
                    seeds = SeedsOf(text);
                    if (seeds is null)
                    {
                        error = $"--seeds expects a count from 1 to {MaxSeeds.ToString(CultureInfo.InvariantCulture)} or a range A..B of at most that many, got '{text}'";
                        return null;
                    }

                    break;
                case "--compare":
                    // The first file is already in text, so only the second is looked for. A
                    // following flag does not count as a file: --compare a.json --hours 5 gets
                    // this message instead of a complaint about a file called --hours.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--compare needs two balance files, or default for the shipped one";
                        return null;
                    }

                    var other = args[++i];
                    foreach (var side in new[] { text, other })
                    {
                        // The word default needs no file check. The type is written with its
                        // namespace because the plain name BalanceFile means the record's property
                        // here.
                        if (side != "default" && Lanework.Simulator.BalanceFile.Problem(side) is { } sideProblem)
                        {
                            error = $"cannot use the balance file '{side}': {sideProblem}";
                            return null;
                        }
                    }

                    // Full paths keep their meaning in a child process, which receives them
                    // through ChildArgs, whatever folder it runs in. The word default is kept as
                    // it is and becomes null when the variants are built.
                    compare = (text == "default" ? text : Path.GetFullPath(text), other == "default" ? other : Path.GetFullPath(other));
                    break;
                case "--sweep":
                    // Only reads the request. The values themselves are worked out after the loop,
                    // once it is known whether --balance names another file.
                    sweep = SweepSpec.Parse(text, out var sweepError);
                    if (sweep is null)
                    {
                        error = "--sweep: " + sweepError;
                        return null;
                    }

                    break;
                case "--jobs":
                    // NumberStyles.None lets through digits alone, so a sign or a space fails even
                    // before the range is tested.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out jobs) || jobs < 1 || jobs > 256)
                    {
                        error = $"--jobs expects a whole number from 1 to 256, got '{text}'";
                        return null;
                    }

                    break;
                case "--hours":
                    // NaN would slip past both range tests, because comparing it with anything
                    // gives false, so the finite test is needed as well.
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

                    // A repeated name is dropped, so naming one strategy twice plays it once and
                    // still counts as one for --child-report. The order of first mention is kept.
                    if (!strategies.Contains(text))
                    {
                        strategies.Add(text);
                    }

                    break;
                case "--seed":
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                    {
                        error = $"--seed expects a whole number, got '{text}'";
                        return null;
                    }

                    break;
                case "--report":
                    report = text;
                    break;
                case "--ads":
                    if (text is not ("watch" or "never"))
                    {
                        error = $"--ads expects watch or never, got '{text}'";
                        return null;
                    }

                    ads = text == "watch";
                    break;
                case "--taps":
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out taps) || !double.IsFinite(taps) || taps < 0 || taps > MaxTapsPerMinute)
                    {
                        error = $"--taps expects taps per minute from 0 to {MaxTapsPerMinute.ToString(CultureInfo.InvariantCulture)}, got '{text}'";
                        return null;
                    }

                    break;
                case "--offline":
                    var pattern = OfflinePattern.Parse(text);
                    if (pattern is null)
                    {
                        error = $"unknown offline pattern '{text}'; give none or CLOSED-every-OPEN such as 8h-every-16h";
                        return null;
                    }

                    offline = pattern;
                    break;
                // Left out of the usage text: ChildArgs passes it to the process that plays a
                // single game.
                case "--child-report":
                    child = text;
                    break;
                case "--balance":
                    if (Lanework.Simulator.BalanceFile.Problem(text) is { } problem)
                    {
                        error = $"cannot use the balance file '{text}': {problem}";
                        return null;
                    }

                    balance = Path.GetFullPath(text);
                    break;
                default:
                    error = $"unknown flag '{flag}' for --simulate (see --simulate --help)";
                    return null;
            }
        }

        if (hours is null)
        {
            error = "--simulate needs --hours H";
            return null;
        }

        // Counts the strategies named on the command line, so leaving --strategy out fails here
        // too, although it otherwise means all of them.
        if (child is not null && strategies.Count != 1)
        {
            error = "--child-report runs exactly one --strategy";
            return null;
        }

        // Checked after the loop so that the order of the flags makes no difference. Without it
        // the variants would come from the pair while Sweep was set as well, and IsCompare would
        // be false for what is in fact a comparison.
        if (compare is not null && (sweep is not null || balance is not null))
        {
            error = "--compare names both balances itself; it cannot go with --sweep or --balance";
            return null;
        }

        // A count runs the seeds from --seed on; a range names them.
        List<int> seedList = seeds is null ? [seed]
            : seeds[0] == int.MinValue ? [.. Enumerable.Range(0, seeds.Count).Select(n => unchecked(seed + n))]
            : seeds;

        // The plain case: a single variant with an empty label and no sweep value, where a null
        // file stands for the shipped balance.
        IReadOnlyList<Variant> variants = [new Variant(string.Empty, balance, null)];
        if (compare is { } pair)
        {
            variants =
            [
                new Variant("A", pair.A == "default" ? null : pair.A, null),
                new Variant("B", pair.B == "default" ? null : pair.B, null),
            ];
        }
        else if (sweep is not null)
        {
            // Needs the chosen balance, since a sweep by multiples starts from the number's value
            // in it. A sweep that read well can therefore still fail here, with the reason in
            // sweepProblem.
            var values = sweep.ValuesFor(balance, out var sweepProblem);
            if (values is null)
            {
                error = "--sweep: " + sweepProblem;
                return null;
            }

            // The label shows a multiple as NAME=x2 and a plain value as NAME=2. SummaryTable
            // finds a value's games by this label, so reports have to carry the same text.
            variants = [.. values.Select(v => new Variant(sweep.Name + (sweep.ScalesList ? "=x" : "=") + Figures.Number(v), balance, v))];
        }

        error = null;
        return new SimulateOptions(
            hours.Value,
            strategies.Count > 0 ? strategies : StrategyCatalog.Names,
            seed,
            report ?? Path.Combine(".", "simulation-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)),
            ads,
            taps,
            offline,
            child,
            balance)
        {
            // The property initialisers see only the constructor's values and would give one seed
            // and one variant; these assignments replace them. A with expression that changes Seed
            // alone likewise leaves Seeds as it was.
            PressRate = pressRate,
            Seeds = seedList,
            Variants = variants,
            Sweep = sweep,
            Jobs = jobs,
        };
    }

    /// <summary>"8" is eight seeds from --seed on (placeholders until --seed is known); "3..10" is seeds 3 to 10.</summary>
    private static List<int>? SeedsOf(string text)
    {
        // The first pair of dots makes the text a range; without one it has to be a count.
        var dots = text.IndexOf("..", StringComparison.Ordinal);
        if (dots < 0)
        {
            // A count has no starting seed, so int.MinValue marks each place and Parse puts the
            // numbers in: a count of 3 with --seed 7 becomes 7, 8 and 9, wrapping round past
            // int.MaxValue. Zero is refused, so the list has a first element for Parse to look at.
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1 && count <= MaxSeeds
                ? [.. Enumerable.Repeat(int.MinValue, count)]
                : null;
        }

        // An empty side, as in ..5, fails to parse. The length is computed as long because int
        // could wrap: -2000000000..2000000000 would come out negative and pass the limit.
        if (!int.TryParse(text.AsSpan(0, dots), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var from)
            || !int.TryParse(text.AsSpan(dots + 2), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var to)
            || to < from || (long)to - from + 1 > MaxSeeds)
        {
            return null;
        }

        // Both ends belong to the range, so 3..10 gives 10 - 3 + 1 = 8 seeds; the check above has
        // already kept this int arithmetic small.
        return [.. Enumerable.Range(from, to - from + 1)];
    }

    /// <summary>The flags a child process gets to play one game of this simulation.</summary>
    public IReadOnlyList<string> ChildArgs(GameJob job, string reportFile) =>
    [
        .. job.Variant.BalanceFile is null ? Array.Empty<string>() : ["--balance", job.Variant.BalanceFile],
        "--simulate",
        "--hours", Hours.ToString("R", CultureInfo.InvariantCulture),
        "--strategy", job.Strategy,
        "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
        "--press-rate", double.IsPositiveInfinity(PressRate) ? "max" : PressRate.ToString("R", CultureInfo.InvariantCulture),
        "--ads", AdsAllowed ? "watch" : "never",
        "--taps", TapsPerMinute.ToString("R", CultureInfo.InvariantCulture),
        "--offline", Offline.ArgText,
        "--child-report", reportFile,
    ];
}
