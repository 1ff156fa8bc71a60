using Corvane;
using Engine;

/// <summary>
/// The calls the economy makes into windows, camera, ads, haptics and analytics. Each forwards to the
/// manager that owns it; until that manager exists the call is harmless, so the model runs with none of them.
/// </summary>
public static class GameCalls
{
    /// <summary>Shows a short notice in the toast.</summary>
    public static void ShowTip(string text) => MsgTipWindow.Instance?.ShowTip(text);

    /// <summary>Shows the new hero the bigger layout makes reachable.</summary>
    public static void OpenNewFloorWindow(string showPrefabPath, bool showAD) => NewFloorWindow.Instance?.OpenWindow(showPrefabPath, showAD);

    /// <summary>Offers the rest of an absence's earnings in the offline window.</summary>
    public static void OpenOfflineWindow(long secs) => OfflineWindow.Instance?.OpenWindow(secs);

    /// <summary>Number of windows open in the window manager.</summary>
    public static int OpenWindowCount() => WindowMgr.Instance.openList.Count;

    /// <summary>Zooms the scene with the touch speed.</summary>
    public static void ScaleScene(float scale)
    {
        if (CameraMgr.HasInstance)
        {
            CameraMgr.Instance.ScaleScene(scale);
        }
    }

    /// <summary>Brings the camera back to its start place after a change of factory.</summary>
    public static void ResetCameraPos()
    {
        if (CameraMgr.HasInstance)
        {
            CameraMgr.Instance.ResetPos();
        }
    }

    /// <summary>Gives the flying rewards the check whether a hero can be added.</summary>
    public static void SetFlyAddHeroCheck(Func<bool> check)
    {
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.mFuncCheckAddHero = check.Invoke;
        }
    }

    public static void InitHaptics() => Haptics.Init();

    /// <summary>Plays one impact on the haptics device (on the desktop it is logged).</summary>
    public static void PlayHaptic(HapticPreset preset) => Haptics.Play((HapticImpact)(int)preset);

    /// <summary>Sends one analytics design event.</summary>
    public static void DesignEvent(string name) => Analytics.DesignEvent(name);

    /// <summary>Restarts the interstitial trigger's counters, when the trigger exists.</summary>
    public static void ResetAdTrigger()
    {
        if (AdTriggerMgr.HasInstance)
        {
            AdTriggerMgr.Instance!.ResetTrigger();
        }
    }

    /// <summary>True while an ad-free period runs.</summary>
    public static bool IsNoAd() => NoAdMgr.HasInstance && NoAdMgr.Instance!.IsNoAd;

    public static bool IsRewardADReady() => AdManager.Instance.IsRewardADReady();

    public static void ShowRewardAD(string adName, Action doneCallBack) => AdManager.Instance.ShowRewardAD(adName, doneCallBack, null);

    public static void ShowInterstitialAD() => AdManager.Instance.ShowInterstitialAD();

    /// <summary>Counts a factory the player unlocked toward the missions.</summary>
    public static void CountFactoryUnlock()
    {
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.OnUnlockFac();
        }
    }

    /// <summary>Counts a larger track toward the missions.</summary>
    public static void CountFloorUnlock()
    {
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.OnUnlockFloor();
        }
    }

    /// <summary>Counts income upgrades toward the missions.</summary>
    public static void CountUpgrade(int levels)
    {
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.OnUpgradeAttr(levels);
        }
    }

    /// <summary>The lasting profit bonus the factory's claimed achievements grant (0.5 = half as much again).</summary>
    public static float AchievementProfit(int facID) => AchievementMgr.HasInstance ? AchievementMgr.Instance!.GetProfit(facID) : 0f;

    /// <summary>Lets a derived value recompute whenever an achievement is claimed.</summary>
    public static void ObserveAchievements(StateVal<double> value)
    {
        if (AchievementMgr.HasInstance)
        {
            value.Observe(AchievementMgr.Instance!.mSubject);
        }
    }
}
