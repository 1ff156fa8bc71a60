using System.Globalization;
using Corvane;
using Engine;

/// <summary>One of the player's mission slots; everything it holds is saved under its slot number.</summary>
public class MissionInfo
{
    public int MissionIndex;
    public IntCfgKey mMissionID;
    public DoubleCfgKey mData;
    public DoubleCfgKey mTarget;
    public IntCfgKey mReward;
    public StringCfgKey mDesc;
    public IntCfgKey mType;

    // The manager whose lifetime counters this slot reads and whose tip it refreshes; none for a slot made alone.
    private readonly MissionMgr? mOwner;

    public MissionInfo(int index)
        : this(index, null)
    {
    }

    /// <summary>The slot of the given number, kept by the manager that made it.</summary>
    public MissionInfo(int index, MissionMgr? owner)
    {
        mOwner = owner;
        MissionIndex = index;
        var i = index.ToString(CultureInfo.InvariantCulture);
        mMissionID = new IntCfgKey("Missiont_ID_" + i, 0);
        mData = new DoubleCfgKey("Missiont_Data_" + i, 0);
        mTarget = new DoubleCfgKey("Missiont_Target_" + i, 0);
        mReward = new IntCfgKey("Missiont_Reward_" + i, 0);
        mDesc = new StringCfgKey("Missiont_Desc_" + i, string.Empty);
        mType = new IntCfgKey("Missiont_Type_" + i, 0);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Mission mType {0} mDesc {1}", mType.Val, mDesc.Val));
    }

    public MissionType MissionType => (MissionType)mType.Val;

    /// <summary>Takes a fixed mission from its table row; lifetime goals start from the counter as it stands.</summary>
    public void SetData(MissionData row)
    {
        var r = row.refMission;
        mData.Val = 0;
        mMissionID.Val = r.MissionId;
        mTarget.Val = r.Condition;
        mReward.Val = r.RewardValue;
        mDesc.Val = r.Desc;
        mType.Val = (int)r.MissionType;
        // Must come after mType is set, since the counter is chosen by type. With the matching
        // counter at 5 and a condition of 8, the mission starts at 5 of 8.
        UpdateDataByGlobal();
    }

    /// <summary>Takes a generated mission.</summary>
    public void SetData(MissionType type, double target, int reward, string desc)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Mission setData target {0}", NumberText.Of(target)));
        mData.Val = 0;
        mMissionID.Val = 0;
        mTarget.Val = target;
        mReward.Val = reward;
        mDesc.Val = desc;
        mType.Val = (int)type;
    }

    /// <summary>A lifetime mission's progress is the counter itself.</summary>
    public void UpdateDataByGlobal()
    {
        var mgr = mOwner;
        if (mgr != null)
        {
            switch (MissionType)
            {
                case MissionType.UnlockFacCount: mData.Val = mgr.mKeyUnlockFacCount.Val; break;
                case MissionType.UnlockFloorCount: mData.Val = mgr.mKeyUnlockFloorCount.Val; break;
                case MissionType.SummonHeroTimes: mData.Val = mgr.mKeySummonHeroTimes.Val; break;
                case MissionType.MergeHeroTimes: mData.Val = mgr.mKeyMergeHeroTimes.Val; break;
                case MissionType.UpgradeAttrTimes: mData.Val = mgr.mKeyUpgradeAttrTimes.Val; break;
                case MissionType.TotalEarn: mData.Val = mgr.mKeyTotalEarn.Val; break;
                case MissionType.TotalSpend: mData.Val = mgr.mKeyTotalSpend.Val; break;
            }
        }

        Send.SendMsg(SendType.MissionValueChange);
        mgr?.RefreshMissionTip();
    }

    public void IncData(double val)
    {
        mData.Val = mData.Val + val;
        Send.SendMsg(SendType.MissionValueChange);
        mOwner?.RefreshMissionTip();
    }

    /// <summary>
    /// The target check keeps an emptied slot out, where 0 &gt;= 0 would otherwise pass.
    /// </summary>
    public bool CanComplete() => mTarget.Val > 0 && mData.Val >= mTarget.Val;

    /// <summary>Empties the slot.</summary>
    public void Reset()
    {
        mData.Val = 0;
        mMissionID.Val = 0;
        mTarget.Val = 0;
        mReward.Val = 0;
        mDesc.Val = string.Empty;
        mType.Val = (int)MissionType.Null;
    }
}
