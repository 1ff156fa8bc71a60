using Engine;

/// <summary>
/// The calls the HUD makes into the flying rewards. Each forwards to the feature that
/// owns it; until that feature exists the call is harmless, so the HUD runs without it.
/// </summary>
public static class HudCalls
{
    /// <summary>Seconds left on the side button of a flying reward; 0 keeps the button hidden.</summary>
    public static float FlyBtnLeftTime(FlyRewardType type) => FlyMgr.HasInstance ? FlyMgr.Instance!.mFlyBtnLogics[type].mFlyBtnLeftTime : 0f;

    /// <summary>Takes the side button of a flying reward away.</summary>
    public static void CloseFlyBtn(FlyRewardType type)
    {
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.CloseFlyBtn(type);
        }
    }

    /// <summary>Opens the offer window of a flying reward.</summary>
    public static void OpenFlyRewardWindow(FlyRewardType type) => FlyRewardWindow.Instance?.OpenWindow(type);
}
