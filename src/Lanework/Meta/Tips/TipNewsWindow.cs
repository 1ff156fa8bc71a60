/*
 * Shows one news record with two buttons that both just close it. OpenWindow stores the record for
 * Refresh to read, and closing hands it back through the base class, then drops it.
 */
using Corvane;
using Engine;

/// <summary>A piece of news from the town: a title and a few lines.</summary>
public class TipNewsWindow : TipInfoWindow<TipNewsWindow>
{
    public Text? txtNewsTitle;
    public Text? txtNewsDesc;
    public TipNewsInfo? tipNewsInfo;

    public void OpenWindow(TipInfo info)
    {
        tipNewsInfo = info as TipNewsInfo;
        if (tipNewsInfo == null)
        {
            Debug.LogError("tipNewsInfo cant be null");
            return;
        }

        tipInfo = tipNewsInfo;
        OpenWindow();
    }

    public override void InitCtrl()
    {
        base.InitCtrl();
        // A separate control from the frame's txtTitle, which is found at Root/BG/title.
        txtNewsTitle = Util.GetChildControl<Text>(gameObject, "Root/BG/txtTitle");
        txtNewsDesc = Util.GetChildControl<Text>(gameObject, "Root/BG/txtDesc");
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
        tipNewsInfo = null;
        tipInfo = null;
    }

    public override void Refresh()
    {
        // Without a record both texts become empty, so no earlier news stays on view.
        Util.SetText(txtNewsTitle, tipNewsInfo?.refTipNews.Title ?? string.Empty);
        Util.SetText(txtNewsDesc, tipNewsInfo?.refTipNews.Desc ?? string.Empty);
    }

    public override void OnCloseClick() => CloseWindow();

    public override void OnOKClick() => CloseWindow();
}
