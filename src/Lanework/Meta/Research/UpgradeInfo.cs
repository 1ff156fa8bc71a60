using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>One research item at run time: its table row and its saved level.</summary>
public class UpgradeInfo
{
    public RefUpgradeItem refUpgrade;
    public IntCfgKey mLevel;

    public UpgradeInfo(RefUpgradeItem item)
    {
        refUpgrade = item;
        mLevel = new IntCfgKey(string.Format(CultureInfo.InvariantCulture, "UpgradeLv_{0}", item.Index), 0);
    }

    public int Level => mLevel.Val;

    public bool IsMax() => mLevel.Val >= refUpgrade.Max;

    public float GetLvProgress() => refUpgrade.Max > 0 ? mLevel.Val / (float)refUpgrade.Max : 1f;

    public bool CanUpgrade()
    {
        if (IsMax())
        {
            return false;
        }

        var data = DataMgr.Instance;
        return refUpgrade.UpgradeType switch
        {
            UpgradeType.Common => GetCost() <= data.mKeyCoin.Val,
            UpgradeType.Epic => GetCost() <= data.mKeyDiamond.Val,
            _ => false,
        };
    }

    /// <summary>Price of the next level: diamonds for epic items, cash for common ones.</summary>
    public double GetCost()
    {
        var level = mLevel.Val;
        switch (refUpgrade.UpgradeType)
        {
            case UpgradeType.Epic:
                return (refUpgrade.GrindRate * level) + refUpgrade.BaseCost;
            case UpgradeType.Common:
                var facID = FactoryMgr.Instance.CurFacID;
                var r = UpgradeMgr.HasInstance ? UpgradeMgr.Instance!.GetProfit(ProfitType.ResearchCost, facID) : 0f;
                var x = 2f * (refUpgrade.GrindRate * ((level + 1) * 0.43f));
                var n = Math.Truncate(x);
                var f = x % 1f;
                return Math.Pow(10, (10.0 * facID) - 10.0) * refUpgrade.BaseCost * Math.Pow(10, n) * (1.0 + f) * (1.0 - r);
            default:
                return 0;
        }
    }

    /// <summary>Bonus of the given level, or of the current level for 0.</summary>
    public float GetProfit(int lv) => refUpgrade.Profit * (lv != 0 ? lv : mLevel.Val);

    /// <summary>The bonus as the player reads it: "+5%", "+0.5 min" or "-10%".</summary>
    public string GetProfitStr(int lv)
    {
        var v = GetProfit(lv);
        return refUpgrade.ProfitType switch
        {
            ProfitType.ConveyorSpeed or ProfitType.ProductPrice or ProfitType.Revenue or ProfitType.GoldProduct or ProfitType.FreeCash => "+" + Percent(v),
            ProfitType.AutoCollectTime or ProfitType.BoostTime => "+" + NumberText.Of(v) + " min",
            ProfitType.ResearchCost => "-" + Percent(v),
            _ => string.Empty,
        };
    }

    /// <summary>Adds one level, paying for it unless free; the caller checks CanUpgrade first.</summary>
    public void Upgrade(bool isFree)
    {
        if (!isFree)
        {
            var cost = GetCost();
            if (refUpgrade.UpgradeType == UpgradeType.Epic)
            {
                DataMgr.Instance.AddDiamond(-cost);
            }
            else
            {
                DataMgr.Instance.AddCoin(-cost);
            }
        }

        mLevel.Val = mLevel.Val + 1;
        if (UpgradeMgr.HasInstance)
        {
            UpgradeMgr.Instance!.OnItemLevelChange();
        }
    }

    public bool IsUnLock() => refUpgrade.FactoryID == 0 || refUpgrade.FactoryID == FactoryMgr.Instance.CurFacID;

    public int CanFreeUpgradeCount() => IsUnLock() && !IsMax() && !CanUpgrade() ? 1 : 0;

    // Rounded on the double so 0.07f shows 7% and not 7.000000476837158%.
    private static string Percent(float v) => Math.Round((double)v * 100.0, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";
}
