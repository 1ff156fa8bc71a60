/*
 * Finds the shared controls, wires the two buttons to overridable handlers and recycles the shown
 * tip on closing. A subclass stores its record in tipInfo before opening, fills its texts in
 * Refresh and decides what the buttons do.
 */
using Corvane;
using Engine;

/// <summary>The common frame of the tip windows: a title, an icon, a close and an OK button, and the tip it shows.</summary>
public class TipInfoWindow<T> : BaseWindowWrapper<T>
    where T : BaseWindow
{
    public KQButton? btnClose;
    public KQButton? btnOK;
    public Text? txtTitle;
    public Text? txtBtn;
    public Image? imgIcon;
    public TipInfo? tipInfo;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        btnOK = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnOK");
        txtTitle = Util.GetChildControl<Text>(gameObject, "Root/BG/title");
        txtBtn = Util.GetChildControl<Text>(gameObject, "Root/BG/btnOK/Text");
        imgIcon = Util.GetChildControl<Image>(gameObject, "Root/BG/icon");
    }

    public override void InitMsg()
    {
        btnClose?.onClick.AddListener(OnCloseClick);
        btnOK?.onClick.AddListener(OnOKClick);
    }

    public override void ClearMsg()
    {
        // Removal works because a delegate made from the same method and object equals the one
        // InitMsg added.
        btnClose?.onClick.RemoveListener(OnCloseClick);
        btnOK?.onClick.RemoveListener(OnOKClick);
    }

    public override void OnPreOpen() => Refresh();

    public override void OnPreClose()
    {
        base.OnPreClose();
        // For guides and news this lowers curShowCount, so skipping it would keep the generator's
        // place taken.
        tipInfo?.Recycle();
    }

    public virtual void OnCloseClick()
    {
    }

    public virtual void OnOKClick()
    {
    }

    public virtual void Refresh()
    {
    }
}
