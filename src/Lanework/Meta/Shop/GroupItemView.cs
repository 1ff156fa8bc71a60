using Corvane;
using Engine;

/// <summary>One row of a shop group: what the item gives, its price and the buy button.</summary>
public class GroupItemView
{
    public GameObject go;
    public Text? txtTitle;
    public Image? imgIcon;
    public Text? txtMul;
    public KQButton? button;
    public Text? txtCost;
    public ShopItemInfo? info;

    /// <summary>The buy button's affordable or greyed look.</summary>
    public PriceButtonLook? look;

    public GroupItemView(GameObject row)
    {
        go = row;
        txtTitle = Util.GetChildControl<Text>(row, "BG/txtCount");
        imgIcon = Util.GetChildControl<Image>(row, "BG/bg/icon (1)");
        txtMul = Util.GetChildControl<Text>(row, "BG/bg/txtMul");
        button = Util.GetChildControl<KQButton>(row, "BG/btnBuy");
        txtCost = Util.GetChildControl<Text>(row, "BG/btnBuy/txtCount");
        look = Util.GetChildControl<PriceButtonLook>(row, "BG/btnBuy");
        button?.onClick.AddListener(OnClick);
    }

    public virtual void SetData(ShopItemInfo item)
    {
        info = item;
        go.SetActive(true);
    }

    /// <summary>Shows the item's texts (each kind of row fills them its own way) and whether it can be bought now.</summary>
    public virtual void Refresh()
    {
        look?.Show(info is not null && info.CanUnlocked);
    }

    public void Clear() => go.SetActive(false);

    public virtual void OnClick()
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

        info.Unlock();
        Debug.Log("Shop Item Unlocked");
    }
}
