/*
 * Fills a shop row for a boost: the multiplier label is fixed at X2, while the title and price
 * come from the item's table row.
 */
using System.Globalization;
using Corvane;

/// <summary>A shop row selling the profit multiplier for a number of seconds.</summary>
public class BoostView : GroupItemView
{
    public BoostView(Engine.GameObject row)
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
        // The base call has already run, so a row without an item still gets its buy button
        // greyed.
        if (info == null)
        {
            return;
        }

        Util.SetText(txtMul, "X2");
        Util.SetText(txtTitle, info.mRefShop.Desc);
        Util.SetText(txtCost, info.mRefShop.Param.ToString(CultureInfo.InvariantCulture));
    }
}
