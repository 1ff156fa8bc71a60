/*
 * Sells one chest for a sum fixed before the window opens. OpenWindow stores the record and its
 * reward, Refresh shows the sum, and OnSellClick pays, closes and then asks for an advertisement.
 * Closing gives the chest's place back to its TipGift, sold or not.
 */
using Corvane;
using Engine;

/// <summary>The treasure chest: sell it for a large sum of cash.</summary>
public class TipGoldItemWindow : BaseWindowWrapper<TipGoldItemWindow>
{
    public KQButton? btnSell;
    public Text? txtTitle;
    public Text? txtDesc;
    public Image? imgIcon;
    public Text? txtCount;
    public double reward;
    public TipGiftInfo? tipGiftInfo;

    public void OpenWindow(TipGiftInfo? info)
    {
        tipGiftInfo = info;
        if (tipGiftInfo == null)
        {
            Debug.LogError("tipGiftInfo cant be null");
            return;
        }

        // Kept because each call rolls again: at 100 income a second, a roll of 20 for a chest
        // gives 100 * 20 * 3 = 6000.
        reward = tipGiftInfo.GetRewardCount();
        OpenWindow();
    }

    public override void InitCtrl()
    {
        btnSell = Util.GetChildControl<KQButton>(gameObject, "Root/btnOK");
        txtTitle = Util.GetChildControl<Text>(gameObject, "Root/title/txtTitle");
        txtDesc = Util.GetChildControl<Text>(gameObject, "Root/txtTip");
        imgIcon = Util.GetChildControl<Image>(gameObject, "Root/iconGold");
        txtCount = Util.GetChildControl<Text>(gameObject, "Root/txtCount");
    }

    public override void InitMsg() => btnSell?.onClick.AddListener(OnSellClick);

    public override void ClearMsg() => btnSell?.onClick.RemoveListener(OnSellClick);

    public override void OnPreOpen() => Refresh();

    public void Refresh()
    {
        Util.SetText(txtTitle, "TREASURE CHEST!");
        Util.SetText(txtDesc, "Great, we got a treasure chest. You can get a lot of money by selling it!");
        Util.SetText(txtCount, Util.ShortStr(reward));
    }

    public void OnSellClick()
    {
        if (!hasOpen || tipGiftInfo == null)
        {
            return;
        }

        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, transform.Position, 10);
        DataMgr.Instance.AddCoin(reward);
        CloseWindow();
        DataMgr.Instance.ShowIntertitialAd();
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
        // Lowers TipGift's count of tips out; at its maximum of 2 the gift timers stop ticking.
        // The record is cleared afterwards, so a repeated close can't lower the count twice.
        tipGiftInfo?.Recycle();
        tipGiftInfo = null;
    }
}
