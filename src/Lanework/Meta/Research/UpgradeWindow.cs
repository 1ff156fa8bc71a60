/*
 * Owns the two tabs, the choice of the current one and the events that redraw their rows. InitCtrl
 * builds the tabs, OnPreOpen shows the chosen one, and a tab click switches through
 * ChangeUpgradeType. Rows are redrawn by a countdown ticked in Update for cash items, by the
 * diamond message for epic items and by the research message for both. What InitMsg registers,
 * ClearMsg takes away again.
 */
using Corvane;
using Engine;

/// <summary>The research lab: a cash tab of this factory's items and a diamond tab of the epic items.</summary>
public class UpgradeWindow : BaseWindowWrapper<UpgradeWindow>
{
    public KQButton? btnClose;
    public UpgradePanelProxy? common;
    public UpgradePanelProxy? epic;
    /// <summary>
    /// The tab on show; each tab also reads it to ignore a click on itself.
    /// </summary>
    public UpgradeType upgradeType = UpgradeType.Common;
    public CountDown? mCountDown;

    /// <summary>Colours an item's round icon and mark by what it raises; the template hands it over.</summary>
    public Action<Image?, Text?, ProfitType>? mPaintIcon;

    private BroadcastCallBack? mOnDiamondChange;
    private BroadcastCallBack? mOnUpgradeRefresh;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        common = Panel("Root/BG/Common", "Root/BG/btnCommon", UpgradeType.Common);
        epic = Panel("Root/BG/Epic", "Root/BG/btnEpic", UpgradeType.Epic);
        mCountDown = new CountDown(0.5f, RefreshByFixed, "UpgradeWindow");
    }

    public override void OnPreOpen()
    {
        common?.Show(upgradeType);
        epic?.Show(upgradeType);
    }

    public override void Update()
    {
        base.Update();
        mCountDown?.Tick();
    }

    public override void InitMsg()
    {
        btnClose?.onClick.AddListener(OnCloseClick);
        // The delegate is created once and kept in a field, so ClearMsg can unregister the same
        // one that was registered here.
        Send.RegisterMsg(SendType.DiamondChange, mOnDiamondChange ??= DiamondChange);
        Send.RegisterMsg(SendType.ResearchRefresh, mOnUpgradeRefresh ??= UpgradeRefresh);
    }

    public override void ClearMsg()
    {
        btnClose?.onClick.RemoveListener(OnCloseClick);
        if (mOnDiamondChange != null)
        {
            Send.UnregisterMsg(SendType.DiamondChange, mOnDiamondChange);
        }

        if (mOnUpgradeRefresh != null)
        {
            Send.UnregisterMsg(SendType.ResearchRefresh, mOnUpgradeRefresh);
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        // Show binds the tab buttons again at the next opening.
        common?.UnbindTitle();
        epic?.UnbindTitle();
    }

    public void OnCloseClick() => CloseWindow();

    // Cash changes all the time, so the cash tab refreshes on a timer.
    public void RefreshByFixed() => common?.RefreshList();

    public void DiamondChange(object[] args) => epic?.RefreshList();

    public void UpgradeRefresh(object[] args)
    {
        common?.RefreshList();
        epic?.RefreshList();
    }

    public void ChangeUpgradeType(UpgradeType type)
    {
        upgradeType = type;
        // Both tabs get the call because each compares the type with its own: one turns on and the
        // other off.
        common?.Show(type);
        epic?.Show(type);
    }

    private UpgradePanelProxy? Panel(string path, string tabPath, UpgradeType type)
    {
        var panel = transform.Find(path)?.gameObject;
        var tab = Util.GetChildControl<KQButton>(gameObject, tabPath);
        // Without its panel a tab is null and the calls on it are skipped; a missing tab button
        // still gives a working list.
        return panel != null ? new UpgradePanelProxy(this, panel, type, tab) : null;
    }
}
