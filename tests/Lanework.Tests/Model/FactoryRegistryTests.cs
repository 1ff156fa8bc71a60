/*
 * Checks how the registry picks, opens and switches factories. Create reads the store as it
 * stands, so a test writes its saved keys first and creates the registry afterwards. Entering the
 * next world and the free hero are mostly triggered by broadcasting the UI events the registry
 * answers, and the results are read from the current factory, the store, the log and the recorded
 * analytics.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Model;

public sealed class FactoryRegistryTests : EconomyTest
{
    [Fact]
    public void AFreshGameOpensTheFirstFactoryWithOneHero()
    {
        var registry = FactoryDataMgr.Create(Launch.mBalance, Data, new FactoryCalls());
        var first = registry.CurFactoryInfo!;

        Assert.Equal(1, registry.CurFacID);
        Assert.True(first.IsUnlock);
        Assert.Equal((1, 1, 1, 1), (first.mLayoutLevel, first.mHeroNum, first.mHeros[0].mLevel, first.mKeySummonLV.Val));
        Assert.Equal(0, first.mHeros[0].mPos);
        Assert.Equal(20, first.SummonTimesUpCost);
        Assert.Equal(1, Store.GetInt("Fac_1_Unlocked", 0));
        Assert.Equal("0", Store.GetString("Fac_1_HeroPoses", "?"));
        // On a fresh game the registry holds one factory for each table row; only the first of
        // them is open.
        Assert.Equal(registry.mFactoryDic.Count, RefFactory.cacheMap.Count);
        Assert.Equal(1, registry.UnlockedFacCount());
        Assert.Contains(Log.Entries, e => e.Message == "Init Fac Data");
    }

    /// <summary>
    /// The stored number is held between 1 and one past the opened worlds, because the next locked
    /// world may be visited. With two open, 3 stays 3; with none open, 3 falls to 1; with one open,
    /// 999999 becomes 2.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(3, 2, 3)]
    [InlineData(3, 0, 1)]
    [InlineData(999999, 1, 2)]
    public void StoredCurrentFactoryIsKeptToTheOpenedWorlds(int stored, int unlocked, int current)
    {
        Store.SetInt("Fac_CurFacID", stored);
        for (var id = 1; id <= unlocked; id++)
        {
            Store.SetInt($"Fac_{id}_Unlocked", 1);
        }

        Assert.Equal(current, FactoryDataMgr.Create(Launch.mBalance, Data, new FactoryCalls()).CurFacID);
        // Checks both presence and absence of the warning: a positive number that had to be
        // corrected is reported with its key and value, while -4 and 0 become 1 without one.
        Assert.Equal(stored != current && stored > 0, Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("Fac_CurFacID") && e.Message.Contains($"\"{stored}\"")));
    }

    [Fact]
    public void VisitingBeyondTheTableCreatesALoopedFactoryOnDemand()
    {
        var registry = FactoryDataMgr.Create(Launch.mBalance, Data, new FactoryCalls());

        // The table ends at five, so number 6 borrows the look of row 1 but keeps its own number.
        // The registry keeps the object it made, a second request returns the same one, and
        // looking at it opens nothing.
        var sixth = registry.FactoryOfID(6)!;

        Assert.Equal((6, RefFactory.cacheMap[1].PrefabName), (sixth.RefFactoryID, sixth.mRefFactory.PrefabName));
        Assert.Same(sixth, registry.FactoryOfID(6));
        Assert.Null(registry.FactoryOfID(0));
        Assert.Equal(1, registry.UnlockedFacCount());
    }

    [Fact]
    public void EnteringTheNextWorldIsGatedByItsPriceOnly()
    {
        var registry = FactoryDataMgr.Create(Launch.mBalance, Data, new FactoryCalls());
        var changes = 0;
        Send.RegisterMsg(SendType.FactoryChange, _ => changes++);
        var analytics = new RecordingAnalytics();
        Analytics.Service = analytics;
        Assert.True(registry.IsShowNext());
        Assert.False(registry.IsShowPre());

        // Moving on is free: world 2 becomes current while still locked, and from there IsShowNext
        // is false until it is opened.
        registry.NextFactor(true);
        Assert.Equal((2, 1), (registry.CurFacID, changes));
        Assert.False(registry.IsShowNext());
        Assert.True(registry.IsShowPre());

        // One coin short of the price of 16000000: the refusal must leave both the lock and the
        // balance alone.
        Data.AddCoin(15999999);
        EventManager.Broadcast(new UIEventEnterNextWorld());
        Assert.False(registry.CurFactoryInfo!.IsUnlock);
        Assert.Equal(15999999, Data.mKeyCoin.Val);

        // The last coin makes the balance equal to the price, which is enough, and opening takes
        // it down to 0.
        Data.AddCoin(1);
        EventManager.Broadcast(new UIEventEnterNextWorld());
        Assert.True(registry.CurFactoryInfo!.IsUnlock);
        Assert.Equal((0.0, 2), (Data.mKeyCoin.Val, changes));
        Assert.Equal(1, registry.CurFactoryInfo.mHeroNum);

        // Entering a world that is already open returns false and charges nothing. The single
        // analytics event shows that neither this call nor the refused one was reported as an
        // unlock.
        Assert.False(registry.EnterNextWorld());
        Assert.Equal(0, Data.mKeyCoin.Val);
        Assert.Equal(["FactoryUnlock:0002"], analytics.Events);
    }

    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Events { get; } = [];

        public void DesignEvent(string name) => Events.Add(name);
    }

    [Fact]
    public void AFreeHeroByAdvertisementHasTheTopLevelAndNeedsASeat()
    {
        // Two levels are stored so that the free hero's level tells: it joins at 3, the higher
        // one, and not at 1.
        StoreHeroes(1, 3, (0, 3), (1, 1));
        var registry = FactoryDataMgr.Create(Launch.mBalance, Data, new FactoryCalls());
        var factory = registry.CurFactoryInfo!;

        EventManager.Broadcast(new UIEventSummonHeroByAD());
        Assert.Equal([3, 1, 3], factory.mHeros.Select(h => h.mLevel));

        // Calls the success step directly, which adds heroes without payment, until all 18 seats
        // of layout 3 are taken.
        while (factory.mHeroNum < factory.mHeroMaxNum)
        {
            factory.OnSuccessUpSummon(0, false);
        }

        // Read after the filling, so the comparison below covers the refused advertisement hero
        // alone.
        var summons = factory.mKeySummonLV.Val;
        EventManager.Broadcast(new UIEventSummonHeroByAD());
        Assert.Equal((18, summons), (factory.mHeroNum, factory.mKeySummonLV.Val));
        Assert.Contains(Log.Entries, e => e.Message == "OnSuccessUpSummon fail ");
    }

    [Fact]
    public void FacadeForwardsTheCurrentFactoryFigures()
    {
        var registry = FactoryDataMgr.Create(Launch.mBalance, Data, new FactoryCalls());
        // The facade has to be given the registry before its figures can be read.
        FactoryMgr.Instance.RegFactory(registry);
        FactoryMgr.Instance.RegHero(registry);
        var factory = registry.CurFactoryInfo!;
        Track.SetLevel(1);
        Track.Attach(factory);
        // Heroes off the track earn nothing, so they are seated first; the check that income is
        // above zero keeps two equal zeros from passing.
        TrackStandIn.SeatAll(factory);

        Assert.Equal(1, FactoryMgr.Instance.CurFacID);
        Assert.Equal(factory.IncomeBasePerSec, FactoryMgr.Instance.IncomeBasePerSec);
        Assert.True(FactoryMgr.Instance.IncomeBasePerSec > 0);
        Assert.Equal(1, FactoryMgr.Instance.CurMaxHeroLevel);
        Assert.Equal("Lanework/Hero/" + RefHero.GetByKeys(1, 1)!.ShowPrefab, FactoryMgr.Instance.CurMaxHeroShowPrefab);
    }
}
