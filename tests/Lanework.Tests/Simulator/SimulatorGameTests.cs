using System.Globalization;
using System.Text.Json;
using Corvane;
using Engine;
using Lanework.Simulator;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Simulator;

/// <summary>Bots playing the real game for a few minutes of game time: fair play, the economy's arithmetic, and a report that repeats itself.</summary>
public sealed class SimulatorGameTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    // The shipped hero prices of levels 1 to 10.
    private static readonly int[] sHeroPrices = [4, 14, 48, 168, 588, 2058, 7200, 25200, 88200, 308000];

    private static readonly string[] sReportFiles =
    [
        ReportWriter.SummaryFile, ReportWriter.TimelineFile, ReportWriter.PurchasesFile, ReportWriter.HtmlFile,
        Charts.CashFile, Charts.IncomeFile, Charts.MilestonesFile, Charts.PurchasesFile, Charts.SourcesFile, Charts.DiamondsFile,
    ];

    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void TheSameSeedWritesTheSameDataAndTheFolderHoldsTheReportAndItsCharts()
    {
        string[] flags = ["--simulate", "--hours", "0.1", "--strategy", "greedy", "--strategy", "idle", "--seed", "7", "--taps", "20"];
        var first = Simulate(flags, "first");
        var second = Simulate(flags, "second");

        foreach (var file in new[] { ReportWriter.SummaryFile, ReportWriter.TimelineFile, ReportWriter.PurchasesFile })
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, file)), File.ReadAllBytes(Path.Combine(second, file)));
        }

        Assert.Equal(sReportFiles.Order(), Directory.GetFiles(first).Select(Path.GetFileName).Order());
        foreach (var chart in new[] { Charts.CashFile, Charts.IncomeFile, Charts.MilestonesFile, Charts.PurchasesFile, Charts.SourcesFile })
        {
            var image = PngImage.Load(Path.Combine(first, chart));
            Assert.True(image.Width >= 800 && image.Height >= 400, chart + " is too small");
            Assert.True(image.DistinctColours() > 20, chart + " looks empty");
        }

        var html = File.ReadAllText(Path.Combine(first, ReportWriter.HtmlFile));
        Assert.Contains("<img src=\"cash.png\"", html, StringComparison.Ordinal);
        Assert.Contains("<th>idle</th>", html, StringComparison.Ordinal);

        // The taps were made (six minutes at 20 a minute, for the strategy that looks all the time).
        using var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(first, ReportWriter.SummaryFile)));
        var greedy = summary.RootElement.GetProperty("strategies")[0];
        Assert.Equal("ok", greedy.GetProperty("status").GetString());
        Assert.InRange(greedy.GetProperty("taps").GetInt32(), 110, 120);
    }

    [Fact]
    public void EveryPurchaseWasAffordableAndCashNeverWentBelowZero()
    {
        var dir = Simulate(["--simulate", "--hours", "0.25", "--strategy", "roi", "--strategy", "greedy"], "fair");
        var purchases = Rows(Path.Combine(dir, ReportWriter.PurchasesFile));
        var timeline = Rows(Path.Combine(dir, ReportWriter.TimelineFile));

        Assert.True(purchases.Count > 100, "the bots bought almost nothing");
        foreach (var p in purchases.Where(p => p["by_ad"] == "0"))
        {
            Assert.True(D(p["cash_before"]) >= D(p["cost"]), $"{p["strategy"]} bought {p["kind"]} for {p["cost"]} with {p["cash_before"]}");
        }

        Assert.All(timeline, row => Assert.True(D(row["cash"]) >= 0));
        foreach (var strategy in new[] { "roi", "greedy" })
        {
            // Every purchase is counted in the minute it was made.
            Assert.Equal(purchases.Count(p => p["strategy"] == strategy), timeline.Where(r => r["strategy"] == strategy).Sum(r => int.Parse(r["bought"], CultureInfo.InvariantCulture)));
        }

        using var summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, ReportWriter.SummaryFile)));
        foreach (var entry in summary.RootElement.GetProperty("strategies").EnumerateArray())
        {
            Assert.True(entry.GetProperty("lowestCash").GetDouble() >= 0);
            Assert.Equal(0, entry.GetProperty("gameErrorCount").GetInt32());
        }
    }

    [Fact]
    public void AHiddenButtonCannotBePressedAndAShownOneCan()
    {
        var bot = new ProbeStrategy();
        var report = StrategyRun.Play(new RunSettings(0.05, 1, false, 0, OfflinePattern.None, RunSettings.DefaultFrameStep), bot, new MemoryPrefStore());

        Assert.True(report.Status == "ok", report.Error);

        // At the start one rider runs and there is no cash: MERGE is hidden, ADD is not paid for, and nothing happened.
        Assert.False(bot.MergePressedAtStart);
        Assert.False(bot.AddBoughtWithoutCash);
        Assert.Equal(0, bot.MergesAfterHiddenPress);

        // Once three riders of a level ran, the shown MERGE took the press.
        Assert.True(bot.MergePressedWhenShown);
        Assert.Equal(1, report.Purchases.GetValueOrDefault("Merge"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void GreedysFirstAddAndMergeLandWhenTheTablesSayTheyCan(int priceFactor)
    {
        // By hand from the tables, with no advertisement: the first SIZE step costs 0, so the track is 10 units with
        // 4 checkpoints at once; the train's mean speed is (2 + 3) / 2, so a lap takes 4 s and a level-1 rider
        // (4 cash a checkpoint) earns 4 cash a second. Greedy then buys the cheapest: INCOME for 20 (riders earn
        // 10 % more: 4.4 a second each), ADD for 20, ADD for 40, and MERGE for 50 once three ride. A balance file
        // with the hero prices multiplied gets there that much sooner.
        var price = 4.0 * priceFactor;
        var perRider = price * 4 / 4 * 1.1;
        var income = 20 / price;
        var firstAdd = income + (20 / perRider);
        var secondAdd = firstAdd + (40 / (2 * perRider));
        var firstMerge = secondAdd + (50 / (3 * perRider));

        string? resources = null;
        if (priceFactor != 1)
        {
            var file = mFolder.File("Balance.json");
            File.WriteAllText(file, "{ \"mBaseHeroPrice\": [" + string.Join(", ", sHeroPrices.Select(p => p * priceFactor)) + "] }");
            Assert.Null(BalanceFile.Problem(file));
            resources = BalanceFile.ResourcesWith(file);
        }

        var settings = new RunSettings(0.05, 1, false, 0, OfflinePattern.None, RunSettings.DefaultFrameStep, resources);
        var report = StrategyRun.Play(settings, StrategyCatalog.Create("greedy"), new MemoryPrefStore());

        // Never sooner than the cash allows; later only by the rider's walk to the gate at the start, a new
        // rider's wait for its seat (at most a lap each) and a second's look between purchases.
        var add = report.TimeTo(Names.FirstAdd)!.Value;
        var merge = report.TimeTo(Names.FirstMerge)!.Value;
        Assert.InRange(add, firstAdd, firstAdd + 5);
        Assert.InRange(merge, firstMerge, firstMerge + 8);
        Assert.Equal(["Size", "Income", "Add", "Add", "Merge"], report.PurchaseLog.Take(5).Select(p => p.Kind));
    }

    private string Simulate(string[] flags, string name)
    {
        var dir = Path.Combine(mFolder.Path, name);
        var errors = new StringWriter();
        var code = SimulateCommand.Run([.. flags, "--report", dir], TextWriter.Null, errors, new InProcessLauncher());
        Assert.True(code == 0, errors.ToString());
        return dir;
    }

    private static List<Dictionary<string, string>> Rows(string csv)
    {
        var lines = File.ReadAllLines(csv);
        var head = lines[0].Split(',');
        return [.. lines.Skip(1).Select(l => head.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second))];
    }

    private static double D(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>Tries what it should not be able to do, then buys a SIZE step and riders until MERGE shows, and presses it.</summary>
    private sealed class ProbeStrategy : IStrategy
    {
        private bool mProbed;

        public string Name => "probe";

        public bool WatchesAds => false;

        public bool MergePressedAtStart { get; private set; }

        public bool AddBoughtWithoutCash { get; private set; }

        public int MergesAfterHiddenPress { get; private set; } = -1;

        public bool MergePressedWhenShown { get; private set; }

        public bool IsLookingAt(double gameSeconds) => true;

        public void Play(PlayerHands hands)
        {
            var world = PlayerHands.World;
            if (!mProbed)
            {
                mProbed = true;
                Assert.Equal(0, PlayerHands.Cash);
                MergePressedAtStart = hands.Press(PlayerHands.MERGE) || hands.Buy(UpgradeKind.Merge);
                AddBoughtWithoutCash = hands.Buy(UpgradeKind.Add) || world.mHeroNum != 1;
                MergesAfterHiddenPress = world.mKeyMergeTimes.Val;
                return;
            }

            if (MergePressedWhenShown)
            {
                return;
            }

            // Riders cannot go past the track's size level, so the first SIZE step comes before any MERGE.
            if (world.mLayoutLevel < 2)
            {
                hands.Buy(UpgradeKind.Size);
            }
            else if (world.mHeroNum < 3)
            {
                hands.Buy(UpgradeKind.Add);
            }
            else if (hands.IsPressable(PlayerHands.MERGE))
            {
                MergePressedWhenShown = hands.Buy(UpgradeKind.Merge);
            }
        }
    }
}
