/*
 * Covers reading the Balance settings from JSON and pricing a FactoryInfo from a balance and a
 * wallet handed to it. The constructor makes an empty engine context current, attaches a log sink
 * and loads the shipped economy tables, which the factory tests look rows up in. Settings start
 * from the defaults in code and a file overrides what it names; a file that cannot be read leaves
 * the defaults and logs an error. The tests therefore check both the values and the captured log.
 */
using System.Text.Json;
using Engine;

namespace Lanework.Tests.Model;

/// <summary>The balance file and pricing a factory from it with no scene, no launcher and no data manager.</summary>
public sealed class BalanceTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// The serializer skips public fields unless told otherwise, and the comparison of balances
    /// would then miss the values kept in them.
    /// </summary>
    private static readonly JsonSerializerOptions sFields = new() { IncludeFields = true };

    private readonly CaptureLogSink mLog = new();

    public BalanceTests()
    {
        // A world of its own: an empty engine context with a memory store, and nothing built in it.
        new EngineContext().MakeCurrent();
        Debug.AddSink(mLog);
        EconomyTables.LoadShipped();
    }

    public void Dispose() => Debug.RemoveSink(mLog);

    [Fact]
    public void ShippedFileStatesEveryDefault()
    {
        var shipped = Balance.Load();

        // Comparing the JSON text checks the serialized values all at once, so a shipped value
        // that differs from its default in code shows up here.
        Assert.Equal(JsonSerializer.Serialize(new Balance(), sFields), JsonSerializer.Serialize(shipped, sFields));
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void FileSetsWhatItNamesAndLeavesTheRest()
    {
        // The sample holds a comment, a trailing comma, an enum given by name and a vector given
        // as an object, so the reader has to accept all four.
        var balance = Balance.FromJson("""
            // a designer's change
            { "mBaseFacUnlockCost": 100, "mHeroSummonLevelRelateType": "ChangeByHeroMax", "FlyEarnTxtOffset": { "X": 1, "Y": 2, "Z": 3 }, }
            """);

        Assert.Equal(100, balance.mBaseFacUnlockCost);
        Assert.Equal(HeroSummonLevelRelateType.ChangeByHeroMax, balance.mHeroSummonLevelRelateType);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), balance.FlyEarnTxtOffset);
        Assert.Equal(new Balance().mBaseHeroPrice, balance.mBaseHeroPrice);
        Assert.Equal(new Balance().MaxShowFlyTime, balance.MaxShowFlyTime);
    }

    /// <summary>
    /// In turn: a misspelt name, text in place of a number, an empty price list and a missing
    /// closing brace.
    /// </summary>
    [Theory]
    [InlineData("{ \"mBaseFacUnlockCst\": 100 }")]
    [InlineData("{ \"mBaseFacUnlockCost\": \"lots\" }")]
    [InlineData("{ \"mBaseHeroPrice\": [] }")]
    [InlineData("{ \"mBaseFacUnlockCost\": 100")]
    public void BrokenFileGivesTheDefaultsAndSaysWhy(string text)
    {
        var balance = Balance.FromJson(text);

        Assert.Equal(new Balance().mBaseFacUnlockCost, balance.mBaseFacUnlockCost);
        // The empty list in the third case must not get through, as the default prices have to
        // remain.
        Assert.NotEmpty(balance.mBaseHeroPrice);
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The readable text yields its own 100; the bad one falls back to the default of 8000000 and
    /// logs an error.
    /// </summary>
    [Theory]
    [InlineData("{ \"mBaseFacUnlockCost\": 100 }", 100, false)]
    [InlineData("{ \"mBaseFacUnlockCost\": \"lots\" }", 8000000, true)]
    public void BalanceReadAheadIsWhatTheGameLoadsFromThatFolderAndItsErrorIsLoggedHere(string text, double cost, bool error)
    {
        // A new GUID in the name keeps runs from sharing a folder. The subfolder is made as well,
        // since writing a file does not create its directory.
        var root = Path.Combine(Path.GetTempPath(), "lanework-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Lanework"));
        try
        {
            File.WriteAllText(Path.Combine(root, Balance.ResourcePath + ".json"), text);
            var shipped = Resources.Root;
            Resources.Root = root;
            Balance.Prepare();
            Resources.Root = shipped;
            // The balance was prepared under the temporary root, but the root is back at the
            // shipped one, so Load must not hand out the prepared values.
            Assert.Equal(new Balance().mBaseFacUnlockCost, Balance.Load().mBaseFacUnlockCost);
            Resources.Root = root;
            // Prepared again with the root left in place, so this time Load must return what that
            // folder holds.
            Balance.Prepare();

            var balance = Balance.Load();

            Assert.Equal(cost, balance.mBaseFacUnlockCost);
            Assert.Equal(error, mLog.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("Balance unreadable", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void FactoryPricesFromItsBalanceAndWalletAlone()
    {
        var balance = new Balance { mBaseLayoutUnlockCosts = [0, 500], mBaseFacUnlockCost = 10, mBaseHeroSpeed = 1, mFinalHeroSpeed = 3 };
        var wallet = new Purse { Coin = 2000 };
        // The saved key puts factory 2 at layout level 2, which picks the second cost, 500. Times
        // 2 × 2 − 1 = 3 this makes the 1500 below.
        PlayerPrefs.Store.SetInt("Fac_2_Layout", 2);

        var factory = new FactoryInfo(RefFactory.GetRef(2)!, balance, wallet);

        // 500 at layout level 2, raised by twice the factory number less one; unlocking costs 10 × (2 − 1) × 2.
        Assert.Equal(1500, factory.UpLayoutCost);
        Assert.Equal(20, factory.UnlockCost);
        Assert.Equal(0.5f, factory.BaseInterval);
        Assert.True(factory.TryUnlock());
        // The wallet loses exactly the unlock cost: 2000 − 20.
        Assert.Equal(1980, wallet.Coin);
    }

    [Fact]
    public void LevelCountsComeFromTheTables()
    {
        var factory = new FactoryInfo(RefFactory.GetRef(1)!, new Balance(), new Purse());
        Assert.Equal(8, factory.MaxLayoutLevel);
        Assert.Equal(10, RefHero.MaxLevel);

        // The keys are copied to a list first, so the loop does not walk the table it is removing
        // from.
        foreach (var key in RefLayout.cacheMap.Where(p => p.Value.Level == 8).Select(p => p.Key).ToList())
        {
            RefLayout.cacheMap.Remove(key);
        }

        PlayerPrefs.Store.SetInt("Fac_1_Layout", 7);
        // With level 8 gone from the table, a factory saved at level 7 must count as fully built,
        // so the top level is not a fixed number.
        var shorter = new FactoryInfo(RefFactory.GetRef(1)!, new Balance(), new Purse());
        Assert.Equal(7, shorter.MaxLayoutLevel);
        Assert.True(shorter.IsMaxLayoutLevel);
    }

    // A wallet with cash only: no boost, no touch speed, no profit buff.
    private sealed class Purse : IWallet
    {
        public double Coin { get; set; }

        public HitStrings Strings { get; } = new();

        public Corvane.Subject mProfitSubject { get; } = new();

        public float TouchSpeed => 1f;

        public void AddCoin(double val) => Coin += val;

        /// <summary>
        /// A factor of 1 changes nothing when multiplied, so the wallet adds no bonus to the
        /// factory's own numbers.
        /// </summary>
        public float GetBoostSpeedMul() => 1f;

        public float QueryProfitMulti() => 1f;
    }
}
