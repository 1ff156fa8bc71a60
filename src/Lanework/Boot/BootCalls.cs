/*
 * Passes the game's requests on to the windows, the camera, the ads and the progress managers, so
 * that callers need not know who owns them. GameScene.Load runs Install before it creates the
 * launcher, and from then on one object stands behind all five GameCalls slots. Targets that may
 * not exist yet are tested first, by a null Instance or by HasInstance; a command is then dropped,
 * not queued, and a query gives a neutral answer. Calls to WindowMgr and AdManager go straight to
 * Instance without that test.
 */
using Corvane;

/// <summary>
/// The answers to the game's calls: each forwards to the manager or window that owns it; until that one
/// exists the call is harmless. Start-up wires it into GameCalls before anything runs.
/// </summary>
public sealed class BootCalls : IToast, IWindowCalls, ICameraCalls, IAdCalls, IProgressCalls
{
    /// <summary>Makes these the answers of every call.</summary>
    public static void Install()
    {
        // One object can fill every slot because the class has no fields; a second Install only
        // replaces it with an equal one.
        var calls = new BootCalls();
        GameCalls.Toast = calls;
        GameCalls.Windows = calls;
        GameCalls.Camera = calls;
        GameCalls.Ads = calls;
        GameCalls.Progress = calls;
    }

    public void ShowTip(string text) => MsgTipWindow.Instance?.ShowTip(text);

    public int OpenWindowCount() => WindowMgr.Instance.openList.Count;

    public void OpenNewFloorWindow(string showPrefabPath, bool showAD) => NewFloorWindow.Instance?.OpenWindow(showPrefabPath, showAD);

    public void OpenOfflineWindow(long secs) => OfflineWindow.Instance?.OpenWindow(secs);

    public void OpenNewWorldWindow(bool canUnlock, double unlockCost) => NewWorldWindow.Instance?.OpenWindow(canUnlock, unlockCost);

    /// <summary>
    /// Closes by window type through WindowMgr, unlike the open call, which goes to the window's
    /// own Instance.
    /// </summary>
    public void CloseNewWorldWindow() => WindowMgr.Instance.CloseWindow<NewWorldWindow>();

    public void OpenFlyRewardWindow(FlyRewardType type) => FlyRewardWindow.Instance?.OpenWindow(type);

    public void OpenMissionWindow() => MissionWindow.OpenWindow();

    public void OpenSpinWindow() => SpinWindow.OpenWindow();

    public void OpenSettingsWindow() => SettingsWindow.OpenWindow();

    public void OpenShopWindow() => ShopWindow.OpenWindow();

    public void ScaleScene(float scale)
    {
        if (CameraMgr.HasInstance)
        {
            CameraMgr.Instance.ScaleScene(scale);
        }
    }

    public void ResetCameraPos()
    {
        if (CameraMgr.HasInstance)
        {
            CameraMgr.Instance.ResetPos();
        }
    }

    /// <summary>
    /// Without a NoAdMgr the answer is false, so callers treat ads as allowed.
    /// </summary>
    public bool IsNoAd() => NoAdMgr.HasInstance && NoAdMgr.Instance!.IsNoAd;

    public bool IsRewardADReady() => AdManager.Instance.IsRewardADReady();

    public void ShowRewardAD(string adName, Action doneCallBack) => AdManager.Instance.ShowRewardAD(adName, doneCallBack, null);

    public void ShowInterstitialAD() => AdManager.Instance.ShowInterstitialAD();

    public void ResetAdTrigger()
    {
        if (AdTriggerMgr.HasInstance)
        {
            AdTriggerMgr.Instance!.ResetTrigger();
        }
    }

    public void CountUpgradeClick()
    {
        if (AdTriggerMgr.HasInstance)
        {
            AdTriggerMgr.Instance!.IncClickCount();
        }
    }

    /// <summary>
    /// Launch creates UpgradeMgr only while mEnableUpgrade is set; with it off, each type and
    /// factory gets 0, meaning no research bonus.
    /// </summary>
    public float ResearchProfit(ProfitType type, int facID) => UpgradeMgr.HasInstance ? UpgradeMgr.Instance!.GetProfit(type, facID) : 0f;

    public void CountFactoryUnlock()
    {
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.OnUnlockFac();
        }
    }

    public void CountFloorUnlock()
    {
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.OnUnlockFloor();
        }
    }

    public void CountUpgrade(int levels)
    {
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.OnUpgradeAttr(levels);
        }
    }

    public float AchievementProfit(int facID) => AchievementMgr.HasInstance ? AchievementMgr.Instance!.GetProfit(facID) : 0f;

    /// <summary>
    /// The link is made only if AchievementMgr exists at this moment; a value passed earlier is not
    /// remembered. Launch therefore creates that manager before OnInitLogic builds the factory
    /// registry.
    /// </summary>
    public void ObserveAchievements(StateVal<double> value)
    {
        if (AchievementMgr.HasInstance)
        {
            value.Observe(AchievementMgr.Instance!.mSubject);
        }
    }

    public void SetFlyAddHeroCheck(Func<bool> check)
    {
        if (FlyMgr.HasInstance)
        {
            // check.Invoke wraps the Func in the delegate type of the field, and a later call
            // replaces the earlier check.
            FlyMgr.Instance!.mFuncCheckAddHero = check.Invoke;
        }
    }

    public float FlyBtnLeftTime(FlyRewardType type) => FlyMgr.HasInstance ? FlyMgr.Instance!.mFlyBtnLogics[type].mFlyBtnLeftTime : 0f;

    public void CloseFlyBtn(FlyRewardType type)
    {
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.CloseFlyBtn(type);
        }
    }
}
