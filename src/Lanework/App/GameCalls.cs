using Corvane;
using Engine;

/// <summary>
/// The calls the economy, the HUD and the features make into windows, camera, ads, haptics and analytics.
/// The start-up code fills in who answers; until it has, every call is harmless, so the model runs alone.
/// </summary>
public static class GameCalls
{
    private static readonly Unwired sUnwired = new();

    // Each engine context is wired on its own, so every running game answers its own calls.
    private static readonly ContextSlot<Wiring> sWiring = new();

    private static Wiring W => sWiring.Value ?? (sWiring.Value = new Wiring());

    /// <summary>Who shows the toast.</summary>
    public static IToast Toast { get => W.mToast; set => W.mToast = value; }

    /// <summary>Who opens another part's windows.</summary>
    public static IWindowCalls Windows { get => W.mWindows; set => W.mWindows = value; }

    /// <summary>Who moves the camera.</summary>
    public static ICameraCalls Camera { get => W.mCamera; set => W.mCamera = value; }

    /// <summary>Who shows advertisements.</summary>
    public static IAdCalls Ads { get => W.mAds; set => W.mAds = value; }

    /// <summary>Who counts missions, grants achievement bonuses and runs the flying rewards.</summary>
    public static IProgressCalls Progress { get => W.mProgress; set => W.mProgress = value; }

    /// <summary>Puts every call back to its harmless answer.</summary>
    public static void Unwire() => sWiring.Value = null;

    /// <summary>Shows a short notice in the toast.</summary>
    public static void ShowTip(string text) => Toast.ShowTip(text);

    /// <summary>Shows the new hero the bigger layout makes reachable.</summary>
    public static void OpenNewFloorWindow(string showPrefabPath, bool showAD) => Windows.OpenNewFloorWindow(showPrefabPath, showAD);

    /// <summary>Offers the rest of an absence's earnings in the offline window.</summary>
    public static void OpenOfflineWindow(long secs) => Windows.OpenOfflineWindow(secs);

    /// <summary>Number of windows open in the window manager.</summary>
    public static int OpenWindowCount() => Windows.OpenWindowCount();

    /// <summary>Shows the gate to a locked world with its unlock cost.</summary>
    public static void OpenNewWorldWindow(bool canUnlock, double unlockCost) => Windows.OpenNewWorldWindow(canUnlock, unlockCost);

    /// <summary>Closes the gate to a locked world.</summary>
    public static void CloseNewWorldWindow() => Windows.CloseNewWorldWindow();

    /// <summary>Opens the offer window of a flying reward.</summary>
    public static void OpenFlyRewardWindow(FlyRewardType type) => Windows.OpenFlyRewardWindow(type);

    /// <summary>Opens the missions.</summary>
    public static void OpenMissionWindow() => Windows.OpenMissionWindow();

    /// <summary>Opens the lucky wheel.</summary>
    public static void OpenSpinWindow() => Windows.OpenSpinWindow();

    /// <summary>Opens the diamond shop.</summary>
    public static void OpenShopWindow() => Windows.OpenShopWindow();

    /// <summary>Opens the settings.</summary>
    public static void OpenSettingsWindow() => Windows.OpenSettingsWindow();

    /// <summary>Zooms the scene with the touch speed.</summary>
    public static void ScaleScene(float scale) => Camera.ScaleScene(scale);

    /// <summary>Brings the camera back to its start place after a change of factory.</summary>
    public static void ResetCameraPos() => Camera.ResetCameraPos();

    /// <summary>Gives the flying rewards the check whether a hero can be added.</summary>
    public static void SetFlyAddHeroCheck(Func<bool> check) => Progress.SetFlyAddHeroCheck(check);

    /// <summary>Seconds left on the side button of a flying reward; 0 keeps the button hidden.</summary>
    public static float FlyBtnLeftTime(FlyRewardType type) => Progress.FlyBtnLeftTime(type);

    /// <summary>Takes the side button of a flying reward away.</summary>
    public static void CloseFlyBtn(FlyRewardType type) => Progress.CloseFlyBtn(type);

    public static void InitHaptics() => Haptics.Init();

    /// <summary>Plays one impact on the haptics device (on the desktop it is logged).</summary>
    public static void PlayHaptic(HapticPreset preset) => Haptics.Play((HapticImpact)(int)preset);

    /// <summary>Sends one analytics design event.</summary>
    public static void DesignEvent(string name) => Analytics.DesignEvent(name);

    /// <summary>Restarts the interstitial trigger's counters, when the trigger exists.</summary>
    public static void ResetAdTrigger() => Ads.ResetAdTrigger();

    /// <summary>True while an ad-free period runs.</summary>
    public static bool IsNoAd() => Ads.IsNoAd();

    /// <summary>Counts a press on an upgrade button toward the interstitial's pacing.</summary>
    public static void CountUpgradeClick() => Ads.CountUpgradeClick();

    /// <summary>What the bought research of a kind adds in a factory (0 without research).</summary>
    public static float ResearchProfit(ProfitType type, int facID) => Progress.ResearchProfit(type, facID);

    public static bool IsRewardADReady() => Ads.IsRewardADReady();

    public static void ShowRewardAD(string adName, Action doneCallBack) => Ads.ShowRewardAD(adName, doneCallBack);

    public static void ShowInterstitialAD() => Ads.ShowInterstitialAD();

    /// <summary>Counts a factory the player unlocked toward the missions.</summary>
    public static void CountFactoryUnlock() => Progress.CountFactoryUnlock();

    /// <summary>Counts a larger track toward the missions.</summary>
    public static void CountFloorUnlock() => Progress.CountFloorUnlock();

    /// <summary>Counts income upgrades toward the missions.</summary>
    public static void CountUpgrade(int levels) => Progress.CountUpgrade(levels);

    /// <summary>The lasting profit bonus the factory's claimed achievements grant (0.5 = half as much again).</summary>
    public static float AchievementProfit(int facID) => Progress.AchievementProfit(facID);

    /// <summary>Lets a derived value recompute whenever an achievement is claimed.</summary>
    public static void ObserveAchievements(StateVal<double> value) => Progress.ObserveAchievements(value);

    // Who answers in one engine context.
    private sealed class Wiring
    {
        internal IToast mToast = sUnwired;
        internal IWindowCalls mWindows = sUnwired;
        internal ICameraCalls mCamera = sUnwired;
        internal IAdCalls mAds = sUnwired;
        internal IProgressCalls mProgress = sUnwired;
    }

    // The answers before start-up has wired the game: nothing is shown and nothing is ready.
    private sealed class Unwired : IToast, IWindowCalls, ICameraCalls, IAdCalls, IProgressCalls
    {
        public void ShowTip(string text)
        {
        }

        public int OpenWindowCount() => 0;

        public void OpenNewFloorWindow(string showPrefabPath, bool showAD)
        {
        }

        public void OpenOfflineWindow(long secs)
        {
        }

        public void OpenNewWorldWindow(bool canUnlock, double unlockCost)
        {
        }

        public void CloseNewWorldWindow()
        {
        }

        public void OpenFlyRewardWindow(FlyRewardType type)
        {
        }

        public void OpenMissionWindow()
        {
        }

        public void OpenSpinWindow()
        {
        }

        public void OpenSettingsWindow()
        {
        }

        public void OpenShopWindow()
        {
        }

        public void ScaleScene(float scale)
        {
        }

        public void ResetCameraPos()
        {
        }

        public bool IsNoAd() => false;

        public bool IsRewardADReady() => false;

        public void ShowRewardAD(string adName, Action doneCallBack)
        {
        }

        public void ShowInterstitialAD()
        {
        }

        public void ResetAdTrigger()
        {
        }

        public void CountUpgradeClick()
        {
        }

        public float ResearchProfit(ProfitType type, int facID) => 0f;

        public void CountFactoryUnlock()
        {
        }

        public void CountFloorUnlock()
        {
        }

        public void CountUpgrade(int levels)
        {
        }

        public float AchievementProfit(int facID) => 0f;

        public void ObserveAchievements(StateVal<double> value)
        {
        }

        public void SetFlyAddHeroCheck(Func<bool> check)
        {
        }

        public float FlyBtnLeftTime(FlyRewardType type) => 0f;

        public void CloseFlyBtn(FlyRewardType type)
        {
        }
    }
}
