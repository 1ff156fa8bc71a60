using Corvane;
using Engine;

/// <summary>The research items by currency, their summed bonuses by profit kind and the boost length they give.</summary>
public class UpgradeMgr : LogicSingleton<UpgradeMgr>
{
    public Dictionary<UpgradeType, List<UpgradeInfo>> upgradeDic = new();
    public Subject mSubject = new();

    /// <summary>The game's resources, holding the research table; start-up hands them over.</summary>
    public ResUsed mRes = null!;

    /// <summary>The data the boost research lengthens; start-up hands it over.</summary>
    public DataMgr mData = null!;

    /// <summary>Makes the research over the game's resources and data, then runs its Init.</summary>
    public static UpgradeMgr Create(ResUsed res, DataMgr data) => Create(new UpgradeMgr { mRes = res, mData = data });

    public override void Init()
    {
        // Made without its table or data, the research would fail at its first read; say so at once.
        if (mRes is null || mData is null)
        {
            throw new InvalidOperationException("UpgradeMgr needs its resources and data: create it with Create(res, data)");
        }

        InitDic(mRes.Table("mRefUpgrades", ResearchJson.Default.RefUpgrades));

        // Boost research bought in an earlier run lengthens the boost from the start, not only after the next purchase.
        ApplyBoostTime();
    }

    public void InitDic(RefUpgrades table)
    {
        upgradeDic.Clear();
        foreach (var item in table.mItems)
        {
            if (!upgradeDic.TryGetValue(item.UpgradeType, out var list))
            {
                list = [];
                upgradeDic[item.UpgradeType] = list;
            }

            list.Add(new UpgradeInfo(item));
        }
    }

    /// <summary>Epic items of every factory, or the common items of exactly this factory.</summary>
    public List<UpgradeInfo> GetTypeList(UpgradeType type, int curFacID)
    {
        Debug.Log(string.Format(NumberText.Culture, "GetTypeList {0}", curFacID));
        if (!upgradeDic.TryGetValue(type, out var list))
        {
            return [];
        }

        if (type == UpgradeType.Epic)
        {
            return list;
        }

        var result = new List<UpgradeInfo>();
        foreach (var info in list)
        {
            if (info.refUpgrade.FactoryID == curFacID)
            {
                result.Add(info);
            }
        }

        return result;
    }

    /// <summary>Sum of the bonuses of one kind over this factory's items and the items of every factory.</summary>
    public float GetProfit(ProfitType type, int facID)
    {
        var sum = 0f;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var info in list)
            {
                var item = info.refUpgrade;
                if ((item.FactoryID == facID || item.FactoryID == 0) && item.ProfitType == type)
                {
                    sum += info.GetProfit(0);
                }
            }
        }

        return sum;
    }

    /// <summary>Number of this factory's and every factory's items the player can buy now.</summary>
    public int GetCanUpgradeCount(int facID)
    {
        var count = 0;
        foreach (var list in upgradeDic.Values)
        {
            foreach (var info in list)
            {
                var id = info.refUpgrade.FactoryID;
                if ((id == facID || id == 0) && info.CanUpgrade())
                {
                    count++;
                }
            }
        }

        return count;
    }

    public void OnItemLevelChange()
    {
        mSubject.Notify();
        Send.SendMsg(SendType.ResearchRefresh);
        ApplyBoostTime();
    }

    // The bonus is in minutes and only items of every factory count.
    private void ApplyBoostTime()
    {
        var data = mData;
        data.mRealMaxBoostTime = (GetProfit(ProfitType.BoostTime, 0) * 60f) + data.MAX_BOOST_TIME;
    }
}
