/// <summary>
/// What the debug commands reach outside the menu: the factory view's queues, tips and flying rewards.
/// </summary>
public static class DebugCalls
{
    private static Factory? View => GameViewMgr.HasInstance ? GameViewMgr.Instance.mCurFacView : null;

    /// <summary>Draws a random gift tip.</summary>
    public static void RandomGiftTip()
    {
        if (TipMgr.HasInstance)
        {
            TipMgr.Instance!.tipGift.RandomGift();
        }
    }

    /// <summary>Draws a random guide tip.</summary>
    public static void RandomGuideTip()
    {
        if (TipMgr.HasInstance)
        {
            TipMgr.Instance!.tipGuide.RandomGuide();
        }
    }

    /// <summary>Draws a random news tip.</summary>
    public static void RandomNewsTip()
    {
        if (TipMgr.HasInstance)
        {
            TipMgr.Instance!.tipNews.RandomTip();
        }
    }

    /// <summary>Shows the flying reward at once and restarts its show timer.</summary>
    public static void ShowFlyNow()
    {
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.OpenFly();
        }
    }

    /// <summary>Opens auto-collect and restarts its timer.</summary>
    public static void OpenAutoCollect()
    {
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.OpenAutoCollect();
        }
    }

    /// <summary>Riders waiting at the gate of the current factory view.</summary>
    public static int WaitingRiders() => View?.mRobotQueue.Count ?? 0;

    /// <summary>Hero objects on the track of the current factory view.</summary>
    public static int TrackRiders() => View?.mHeros.Count ?? 0;

    /// <summary>Riders in the exit queue of the current factory view.</summary>
    public static int ExitRiders() => View?.mRobotEndQueue.Count ?? 0;
}
