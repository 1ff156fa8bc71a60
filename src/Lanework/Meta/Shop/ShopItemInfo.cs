using Corvane;
using Lanework;

/// <summary>One item of the diamond shop: a time warp or a profit boost.</summary>
public class ShopItemInfo
{
    public RefShop mRefShop;

    public ShopItemInfo(RefShop row) => mRefShop = row;

    /// <summary>True when the diamonds cover the price.</summary>
    public bool CanUnlocked => DataMgr.Instance.mKeyDiamond.Val >= mRefShop.Param;

    /// <summary>Cash a time warp of this item pays now.</summary>
    public double TimeWarpCash => FactoryMgr.Instance.IncomeBasePerSec * mRefShop.Value;

    /// <summary>Buys the item: refused with a toast when the diamonds are short, else pays and grants it.</summary>
    public void Unlock()
    {
        var data = DataMgr.Instance;
        if (!CanUnlocked)
        {
            GameCalls.ShowTip(data.Strings.NoEnoughtDiamond);
            return;
        }

        data.mKeyDiamond.Val = data.mKeyDiamond.Val - mRefShop.Param;
        switch (mRefShop.ItemType)
        {
            case ItemType.Boost:
                data.OpenProfitBuff(mRefShop.Value);
                break;
            case ItemType.TimeWarp:
                var cash = TimeWarpCash;
                data.AddCoin(cash);
                GameCalls.ShowTip("Get " + Util.ShortStr(cash) + " Cash!");
                break;
        }
    }
}
