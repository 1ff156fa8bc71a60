/*
 * Fills one recycled row with a research item and turns clicks on its two buttons into new levels.
 * SetData finds the controls once through Init, repaints the fixed parts only for a different
 * item, and ends in Refresh, which redraws what depends on the level or on what can be bought. The
 * buy button upgrades the item directly; the free button first plays a rewarded advertisement and
 * upgrades in its callback.
 */
using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>One row of the research list: icon, name, bonus, level bar, the buy button and the free-level button.</summary>
public class UpgradeView : Behaviour
{
    public GameObject? imgOver;
    public Image? imgIcon;
    public Text? txtIcon;

    /// <summary>Colours the icon by what the item raises; handed over by the window's template.</summary>
    public Action<Image?, Text?, ProfitType>? mPaintIcon;
    public Text? txtLv;
    public Text? txtName;
    public Text? txtDesc;
    public Image? imgFill;
    public Text? txtFill;
    public KQButton? btnUpgrade;
    public GameObject? trBtnUnactive;
    public Text? txtCost;
    public GameObject? imgCurrency;
    public GameObject? imgLock;
    public KQButton? btnFree;
    public Text? txtFreeCount;
    public UpgradeInfo? info;
    /// <summary>
    /// Index of the item whose name, icon and currency are painted now; it starts at -1, before the
    /// first item.
    /// </summary>
    public int curUpgradeID = -1;

    private GameObject? mItem;

    public void Init(GameObject itemGO)
    {
        // SetData comes here for each item the cell shows. Without this guard the click listeners
        // would be added again, and one click would try to buy several levels.
        if (mItem != null)
        {
            return;
        }

        mItem = itemGO;
        imgOver = itemGO.transform.Find("BG/over")?.gameObject;
        imgIcon = Util.GetChildControl<Image>(itemGO, "BG/icon");
        txtIcon = Util.GetChildControl<Text>(itemGO, "BG/icon/txtIcon");
        txtLv = Util.GetChildControl<Text>(itemGO, "BG/txtLv");
        txtName = Util.GetChildControl<Text>(itemGO, "BG/txtName");
        txtDesc = Util.GetChildControl<Text>(itemGO, "BG/txtDesc");
        imgFill = Util.GetChildControl<Image>(itemGO, "BG/fillBg/fill");
        txtFill = Util.GetChildControl<Text>(itemGO, "BG/fillBg/Text");
        btnUpgrade = Util.GetChildControl<KQButton>(itemGO, "BG/Btns/btnUpgrade");
        trBtnUnactive = itemGO.transform.Find("BG/Btns/btnUpgrade/unactive")?.gameObject;
        txtCost = Util.GetChildControl<Text>(itemGO, "BG/Btns/btnUpgrade/txtCount");
        imgLock = itemGO.transform.Find("unactive")?.gameObject;
        btnFree = Util.GetChildControl<KQButton>(itemGO, "BG/Btns/btnAds");
        txtFreeCount = Util.GetChildControl<Text>(itemGO, "BG/Btns/btnAds/Text");
        btnFree?.gameObject.SetActive(false);
        btnUpgrade?.onClick.AddListener(OnUpgradeClick);
        btnFree?.onClick.AddListener(OnFreeClick);
    }

    public void SetData(GameObject itemGO, UpgradeInfo upgrade)
    {
        Init(itemGO);
        info = upgrade;
        var row = upgrade.refUpgrade;
        // Redrawing the same item skips the name, icon, description and currency; a cell reused
        // for another item gets them all again.
        if (row.Index != curUpgradeID)
        {
            curUpgradeID = row.Index;
            Util.SetText(txtName, row.Name);
            mPaintIcon?.Invoke(imgIcon, txtIcon, row.ProfitType);
            Util.SetText(txtDesc, DescText.Format("UpgradeView", row.Desc, upgrade.GetProfitStr(1)));
            SetCurrency(itemGO, row.UpgradeType);
        }

        Refresh();
        itemGO.SetActive(true);
    }

    public void Refresh()
    {
        if (info == null)
        {
            return;
        }

        Util.SetText(txtLv, string.Format(CultureInfo.InvariantCulture, "LV {0}", info.Level));
        // Progress of 1 or more counts as the top level: the overlay appears and the buy button
        // goes.
        var isMax = info.GetLvProgress() >= 1f;
        imgOver?.SetActive(isMax);
        btnUpgrade?.gameObject.SetActive(!isMax);
        if (imgFill != null)
        {
            imgFill.FillAmount = Math.Clamp(info.GetLvProgress(), 0f, 1f);
        }

        // At level 0 nothing has been gained yet, so the bar carries no text.
        Util.SetText(txtFill, info.Level > 0 ? info.GetProfitStr(0) : string.Empty);
        Util.SetText(txtCost, Util.ShortStr(info.GetCost()));
        // The cover follows CanUpgrade and the lock follows IsUnLock, so a row can show either,
        // both or neither.
        trBtnUnactive?.SetActive(!info.CanUpgrade());
        imgLock?.SetActive(!info.IsUnLock());
        // Only cash items can offer free levels. A count of 3 shows the button with "level+3", and
        // a count of 0 hides it.
        if (info.refUpgrade.UpgradeType == UpgradeType.Common)
        {
            var free = info.CanFreeUpgradeCount();
            btnFree?.gameObject.SetActive(free > 0);
            Util.SetText(txtFreeCount, string.Format(CultureInfo.InvariantCulture, "level+{0}", free));
        }
        else
        {
            btnFree?.gameObject.SetActive(false);
        }
    }

    public void OnUpgradeClick()
    {
        // A locked item belongs to another world: its bonus would buy nothing here.
        if (info == null || !info.IsUnLock() || !info.CanUpgrade())
        {
            return;
        }

        // The paid path passes false; SuccessAD passes true for the level earned by the
        // advertisement.
        info.Upgrade(false);
    }

    public void OnFreeClick()
    {
        if (info == null || info.CanFreeUpgradeCount() == 0)
        {
            return;
        }

        // Nothing is granted here: the level comes in SuccessAD, which is handed over as the
        // callback.
        DataMgr.Instance.ShowRewardAD("upgrade_labs", SuccessAD);
    }

    public void SuccessAD()
    {
        // The level may have been bought while the advertisement played.
        if (info == null || info.IsMax())
        {
            return;
        }

        info.Upgrade(true);
    }

    public void ClearData()
    {
        // With no item, Refresh and the click handlers return early until SetData is called again.
        // The painted index is kept, so the same item coming back needs no full repaint.
        info = null;
        mItem?.SetActive(false);
    }

    /// <summary>
    /// Exactly one of the two currency icons is on, coin for common items and diamond for epic
    /// ones.
    /// </summary>
    private static void SetCurrency(GameObject itemGO, UpgradeType type)
    {
        itemGO.transform.Find("BG/Btns/btnUpgrade/imgCoin")?.gameObject.SetActive(type == UpgradeType.Common);
        itemGO.transform.Find("BG/Btns/btnUpgrade/imgDiamond")?.gameObject.SetActive(type == UpgradeType.Epic);
    }
}
