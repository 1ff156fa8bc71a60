/*
 * Shows one guide record and, on OK, opens the feature it speaks of for mission, spin and shop
 * guides; for other guides OK only closes the window. TipMgr passes the record to OpenWindow,
 * Refresh fills the texts from it, and OnPreClose gives it back and forgets it.
 */
using Engine;

/// <summary>A guide: a line about a feature and a button that takes the player there when it can.</summary>
public class TipGuideWindow : TipInfoWindow<TipGuideWindow>
{
    public Text? txtDesc;
    public TipGuideInfo? tipGuideInfo;

    public void OpenWindow(TipInfo info)
    {
        tipGuideInfo = info as TipGuideInfo;
        if (tipGuideInfo == null)
        {
            Debug.LogError("tipGuideInfo cant be null");
            return;
        }

        tipInfo = tipGuideInfo;
        OpenWindow();
    }

    public override void InitCtrl()
    {
        base.InitCtrl();
        txtDesc = Corvane.Util.GetChildControl<Text>(gameObject, "Root/BG/txtDesc");
    }

    public override void OnPreClose()
    {
        // The base recycles the record through tipInfo, which lowers the guide generator's
        // curShowCount, so it must run before tipInfo is cleared.
        base.OnPreClose();
        tipGuideInfo = null;
        tipInfo = null;
    }

    public override void Refresh()
    {
        if (tipGuideInfo == null)
        {
            return;
        }

        var type = tipGuideInfo.refTipGuide.TipGuideType;
        Corvane.Util.SetText(txtDesc, tipGuideInfo.refTipGuide.Desc);
        Corvane.Util.SetText(txtBtn, type is TipGuideType.Research or TipGuideType.Shop or TipGuideType.Spin ? "GO" : "OK");
    }

    public override void OnCloseClick() => CloseWindow();

    public override void OnOKClick()
    {
        // Read before CloseWindow, since OnPreClose clears tipGuideInfo; read afterwards, the type
        // could be null and no feature would open.
        var type = tipGuideInfo?.refTipGuide.TipGuideType;
        CloseWindow();
        if (type == TipGuideType.Mission)
        {
            GameCalls.OpenMissionWindow();
        }
        else if (type == TipGuideType.Spin)
        {
            GameCalls.OpenSpinWindow();
        }
        else if (type == TipGuideType.Shop)
        {
            // Its button says GO, so it goes.
            GameCalls.OpenShopWindow();
        }
    }
}
