using Engine;

/// <summary>Drives the gift, guide and news generators and opens the window of each tip they hand out.</summary>
public class TipMgr : LogicSingleton<TipMgr>
{
    public TipGift tipGift;
    public TipGuide tipGuide;
    public TipNews tipNews;
    public bool inited;

    private BroadcastCallBack? mOnShowTip;

    public TipMgr()
    {
        tipGift = new TipGift();
        tipGuide = new TipGuide();
        tipNews = new TipNews();
    }

    public override void Init()
    {
        tipGift.Init();
        tipGuide.Init();
        tipNews.Init();
        InitMsg();
        inited = true;
    }

    public void InitMsg() => Send.RegisterMsg(SendType.ShowTip, mOnShowTip ??= OnShowTip);

    public void ClearMsg()
    {
        if (mOnShowTip != null)
        {
            Send.UnregisterMsg(SendType.ShowTip, mOnShowTip);
        }
    }

    public void Clear()
    {
        ClearMsg();
        tipGift.Clear();
        tipGuide.Clear();
        tipNews.Clear();
        inited = false;
    }

    public void LogicUpdate() => LogicUpdate(Time.DeltaTime);

    public void LogicUpdate(float deltaTime)
    {
        if (!inited)
        {
            return;
        }

        tipGift.LogicUpdate(deltaTime);
        tipGuide.LogicUpdate(deltaTime);
        tipNews.LogicUpdate(deltaTime);
    }

    /// <summary>News waits while any gift or guide is out.</summary>
    public bool CanShowNews() => tipGift.curShowCount == 0 && tipGuide.curShowCount == 0;

    /// <summary>Opens the window that shows this kind of tip.</summary>
    public void OnShowTip(object[] args)
    {
        if (args.Length == 0 || args[0] is not TipInfo tip)
        {
            return;
        }

        switch (tip)
        {
            case TipGiftInfo gift when gift.refTipGift.TipGiftType == TipGiftType.GoldProduct:
                Open(TipGoldItemWindow.Instance, tip, w => w.OpenWindow(gift));
                break;
            case TipGiftInfo:
                Open(TipGiftWindow.Instance, tip, w => w.OpenWindow(tip));
                break;
            case TipGuideInfo:
                Open(TipGuideWindow.Instance, tip, w => w.OpenWindow(tip));
                break;
            case TipNewsInfo:
                Open(TipNewsWindow.Instance, tip, w => w.OpenWindow(tip));
                break;
        }
    }

    // A window already showing a tip keeps it; the newcomer is released at once so its generator does not stay full.
    private static void Open<T>(T? window, TipInfo tip, Action<T> open)
        where T : Corvane.BaseWindow
    {
        if (window == null)
        {
            return;
        }

        if (window.hasOpen)
        {
            Debug.Log("TipMgr window busy, tip released " + tip.tipType);
            tip.Recycle();
            return;
        }

        open(window);
    }
}
