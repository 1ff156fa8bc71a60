using Engine;

namespace Corvane;

/// <summary>The development ad manager: a plugged-in platform when there is one, else the mock advertisement screen.</summary>
public class AdsMgr : KQSingletonComponent<AdsMgr>
{
    public MockAdsUI? mockAdsUI;

    /// <summary>A real advertising platform, set by whoever plugs one in.</summary>
    public IAdsPlatform? AdsPlatform;

    /// <summary>True while the mock screen shows an advertisement.</summary>
    public bool IsShowing => AdsPlatform is null && mockAdsUI is not null && mockAdsUI.IsShowing;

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
