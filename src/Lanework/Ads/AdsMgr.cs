using Engine;

namespace Corvane;

/// <summary>The development ad manager: a plugged-in platform when there is one, else the mock advertisement screen.</summary>
public class AdsMgr : KQSingletonComponent<AdsMgr>
{
    public MockAdsUI? mockAdsUI;

    /// <summary>A real advertising platform, set by whoever plugs one in.</summary>
    public IAdsPlatform? AdsPlatform;

    /// <summary>Longest real time the mock interstitial waits for the player to stop pressing.</summary>
    public const float InterstitialMaxWait = 3f;

    // Real time the waiting mock interstitial was asked for, or -1 when none waits.
    private float mInterstitialAskedAt = -1f;

    /// <summary>True while the mock screen shows an advertisement.</summary>
    public bool IsShowing => AdsPlatform is null && mockAdsUI is not null && mockAdsUI.IsShowing;

    /// <summary>True while a mock interstitial waits for the player to stop pressing.</summary>
    public bool InterstitialWaiting => mInterstitialAskedAt >= 0f;

    protected override void InitSingleton()
    {
        mockAdsUI = transform.Find("MockAdsUI")?.gameObject.GetComponent<MockAdsUI>();
    }

    /// <summary>Shows an interstitial advertisement.</summary>
    public void ShowAd()
    {
        if (AdsPlatform is not null)
        {
            AdsPlatform.ShowNormalAd();
            return;
        }

        // The full-window screen must not come up under a finger and eat the tap: it waits until the player has
        // not pressed for a second, but no more than three seconds.
        if (InterruptGate.HasInstance && !InterruptGate.Instance!.IsQuiet)
        {
            if (mInterstitialAskedAt < 0f)
            {
                mInterstitialAskedAt = Time.RealtimeSinceStartup;
            }

            return;
        }

        ShowInterstitialMock();
    }

    public override void Update()
    {
        if (mInterstitialAskedAt < 0f)
        {
            return;
        }

        var quiet = !InterruptGate.HasInstance || InterruptGate.Instance!.IsQuiet;
        if (quiet || Time.RealtimeSinceStartup - mInterstitialAskedAt >= InterstitialMaxWait)
        {
            ShowInterstitialMock();
        }
    }

    private void ShowInterstitialMock()
    {
        mInterstitialAskedAt = -1f;
        if (mockAdsUI is not null && mockAdsUI.IsShowing)
        {
            return;
        }

        ShowMock("Normal Ads!", 1, static _ => { });
    }

    /// <summary>Shows a rewarded advertisement; the callback hears whether it was watched to the end.</summary>
    public void ShowRewardAd(string actionName, Action<bool> callback)
    {
        if (AdsPlatform is not null)
        {
            AdsPlatform.ShowRewardAd(callback);
            return;
        }

        ShowMock("Reward Ads!", 5, callback);
    }

    private void ShowMock(string text, float seconds, Action<bool> callback)
    {
        if (mockAdsUI is null)
        {
            Debug.LogError("AdsMgr has no MockAdsUI");
            callback(false);
            return;
        }

        mockAdsUI.ShowMessge(text, seconds, callback);
    }
}
