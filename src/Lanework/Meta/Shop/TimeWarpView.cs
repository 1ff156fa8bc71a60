using System.Globalization;
using Corvane;
using Engine;

/// <summary>A shop row selling a number of seconds of base income, paid at once.</summary>
public class TimeWarpView : GroupItemView
{
    public TimeWarpView(GameObject row)
        : base(row)
    {
    }

    public override void SetData(ShopItemInfo item)
    {
        base.SetData(item);
        Refresh();
    }

    public override void Refresh()
    {
        base.Refresh();
        if (info == null)
        {
            return;
        }

        Util.SetText(txtMul, info.mRefShop.Desc);
        Util.SetText(txtTitle, Util.ShortStr(info.TimeWarpCash));
        Util.SetText(txtCost, info.mRefShop.Param.ToString(CultureInfo.InvariantCulture));
        // It shows the 0 it would pay, greyed out, until the world earns.
        look?.Show(info.CanUnlocked && !info.PaysNothing);
    }

    public override void OnClick()
    {
        if (info == null)
        {
            return;
        }

        if (!info.CanUnlocked)
        {
            GameCalls.ShowTip("Not much diamonds");
            return;
        }

        if (info.PaysNothing)
        {
            GameCalls.ShowTip(ShopItemInfo.NoIncomeText);
            return;
        }

        info.Unlock();
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, go.transform.Position, 20);
    }
}
