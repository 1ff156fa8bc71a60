/*
 * Offers one cash gift, plain or multiplied. OpenWindow takes the record and fixes the amount
 * before the window shows, Refresh writes it out, and both the OK button and a finished
 * advertisement end in CollectReward with a different multiplier. Closing drops the record, and
 * that is what turns later collect calls away.
 */
using System.Collections;
using Corvane;
using Engine;

/// <summary>The random cash gift: collect it, or watch an advertisement for ten times as much.</summary>
public class TipGiftWindow : TipInfoWindow<TipGiftWindow>
{
    public Image? imgRewardIcon;
    public Image? imgCountIcon;
    public Text? txtDesc;
    public Text? txtRewardCount;
    public KQButton? btnAD;
    public Image? imgAD;
    public Text? txtAdMul;
    public Text? txtADReward;
    public float adMul = 10;
    public double reward;
    public TipGiftInfo? tipGiftInfo;

    public void OpenWindow(TipInfo info)
    {
        tipGiftInfo = info as TipGiftInfo;
        // The cast gives null for any other kind of tip as well as for null, so both are logged
        // and leave the window shut.
        if (tipGiftInfo == null)
        {
            Debug.LogError("tipGiftInfo cant be null");
            return;
        }

        tipInfo = tipGiftInfo;
        // Drawn once and kept, since GetRewardCount rolls anew on each call and the sum shown must
        // be the sum paid. At 100 income a second, a roll of 20 for a cash gift gives 100 * 20 *
        // 0.3 = 600, or 6000 with the advertisement.
        reward = tipGiftInfo.GetRewardCount();
        OpenWindow();
    }

    public override void InitCtrl()
    {
        base.InitCtrl();
        imgRewardIcon = Util.GetChildControl<Image>(gameObject, "Root/BG/imgRewardIcon");
        imgCountIcon = Util.GetChildControl<Image>(gameObject, "Root/BG/txtCount/Iamge");
        txtDesc = Util.GetChildControl<Text>(gameObject, "Root/BG/txtDesc");
        txtRewardCount = Util.GetChildControl<Text>(gameObject, "Root/BG/txtCount");
        btnAD = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnAD");
        imgAD = Util.GetChildControl<Image>(gameObject, "Root/BG/btnAD/layout/icon");
        txtAdMul = Util.GetChildControl<Text>(gameObject, "Root/BG/btnAD/layout/txtMul");
        txtADReward = Util.GetChildControl<Text>(gameObject, "Root/BG/btnAD/txtCount");
        Util.SetText(txtAdMul, "x" + NumberText.Of(adMul));
        // Hidden until ShowOKLater reveals it two seconds after opening, so the advertisement
        // offer is seen first.
        btnOK?.gameObject.SetActive(false);
    }

    public override void InitMsg()
    {
        base.InitMsg();
        btnAD?.onClick.AddListener(OnADClick);
    }

    public override void ClearMsg()
    {
        base.ClearMsg();
        btnAD?.onClick.RemoveListener(OnADClick);
    }

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        CoDelegator.Coroutine(ShowOKLater());
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
        tipGiftInfo = null;
        tipInfo = null;
    }

    public override void Refresh()
    {
        Util.SetText(txtTitle, "RANDOM GIFT");
        Util.SetText(txtDesc, tipGiftInfo?.refTipGift.Desc ?? string.Empty);
        Util.SetText(txtRewardCount, Util.ShortStr(reward));
        Util.SetText(txtADReward, Util.ShortStr(reward * adMul));
    }

    public override void OnCloseClick() => CloseWindow();

    public override void OnOKClick() => CollectReward(1);

    /// <summary>
    /// The press pays nothing by itself; the money comes only when SuccessAD is called back.
    /// </summary>
    public void OnADClick() => DataMgr.Instance.ShowRewardAD("TipGift", SuccessAD);

    public void SuccessAD() => CollectReward(adMul);

    public void CollectReward(float mul)
    {
        // A late advertisement callback after the window closed grants nothing twice.
        if (!hasOpen || tipGiftInfo == null)
        {
            return;
        }

        var from = btnAD != null ? btnAD.transform.Position : transform.Position;
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, from, 10);
        DataMgr.Instance.AddCoin(reward * mul);
        CloseWindow();
    }

    private IEnumerator ShowOKLater()
    {
        yield return new WaitForSeconds(2f);
        btnOK?.gameObject.SetActive(true);
    }
}
