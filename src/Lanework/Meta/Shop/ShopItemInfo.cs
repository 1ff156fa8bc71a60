using Corvane;
using Lanework;

/// <summary>One item of the diamond shop: a time warp or a profit boost.</summary>
public class ShopItemInfo
{
    public RefShop mRefShop;

    public ShopItemInfo(RefShop row) => mRefShop = row;

    /// <summary>True when the diamonds cover the price.</summary>
    public bool CanUnlocked => DataMgr.Instance.mKeyDiamond.Val >= mRefShop.Param;

    /// <summary>What a press on a time warp says in a world that earns nothing, where it would pay 0.</summary>
    public const string NoIncomeText = "A time warp pays a world's income: buy it in a world that earns";

    /// <summary>Cash a time warp of this item pays now.</summary>
    public double TimeWarpCash => FactoryMgr.Instance.IncomeBasePerSec * mRefShop.Value;

    /// <summary>True for a time warp in a world that earns nothing: it would take the diamonds and pay 0, so it is not sold.</summary>
    public bool PaysNothing => mRefShop.ItemType == ItemType.TimeWarp && !(TimeWarpCash > 0d);

    /// <summary>Buys the item: refused with a toast when the diamonds are short, else pays and grants it.</summary>
    public void Unlock()
    {
        var data = DataMgr.Instance;
        if (!CanUnlocked)
        {
            GameCalls.ShowTip(data.Strings.NoEnoughtDiamond);
            return;
        }

        // Like the wheel, which does not spin for prizes of 0: nothing is charged for nothing.
        if (PaysNothing)
        {
            GameCalls.ShowTip(NoIncomeText);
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
