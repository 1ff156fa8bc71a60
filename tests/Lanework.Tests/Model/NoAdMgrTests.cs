/*
 * Checks the period without advertisements and the daily counters that run only inside it. The
 * test moves time by setting Now, and both the end of the period and the counters are kept in the
 * store, so a newly created manager or an emptied map loses nothing.
 */
using Engine;
using Lanework.Tests.Ads;

namespace Lanework.Tests.Model;

public sealed class NoAdMgrTests : AdsTestBed
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    public NoAdMgrTests() => StartManagers();

    /// <summary>
    /// Read on each access, so after NoAdMgr.Create the tests talk to the new manager.
    /// </summary>
    private static NoAdMgr NoAd => NoAdMgr.Instance!;

    [Fact]
    public void PeriodRunsOnTheWallClockExtendsAndSurvivesARestart()
    {
        Assert.False(NoAd.IsNoAd);
        Assert.Equal(0, NoAd.LeftTimeOfNoAd);

        NoAd.IncNoAdForSecs(100);
        Now = Now.AddSeconds(40);
        // Extends the running end: 100 + 50 - 40 seconds passed leaves 110.
        NoAd.IncNoAdForSecs(50);
        Assert.Equal(110, NoAd.LeftTimeOfNoAd);

        // Shortening is refused; a new manager reads the stored end time.
        NoAd.IncNoAdForSecs(-500);
        NoAdMgr.Create();
        Assert.Equal(110, NoAd.LeftTimeOfNoAd);

        Now = Now.AddSeconds(111);
        Assert.False(NoAd.IsNoAd);
        Assert.Equal(0, NoAd.LeftTimeOfNoAd);

        // An expired period restarts from now, not from its old end.
        NoAd.IncNoAdForSecs(10);
        Assert.Equal(10, NoAd.LeftTimeOfNoAd);
    }

    [Fact]
    public void CountersCountOnlyDuringAPeriodAndAreStoredPerDay()
    {
        NoAd.IncLimitCount(LimitActionType.Size, 3);
        Assert.Equal(0, NoAd.QueryUsedCount(LimitActionType.Size));
        // Outside a period no limit applies, not even a maximum of 0 that the count would already
        // meet.
        Assert.False(NoAd.IsLimiteForMax(LimitActionType.Size, 0));

        // Three days, so that the period is still running when the date changes below.
        NoAd.IncNoAdForSecs(3 * 86400);
        NoAd.IncLimitCount(LimitActionType.Size, 2);
        NoAd.IncLimitCount(LimitActionType.Size, 1);
        Assert.Equal(3, NoAd.QueryUsedCount(LimitActionType.Size));
        Assert.Equal(0, NoAd.QueryUsedCount(LimitActionType.Merge));
        Assert.Equal(3, Store.GetInt("NoAdLimit_Size_2026_05_01"));
        // The limit is reached when the count equals the maximum.
        Assert.True(NoAd.IsLimiteForMax(LimitActionType.Size, 3));
        Assert.False(NoAd.IsLimiteForMax(LimitActionType.Size, 4));

        Now = Now.AddDays(1);
        Assert.Equal(0, NoAd.QueryUsedCount(LimitActionType.Size));
        Assert.Equal(3, Store.GetInt("NoAdLimit_Size_2026_05_01"));
    }

    [Fact]
    public void TheTwentySecondCounterEmptiesTheMapFirst()
    {
        NoAd.IncNoAdForSecs(30 * 86400);
        var start = Now;
        for (var i = 0; i < 21; i++)
        {
            // Integer division puts four action types on each day, so the 21 rounds create 21
            // different counters and none is raised twice.
            Now = start.AddDays(i / 4);
            NoAd.IncLimitCount((LimitActionType)(i % 4), 1);
        }

        Assert.Equal(21, NoAd.mLimits.Count);
        // Taken before the map is emptied, to look up its stored value afterwards.
        var firstDay = NoAd.mLimits.First().Value;

        // On a new day this type needs a counter of its own, the twenty-second, and only that one
        // is left in the map.
        Now = Now.AddDays(1);
        NoAd.IncLimitCount(LimitActionType.Runner, 5);

        var only = Assert.Single(NoAd.mLimits);
        Assert.Equal(5, only.Value.Val);
        // Emptying the map forgets nothing stored.
        Assert.Equal(1, Store.GetInt(firstDay.PrefKey()));
    }
}
