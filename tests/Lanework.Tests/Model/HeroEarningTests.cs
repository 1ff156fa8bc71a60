/*
 * Checks what a hero earns: its price per checkpoint, the profit buff that doubles it, and the
 * payments of a hero running laps. Two times matter here and move separately: Clock is the wall
 * time that buff end times are measured against, and Tick runs frames of 1/60 s in which the model
 * notices the change. A buff therefore ends only after the clock has passed its end and enough
 * frames have run.
 */
using System.Globalization;
using Corvane;

namespace Lanework.Tests.Model;

public sealed class HeroEarningTests : EconomyTest
{
    /// <summary>
    /// Each income level above the first adds a tenth of the level 1 price: at income level 3, 4 *
    /// (1 + 0.2) = 4.8.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 1, 1, 6)]
    [InlineData(1, 3, 1, 48)]
    [InlineData(1, 1, 3, 4.8)]
    [InlineData(5, 10, 2, 308000 * 3 * 1.1)]
    public void UnitPriceFollowsLevelFactoryAndIncome(int facID, int level, int incomeLevel, double price)
    {
        StoreHeroes(facID, 8, (0, level));
        Store.SetInt($"Fac_{facID}_Income", incomeLevel);

        Assert.Equal(price, NewFactory(facID).mHeros[0].UnitPrice, 9);
    }

    [Fact]
    public void ProfitBuffDoublesEveryPriceAtOnceAndIncomeAddsTenPercentOfLevelOne()
    {
        var factory = OpenFactory(1);
        var hero = factory.mHeros[0];
        Assert.Equal(4, hero.UnitPrice);

        // The price doubles without a frame being run. The later income step then gives 4 * 1.1 *
        // 2 = 8.8.
        Data.OpenProfitBuff(-1);
        Assert.Equal(8, hero.UnitPrice);

        factory.OnSuccessUpIncome();
        Assert.Equal(8.8, hero.UnitPrice, 9);

        Clock = Clock.AddSeconds(61);
        // 70 frames are about 1.17 s, enough to reach the once-a-second buff check; moving the
        // clock alone would not close the buff.
        Tick(factory, 70);
        Assert.False(Data.ProfitOpen);
        Assert.Equal(4.4, hero.UnitPrice, 9);
    }

    [Fact]
    public void ProfitBuffReopenedWhileRunningAddsToWhatIsLeft()
    {
        var changes = new List<bool>();
        Send.RegisterMsg(SendType.BuffChange, args => changes.Add((bool)args[0]));
        var start = Util.CurrentSeconds();

        Data.OpenProfitBuff(60);
        Clock = Clock.AddSeconds(20);
        Data.OpenProfitBuff(60);

        // The second opening extends the running end time: 60 + 60 = 120 s after the start, of
        // which 20 have passed, leaving 100.
        Assert.Equal(start + 120, Data.mProfitBuff.mEndTime.Val);
        Assert.Equal(100f, Data.QueryProfitMultiTime());
        Assert.Equal((start + 120).ToString(CultureInfo.InvariantCulture), Store.GetString("Buff_Profit_2_EndTime", "?"));
        Assert.Equal([true, true], changes);
    }

    [Fact]
    public void ABuffThatEndedWhileClosedEndsOnTheFirstSecondTick()
    {
        Store.SetString("Buff_Profit_2_EndTime", (Util.CurrentSeconds() - 30).ToString(CultureInfo.InvariantCulture));
        // The base class has already run Init on an empty store, so it is run again to read the
        // end time just written.
        Data.Init();
        var changes = new List<bool>();
        Send.RegisterMsg(SendType.BuffChange, args => changes.Add((bool)args[0]));
        var factory = OpenFactory(1);

        // 55 frames are 0.92 s, just before the first check; ten more make 1.08 s and pass it.
        Tick(factory, 55);
        Assert.Empty(changes);
        Tick(factory, 10);

        Assert.Equal([false], changes);
        Assert.Equal("0", Store.GetString("Buff_Profit_2_EndTime", "?"));
        Assert.Contains(Log.Entries, e => e.Message.StartsWith("OnProcessBuff mBuffType Profit_2 EndTime", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryCheckpointPaysTheUnitPriceOncePerLap()
    {
        var factory = OpenFactory(1);
        TrackStandIn.SeatAll(factory);
        var earned = new List<LGEventEarnCoin>();
        var laps = 0;
        EventManager.AddListener<LGEventEarnCoin>(earned.Add);
        EventManager.AddListener<LGEventStartLoopHero>(_ => laps++);

        // Speed grows from 2 to 3 with the position, so a lap of 8 units takes 8 ln 1.5 s.
        while (laps < 5)
        {
            Tick(factory, 1);
        }

        Assert.Equal(5 * 3, earned.Count);
        Assert.All(earned, e => Assert.Equal((1, factory.mHeros[0].mHeroID, 4.0), (e.mFactoryID, e.mTargetID, e.mCoin)));
        Assert.Equal(5 * 3 * 4.0, Data.mKeyCoin.Val);
        // 5 laps * 8 * ln 1.5 * 60 comes to about 973 frames, with three either way for
        // whole-frame steps.
        var frames = 5 * 8 * Math.Log(1.5) * 60;
        Assert.InRange(Host.Frames, frames - 3, frames + 3);
    }

    [Fact]
    public void TheFifteenthHeroOfTheFirstFactoryAsksForARatingOnce()
    {
        var rates = 0;
        Send.RegisterMsg(SendType.ShowRate, _ => rates++);
        var first = OpenFactory(1);
        var second = OpenFactory(2);
        // Layout 8 is set directly to give both factories seats for all twenty summons.
        first.mKeyLayoutLevel.Val = 8;
        second.mKeyLayoutLevel.Val = 8;

        for (var i = 0; i < 20; i++)
        {
            first.OnSuccessUpSummon(0, true);
            second.OnSuccessUpSummon(0, true);
        }

        // Both factories pass fifteen heroes, yet only the first one asks, and the five summons
        // that follow don't repeat it.
        Assert.Equal(1, rates);
        Assert.Equal(21, first.mKeySummonLV.Val);
    }
}
