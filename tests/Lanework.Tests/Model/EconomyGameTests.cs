/*
 * Plays the whole economy through the real start-up on a headless host, from a fresh save to the
 * second factory and back. Start builds a new host, makes its context current, and sets the store
 * and log sink before start-up runs, so start-up reads the save already in place. The store
 * outlives the host, which makes a second Start in one test a relaunch on the same save. Buy and
 * FillAndMerge then drive a factory through its own checks and purchases, while Progress and
 * Stored take snapshots of the model and of the store to compare before and after.
 */
using System.Globalization;
using Corvane;
using Engine;

namespace Lanework.Tests.Model;

/// <summary>The real launcher on the headless host with a memory store, the economy played through its model.</summary>
public sealed class EconomyGameTests : IDisposable
{
    /// <summary>
    /// One sink serves all launches of a test, so its entries pile up across restarts unless a test
    /// clears them.
    /// </summary>
    private readonly CaptureLogSink mLog = new();
    private readonly MemoryPrefStore mStore = new();
    private HeadlessHost mHost = null!;
    private ViewStandIn? mView;

    /// <summary>
    /// Looked up on each access rather than kept, because a second Start puts a new world in place
    /// of the old one.
    /// </summary>
    private static DataMgr Data => DataMgr.Instance;

    private static FactoryDataMgr Registry => FactoryDataMgr.Instance!;

    private static FactoryInfo Current => Registry.CurFactoryInfo!;

    public void Dispose()
    {
        Stop();
    }

    /// <summary>A launch of the game process on the store: a new host with a world of its own, start-up run to the end.</summary>
    private void Start(float dt = 0.1f)
    {
        // The view of the previous launch is disposed first, while that launch's context is still
        // the current one.
        Stop();
        mHost = new HeadlessHost(dt);
        mHost.Context.MakeCurrent();
        PlayerPrefs.Store = mStore;
        Debug.AddSink(mLog);
        StartUp.Game(mHost);
        mView = new ViewStandIn();
    }

    private void Stop()
    {
        mView?.Dispose();
        mView = null;
    }

    /// <summary>Everything the store holds under a factory's keys, for comparing progress.</summary>
    private Dictionary<string, string> Stored(int facID)
    {
        // A missing key reads as -1, or "?" for the seats, so it can't pass for a stored 0. The
        // hero keys follow from the seat list: "3,0" adds LV3 and LV0.
        var keys = new Dictionary<string, string>();
        foreach (var suffix in new[] { "Unlocked", "Layout", "Income", "Summon", "Merge" })
        {
            keys[suffix] = mStore.GetInt($"Fac_{facID}_{suffix}", -1).ToString(CultureInfo.InvariantCulture);
        }

        var seats = mStore.GetString($"Fac_{facID}_HeroPoses", "?");
        keys["HeroPoses"] = seats;
        foreach (var seat in seats.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            keys["LV" + seat] = mStore.GetInt($"Fac_{facID}_Hero_{seat}_LV", -1).ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }

    /// <summary>
    /// Holds what a save must bring back: layout, income and summon levels, merge count, and
    /// seat:level pairs in list order, such as "0:1". Hero ids and cash are left out, so a factory
    /// compares equal after a restart or after earning.
    /// </summary>
    private static (int Layout, int Income, int Summons, int Merges, string Heroes) Progress(FactoryInfo f) =>
        (f.mLayoutLevel, f.mKeyIncomeLV.Val, f.mKeySummonLV.Val, f.mKeyMergeTimes.Val,
            string.Join(",", f.mHeros.Select(h => h.mPos + ":" + h.mLevel)));

    /// <summary>A greedy player: buys what the cash allows, cheapest first, every frame.</summary>
    private static void Buy(FactoryInfo f)
    {
        // Each pass makes at most one purchase, tried in the order merge, summon, layout, income,
        // and the loop ends with the first pass that buys nothing. The checks are read again on
        // each pass because a purchase changes cash and hero count. Income is bought only while it
        // costs less than the next hero.
        for (var bought = true; bought;)
        {
            bought = false;
            if (f.CanMergeHero.mSuccess)
            {
                f.MergeHero();
                bought = true;
            }
            else if (f.CanSummonUp.mSuccess)
            {
                f.UpSummon();
                bought = true;
            }
            else if (f.CanUpLayout.mSuccess)
            {
                f.UpLayout();
                bought = true;
            }
            else if (f.CanIncomeUp.mSuccess && f.IncomeUpCost < f.SummonTimesUpCost)
            {
                f.UpIncome();
                bought = true;
            }
        }
    }

    /// <summary>Adds heroes until the seats are full, then merges while a group of three exists, paying each price.</summary>
    private static void FillAndMerge(FactoryInfo f, bool merge = true)
    {
        // This check is read before the price is handed over, so the loop turns on room for a hero
        // and not on cash. The price is read before the purchase, which can change it.
        while (f.CanADSummonUp.mSuccess)
        {
            var cost = f.SummonTimesUpCost;
            Data.AddCoin(cost);
            var before = Data.mKeyCoin.Val;
            f.UpSummon();
            Assert.Equal(before - cost, Data.mKeyCoin.Val);
        }

        // CheckMergeHeroNum gives the level that would merge and 0 when no group is ready, so 0
        // ends the loop.
        while (merge && f.CheckMergeHeroNum > 0)
        {
            var cost = f.MergeHeroCost;
            Data.AddCoin(cost);
            var before = Data.mKeyCoin.Val;
            f.MergeHero();
            Assert.Equal(before - cost, Data.mKeyCoin.Val);
        }
    }

    [Fact]
    public void AFreshGameIsReadyInTheFirstFactoryAndARestartRestoresIt()
    {
        Start();
        var first = Current;

        Assert.Equal(GameMainStatus.Ready, Data.Status);
        Assert.Equal(1, Registry.CurFacID);
        Assert.True(first.IsUnlock);
        Assert.Equal((1, 1, 1, 0, "0:1"), Progress(first));
        Assert.Equal(0, Data.mKeyCoin.Val);
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Error);
        var stored = Stored(1);

        // Clearing the log limits the later check for "Init Fac Data" to the second launch; that
        // message marks a fresh set-up, so its absence shows the factory came from the store.
        mLog.Clear();
        Start();

        Assert.Equal(GameMainStatus.Ready, Data.Status);
        Assert.Equal((1, 1, 1, 0, "0:1"), Progress(Current));
        Assert.Equal(stored, Stored(1));
        Assert.DoesNotContain(mLog.Entries, e => e.Message == "Init Fac Data");
        // Ids are not part of the save: the restored hero is numbered from 0 again.
        Assert.Equal(0, Current.mHeros[0].mHeroID);
    }

    [Fact]
    public void RefusedPurchasesShowTheirMessageAndChangeNothing()
    {
        Start();
        var factory = Current;
        var before = Progress(factory);

        factory.UpSummon();
        Assert.Equal("Check Failed!", MsgTipWindow.Instance!.txtTitle!.text);
        factory.UpIncome();
        Assert.Equal("Gold Not Enought ", MsgTipWindow.Instance.txtTitle.text);
        // The tip still shows the gold message from UpIncome here, so "Check Failed!" below proves
        // that one of these two calls replaced it.
        factory.MergeHero();
        Assert.False(factory.TryUnlock());
        Assert.Equal("Check Failed!", MsgTipWindow.Instance.txtTitle.text);

        Assert.Equal(before, Progress(factory));
        Assert.Equal(0, Data.mKeyCoin.Val);
    }

    [Fact]
    public void CashEarnedIsTheUnitPriceAtEveryCheckpointPassed()
    {
        Start();
        var earned = 0.0;
        var passes = 0;
        // The price is compared inside the listener, at the moment of the payment, with the hero
        // found by the id the event carries.
        EventManager.AddListener<LGEventEarnCoin>(e =>
        {
            earned += e.mCoin;
            passes++;
            Assert.Equal(Current.HeroOfID(e.mTargetID)!.UnitPrice, e.mCoin);
        });

        mHost.RunSeconds(60);

        // One level-1 hero at 4 a checkpoint, 3 checkpoints a lap of about 3.24 s.
        Assert.InRange(passes, 54, 57);
        Assert.Equal(earned, Data.mKeyCoin.Val);
        // Sums of 4 are exact in a double, so no tolerance is needed. The expected count is 60 /
        // 3.24 = 18.5 laps, or about 55 payments.
        Assert.Equal(4.0 * passes, earned);
        // Compared after rounding to whole seconds, since steps of 0.1 s need not add up to
        // exactly 60.
        Assert.Equal(60, Data.mKeyPlaySeconds.Val, 0);
    }

    [Fact]
    public void TheEconomyPlaysFromTheFirstCoinToTheSecondWorldAndBack()
    {
        Start();

        // The first minute of honest play already buys the first upgrades.
        for (var i = 0; i < 600; i++)
        {
            // A step is 0.1 s, so 600 of them make the minute, and the player can spend after each
            // one.
            mHost.Step();
            Buy(Current);
        }

        var factory = Current;
        Assert.True(factory.mLayoutLevel >= 2, "no layout upgrade in the first minute");
        Assert.True(factory.mHeroNum >= 4, "too few heroes after a minute");
        Assert.True(factory.mKeyIncomeLV.Val >= 2, "no income upgrade in the first minute");

        // Then play on with the cash of each purchase handed over, until the factory is complete.
        while (!factory.IsCompleted)
        {
            FillAndMerge(factory);
            // The full price is added on top of the balance, so UpLayout can't be refused for lack
            // of cash, whatever the merges left over.
            Data.AddCoin(factory.UpLayoutCost);
            mHost.Step();
            factory.UpLayout();
        }

        // The layout is finished by now; each round refills the seats that merging freed and
        // merges again, until a level 8 hero appears.
        while (factory.CurMaxHeroLevel < 8)
        {
            FillAndMerge(factory);
        }

        // A last fill without merging leaves every seat taken, which the 33 of 33 and the Fail_MAX
        // of the summon check rely on.
        FillAndMerge(factory, merge: false);
        Assert.Equal(33, factory.mHeroNum);
        Assert.Equal(33, factory.mHeroMaxNum);
        Assert.True(factory.mKeyMergeTimes.Val > 0);
        Assert.True(Data.mKeyCoin.Val >= 0);
        Assert.All(factory.mHeros, h => Assert.InRange(h.mLevel, 1, 8));
        Assert.Equal(CheckStatus.Fail_MAX, factory.CanSummonUp.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_MAX, factory.CanUpLayout.mCheckStatus);
        var firstProgress = Progress(factory);
        var firstStored = Stored(1);

        // The next world opens at its price.
        Assert.True(Registry.IsShowNext());
        Registry.NextFactor(true);
        Assert.False(Current.IsUnlock);
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, Current.CanUnlock.mCheckStatus);
        // Tops the balance up to exactly the price, so the zero asserted after entering shows that
        // the whole price was taken and nothing more.
        Data.AddCoin(Current.UnlockCost - Data.mKeyCoin.Val);
        EventManager.Broadcast(new UIEventEnterNextWorld());
        var second = Current;
        Assert.Equal((2, true, 0.0), (second.RefFactoryID, second.IsUnlock, Data.mKeyCoin.Val));
        Assert.Equal((1, 1, 1, 0, "0:1"), Progress(second));

        mHost.RunSeconds(30);
        // Nothing was bought in these 30 seconds, so this is still a level 1 hero at income level
        // 1: 6 here against 4 in the first factory.
        Assert.Equal(6, second.mHeros[0].UnitPrice);
        Assert.True(Data.mKeyCoin.Val > 0);
        for (var i = 0; i < 300; i++)
        {
            mHost.Step();
            Buy(second);
        }

        var secondProgress = Progress(second);
        var secondStored = Stored(2);

        // Leaving a factory stops it and keeps its progress; coming back finds it as it was.
        Registry.NextFactor(false);
        Assert.Same(factory, Current);
        mHost.RunSeconds(10);
        // No purchase is made during these ten seconds, so both snapshots must match although the
        // first factory has been running.
        Assert.Equal(firstProgress, Progress(factory));
        Assert.Equal(secondProgress, Progress(second));
        Registry.NextFactor(true);
        Assert.Same(second, Current);
        Assert.Equal(firstStored, Stored(1));
        Assert.Equal(secondStored, Stored(2));

        // A new launch on the same save restores both worlds and where the player was.
        Start();
        // The factory variables above still point at objects of the previous launch, so the
        // restored state is read through Registry.
        Assert.Equal(2, Registry.CurFacID);
        Assert.Equal(secondProgress, Progress(Current));
        Assert.Equal(firstProgress, Progress(Registry.FactoryOfID(1)!));
        Assert.Equal(2, Registry.UnlockedFacCount());
        // The log was not cleared in this test, so this covers both launches.
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Error);
    }
}
