/// <summary>What the economy asks of the advertisements.</summary>
public interface IAdCalls
{
    /// <summary>True while an ad-free period runs.</summary>
    bool IsNoAd();

    /// <summary>True when a rewarded advertisement can be shown now.</summary>
    bool IsRewardADReady();

    /// <summary>Shows a rewarded advertisement; doneCallBack runs only when the reward was earned.</summary>
    void ShowRewardAD(string adName, Action doneCallBack);

    /// <summary>Shows an interstitial advertisement when one may be shown.</summary>
    void ShowInterstitialAD();

    /// <summary>Restarts the interstitial trigger's counters, when the trigger exists.</summary>
    void ResetAdTrigger();

    /// <summary>Counts a press on an upgrade button toward the interstitial's pacing.</summary>
    void CountUpgradeClick();
}
