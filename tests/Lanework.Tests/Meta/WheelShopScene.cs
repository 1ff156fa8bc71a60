namespace Lanework.Tests.Meta;

/// <summary>The notice scene with wheel and shop tables of the test's own rows; the shipped rows come back afterwards.</summary>
public abstract class WheelShopScene : NoticeScene
{
    private readonly Dictionary<int, RefSpin> mShippedSpin = RefSpin.cacheMap;
    private readonly Dictionary<int, RefShop> mShippedShop = RefShop.cacheMap;

    protected WheelShopScene()
    {
        RefSpin.cacheMap = new Dictionary<int, RefSpin>();
        RefShop.cacheMap = new Dictionary<int, RefShop>();
    }

    public override void Dispose()
    {
        RefSpin.cacheMap = mShippedSpin;
        RefShop.cacheMap = mShippedShop;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Fills the wheel with (reward, value, weight) rows numbered from 1, then creates its manager.</summary>
    protected static SpinMgr Wheel(params (RewardType Type, int Value, int Weight)[] rows)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            RefSpin.cacheMap[i + 1] = new RefSpin { Index = i + 1, RewardType = rows[i].Type, Value = rows[i].Value, Probability = rows[i].Weight };
        }

        return SpinMgr.Create();
    }

    /// <summary>Fills the shop with (kind, price, seconds, label) rows numbered from 1, then creates its manager.</summary>
    protected static ShopMgr Shop(params (ItemType Type, int Price, int Seconds, string Desc)[] rows)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            RefShop.cacheMap[i + 1] = new RefShop { ItemId = i + 1, ItemType = rows[i].Type, Param = rows[i].Price, Value = rows[i].Seconds, Desc = rows[i].Desc };
        }

        return ShopMgr.Create();
    }

    /// <summary>The text the toast shows.</summary>
    protected static string Toast => MsgTipWindow.Instance!.txtTitle!.text;
}
