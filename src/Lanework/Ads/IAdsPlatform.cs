namespace Corvane;

/// <summary>A real advertising network plugged into the development ad manager.</summary>
public interface IAdsPlatform
{
    /// <summary>Shows an interstitial advertisement.</summary>
    void ShowNormalAd();

    /// <summary>Shows a rewarded advertisement; the callback gets true when it was watched to the end.</summary>
    void ShowRewardAd(Action<bool> callback);
}
