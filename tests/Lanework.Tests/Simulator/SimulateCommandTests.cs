/*
 * Checks how the simulate command treats its input and failures through its exit code: 2 for input
 * refused before any game, 1 when a strategy's game throws. The tests pass flags to
 * SimulateCommand.Run with a stub launcher, then look at the error text, the launcher's record and
 * the report folder. One stub counts and refuses runs, the other fails for one chosen strategy.
 * Two further tests read offline patterns and the strategy names directly.
 */
using Engine;
using Lanework.Simulator;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Simulator;

/// <summary>What --simulate refuses before any game runs, and the offline patterns it reads.</summary>
public sealed class SimulateCommandTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Each row pairs the flags with a piece of the message they must produce. Several rows sit on
    /// an edge: NaN, which slips through a check made only of less-than and greater-than
    /// comparisons; 8h-every-0h, which would leave no time open; 5..3 and x2..x1, which run
    /// backwards; and 3.5 for a whole-number field. A list such as mBaseHeroPrice takes multiples
    /// only, and --compare counts the word default as one of its two balances.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--hours", "2", "--strategy", "cheater"], "unknown strategy 'cheater'" },
        { ["--hours", "0"], "--hours expects" },
        { ["--hours", "-3"], "--hours expects" },
        { ["--hours", "10001"], "--hours expects" },
        { ["--hours", "NaN"], "--hours expects" },
        { ["--strategy", "greedy"], "needs --hours" },
        { ["--hours", "2", "--offline", "sometimes"], "unknown offline pattern 'sometimes'" },
        { ["--hours", "2", "--offline", "8h-every-0h"], "unknown offline pattern" },
        { ["--hours", "2", "--ads", "always"], "--ads expects watch or never" },
        { ["--hours", "2", "--taps", "-1"], "--taps expects" },
        { ["--hours", "2", "--speed", "9"], "unknown flag '--speed'" },
        { ["--hours", "2", "--press-rate", "0"], "--press-rate expects" },
        { ["--hours", "2", "--press-rate", "fast"], "--press-rate expects" },
        { ["--hours", "2", "--seeds", "0"], "--seeds expects" },
        { ["--hours", "2", "--seeds", "5..3"], "--seeds expects" },
        { ["--hours", "2", "--seeds", "1..5000"], "--seeds expects" },
        { ["--hours", "2", "--sweep", "mNoSuchNumber=1,2"], "'mNoSuchNumber' is not a number of the balance" },
        { ["--hours", "2", "--sweep", "mHeroMaxLevelRelateType=1,2"], "is not a number of the balance" },
        { ["--hours", "2", "--sweep", "mBaseHeroPrice=1,2"], "sweep it by multiples" },
        { ["--hours", "2", "--sweep", "mMaxHeroCountFor1Level=3.5"], "is not a value" },
        { ["--hours", "2", "--sweep", "mBaseFacUnlockCost=x2..x1/3"], "NAME=xA..xB/K" },
        { ["--hours", "2", "--sweep", "mBaseFacUnlockCost"], "expects NAME=" },
        { ["--hours", "2", "--compare", "default"], "--compare needs two balance files" },
        { ["--hours", "2", "--compare", "default", "/no/such/balance.json"], "cannot use the balance file '/no/such/balance.json'" },
        { ["--hours", "2", "--compare", "default", "default", "--sweep", "mBaseFacUnlockCost=1,2"], "cannot go with --sweep" },
        { ["--hours", "2", "--jobs", "0"], "--jobs expects" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadInputExitsWithTwoAndAMessageBeforeAnythingRuns(string[] flags, string message)
    {
        using var folder = new TempFolder();
        var report = folder.File("report");
        var launcher = new NeverLauncher();
        var errors = new StringWriter();

        // The report flag goes last so that each row needs only the flags it is about.
        var code = SimulateCommand.Run(["--simulate", .. flags, "--report", report], TextWriter.Null, errors, launcher);

        Assert.Equal(2, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        // A launcher's exception becomes a failed strategy instead of escaping the command, so the
        // counter is what shows that no game was asked for.
        Assert.Equal(0, launcher.Runs);
        // Refusal has to come before the report folder is created, so bad input leaves nothing on
        // disk.
        Assert.False(Directory.Exists(report));
    }

    [Fact]
    public void AReportFolderThatCannotBeWrittenExitsWithTwoBeforeAnythingRuns()
    {
        using var folder = new TempFolder();
        var file = folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        var launcher = new NeverLauncher();
        var errors = new StringWriter();

        // The folder is asked for beneath an ordinary file, so it cannot be created on any
        // platform.
        var code = SimulateCommand.Run(["--simulate", "--hours", "1", "--report", Path.Combine(file, "report")], TextWriter.Null, errors, launcher);

        Assert.Equal(2, code);
        Assert.Contains("cannot write the report folder", errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, launcher.Runs);
    }

    [Theory]
    [InlineData("{ \"mBaseFacUnlockCost\": 1e6, \"mNoSuchNumber\": 3 }", "mNoSuchNumber")]
    [InlineData("{ \"mBaseHeroPrice\": [] }", "need at least one entry")]
    [InlineData(null, "cannot use the balance file")]
    public void ABalanceFileTheGameWouldNotReadExitsWithTwo(string? text, string message)
    {
        using var folder = new TempFolder();
        var file = folder.File("Balance.json");
        // A null text leaves the file unwritten, which makes that row the case of a missing
        // balance file.
        if (text is not null)
        {
            File.WriteAllText(file, text);
        }

        var launcher = new NeverLauncher();
        var errors = new StringWriter();
        var code = SimulateCommand.Run(["--simulate", "--hours", "1", "--balance", file, "--report", folder.File("report")], TextWriter.Null, errors, launcher);

        Assert.Equal(2, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, launcher.Runs);
    }

    [Fact]
    public void AFailedStrategyIsReportedAndTheOthersFinish()
    {
        using var folder = new TempFolder();
        var launcher = new FailingLauncher("roi");
        var errors = new StringWriter();

        var code = SimulateCommand.Run(["--simulate", "--hours", "1", "--strategy", "greedy", "--strategy", "roi", "--strategy", "idle", "--report", folder.Path], TextWriter.Null, errors, launcher);

        // One failure makes the whole command return 1, even though the other two strategies
        // finished.
        Assert.Equal(1, code);
        // The strategy after the failing one must still be asked, and in the order of the flags.
        Assert.Equal(["greedy", "roi", "idle"], launcher.Asked);
        var summary = File.ReadAllText(folder.File(ReportWriter.SummaryFile));
        Assert.Contains("\"error\": \"InvalidOperationException: the game fell over\"", summary, StringComparison.Ordinal);
        // Splitting on the text yields one piece more than its occurrences, so this counts two
        // successful strategies.
        Assert.Equal(2, summary.Split("\"status\": \"ok\"").Length - 1);
        Assert.Contains("strategy 'roi' failed", errors.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("8h-every-16h", 8 * 3600.0, 16 * 3600.0)]
    [InlineData("30m-every-2h", 30 * 60.0, 2 * 3600.0)]
    [InlineData("90s-every-1.5m", 90.0, 90.0)]
    public void OfflinePatternsReadAndGoToAChildUnchanged(string text, double closed, double open)
    {
        var pattern = OfflinePattern.Parse(text)!;

        // The first duration is the time closed and the second the time open, both in seconds;
        // fractions are allowed, so 1.5m is 90.
        Assert.Equal((closed, open), (pattern.ClosedSeconds, pattern.OpenSeconds));
        // ArgText need not match the text typed, but parsing it again must give an equal pattern,
        // or a child would play different hours.
        Assert.Equal(pattern, OfflinePattern.Parse(pattern.ArgText));
    }

    [Fact]
    public void TheFourStrategiesAreFoundByName() =>
        Assert.Equal(["greedy", "idle", "no-ads", "roi"], StrategyCatalog.Names);

    private sealed class NeverLauncher : IStrategyLauncher
    {
        public int Runs { get; private set; }

        public bool Parallel => false;

        public RunOutcome Run(SimulateOptions options, GameJob job, Action<double, double> progress)
        {
            // Counted before the throw, so the attempt stays visible even if the caller catches
            // the exception.
            Runs++;
            throw new InvalidOperationException("nothing may run on bad input");
        }
    }

    // Stands in for the real runs: one strategy's game throws, the others give an empty report.
    private sealed class FailingLauncher(string failing) : IStrategyLauncher
    {
        public List<string> Asked { get; } = [];

        public bool Parallel => false;

        public RunOutcome Run(SimulateOptions options, GameJob job, Action<double, double> progress)
        {
            // Recorded before the throw, so the failing strategy appears in the list as well.
            Asked.Add(job.Strategy);
            if (job.Strategy == failing)
            {
                throw new InvalidOperationException("the game fell over");
            }

            // The report repeats the job's strategy, seed and variant, and its 3600 s match the
            // one hour the test asks for.
            return new RunOutcome(new StrategyReport { Strategy = job.Strategy, Seed = job.Seed, Variant = job.Variant.Label, ClockSeconds = 3600, GameSeconds = 3600 }, 1);
        }
    }
}
