/*
 * Removes single rows from the static layout and hero maps and checks the steps that would need
 * them. Row keys are factory * 100 + level, so 103 is level 3 of factory 1. The tests give enough
 * coins for the step, so that a refusal can come only from the missing row, and then check that
 * coins and levels or heroes are unchanged.
 */
using Engine;

namespace Lanework.Tests.Model;

/// <summary>A table that lacks a row for a reachable level: the error is logged, the step refused, the frame goes on.</summary>
public sealed class MissingRowTests : EconomyTest
{
    /// <summary>
    /// Asserts the removal, so a wrong key fails here instead of leaving a test that drops nothing.
    /// </summary>
    private static void DropRow<TRow>(Dictionary<int, TRow> map, int key) => Assert.True(map.Remove(key));

    [Fact]
    public void AMissingNextLayoutRowRefusesTheUpgradeWithoutCharging()
    {
        DropRow(RefLayout.cacheMap, 103);
        var factory = OpenFactory(1);
        // The first step is free and reaches level 2, from which the next one needs the dropped
        // row.
        factory.UpLayout();
        Data.AddCoin(5000);

        Assert.Equal(CheckStatus.Fail_NotExisted, factory.CanUpLayout.mCheckStatus);
        factory.UpLayout();
        // Called without the check before it, so the step itself must also refuse a missing row.
        factory.OnSuccessUpLayout();

        Assert.Equal((2, 5000.0), (factory.mLayoutLevel, Data.mKeyCoin.Val));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "error RefLayout key: facID 1 realFacID 1 level 3");
    }

    [Fact]
    public void AMissingHeroRowRefusesTheMergeThatWouldReachIt()
    {
        DropRow(RefHero.cacheMap, 102);
        StoreHeroes(1, 2, (0, 1), (1, 1), (2, 1));
        var factory = NewFactory(1);
        Track.SetLevel(2);
        Track.Attach(factory);
        TrackStandIn.SeatAll(factory);
        Data.AddCoin(1000);

        Assert.Equal(CheckStatus.Fail_NotExisted, factory.CanMergeHero.mCheckStatus);
        factory.MergeHero();
        factory.OnSuccessMergeHero();
        // Two seconds of frames: the coins rising above 1000 show that the heroes still run and
        // earn.
        Tick(factory, 120);

        Assert.Equal(3, factory.mHeroNum);
        Assert.True(Data.mKeyCoin.Val > 1000);
        Assert.Contains(Log.Entries, e => e.Message == "error RefMergeHero key: facID 1 realFacID 1 level 2");
    }

    [Fact]
    public void AMissingRowForTheAddLevelRefusesTheAdd()
    {
        DropRow(RefHero.cacheMap, 101);
        var factory = NewFactory(1);
        factory.Init();
        Data.AddCoin(100);

        // Init cannot add the first hero without its row, and the failed add is not counted
        // either.
        Assert.Equal((0, 0), (factory.mHeroNum, factory.mKeySummonLV.Val));
        Assert.Equal(CheckStatus.Fail_NotExisted, factory.CanSummonUp.mCheckStatus);
        factory.UpSummon();
        Assert.Equal((0, 100.0), (factory.mHeroNum, Data.mKeyCoin.Val));
    }

    [Fact]
    public void AnAddLevelAboveTheLayoutWithoutItsRowIsRefusedBeforePaying()
    {
        DropRow(RefHero.cacheMap, 110);
        Launch.mHeroSummonLevelRelateType = HeroSummonLevelRelateType.ChangeBySummonTimes;
        StoreHeroes(1, 8, (0, 1));
        // A count of 1152 brings the add level to 10, whose row is gone.
        Store.SetInt("Fac_1_Summon", 128 * 9);
        var factory = NewFactory(1);
        Data.AddCoin(1e9);

        Assert.Equal((10, CheckStatus.Fail_NotExisted), (factory.mSummonDefaultLV, factory.CanSummonUp.mCheckStatus));
        factory.UpSummon();
        Assert.Equal((1, 1e9), (factory.mHeroNum, Data.mKeyCoin.Val));
    }
}
