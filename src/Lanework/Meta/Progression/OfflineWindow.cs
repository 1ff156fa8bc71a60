using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>The offer after an absence: the earnings of the time away, doubled for an ad or tripled for diamonds.</summary>
public class OfflineWindow : BaseWindowWrapper<OfflineWindow>
{
    public KQButton? btnClose;
    public Text? txtCount;
    public KQButton? btnAD;
    public KQButton? btnDiamond;
    public Text? txtCost;
    public int diamondCost = 50;
    public double reward;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        txtCount = Util.GetChildControl<Text>(gameObject, "Root/BG/missionsBg/txtCount");
        btnAD = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnAD");
        btnDiamond = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnDiamond");
        txtCost = Util.GetChildControl<Text>(gameObject, "Root/BG/btnDiamond/txtCount");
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

    public void Collect(int mul)
    {
        DataMgr.Instance.AddCoin(reward * mul);
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, transform.Position, 20);
    }
}
