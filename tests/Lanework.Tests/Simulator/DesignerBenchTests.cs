/*
 * Covers the simulator's batch features from the arithmetic up to whole reports: percentiles,
 * sweeps, comparisons over seeds, repeatability and a run at a person's pace. Command tests call
 * SimulateCommand.Run with a launcher and read back the files it leaves in a temporary report
 * folder. The scripted launcher computes milestones from seed and unlock cost, so the expected
 * table cells can be worked out by hand. The repeatability and pacing tests play real games
 * instead.
 */
using System.Globalization;
using System.Text.Json;
using Corvane;
using Engine;
using Lanework.Simulator;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Simulator;

/// <summary>What a designer asks of the simulator: a person's press rate, where the cash comes from, and batches over seeds, two balances or a swept number.</summary>
public sealed class DesignerBenchTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 50, 3)]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 10, 1.4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 90, 4.6)]
    [InlineData(new double[] { 7 }, 90, 7)]
    [InlineData(new double[] { 1, 2, double.PositiveInfinity }, 50, 2)]
    [InlineData(new double[] { 1, 2, double.PositiveInfinity }, 90, double.PositiveInfinity)]
    [InlineData(new double[] { double.PositiveInfinity, double.PositiveInfinity }, 10, double.PositiveInfinity)]
    public void PercentilesCountAMilestoneNotReachedAsLaterThanAnyReached(double[] values, double p, double expected) =>
        Assert.Equal(expected, Stats.Percentile(values, p), 9);

    [Theory]
    [InlineData("mBaseFacUnlockCost=x0.5..x2/3", new double[] { 4e6, 8e6, 16e6 })]
    [InlineData("mBaseFacUnlockCost=1e6,2.5e6,1e6", new double[] { 1e6, 2.5e6 })]
    [InlineData("mMaxHeroCountFor1Level=x0.5..x2/3", new double[] { 6, 12, 24 })]
    [InlineData("mMaxHeroCountFor1Level=x1..x1.1/3", new double[] { 12, 13 })]
    [InlineData("mBaseHeroPrice=x0.25..x4/3", new double[] { 0.25, 1, 4 })]
    public void ASweepTakesTheValuesGivenOrMultiplesOfTheShippedValueEvenOnALogScale(string text, double[] expected)
    {
        var sweep = SweepSpec.Parse(text, out var error);
        Assert.True(sweep is not null, error);

        // Three steps from x0.5 to x2 are a factor of 2 apart, so 8e6 gives 4e6, 8e6 and 16e6.
        // Repeated values are dropped. Whole-number fields are rounded first: 12 times 1, 1.049
        // and 1.1 is 12, 12.59 and 13.2, which leaves 12 and 13. For a list the values stay
        // multipliers, since there is no single number to multiply.
        Assert.Equal(expected, sweep.ValuesFor(null, out _)!);
    }

    [Fact]
    public void ASweptListIsScaledWholeAndTheFileIsABalanceTheGameReads()
    {
        var sweep = SweepSpec.Parse("mBaseHeroPrice=x0.5..x2/2", out _)!;
        // For a list the value 2 is a factor applied to each entry, so a first price of 4 becomes
        // 8. Numbers not swept keep their shipped value, as the unlock cost check shows.
        var file = sweep.WriteFile(null, 2, mFolder.Path, 0);

        Assert.Null(BalanceFile.Problem(file));
        var balance = Balance.FromJson(File.ReadAllText(file));
        Assert.Equal(new double[] { 8, 28, 96, 336, 1176, 4116, 14400, 50400, 176400, 616000 }, balance.mBaseHeroPrice);
        Assert.Equal(8000000, balance.mBaseFacUnlockCost);
    }

    [Fact]
    public void ACompareOverSeedsPlaysEveryStrategyOnBothBalancesAndTablesTheMediansAndTheChange()
    {
        var launcher = new ScriptedLauncher();
        var output = new StringWriter();
        var dir = mFolder.File("compare");
        var b = mFolder.File("b.json");
        // A balance file may name only the numbers it changes; this one makes the unlock cost ten
        // times the shipped 8e6.
        File.WriteAllText(b, "{ \"mBaseFacUnlockCost\": 8e7 }");

        var code = SimulateCommand.Run(["--simulate", "--hours", "1", "--strategy", "greedy", "--strategy", "roi", "--seeds", "3", "--seed", "4", "--compare", "default", b, "--report", dir], output, TextWriter.Null, launcher);

        Assert.Equal(0, code);
        // Two strategies on two balances over three seeds make 12 games, and the seeds count up
        // from the one given: 4, 5, 6.
        Assert.Equal(12, launcher.Jobs.Count);
        Assert.Equal([4, 5, 6], launcher.Jobs.Select(j => j.Seed).Distinct().Order());
        Assert.Equal(["A", "B"], launcher.Jobs.Select(j => j.Variant.Label).Distinct());
        Assert.All(launcher.Jobs.Where(j => j.Variant.Label == "B"), j => Assert.Equal(b, j.Variant.BalanceFile));

        // World 5 at 100 s a seed on A, ten times that on B (its unlock price is ten times the shipped one): the medians are seed 5's.
        var text = output.ToString();
        var row = text.Split('\n').Single(l => l.StartsWith("time to world 5 unlocked", StringComparison.Ordinal));
        // Columns are split on double spaces because the durations hold single ones.
        var cells = row.Split("  ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The brackets hold the 10th and 90th percentiles. On A the seeds give 400, 500 and 600 s,
        // so the cell reads 500 s with 420 to 580 s around it. On B it is 5000 s with 4200 to 5800
        // s, and from an hour up the seconds are cut off. 5000 against 500 is +900 %.
        Assert.Equal(["8 m 20 s [7 m 00 s..9 m 40 s]", "1 h 23 m [1 h 10 m..1 h 36 m]", "+900.0 %"], cells[1..4]);

        var html = File.ReadAllText(Path.Combine(dir, ReportWriter.HtmlFile));
        Assert.Contains("<th>greedy B</th>", html, StringComparison.Ordinal);
        Assert.Contains("<h2>A against B</h2>", html, StringComparison.Ordinal);
        using var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, ReportWriter.SummaryFile)));
        var world5 = summary.RootElement.GetProperty("milestones")[0].GetProperty("milestones").EnumerateArray().Single(m => m.GetProperty("name").GetString() == Names.World(5));
        Assert.Equal((500, 3), (world5.GetProperty("median").GetDouble(), world5.GetProperty("reached").GetInt32()));
    }

    [Fact]
    public void ASweepPlaysEachValueFromABalanceFileOfItsOwnAndChartsTheMilestonesAgainstIt()
    {
        var launcher = new ScriptedLauncher();
        var dir = mFolder.File("sweep");

        var code = SimulateCommand.Run(["--simulate", "--hours", "1", "--strategy", "idle", "--sweep", "mBaseFacUnlockCost=4e6,8e6,1.6e7", "--report", dir], TextWriter.Null, TextWriter.Null, launcher);

        Assert.Equal(0, code);
        // The costs were read from the balance files while each game ran, which shows that each
        // file held its own value; by now the files are gone.
        Assert.Equal([4e6, 8e6, 1.6e7], launcher.UnlockCosts);
        Assert.Equal(["mBaseFacUnlockCost=4e6", "mBaseFacUnlockCost=8e6", "mBaseFacUnlockCost=1.6e7"], launcher.Jobs.Select(j => j.Variant.Label));
        Assert.All(launcher.Jobs, j => Assert.False(File.Exists(j.Variant.BalanceFile), "a sweep's balance file outlived the batch"));
        foreach (var (file, _, _) in Charts.SweepCharts)
        {
            // A blank chart has only a few colours, so more than ten means that something was
            // drawn.
            Assert.True(PngImage.Load(Path.Combine(dir, file)).DistinctColours() > 10, file + " looks empty");
        }

        var html = File.ReadAllText(Path.Combine(dir, ReportWriter.HtmlFile));
        Assert.Contains("<tr><td>mBaseFacUnlockCost=1.6e7</td>", html, StringComparison.Ordinal);
    }

    [Fact]
    public void ABatchOfRealGamesRepeatsItselfToTheByte()
    {
        var b = mFolder.File("dearer-worlds.json");
        File.WriteAllText(b, "{ \"mBaseFacUnlockCost\": 8e7 }");
        string[] flags = ["--simulate", "--hours", "0.05", "--strategy", "greedy", "--seeds", "2", "--compare", "default", b];
        var first = mFolder.File("first");
        var second = mFolder.File("second");
        // Both runs take the same flags and differ only in the report folder, so a difference in
        // the files can only come from the games or the writer.
        Assert.Equal(0, SimulateCommand.Run([.. flags, "--report", first], TextWriter.Null, TextWriter.Null, new InProcessLauncher()));
        Assert.Equal(0, SimulateCommand.Run([.. flags, "--report", second], TextWriter.Null, TextWriter.Null, new InProcessLauncher()));

        foreach (var file in new[] { ReportWriter.SummaryFile, ReportWriter.TimelineFile, ReportWriter.PurchasesFile })
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, file)), File.ReadAllBytes(Path.Combine(second, file)));
        }

        var timeline = File.ReadAllLines(Path.Combine(first, ReportWriter.TimelineFile));
        // The first three columns are strategy, balance and seed. With no --seed given the seeds
        // start at 1, and the rows are grouped by balance before seed.
        Assert.Equal(["greedy,A,1", "greedy,A,2", "greedy,B,1", "greedy,B,2"], timeline.Skip(1).Select(l => string.Join(',', l.Split(',').Take(3))).Distinct());
    }

    [Fact]
    public void AtAPersonsPacePressesComeASecondApartAndTheCashIsSplitByWhereItCameFrom()
    {
        var settings = new RunSettings(0.3, 2, true, 0, OfflinePattern.Parse("2m-every-6m")!, RunSettings.DefaultFrameStep, null, PressPacer.HumanRate);
        var report = StrategyRun.Play(settings, StrategyCatalog.Create("greedy"), new MemoryPrefStore());
        Assert.True(report.Status == "ok", report.Error);

        // Each purchase is a press; none follows the one before sooner than the hand allows.
        var cashBuys = report.PurchaseLog.Where(p => !p.ByAd).Select(p => p.GameSeconds).ToList();
        // Without enough purchases the spacing check below would pass on an empty or nearly empty
        // list.
        Assert.True(cashBuys.Count > 30, "the bot bought almost nothing");
        // Pairs each purchase with the next one; the 1e-9 absorbs floating-point error in the
        // times. Upgrades paid for by an advertisement were filtered out above.
        Assert.All(cashBuys.Zip(cashBuys.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 1 - 1e-9, $"presses at {pair.First} and {pair.Second}"));
        Assert.True(report.PressWaitSeconds > 0 && report.PressWaitSeconds < report.GameSeconds);
        Assert.Equal(1, report.PressRate);

        // Every cash the run earned is put down to a source, and almost none to no source at all.
        var earned = report.CashSources.Values.Sum();
        var spent = report.PurchaseLog.Sum(p => p.Cost);
        // Cash still held plus cash spent cannot exceed what the ledger recorded, or some income
        // bypassed it.
        Assert.True(earned >= report.FinalCash + spent - 1e-6, $"earned {earned}, holds {report.FinalCash}, spent {spent}");
        Assert.True(report.CashSources[CashLedger.Track] > 0);
        Assert.True(report.CashSources.GetValueOrDefault(CashLedger.Offline) > 0, "closed three times and no offline pay");
        Assert.True(report.CashSources.GetValueOrDefault(CashLedger.Other) < earned * 0.001, "cash from nowhere: " + report.CashSources.GetValueOrDefault(CashLedger.Other));

        // An upgrade is only the advertisement's when one showed.
        Assert.True(report.AdUpgrades.Values.Sum() <= report.RewardedAds);
        Assert.Equal(1, report.Worlds[0].World);
        Assert.True(report.BestIncomeLastHour > 0);
    }

    /// <summary>Answers each game with milestones that follow its seed and balance, without playing.</summary>
    private sealed class ScriptedLauncher : IStrategyLauncher
    {
        public List<GameJob> Jobs { get; } = [];

        public List<double> UnlockCosts { get; } = [];

        public bool Parallel => false;

        public RunOutcome Run(SimulateOptions options, GameJob job, Action<double, double> progress)
        {
            Jobs.Add(job);
            // The balance must be read here, during the run, because a sweep deletes its files
            // when the batch ends. A job without a file plays the shipped balance.
            var cost = job.Variant.BalanceFile is { } file ? Balance.FromJson(File.ReadAllText(file)).mBaseFacUnlockCost : new Balance().mBaseFacUnlockCost;
            UnlockCosts.Add(cost);
            var report = new StrategyReport { Strategy = job.Strategy, Seed = job.Seed, Variant = job.Variant.Label, GameSeconds = 3600, ClockSeconds = 3600 };
            // 1 at the shipped cost and 10 at 8e7, so seed 5 reaches world 5 after 500 s or 5000
            // s, and final cash shrinks by the same factor.
            var scale = cost / 8e6;
            report.Milestones.Add(new Milestone(Names.World(2), 10 * job.Seed * scale));
            report.Milestones.Add(new Milestone(Names.World(5), 100 * job.Seed * scale));
            report.FinalCash = 1e6 / scale;
            report.Timeline.Add(new TimelineRow(0, true, 0, 1, 0, 0, 1, 1, 1, 0, 0, 0));
            // A second row gives the charts a line to draw instead of a single point.
            report.Timeline.Add(new TimelineRow(60, true, 3600, 2, 1e6 / scale, 100, 1, 1, 1, 0, 0, 0));
            return new RunOutcome(report, 1);
        }
    }
}
