/*
 * Checks achievement goals, progress, claims and saving. Tests add rows through Achievement before
 * they build a manager with AchievementMgr.Create, then feed it with AddAchievement and read the
 * data list, the profit sum and the preference store. Progress and claims reach the store at
 * different moments: a claim writes its state immediately, while progress waits for the
 * LGEventGameSave broadcast.
 */
using Corvane;

namespace Lanework.Tests.Meta;

public sealed class AchievementMgrTests : MetaTest
{
    [Theory]
    [InlineData(10, 1.5f, 15)]
    [InlineData(10, 0.33f, 3)]
    [InlineData(1000, 1f, 1000)]
    [InlineData(7, 0f, 0)]
    public void GoalIsConditionTimesDifficultyTruncated(int condition, float difficulty, int goal)
    {
        Achievement(1, 1, condition, difficulty);
        Assert.Equal(goal, new AchievementData(RefAchievement.cacheMap[1]).GetCondition());
    }

    [Fact]
    public void ProgressStopsAtTheGoalAndAnnouncesItOnce()
    {
        Achievement(1, 1, 10, 1.5f);
        var mgr = AchievementMgr.Create(Launch<GameLaunch>.ShownFactory);
        var announced = new List<object>();
        Send.RegisterMsg(SendType.AchievementCanComplete, a => announced.Add(a[0]));
        var data = mgr.GetDataList(1)[0];

        // The goal is 10 * 1.5 = 15. The first call gives 10; the second gives 20, which passes
        // the goal and sends the message. The third is ignored, so the value ends at 20, neither
        // cut to 15 nor raised to 30.
        mgr.AddAchievement(1, 3, 10);
        Assert.Empty(announced);
        mgr.AddAchievement(1, 3, 10);
        mgr.AddAchievement(1, 3, 10);

        Assert.Equal([1], announced);
        Assert.Equal(20, data.CurValue);
        Assert.Equal(1, mgr.GetCanCompleteCount(1));
    }

    /// <summary>
    /// A row with floor 0 takes progress from floors 1 and 5 alike; a row with floor 2 takes it
    /// from floor 2 but not from 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 5, true)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    public void ProgressCountsOnlyFromTheRowsFloor(int rowFloor, int reportedFloor, bool counts)
    {
        Achievement(1, 1, 100, floorNum: rowFloor);
        var mgr = AchievementMgr.Create(Launch<GameLaunch>.ShownFactory);

        mgr.AddAchievement(1, reportedFloor, 4);

        Assert.Equal(counts ? 4 : 0, mgr.GetDataList(1)[0].CurValue);
    }

    [Fact]
    public void ClaimsAddUpToTheFactorysProfitAndAreSavedAtOnce()
    {
        Achievement(1, 1, 1, profit: 0.5f);
        Achievement(2, 1, 1, profit: 1f);
        Achievement(3, 1, 50, profit: 4f);
        Achievement(4, 2, 1, profit: 8f);
        var mgr = AchievementMgr.Create(Launch<GameLaunch>.ShownFactory);
        var notified = 0;
        var changes = 0;
        mgr.mSubject.Register(new Counter(() => notified++));
        Send.RegisterMsg(SendType.AchievementProfitChange, _ => changes++);
        mgr.AddAchievement(1, 1, 1);
        mgr.AddAchievement(2, 1, 1);

        // Complete is also called on row 3, which needs 50 and so stays unclaimed. Row 4 belongs
        // to factory 2, which leaves 0.5 + 1 = 1.5 for factory 1.
        foreach (var data in mgr.GetDataList(1))
        {
            data.Complete();
        }

        Assert.Equal(1.5f, mgr.GetProfit(1));
        Assert.Equal((2, 2), (notified, changes));
        Assert.Equal(3, Store.GetInt("AchievementState_1", -1));
        // A newly built AchievementData takes its state from the store, which shows that the claim
        // was written without a game save event.
        Assert.Equal(AchievementState.Complete, new AchievementData(RefAchievement.cacheMap[2]).State);

        // A claimed achievement is not claimable again and takes no more progress.
        mgr.GetDataList(1)[0].Complete();
        mgr.AddAchievement(1, 1, 5);
        Assert.Equal((1.5f, 2, 1, 0), (mgr.GetProfit(1), changes, mgr.GetDataList(1)[0].CurValue, mgr.GetCanCompleteCount(1)));
    }

    [Fact]
    public void AFactoryWithoutAchievementsHasNothing()
    {
        Achievement(1, 1, 1);
        var mgr = AchievementMgr.Create(Launch<GameLaunch>.ShownFactory);
        mgr.AddAchievement(9, 1, 5);
        Assert.Equal((0f, 0), (mgr.GetProfit(9), mgr.GetCanCompleteCount(9)));
        Assert.Empty(mgr.GetDataList(9));
    }

    [Fact]
    public void ProgressIsSavedOnTheGameSaveAndWhatCameAfterIsLost()
    {
        Achievement(1, 1, 100);
        var mgr = AchievementMgr.Create(Launch<GameLaunch>.ShownFactory);
        mgr.AddAchievement(1, 1, 30);
        Assert.False(Store.HasKey("AchievementCurValue_1"));

        EventManager.Broadcast(new LGEventGameSave());
        // These 20 come after the save and Clear does not write them, so the next manager loads 30
        // and not 50.
        mgr.AddAchievement(1, 1, 20);
        mgr.Clear();

        var again = AchievementMgr.Create(Launch<GameLaunch>.ShownFactory);
        Assert.Equal(30, again.GetDataList(1)[0].CurValue);
        Assert.Equal(AchievementState.Doing, again.GetDataList(1)[0].State);
    }

    [Fact]
    public void AGoalOfNothingShowsFullNotBroken()
    {
        Achievement(1, 1, 0);
        var data = new AchievementData(RefAchievement.cacheMap[1]);
        // In floats 0 / 0 is NaN, so a goal of 0 has to count as full, and it can be claimed
        // without any progress.
        Assert.Equal(1f, data.GetProgress());
        Assert.True(data.CanComplete());
    }

    /// <summary>
    /// Adapts a callback to Observer so that a test can count the notifications from mSubject.
    /// </summary>
    private sealed class Counter(Action onChange) : Observer
    {
        public void ReCompute() => onChange();
    }
}
