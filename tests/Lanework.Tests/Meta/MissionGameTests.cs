/*
 * Plays the mission and achievement rules through the real game. Economy calls on the factory
 * raise lifetime counters in MissionMgr, which the current missions read as their progress, while
 * checkpoint passes raise the achievements of the current world in AchievementMgr. The HUD red
 * points and the two windows show what can be collected, and a collect pays diamonds or raises the
 * world's profit. Some tests call the managers directly, others click widgets and step frames so
 * that the views and slides can catch up before they are read.
 */
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

/// <summary>Missions and achievements in the real game: the shipped tables, the economy's hooks, the HUD buttons and both windows.</summary>
public sealed class MissionGameTests : HudGame
{
    private const string MISSIONS = "UIRoot/ModalCanvas/Win_MissionWindow/Root/BG/";
    private const string ACHIEVEMENTS = "UIRoot/ModalCanvas/Win_AchievementWindow/Root/";

    private static MissionMgr Missions => MissionMgr.Instance!;

    private static AchievementMgr Achievements => AchievementMgr.Instance!;

    [Fact]
    public void AFreshGameTakesTheFirstTableMissionsAndEveryWorldHasAchievements()
    {
        Assert.Equal([MissionType.SummonHeroTimes, MissionType.MergeHeroTimes, MissionType.TotalEarn], Missions.mCurMissionTypes);
        Assert.Equal([1, 2, 3], Missions.mCurMissionList.Select(s => s.mMissionID.Val));
        // World numbers start at 1 and run up to the number of factory rows, so a factory added to
        // the table without achievements fails here.
        for (var f = 1; f <= RefFactory.cacheMap.Count; f++)
        {
            Assert.NotEmpty(Achievements.GetDataList(f));
        }

        // A goal of zero would be met at once, and a description without {0} could not show its
        // number.
        Assert.All(RefMission.cacheMap.Values, r => Assert.True(r.Condition > 0 && r.RewardValue > 0 && r.Desc.Contains("{0}", StringComparison.Ordinal)));
        Assert.All(RefAchievement.cacheMap.Values, r => Assert.True(new AchievementData(r).GetCondition() > 0 && r.Profit > 0));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheEconomyFeedsTheLifetimeCounters()
    {
        // The counter may already hold summons from the start of the game, so later checks add to
        // this value instead of expecting a fixed total.
        var summons = Missions.mKeySummonHeroTimes.Val;
        UpLayoutFree();
        // Going to three heroes adds only two to the counter, since one already stands in the
        // factory.
        HeroesOfLevelOne(3);
        Factory.OnSuccessMergeHero();
        Factory.OnSuccessUpIncome();
        Factory.OnSuccessUpIncome();
        AdEventHandler.RaiseRVShown();

        Assert.Equal(summons + 2, Missions.mKeySummonHeroTimes.Val);
        // One merge, one floor and two income upgrades, in the order of the calls above.
        Assert.Equal((1, 1, 2), (Missions.mKeyMergeHeroTimes.Val, Missions.mKeyUnlockFloorCount.Val, Missions.mKeyUpgradeAttrTimes.Val));
        // The missions show the lifetime counters themselves, so actions done before a mission was
        // taken count toward it.
        Assert.Equal(summons + 2, Missions.mCurMissionList[0].mData.Val);
        Assert.Equal(1, Missions.mCurMissionList[1].mData.Val);

        // Opening the next world counts once it is paid for.
        FactoryDataMgr.Instance!.NextFactor(true);
        // Exactly the unlock cost is added, so the entry below can be paid for whatever the cash
        // was before.
        Data.AddCoin(Factory.UnlockCost);
        Assert.True(FactoryDataMgr.Instance.EnterNextWorld());
        Assert.Equal(1, Missions.mKeyUnlockFacCount.Val);

        // The hero the new world starts with was not added by the player.
        Assert.Equal(1, Factory.mHeroNum);
        Assert.Equal(summons + 2, Missions.mKeySummonHeroTimes.Val);
        // The saved value must match the one in memory; the default of -1 makes a missing key fail
        // even when nothing was spent.
        Assert.Equal(Missions.mKeyTotalSpend.Val, LocalSave.GetDouble("MissionMgr_TotalSpend", -1));
    }

    [Fact]
    public void CheckpointPassesCountTowardTheCurrentWorldsAchievements()
    {
        var first = Achievements.GetDataList(1)[0];
        var passes = 0;
        // Counts the same event that marks a pass, so the expected value comes from this run and
        // not from a fixed number of laps.
        EventManager.AddListener<LGEventEarnCoin>(_ => passes++);

        Host.RunSeconds(20f);

        Assert.True(passes > 0, "no rider passed a checkpoint in 20 s");
        // Progress stops at the goal: with a goal of 100, 120 passes would still read 100. The
        // achievements of world 2 must stay at 0, because only the current world gains.
        Assert.Equal(Math.Min(passes, first.GetCondition()), first.CurValue);
        Assert.All(Achievements.GetDataList(2), d => Assert.Equal(0, d.CurValue));
    }

    [Fact]
    public void TheHudButtonOpensTheMissionsAndACollectSlidesTheRowOutAndTheNextMissionIn()
    {
        // The loading screen fades out first.
        HalfSecond();
        Host.ClickWidget(HUD + "Left/btnMission/btnMain");
        Host.Step(5);
        var win = MissionWindow.Instance!;
        Assert.True(win.gameObject.activeInHierarchy);
        Assert.Equal(3, win.viewList.Count(v => v.ItemGO.activeSelf));
        var row = win.viewList[0];
        Assert.Equal("Add 10 heroes", row.txtDesc!.text);
        Assert.Equal("5", row.txtReward!.text);
        Assert.True(row.imgBtnLock!.activeSelf);
        Assert.Equal($"{Missions.mKeySummonHeroTimes.Val}/10", row.txtProgress!.text);

        // Ten heroes reach the goal: the row unlocks and the HUD button shows one to collect.
        for (var i = 0; i < 100 && Missions.mKeySummonHeroTimes.Val < 10; i++)
        {
            Factory.OnSuccessUpSummon(0, false);
            if (Factory.TakePosIndex() == 0 && Factory.CanMergeHero.mSuccess)
            {
                Factory.OnSuccessMergeHero();
            }
            else if (Factory.TakePosIndex() == 0)
            {
                UpLayoutFree();
            }
        }

        Host.Step(2);
        Assert.Equal("10/10", row.txtProgress.text);
        Assert.Equal(10, Missions.mKeySummonHeroTimes.Val);
        Assert.False(row.imgBtnLock.activeSelf);
        // The pattern checks the count text and keeps the control, so one line proves that the
        // badge reads 1 and is visible.
        Assert.True(Util.GetChildControl<Text>(Win.gameObject, "Left/btnMission/RedPoint/txtCount") is { text: "1" } count && count.gameObject.activeInHierarchy);

        var diamonds = Data.mKeyDiamond.Val;
        Host.ClickWidget(MISSIONS + "missions/mission0/BG/btnCollect");
        // The 5 diamonds are the reward that the row showed above.
        Assert.Equal(diamonds + 5, Data.mKeyDiamond.Val);
        Assert.True(win.inAnim);

        // Closing and collecting again wait for the slide.
        Host.ClickWidget(MISSIONS + "btnClose");
        Host.Step(2);
        Assert.True(win.gameObject.activeInHierarchy);

        // The slide ends within 1.2 s. The same row object is then reused for the next mission, so
        // row now shows the new text and rests at x = 0 again.
        Host.RunSeconds(1.2f);
        Assert.False(win.inAnim);
        Assert.Equal("Raise the income 5 times", row.txtDesc.text);
        Assert.Equal(0f, row.bg!.LocalPosition.X, 1);
        Assert.False(Util.GetChildControl<Transform>(Win.gameObject, "Left/btnMission/RedPoint")!.gameObject.activeSelf);
        Host.ClickWidget(MISSIONS + "btnClose");
        Host.RunSeconds(0.5f);
        Assert.False(win.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AClaimInTheAchievementWindowGrantsTheBonusShowsItAndAsksForAnInterstitial()
    {
        var first = Achievements.GetDataList(1)[0];
        // Adds the whole goal in one call, which makes the first achievement of world 1 ready to
        // claim without riding.
        Achievements.AddAchievement(1, 1, first.GetCondition());
        HalfSecond();
        Assert.True(Util.GetChildControl<Transform>(Win.gameObject, "Left/btnAchievement/RedPoint")!.gameObject.activeSelf);

        Host.ClickWidget(HUD + "Left/btnAchievement/btnMain");
        Host.Step(5);
        var cell = ACHIEVEMENTS + "BG/achievementBg/Scroll/achievements/achievement1/BG/";
        var view = AchievementWindow.Instance!.circularScroll!;
        Assert.Equal(Achievements.GetDataList(1).Count, view.Count);
        Assert.Equal("Riders pass a checkpoint 100 times", Util.GetChildControl<Text>(AchievementWindow.Instance.gameObject, "Root/BG/achievementBg/Scroll/achievements/achievement1/BG/txtDesc")!.text);
        Assert.Equal("Reward: profit +X0.1", Util.GetChildControl<Text>(AchievementWindow.Instance.gameObject, "Root/BG/achievementBg/Scroll/achievements/achievement1/BG/Top/txtReward")!.text);

        // Taken before the claim, so the effect on a hero already riding can be measured: a bonus
        // of 0.1 turns a price of 10 into 11.
        var price = Factory.mHeros[0].UnitPrice;
        Host.ClickWidget(cell + "btnGet");
        Host.Step(2);
        Assert.Equal(AchievementState.Complete, first.State);
        Assert.Equal(0.1f, Achievements.GetProfit(1));

        // The bonus raises what every rider of this world earns per checkpoint, at once.
        Assert.Equal(price * 1.1, Factory.mHeros[0].UnitPrice, 6);
        Assert.Equal("Reward: A profit X0.1", AchievementWindow.Instance.txtTip!.text);
        Assert.True(AchievementWindow.Instance.completePanel!.activeSelf);

        Host.ClickWidget(ACHIEVEMENTS + "Complete/btnOK");
        Host.Step(2);
        Assert.False(AchievementWindow.Instance.completePanel.activeSelf);
        // The log line is the evidence that an interstitial was asked for; whether one is shown is
        // not checked here.
        Assert.Contains(Log.Entries, e => e.Message == "DataMgr  ShowInterstitialAD ");
        // With its only ready achievement claimed, the button must drop its red point.
        Assert.False(Util.GetChildControl<Transform>(Win.gameObject, "Left/btnAchievement/RedPoint")!.gameObject.activeSelf);
    }
}
