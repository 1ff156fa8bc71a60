/*
 * Tests MissionMgr on a memory store with tables and an income that each test chooses. A test
 * writes its rows, calls StartMissions so that the three slots are filled, then fires hooks or
 * changes coins and play time, and reads the slots, counters and stored keys. Slots take table
 * rows first and generated missions after that, and two slots do not share a type. Calling
 * StartMissions a second time on the same store stands for a restart of the game.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>
/// The test framework builds a new instance for each test, so the base constructor gives each one
/// an empty store, empty tables and an income of 0. Rows belong before StartMissions, because the
/// manager builds its mission data from the table at that point.
/// </summary>
public sealed class MissionMgrTests : MetaTest
{
    /// <summary>
    /// Lists the types in slot order; Null marks an empty slot.
    /// </summary>
    private static List<MissionType> Types() => MissionMgr.Instance!.mCurMissionTypes;

    [Fact]
    public void WithNoIncomeAndNoTableOnlyOneSlotGetsPlayTime()
    {
        StartMissions();

        // Without income, PlayTime is the only type that can be generated, and one slot already
        // holds it, so the other two stay empty and log one warning each.
        Assert.Equal([MissionType.PlayTime, MissionType.Null, MissionType.Null], Types());
        Assert.Equal(2, Warnings("not find mission"));
    }

    [Fact]
    public void TableRowsComeFirstInOrderWithoutRepeatingATypeThenGeneratedOnesFill()
    {
        IncomeBasePerSec = 10;
        Mission(1, MissionType.SummonHeroTimes, 10, 5);
        Mission(2, MissionType.SummonHeroTimes, 40, 9);
        Mission(3, MissionType.MergeHeroTimes, 5, 6);

        var mgr = StartMissions();

        // Row 2 is passed over because slot 0 already holds its type, so row 3 lands in slot 1 and
        // slot 2 is left to a generated mission.
        Assert.Equal([MissionType.SummonHeroTimes, MissionType.MergeHeroTimes], Types().Take(2));
        Assert.Contains(Types()[2], MissionMgr.RandomTypeList);
        // The skipped row stays Idle and can still be handed out later.
        Assert.Equal([MissionState.Doing, MissionState.Idle, MissionState.Doing], mgr.mMissionDataList.Select(d => d.MissionState));
        // Row states are stored under the row id, with 1 for Doing, while the slot keys below end
        // in the slot index.
        Assert.Equal(1, Store.GetInt("MissionState_1", -1));
        Assert.Equal((1, 10.0, 5), (Store.GetInt("Missiont_ID_0", -1), mgr.mCurMissionList[0].mTarget.Val, mgr.mCurMissionList[0].mReward.Val));
    }

    [Theory]
    [InlineData(MissionType.PlayTime, 3, 5)]
    [InlineData(MissionType.Earn, 20 * 600, 50 * 600)]
    [InlineData(MissionType.Spend, 20 * 600, 50 * 600)]
    public void GeneratedTargetsAndRewardsCoverTheirWholeRange(MissionType type, int minTarget, int maxTarget)
    {
        // An income of 10 per second makes 600 a minute, so 20 to 50 minutes give cash targets
        // from 12000 to 30000. PlayTime targets are plain minutes and do not depend on it.
        IncomeBasePerSec = 10;
        var mgr = StartMissions();
        var slot = mgr.mCurMissionList[0];
        var targets = new HashSet<double>();
        var rewards = new HashSet<int>();

        // Keep the two other slots busy with the other generated types, so slot 0 always draws the one asked for.
        var others = MissionMgr.RandomTypeList.Where(t => t != type).ToList();
        // This relies on exactly two other types in RandomTypeList; a further type would leave
        // slot 0 a choice and break the type check below.
        mgr.mCurMissionList[1].SetData(others[0], 1, 1, string.Empty);
        mgr.mCurMissionList[2].SetData(others[1], 1, 1, string.Empty);
        for (var seed = 0; seed < 400; seed++)
        {
            // Fixed seeds make the draws repeatable, and 400 of them are enough to reach both ends
            // of the target range and all five rewards.
            Engine.Random.InitState(seed);
            slot.Reset();
            mgr.FillMissionInfo(slot);
            Assert.Equal(type, slot.MissionType);
            Assert.Equal(0, slot.mMissionID.Val);
            targets.Add(slot.mTarget.Val);
            rewards.Add(slot.mReward.Val);
        }

        Assert.Equal(minTarget, targets.Min());
        Assert.Equal(maxTarget, targets.Max());
        // Cash targets move in whole minutes of income: 12000, 12600, 13200 and so on.
        Assert.All(targets, t => Assert.Equal(0, (t - minTarget) % (type == MissionType.PlayTime ? 1 : 600)));
        Assert.Equal([6, 7, 8, 9, 10], rewards.Order());
    }

    [Fact]
    public void EarnTargetIsMinutesOfBaseIncomeAndDescriptionIsStoredUnformatted()
    {
        IncomeBasePerSec = 10;
        var mgr = StartMissions();
        var slot = mgr.mCurMissionList[0];
        // Searches the seeds for an Earn mission at the bottom of its range, 20 minutes x 60 x 10
        // = 12000. If 200 seeds bring none, the assert after the loop fails.
        for (var seed = 0; seed < 200 && !(slot.MissionType == MissionType.Earn && slot.mTarget.Val == 12000); seed++)
        {
            Engine.Random.InitState(seed);
            slot.Reset();
            // The other slots are emptied too, or one of them could hold Earn and keep it from
            // being drawn.
            mgr.mCurMissionList[1].Reset();
            mgr.mCurMissionList[2].Reset();
            mgr.FillMissionInfo(slot);
        }

        Assert.Equal((MissionType.Earn, 12000.0, "Earn {0} cash"), (slot.MissionType, slot.mTarget.Val, slot.mDesc.Val));
        Assert.Equal("Earn {0} cash", Store.GetString("Missiont_Desc_0", "?"));
    }

    [Fact]
    public void CashChangesFeedEarnSpendAndTheLifetimeTotals()
    {
        IncomeBasePerSec = 10;
        var mgr = StartMissions();
        mgr.mCurMissionList[0].SetData(MissionType.Earn, 1000, 6, string.Empty);
        mgr.mCurMissionList[1].SetData(MissionType.Spend, 1000, 6, string.Empty);
        Mission(9, MissionType.TotalEarn, 5000, 8);
        // The row was written after the start, so the manager does not know it yet and it is added
        // by hand; the list was empty, which puts it at index 0.
        mgr.mMissionDataList.Add(new MissionData(RefMission.cacheMap[9]));
        mgr.mCurMissionList[2].SetData(mgr.mMissionDataList[0]);

        Data.AddCoin(800);
        Data.AddCoin(-500);
        Data.AddCoin(300);

        // Gains and losses are summed apart: 800 + 300 earned and 500 spent, so spending does not
        // lower the earned total.
        Assert.Equal((1100.0, 500.0), (mgr.mKeyTotalEarn.Val, mgr.mKeyTotalSpend.Val));
        Assert.Equal([1100.0, 500.0, 1100.0], mgr.mCurMissionList.Select(s => s.mData.Val));
        // The double is kept in the store as text, hence GetString.
        Assert.Equal("500", Store.GetString("MissionMgr_TotalSpend", "?"));
        Assert.True(mgr.mCurMissionList[0].CanComplete());
        // Only the Earn slot is done, with 1100 of 1000; Spend has 500 of 1000 and TotalEarn 1100
        // of 5000.
        Assert.Equal(1, mgr.CompleteCount);
    }

    [Fact]
    public void PlayTimeCountsInMinutesOfThePlaySecondsKey()
    {
        var mgr = StartMissions();
        var slot = mgr.mCurMissionList[0];
        Assert.Equal(MissionType.PlayTime, slot.MissionType);

        // Writing the key is enough to move the slot: 90 seconds make 1.5 minutes.
        Data.mKeyPlaySeconds.Val += 90;

        Assert.Equal(1.5, slot.mData.Val, 9);
    }

    [Theory]
    [InlineData(MissionType.UnlockFacCount)]
    [InlineData(MissionType.UnlockFloorCount)]
    [InlineData(MissionType.SummonHeroTimes)]
    [InlineData(MissionType.MergeHeroTimes)]
    [InlineData(MissionType.UpgradeAttrTimes)]
    public void LifetimeHooksCountWithOrWithoutASlotAndASlotStartsFromTheCount(MissionType type)
    {
        Mission(1, type, 3, 5);
        Mission(2, MissionType.AdClickCount, 2, 5);
        var mgr = StartMissions();
        var slot = mgr.MissionInfoByType(type)!;
        // Emptying the slot leaves the type without a mission, so the next hooks can reach only
        // the lifetime counter.
        slot.Reset();
        var values = new List<int>();
        var sent = 0;
        Send.RegisterMsg(SendType.MissionValueChange, _ => sent++);

        // No slot of the type: only the counter moves.
        Hook(mgr, type);
        Hook(mgr, type);
        Assert.Equal(0, sent);
        Assert.Equal(2, Counter(mgr, type).Val);
        Assert.Equal(2, Store.GetInt(Counter(mgr, type).Key!, -1));

        // A lifetime mission counts from the first launch, not from when it was handed out.
        slot.SetData(mgr.GetMissionData(1)!);
        Assert.Equal(2, slot.mData.Val);
        // The slot began at 2, so this third call meets the condition of 3.
        Hook(mgr, type);
        Assert.True(slot.CanComplete());
    }

    [Fact]
    public void UnlockFacCountHasAKeyOfItsOwn()
    {
        var mgr = StartMissions();
        var keys = new[] { mgr.mKeyTotalEarn.Key, mgr.mKeyTotalSpend.Key, mgr.mKeyUnlockFacCount.Key, mgr.mKeyUnlockFloorCount.Key, mgr.mKeySummonHeroTimes.Key, mgr.mKeyMergeHeroTimes.Key, mgr.mKeyUpgradeAttrTimes.Key };
        // Two counters under one key would overwrite each other in the store.
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // These prefixes belong to the slot fields and row states, so a counter using them could
        // clash with a saved mission.
        Assert.DoesNotContain(keys, k => k!.StartsWith("Missiont_", StringComparison.Ordinal) || k.StartsWith("MissionState_", StringComparison.Ordinal));
    }

    [Fact]
    public void RewardedAdsCountForAnAdMission()
    {
        Mission(1, MissionType.AdClickCount, 2, 15);
        var mgr = StartMissions();

        AdEventHandler.RaiseRVShown();
        AdEventHandler.RaiseRVShown();

        Assert.True(mgr.MissionInfoByType(MissionType.AdClickCount)!.CanComplete());
    }

    [Fact]
    public void CollectingPaysDiamondsRetiresTheRowAndRefillsTheSlot()
    {
        // The row asks for coins on purpose: the payout is still expected in diamonds, with the
        // coins unchanged.
        Mission(1, MissionType.SummonHeroTimes, 1, 7, RewardType.Coin);
        Mission(2, MissionType.SummonHeroTimes, 5, 9);
        var mgr = StartMissions();
        var completed = new List<object>();
        var tips = 0;
        Send.RegisterMsg(SendType.MissionComplete, a => completed.Add(a[0]));
        Send.RegisterMsg(SendType.MissionTip, _ => tips++);

        // Not yet reached: nothing happens.
        mgr.CompleteMission(0);
        Assert.Equal(0, Data.mKeyDiamond.Val);
        Assert.Empty(completed);

        mgr.OnSummonHero();
        Assert.Equal((1, 1), (mgr.CompleteCount, tips));
        var coin = Data.mKeyCoin.Val;
        mgr.CompleteMission(0);

        Assert.Equal((7.0, coin), (Data.mKeyDiamond.Val, Data.mKeyCoin.Val));
        // The message carries the slot index as its first argument.
        Assert.Equal([0], completed);
        Assert.Equal(MissionState.Complete, mgr.GetMissionData(1)!.MissionState);
        Assert.Equal(2, Store.GetInt("MissionState_1", -1));

        // The next row of the type takes the slot, counted from the lifetime total.
        var slot = mgr.mCurMissionList[0];
        // Row 2 begins at 1 of 5, as the summon that finished row 1 is in the lifetime total.
        Assert.Equal((2, 1.0, 5.0), (slot.mMissionID.Val, slot.mData.Val, slot.mTarget.Val));
        // The second tip came with the collect, which took the count from 1 back to 0, so
        // MissionTip reports falls as well as rises.
        Assert.Equal((0, 2), (mgr.CompleteCount, tips));

        // A second collect of the same slot pays nothing more.
        mgr.CompleteMission(0);
        Assert.Equal(7.0, Data.mKeyDiamond.Val);
    }

    [Fact]
    public void SlotsAndRowStatesSurviveARestartAndADoingRowIsNotHandedOutTwice()
    {
        // An income lets the third slot draw a generated mission, which has no table row to be
        // rebuilt from and must come back from the store alone.
        IncomeBasePerSec = 5;
        Mission(1, MissionType.SummonHeroTimes, 10, 5);
        Mission(2, MissionType.MergeHeroTimes, 5, 6);
        var before = StartMissions();
        var generated = before.mCurMissionList[2];
        var saved = (generated.MissionType, generated.mTarget.Val, generated.mReward.Val);
        before.OnMergeHero();

        // The summon slot was emptied behind the manager's back; its row stays Doing.
        Store.SetInt("Missiont_Type_0", 0);
        LocalSave.SetDouble("Missiont_Target_0", 0);
        var after = StartMissions();

        Assert.Equal(saved, (after.mCurMissionList[2].MissionType, after.mCurMissionList[2].mTarget.Val, after.mCurMissionList[2].mReward.Val));
        Assert.Equal((2, 1.0), (after.mCurMissionList[1].mMissionID.Val, after.mCurMissionList[1].mData.Val));
        // Row 1 is still stored as Doing, so it is not free to be picked, and the slot must not
        // get the summon mission again.
        Assert.NotEqual(MissionType.SummonHeroTimes, after.mCurMissionList[0].MissionType);
        Assert.Equal(0, after.mCurMissionList[0].mMissionID.Val);
    }

    [Fact]
    public void AnEmptyFirstSlotAtStartDoesNotTakeTheTypeOfALaterSlot()
    {
        // Only slot 1 has saved data. With no income PlayTime is the only candidate for slot 0, so
        // the saved slots must be known before any empty one is filled.
        Store.SetInt("Missiont_Type_1", (int)MissionType.PlayTime);
        LocalSave.SetDouble("Missiont_Target_1", 4);

        var mgr = StartMissions();

        Assert.Equal([MissionType.Null, MissionType.PlayTime, MissionType.Null], Types());
        // 240 seconds are the 4 minutes saved as the target.
        Data.mKeyPlaySeconds.Val += 240;
        Assert.True(mgr.mCurMissionList[1].CanComplete());
    }

    [Fact]
    public void ASlotWithATargetOfNothingNeverCompletes()
    {
        var slot = new MissionInfo(0);
        // Progress of 100 is above a target of 0, so comparing the two is not enough; a zero
        // target has to count as no mission.
        slot.SetData(MissionType.Earn, 0, 5, string.Empty);
        slot.IncData(100);
        Assert.False(slot.CanComplete());
    }

    private static void Hook(MissionMgr mgr, MissionType type)
    {
        switch (type)
        {
            case MissionType.UnlockFacCount: mgr.OnUnlockFac(); break;
            case MissionType.UnlockFloorCount: mgr.OnUnlockFloor(); break;
            case MissionType.SummonHeroTimes: mgr.OnSummonHero(); break;
            case MissionType.MergeHeroTimes: mgr.OnMergeHero(); break;
            // UpgradeAttrTimes lands here, and so would any type without a case of its own; a new
            // lifetime type needs a case here and in Counter.
            default: mgr.OnUpgradeAttr(1); break;
        }
    }

    /// <summary>
    /// Must pair each type with the counter that Hook moves for it, since the theory reads one
    /// after calling the other.
    /// </summary>
    private static IntCfgKey Counter(MissionMgr mgr, MissionType type) => type switch
    {
        MissionType.UnlockFacCount => mgr.mKeyUnlockFacCount,
        MissionType.UnlockFloorCount => mgr.mKeyUnlockFloorCount,
        MissionType.SummonHeroTimes => mgr.mKeySummonHeroTimes,
        MissionType.MergeHeroTimes => mgr.mKeyMergeHeroTimes,
        _ => mgr.mKeyUpgradeAttrTimes,
    };
}
