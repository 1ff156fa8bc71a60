using System.Collections.Concurrent;
using Corvane;
using Engine;

/// <summary>
/// The advertising facade the game calls. Backed by the game's own development ad network: a rewarded
/// advertisement loads for a few seconds after start and after each show; interstitials keep a minimum interval.
/// </summary>
public class AdManager : KQSingletonComponent<AdManager>
{
    /// <summary>Seconds a rewarded advertisement takes to load.</summary>
    public float RewardLoadSeconds = 3f;

    /// <summary>Shortest time between two interstitials, in seconds.</summary>
    public float InterstitialMinInterval = 30f;

    private readonly ConcurrentQueue<Action> mMainThreadCalls = new();
    private int mMainThreadId;
    private float mRewardLoadLeft;
    private bool mRewardShowing;
    private bool mInterShown;
    private float mLastInterTime;

    /// <summary>True when a rewarded advertisement can be shown now.</summary>
    /// <summary>The placement of the last rewarded advertisement shown, or null before the first.</summary>
    public string? LastRewardPlacement { get; private set; }

    public bool IsRewardADReady() => !mRewardShowing && mRewardLoadLeft <= 0f && !AdsMgr.Instance.IsShowing;

    /// <summary>Shows a rewarded advertisement; doneCallBack runs once, on the main thread, only when the reward was earned.</summary>
    public void ShowRewardAD(string adName, Action doneCallBack, Action? failedCallBack)
    {
        if (!IsRewardADReady())
        {
            Debug.LogWarning("AdManager reward AD not ready " + adName);
            failedCallBack?.Invoke();
            return;
        }

        Debug.Log("AdManager ShowRewardAD " + adName);
        LastRewardPlacement = adName;
        mRewardShowing = true;
        var handoff = new RewardHandoff(this, doneCallBack, failedCallBack);
        AdsMgr.Instance.ShowRewardAd(adName, handoff.OnResult);
        if (!handoff.Finished)
        {
            AdEventHandler.RaiseRVShown();
        }
    }

    /// <summary>Shows an interstitial unless an advertisement is on screen or the last one was too recent.</summary>
    public void ShowInterstitialAD()
    {
        if (mRewardShowing || AdsMgr.Instance.IsShowing)
        {
            Debug.Log("AdManager interstitial skipped: an AD is showing");
            return;
        }

        var now = Time.RealtimeSinceStartup;
        if (mInterShown && now - mLastInterTime < InterstitialMinInterval)
        {
            Debug.Log("AdManager interstitial skipped: too soon");
            return;
        }

        mInterShown = true;
        mLastInterTime = now;
        Debug.Log("AdManager ShowInterstitialAD");
        AdsMgr.Instance.ShowAd();
        AdEventHandler.RaiseInterShown();
    }

    protected override void InitSingleton()
    {
        mMainThreadId = Environment.CurrentManagedThreadId;
        mRewardLoadLeft = RewardLoadSeconds;
        if (!AdsMgr.HasInstance && FindObjectOfType<AdsMgr>(true) is null)
        {
            AdsMgrTemplate.Build();
        }
    }

    public override void Update()
    {
        while (mMainThreadCalls.TryDequeue(out var call))
        {
            call();
        }

        if (!mRewardShowing && mRewardLoadLeft > 0f)
        {
            mRewardLoadLeft -= Time.UnscaledDeltaTime;
        }
    }

    private void OnRewardClosed()
    {
        mRewardShowing = false;
        mRewardLoadLeft = RewardLoadSeconds;
    }

    // Delivers one rewarded show's outcome once, on the main thread, whatever the network does.
    private sealed class RewardHandoff(AdManager owner, Action done, Action? failed)
    {
        public bool Finished { get; private set; }

        public void OnResult(bool watched)
        {
            if (Environment.CurrentManagedThreadId != owner.mMainThreadId)
            {
                owner.mMainThreadCalls.Enqueue(() => OnResult(watched));
                return;
            }

            if (Finished)
            {
                return;
            }

            Finished = true;
            owner.OnRewardClosed();
            if (watched)
            {
                done();
            }
            else
            {
                failed?.Invoke();
            }
        }
    }
}
