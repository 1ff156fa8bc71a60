using Engine;
using Lanework;

/// <summary>
/// Drives the gift, guide and news generators and opens the window of each tip they hand out. A tip opens only
/// when the way is clear (no pop-up open, no press in the last second, the last pop-up of its own kind closed
/// long enough ago); until then it waits in line, still
/// counting as shown for its generator, and the line opens one tip at a time in the order they came. A gift
/// also waits while the current world earns nothing, so it never offers 0.
/// </summary>
public class TipMgr : LogicSingleton<TipMgr>
{
    private readonly List<TipInfo> mWaiting = [];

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
        mWaiting.Clear();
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
        OpenNextWaiting();
    }

    /// <summary>The tips handed out and not yet opened, oldest first.</summary>
    public IReadOnlyList<TipInfo> Waiting => mWaiting;

    // Opens the oldest waiting tip that may open now; at most one a frame, and none while anything is in the way.
    private void OpenNextWaiting()
    {
        if (mWaiting.Count == 0 || (InterruptGate.HasInstance && !InterruptGate.Instance!.IsClear))
        {
            return;
        }

        for (var i = 0; i < mWaiting.Count; i++)
        {
            var tip = mWaiting[i];
            if (tip is TipGiftInfo && !(FactoryMgr.Instance.IncomeBasePerSec > 0d))
            {
                continue;
            }

            mWaiting.RemoveAt(i);
            OpenNow(tip);
            return;
        }
    }

    /// <summary>News waits while any gift or guide is out.</summary>
    public bool CanShowNews() => tipGift.curShowCount == 0 && tipGuide.curShowCount == 0;

    /// <summary>Puts a handed-out tip in line; it opens as soon as the way is clear.</summary>
    public void OnShowTip(object[] args)
    {
        if (args.Length == 0 || args[0] is not TipInfo tip)
        {
            return;
        }

        mWaiting.Add(tip);
        OpenNextWaiting();
    }

    // Opens the window that shows this kind of tip.
    private static void OpenNow(TipInfo tip)
    {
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
        InterruptGate.Instance?.OpenedByItself(window);
    }
}
