using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The offer after an absence: the earnings of the time away, doubled for an ad or tripled for diamonds. It says
/// what each choice brings: the share already paid, and what each button adds to it.
/// </summary>
public class OfflineWindow : BaseWindowWrapper<OfflineWindow>
{
    public KQButton? btnClose;
    public Text? txtCount;
    public KQButton? btnAD;
    public KQButton? btnDiamond;
    public Text? txtCost;
    public int diamondCost = 50;
    public double reward;

    /// <summary>The share of the time away already paid on return; closing keeps only this.</summary>
    public double paidNow;

    /// <summary>"Paid now: …" under the offer.</summary>
    public Text? txtPaidNow;

    /// <summary>What the advertisement button adds.</summary>
    public Text? txtADPays;

    /// <summary>What the diamond button adds.</summary>
    public Text? txtDiamondPays;

    /// <summary>The line that says what closing keeps.</summary>
    public Text? txtNote;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        txtCount = Util.GetChildControl<Text>(gameObject, "Root/BG/missionsBg/txtCount");
        btnAD = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnAD");
        btnDiamond = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnDiamond");
        txtCost = Util.GetChildControl<Text>(gameObject, "Root/BG/btnDiamond/txtCount");
        txtPaidNow = Util.GetChildControl<Text>(gameObject, "Root/BG/txtPaidNow");
        txtADPays = Util.GetChildControl<Text>(gameObject, "Root/BG/btnAD/txtPays");
        txtDiamondPays = Util.GetChildControl<Text>(gameObject, "Root/BG/btnDiamond/txtPays");
        txtNote = Util.GetChildControl<Text>(gameObject, "Root/BG/txtNote");
    }

    /// <summary>Offers the income of offlineTime seconds; nothing opens when that is nothing.</summary>
    public void OpenWindow(long offlineTime)
    {
        reward = FactoryMgr.Instance.IncomeBasePerSec * offlineTime;
        if (!(reward > 0))
        {
            return;
        }

        Util.SetText(txtCount, Util.ShortStr(reward));
        Util.SetText(txtCost, diamondCost.ToString(CultureInfo.InvariantCulture));
        // The share the offline manager paid on return, worked out as it does.
        paidNow = reward * (double)(decimal)DataMgr.Instance.OfflineRewardDefaultMulti;
        var paid = Util.ShortStr(paidNow, true);
        Util.SetText(txtPaidNow, "Paid now: " + paid);
        Util.SetText(txtADPays, "+" + Util.ShortStr(reward * 2, true));
        Util.SetText(txtDiamondPays, "+" + Util.ShortStr(reward * 3, true));
        Util.SetText(txtNote, "Closing keeps the " + paid + " paid now.");
        WindowMgr.Instance.OpenWindow<OfflineWindow>();
        InterruptGate.Instance?.OpenedByItself(this);
    }

    public override void InitMsg()
    {
        btnClose?.onClick.AddListener(OnCloseClick);
        btnAD?.onClick.AddListener(OnADClick);
        btnDiamond?.onClick.AddListener(OnDiamondClick);
    }

    public override void ClearMsg()
    {
        btnClose?.onClick.RemoveListener(OnCloseClick);
        btnAD?.onClick.RemoveListener(OnADClick);
        btnDiamond?.onClick.RemoveListener(OnDiamondClick);
    }

    public void OnADClick() => DataMgr.Instance.ShowRewardAD("Offline", SuccessAD);

    public void SuccessAD()
    {
        Collect(2);
        CloseWindow();
    }

    public void OnDiamondClick()
    {
        var data = DataMgr.Instance;
        // A balance equal to the cost is enough: 50 diamonds at a cost of 50 pass and leave 0.
        // Falling short shows a tip and leaves the window open.
        if (data.mKeyDiamond.Val < diamondCost)
        {
            GameCalls.ShowTip("Not much diamonds");
            return;
        }

        data.AddDiamond(-diamondCost);
        Collect(3);
        CloseWindow();
    }

    /// <summary>Closing takes only what was already paid, and gives the interstitial its chance.</summary>
    public void OnCloseClick()
    {
        CloseWindow();
        DataMgr.Instance.ShowIntertitialAd();
    }

    /// <summary>
    /// The multiplier covers the whole payout, so 2 means twice the reward in total, not the reward
    /// plus twice more.
    /// </summary>
    public void Collect(int mul)
    {
        DataMgr.Instance.AddCoin(reward * mul);
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, transform.Position, 20);
    }
}
