/*
 * Keeps a play-time total and a press count, and asks DataMgr for an interstitial when either
 * reaches its limit there. Both restart together on a request and whenever AdEventHandler reports
 * an advertisement shown, so Init must run before those reports can arrive.
 */
using Engine;

/// <summary>Requests an interstitial advertisement after enough play time or enough upgrade presses.</summary>
public class AdTriggerMgr : LogicSingleton<AdTriggerMgr>
{
    public float mCurShowAdTime;
    public int mClickCount;

    public override void Init()
    {
        mCurShowAdTime = 0;
        AdEventHandler.OnRVShownEvent += OnRVShown;
        AdEventHandler.OnInterShownEvent += OnInterShown;
    }

    public void LogicUpdate() => UpdateShowAdTime();

    /// <summary>
    /// Adds one frame's time per call, so a second call in the same frame would bring the
    /// advertisement sooner.
    /// </summary>
    public void UpdateShowAdTime()
    {
        mCurShowAdTime += Time.DeltaTime;
        if (mCurShowAdTime >= DataMgr.Instance.TriggerAdAfterSecs)
        {
            mCurShowAdTime = 0;
            ShowAd();
        }
    }

    /// <summary>Counts one press of an upgrade button, paid or not.</summary>
    public void IncClickCount()
    {
        mClickCount += 1;
        // With a limit of 5, the fifth press since the last reset asks.
        if (mClickCount >= DataMgr.Instance.TriggerAdAfterClickCount)
        {
            mClickCount = 0;
            ShowAd();
        }
    }

    public void ShowAd()
    {
        // Reset before asking, so both counts start over even if no advertisement appears.
        ResetTrigger();
        Debug.Log("AdTriggerMgr  ShowInterstitialAD ");
        DataMgr.Instance.ShowIntertitialAd();
    }

    public void ResetTrigger()
    {
        mCurShowAdTime = 0;
        mClickCount = 0;
    }

    /// <summary>Stops listening, so a replaced trigger no longer reacts.</summary>
    public void Clear()
    {
        // The static events hold this object until its handlers are removed.
        AdEventHandler.OnRVShownEvent -= OnRVShown;
        AdEventHandler.OnInterShownEvent -= OnInterShown;
    }

    private void OnRVShown()
    {
        Debug.Log("AdTriggerMgr OnRVShownEvent");
        ResetTrigger();
    }

    private void OnInterShown()
    {
        Debug.Log("AdTriggerMgr OnInterShownEvent");
        ResetTrigger();
    }
}
