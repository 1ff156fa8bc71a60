/*
 * Connects two buttons found by path to their answers: yes calls RateMgr.ShowRate and then closes,
 * no only closes. InitCtrl must come before InitMsg, because a button that is still null is
 * silently left without its listener.
 */
using Corvane;

/// <summary>The rate-us prompt: yes goes to the store's rating, no just closes.</summary>
public class RateWindow : BaseWindowWrapper<RateWindow>
{
    public KQButton? btnYes;
    public KQButton? btnNo;

    public override void InitCtrl()
    {
        btnYes = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnYes");
        btnNo = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnNo");
    }

    public override void InitMsg()
    {
        btnYes?.onClick.AddListener(OnYesClick);
        btnNo?.onClick.AddListener(OnNoClick);
    }

    public override void ClearMsg()
    {
        btnYes?.onClick.RemoveListener(OnYesClick);
        btnNo?.onClick.RemoveListener(OnNoClick);
    }

    public void OnYesClick()
    {
        RateMgr.ShowRate();
        CloseWindow();
    }

    public void OnNoClick() => CloseWindow();
}
