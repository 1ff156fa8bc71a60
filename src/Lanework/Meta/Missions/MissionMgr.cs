using Corvane;
using Engine;
using Lanework;

/// <summary>Keeps the player's three mission slots filled, counts lifetime progress and pays collected missions in diamonds.</summary>
public class MissionMgr : LogicSingleton<MissionMgr>
{
    public int MaxSelectMission = 3;
    public DoubleCfgKey mKeyTotalEarn = null!;
    public DoubleCfgKey mKeyTotalSpend = null!;
    public IntCfgKey mKeyUnlockFacCount = null!;
    public IntCfgKey mKeyUnlockFloorCount = null!;
    public IntCfgKey mKeySummonHeroTimes = null!;
    public IntCfgKey mKeyMergeHeroTimes = null!;
    public IntCfgKey mKeyUpgradeAttrTimes = null!;
    public List<MissionData> mMissionDataList = [];

    private static readonly List<MissionType> sRandomTypes = BuildRandomTypes();
    /// <summary>
    /// Scratch list for FillMissionInfo, cleared and refilled on each use; it carries nothing
    /// between calls.
    /// </summary>
    private readonly List<MissionType> mCandidates = [];
    private List<MissionInfo> mSlots = [];
    private DataMgr? mData;

    /// <summary>The wallet the missions count and pay into; start-up hands it over.</summary>
    public DataMgr mWallet = null!;

    /// <summary>The economy figures that decide which missions may be drawn; start-up hands them over.</summary>
    public FactoryMgr mFactories = null!;

    /// <summary>Makes the missions over the wallet and the factories' figures, then runs their Init.</summary>
    public static MissionMgr Create(DataMgr wallet, FactoryMgr factories) =>
        Create(new MissionMgr { mWallet = wallet, mFactories = factories });

    /// <summary>Number of slots that can be collected, as last announced.</summary>
    public int CompleteCount { get; set; }

    public List<MissionInfo> mCurMissionList
    {
        get => mSlots;
        set => mSlots = value;
    }

    /// <summary>The type of every slot in slot order; an empty slot gives Null.</summary>
    public List<MissionType> mCurMissionTypes
    {
        get
        {
            // A new list is built on each read, so it is a snapshot: a caller that fills several
            // slots must read it again to see the types just given out.
            var list = new List<MissionType>(mSlots.Count);
            foreach (var slot in mSlots)
            {
                list.Add(slot.MissionType);
            }

            return list;
        }
    }

    /// <summary>The types a generated mission may have: PlayTime, Earn, Spend.</summary>
    public static List<MissionType> RandomTypeList => new(sRandomTypes);

    public override void Init()
    {
        // Made without its wallet, the first count would fail; say so at once.
        if (mWallet is null || mFactories is null)
        {
            throw new InvalidOperationException("MissionMgr needs its wallet and factories: create it with Create(wallet, factories)");
        }

        mKeyTotalEarn = new DoubleCfgKey("MissionMgr_TotalEarn", 0);
        mKeyTotalSpend = new DoubleCfgKey("MissionMgr_TotalSpend", 0);
        mKeyUnlockFacCount = new IntCfgKey("MissionMgr_UnlockFacCount", 0);
        mKeyUnlockFloorCount = new IntCfgKey("MissionMgr_UnlockFloorCount", 0);
        mKeySummonHeroTimes = new IntCfgKey("MissionMgr_SummonHeroTimes", 0);
        mKeyMergeHeroTimes = new IntCfgKey("MissionMgr_MergeHeroTimes", 0);
        mKeyUpgradeAttrTimes = new IntCfgKey("MissionMgr_UpgradeTimes", 0);

        mMissionDataList.Clear();
        foreach (var row in RefMission.cacheMap.Values)
        {
            mMissionDataList.Add(new MissionData(row));
        }

        // All saved slots are read before any is filled, so a refill never repeats a later slot's type.
        mSlots = [];
        for (var i = 0; i < MaxSelectMission; i++)
        {
            mSlots.Add(new MissionInfo(i, this));
        }

        foreach (var slot in mSlots)
        {
            if (slot.MissionType == MissionType.Null)
            {
                FillMissionInfo(slot);
            }
        }

        RefreshMissionTip();
        mData = mWallet;
        mData.OnCoinChange3 += OnCoinChange;
        mData.mKeyPlaySeconds.OnChange += OnPlayTimeChange;
        EventManager.AddListener<LGEventAddHero>(OnAddHero);
        EventManager.AddListener<LGEventMergeHero>(OnMergeHeroEvent);
        AdEventHandler.OnRVShownEvent += OnClickAd;
    }

    /// <summary>Stops listening; the slots and counters stay saved.</summary>
    public void Clear()
    {
        if (mData != null)
        {
            mData.OnCoinChange3 -= OnCoinChange;
            mData.mKeyPlaySeconds.OnChange -= OnPlayTimeChange;
            mData = null;
        }

        EventManager.RemoveListener<LGEventAddHero>(OnAddHero);
        EventManager.RemoveListener<LGEventMergeHero>(OnMergeHeroEvent);
        AdEventHandler.OnRVShownEvent -= OnClickAd;
    }

    /// <summary>
    /// The sign of val decides the side: a change of -30 raises the spend total by 30 and gives a
    /// Spend slot 30. A change of 0 takes the spend branch and adds nothing. Each side can move two
    /// slots, one following the lifetime total and one counting since it was filled.
    /// </summary>
    public void OnCoinChange(double newVal, double oldVal, double val)
    {
        if (val > 0)
        {
            mKeyTotalEarn.Val = mKeyTotalEarn.Val + val;
            MissionInfoByType(MissionType.TotalEarn)?.UpdateDataByGlobal();
            MissionInfoByType(MissionType.Earn)?.IncData(val);
        }
        else
        {
            mKeyTotalSpend.Val = mKeyTotalSpend.Val - val;
            MissionInfoByType(MissionType.TotalSpend)?.UpdateDataByGlobal();
            MissionInfoByType(MissionType.Spend)?.IncData(-val);
        }
    }

    /// <summary>
    /// Play time arrives in seconds but the mission counts minutes, so a step of 30 seconds adds
    /// 0.5.
    /// </summary>
    public void OnPlayTimeChange(double newVal, double oldVal) => MissionInfoByType(MissionType.PlayTime)?.IncData((newVal - oldVal) / 60);

    public void OnClickAd() => MissionInfoByType(MissionType.AdClickCount)?.IncData(1);

    public void OnUnlockFac() => Count(mKeyUnlockFacCount, 1, MissionType.UnlockFacCount);

    public void OnUnlockFloor() => Count(mKeyUnlockFloorCount, 1, MissionType.UnlockFloorCount);

    public void OnSummonHero() => Count(mKeySummonHeroTimes, 1, MissionType.SummonHeroTimes);

    public void OnMergeHero() => Count(mKeyMergeHeroTimes, 1, MissionType.MergeHeroTimes);

    public void OnUpgradeAttr(int val) => Count(mKeyUpgradeAttrTimes, val, MissionType.UpgradeAttrTimes);

    /// <summary>Announces the number of collectable slots when it changed.</summary>
    public void RefreshMissionTip()
    {
        var count = 0;
        foreach (var slot in mSlots)
        {
            if (slot.CanComplete())
            {
                count++;
            }
        }

        // Silent when the number is unchanged, so a listener that starts late has to read
        // CompleteCount itself.
        if (count != CompleteCount)
        {
            CompleteCount = count;
            Send.SendMsg(SendType.MissionTip);
        }
    }

    public MissionData? GetMissionData(int missionID)
    {
        foreach (var data in mMissionDataList)
        {
            if (data.refMission.MissionId == missionID)
            {
                return data;
            }
        }

        return null;
    }

    /// <summary>Gives an empty slot the first unused table mission, or else a generated one scaled to the income.</summary>
    public void FillMissionInfo(MissionInfo info)
    {
        var cur = mCurMissionTypes;
        foreach (var data in mMissionDataList)
        {
            if (data.MissionState != MissionState.Idle || cur.Contains(data.refMission.MissionType))
            {
                continue;
            }

            data.MissionState = MissionState.Doing;
            info.SetData(data);
            return;
        }

        var income = mFactories.IncomeBasePerSec;
        mCandidates.Clear();
        mCandidates.AddRange(sRandomTypes);
        if (income == 0)
        {
            mCandidates.Remove(MissionType.Earn);
            mCandidates.Remove(MissionType.Spend);
        }

        foreach (var type in cur)
        {
            mCandidates.Remove(type);
        }

        if (mCandidates.Count == 0)
        {
            Debug.LogWarning("not find mission");
            return;
        }

        var pick = mCandidates[Engine.Random.Range(0, mCandidates.Count)];
        double target = 0;
        var reward = 0;
        var text = string.Empty;
        switch (pick)
        {
            case MissionType.AdClickCount:
                target = Util.RangeWithMax(3, 5);
                text = "Click AD {0} Times";
                reward = Util.RangeWithMax(6, 10);
                break;
            case MissionType.PlayTime:
                target = Util.RangeWithMax(3, 5);
                text = "Play for {0}m";
                reward = Util.RangeWithMax(6, 10);
                break;
            case MissionType.Earn:
                target = income * Util.RangeWithMax(20, 50) * 60;
                text = "Earn {0} cash";
                reward = Util.RangeWithMax(6, 10);
                break;
            case MissionType.Spend:
                target = income * Util.RangeWithMax(20, 50) * 60;
                text = "Spend {0} cash";
                reward = Util.RangeWithMax(6, 10);
                break;
        }

        info.SetData(pick, target, reward, text);
    }

    /// <summary>Pays a completable slot in diamonds, retires its table row and refills every empty slot.</summary>
    public void CompleteMission(int index)
    {
        if (index < 0 || index >= mSlots.Count)
        {
            return;
        }

        var info = mSlots[index];
        if (!info.CanComplete())
        {
            return;
        }

        GetMissionData(info.mMissionID.Val)?.Complete();
        mWallet.AddDiamond(info.mReward.Val);
        Send.SendMsg(SendType.MissionComplete, index);
        info.Reset();
        foreach (var slot in mSlots)
        {
            if (slot.MissionType == MissionType.Null)
            {
                FillMissionInfo(slot);
            }
        }

        RefreshMissionTip();
    }

    /// <summary>The first slot of that type, or null.</summary>
    public MissionInfo? MissionInfoByType(MissionType type)
    {
        // Filling avoids the types already held, so for a real type the first match is enough.
        foreach (var slot in mSlots)
        {
            if (slot.MissionType == type)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>
    /// Cuts by number: with PlayTime at 102, the lifetime types, DynamicMission and AdClickCount
    /// stay out. A new enum member numbered above 102 would join the draw by itself and needs its
    /// own case in FillMissionInfo, or its target stays 0.
    /// </summary>
    private static List<MissionType> BuildRandomTypes()
    {
        var list = new List<MissionType>();
        foreach (var type in Enum.GetValues<MissionType>())
        {
            if ((int)type >= (int)MissionType.PlayTime)
            {
                list.Add(type);
            }
        }

        return list;
    }

    /// <summary>
    /// The counter must rise before the slot is updated, because the slot copies it. It rises even
    /// when no slot follows it, so a lifetime mission taken later starts with the earlier progress.
    /// </summary>
    private void Count(IntCfgKey counter, int val, MissionType type)
    {
        counter.Val = counter.Val + val;
        MissionInfoByType(type)?.UpdateDataByGlobal();
    }

    // The hero a world brings when it opens was not added by the player, so it does not count.
    private void OnAddHero(LGEventAddHero e)
    {
        if (!e.mOpeningGift)
        {
            OnSummonHero();
        }
    }

    private void OnMergeHeroEvent(LGEventMergeHero e) => OnMergeHero();
}
