/*
 * Checks the prices, speed and income rates a factory reports. Where a price depends on a level or
 * count, the test writes that number to the store first and only then builds the factory, which
 * takes it from there. The speed and income tests change the shared Data values or a hero's step
 * instead, and read the rates back from the same factory.
 */
namespace Lanework.Tests.Model;

public sealed class FactoryPriceTests : EconomyTest
{
    /// <summary>
    /// The price is linear in the factory number: 130 at level 3 becomes 7 * 130 = 910 in factory
    /// 7. By level the increase itself grows by 35 each time: 37.5, 72.5, 107.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 20)]
    [InlineData(1, 2, 57.5)]
    [InlineData(1, 3, 130)]
    [InlineData(1, 4, 237.5)]
    [InlineData(2, 1, 40)]
    [InlineData(7, 3, 910)]
    public void IncomeUpCostGrowsWithLevelAndFactory(int facID, int incomeLevel, double cost)
    {
        Store.SetInt($"Fac_{facID}_Income", incomeLevel);

        Assert.Equal(cost, NewFactory(facID).IncomeUpCost);
    }

    /// <summary>
    /// The table cost is multiplied by 2 * facID - 1, so the 1000 of level 2 becomes 3000 in
    /// factory 2 and 13000 in factory 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, 1000)]
    [InlineData(1, 7, 1000000)]
    [InlineData(2, 2, 3000)]
    [InlineData(3, 3, 40000)]
    [InlineData(7, 2, 13000)]
    public void UpLayoutCostScalesTheCostTableByFactory(int facID, int layoutLevel, double cost)
    {
        Store.SetInt($"Fac_{facID}_Layout", layoutLevel);

        Assert.Equal(cost, NewFactory(facID).UpLayoutCost);
    }

    /// <summary>
    /// The rows follow 16000000 * (facID - 1), which gives 0 for factory 1 and 6 * 16000000 for
    /// factory 7.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 16000000)]
    [InlineData(3, 32000000)]
    [InlineData(7, 96000000)]
    public void UnlockCostIsFreeForTheFirstFactory(int facID, double cost)
    {
        Assert.Equal(cost, NewFactory(facID).UnlockCost);
    }

    /// <summary>
    /// Counts 1 and 4 come to 20 per add; count 5 opens the next step and costs 23 more than count
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 20)]
    [InlineData(1, 4, 80)]
    [InlineData(1, 5, 103)]
    [InlineData(1, 9, 192)]
    [InlineData(1, 13, 287)]
    [InlineData(2, 1, 40)]
    [InlineData(3, 5, 309)]
    public void SummonTimesUpCostStepsEveryFourAdds(int facID, int summons, double cost)
    {
        Store.SetInt($"Fac_{facID}_Summon", summons);

        Assert.Equal(cost, NewFactory(facID).SummonTimesUpCost);
    }

    /// <summary>
    /// The increases are 76, 78 and 80, and factory 3 triples 126 to 378.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 50)]
    [InlineData(1, 1, 126)]
    [InlineData(1, 2, 204)]
    [InlineData(1, 3, 284)]
    [InlineData(3, 1, 378)]
    public void MergeHeroCostGrowsWithMerges(int facID, int merges, double cost)
    {
        Store.SetInt($"Fac_{facID}_Merge", merges);

        Assert.Equal(cost, NewFactory(facID).MergeHeroCost);
    }

    [Fact]
    public void FirstLayoutStepIsFreeAndTheTopLevelRefusesWithoutReadingCosts()
    {
        var factory = OpenFactory(1);
        Assert.Equal(0, Data.mKeyCoin.Val);
        Assert.True(factory.CanUpLayout.mSuccess);

        Store.SetInt("Fac_1_Layout", 8);
        var top = NewFactory(1);
        // With the cost table empty, any index into it would throw, so the checks below pass only
        // if the top level is tested first.
        Launch.mBaseLayoutUnlockCosts = [];

        Assert.Equal(CheckStatus.Fail_MAX, top.CanADUpLayout.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_MAX, top.CanUpLayout.mCheckStatus);
    }

    /// <summary>
    /// Boost adds 1 to the touch speed and the sum is capped at 3: 2.5 + 1 = 3.5 gives 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f)]
    [InlineData(true, 1f, 2f)]
    [InlineData(false, 2f, 2f)]
    [InlineData(false, 1.5f, 1.5f)]
    [InlineData(true, 2f, 3f)]
    [InlineData(true, 2.5f, 3f)]
    public void SpeedMultiAddsBoostAndTouchSpeedUpToThree(bool boost, float touch, float multi)
    {
        var factory = OpenFactory(1);
        Data.BoostOpen = boost;
        Data.mTouchSpeed = touch;

        Assert.Equal(multi, factory.SpeedMulti);
        Assert.Equal(factory.BaseInterval / multi, factory.Interval);
    }

    [Fact]
    public void WithoutAViewTheTrackIsOneUnitAndNothingEarns()
    {
        var factory = NewFactory(1);
        factory.Init();
        TrackStandIn.SeatAll(factory);

        Assert.Equal(1f, factory.mTrackDis);
        // One unit at the mean speed of 2.5 takes 0.4 s; with zero checkpoints the income is 0
        // even after seating.
        Assert.Equal(0.4f, factory.BaseInterval);
        Assert.Equal(0, factory.mCheckPointCount);
        Assert.Equal(-1f, factory.QueryTriggerPos(-1f, 0.5f));
        Assert.Equal(0, factory.IncomeBasePerSec);
    }

    [Fact]
    public void IncomePerSecondCountsRunningHeroesOnly()
    {
        var factory = OpenFactory(2);
        factory.OnSuccessUpSummon(0, false);
        // Hero 0 alone is set running, so the hero just added must not raise the income.
        factory.mHeros[0].mBallStep = TrackHeroInfoStep.Running;
        // Touch speed doubles IncomePerSec but leaves the base rate at 6 / 3.2 * 3 = 5.625.
        Data.mTouchSpeed = 2f;

        // Factory 2 pays 6 a checkpoint; a lap of 8 units at the mean speed of 2.5 takes 3.2 s; 3 checkpoints.
        Assert.Equal(6 / 3.2 * 3, factory.IncomeBasePerSec, 6);
        Assert.Equal(2 * factory.IncomeBasePerSec, factory.IncomePerSec, 9);
    }

    [Fact]
    public void LoopedFactoryScalesPricesWithItsOwnNumberAndTakesLayoutsOfItsTableRow()
    {
        var factory = NewFactory(7);

        Assert.Equal(7, factory.RefFactoryID);
        Assert.Equal(RefFactory.cacheMap[2].PrefabName, factory.mRefFactory.PrefabName);
        Assert.Equal(140, factory.IncomeUpCost);
        Assert.Equal(RefLayout.GetByKeys(2, 1)!.PrefabName, factory.mRefLayout!.PrefabName);
        Assert.Equal(7, factory.mRefLayout.FactoryID);
    }
}
