/// <summary>
/// What the debug commands reach in parts of the game that are not built yet: tips, flying rewards and
/// the factory view's queues. Each does nothing, or reports none, until its owner lands.
/// </summary>
public static class DebugCalls
{
    /// <summary>Draws a random gift tip.</summary>
    public static void RandomGiftTip()
    {
    }

    /// <summary>Draws a random guide tip.</summary>
    public static void RandomGuideTip()
    {
    }

    /// <summary>Draws a random news tip.</summary>
    public static void RandomNewsTip()
    {
    }

    /// <summary>Shows the flying reward at once and restarts its show timer.</summary>
    public static void ShowFlyNow()
    {
    }

    /// <summary>Opens auto-collect and restarts its timer.</summary>
    public static void OpenAutoCollect()
    {
    }

    /// <summary>Riders waiting at the gate of the current factory view.</summary>
    public static int WaitingRiders() => 0;

    /// <summary>Hero objects on the track of the current factory view.</summary>
    public static int TrackRiders() => 0;

    /// <summary>Riders in the exit queue of the current factory view.</summary>
    public static int ExitRiders() => 0;
}
