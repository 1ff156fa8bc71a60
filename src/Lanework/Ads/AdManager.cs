using System.Collections.Concurrent;
using Corvane;
using Engine;

/// <summary>
/// The advertising facade the game calls. Backed by the game's own development ad network: a rewarded
/// advertisement loads for a few seconds after start and after each show. Interstitials are paced so that they
/// never crowd play: none in the first minutes of a run, a long interval between two, none soon after a rewarded
/// advertisement, none over a window, and each waits until the way is clear (no press, no pop-up, no window that
/// opened on its own just before) or is dropped.
/// </summary>
public class AdManager : KQSingletonComponent<AdManager>
{
    /// <summary>Seconds a rewarded advertisement takes to load.</summary>
    public float RewardLoadSeconds = 3f;

    /// <summary>Seconds after start-up before the first interstitial.</summary>
    public float InterstitialFirstAfter = 300f;

    /// <summary>Shortest time between two interstitials, in seconds.</summary>
    public float InterstitialMinInterval = 240f;

    /// <summary>Seconds after a rewarded advertisement ends before an interstitial may show.</summary>
    public float InterstitialAfterReward = 30f;

    /// <summary>Longest time an accepted interstitial waits for the way to be clear before it is dropped, in seconds.</summary>
    public float InterstitialMaxWait = 60f;

    private readonly ConcurrentQueue<Action> mMainThreadCalls = new();
    private int mMainThreadId;
    private float mRewardLoadLeft;
    private bool mRewardShowing;
    private bool mInterShown;
    private float mLastInterTime;
    private float mStartTime;
    private float mLastRewardEnd = float.NegativeInfinity;

    // Real time an accepted interstitial began to wait, or -1 when none waits.
    private float mInterAskedAt = -1f;

    /// <summary>The placement of the last rewarded advertisement shown, or null before the first.</summary>
    public string? LastRewardPlacement { get; private set; }

    /// <summary>True when a rewarded advertisement can be shown now.</summary>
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

    /// <summary>True while an accepted interstitial waits for the way to be clear.</summary>
    public bool InterstitialWaiting => mInterAskedAt >= 0f;

    /// <summary>Accepts an interstitial when the pacing allows one now; it shows as soon as the way is clear, else it is dropped.</summary>
    public void ShowInterstitialAD()
    {
        var refusal = InterstitialRefusal();
        if (refusal is not null)
        {
            Debug.Log("AdManager interstitial skipped: " + refusal);
            return;
        }

        if (mInterAskedAt < 0f)
        {
            mInterAskedAt = Time.RealtimeSinceStartup;
        }

        TryShowWaitingInterstitial();
    }

    // Why no interstitial may show now, or null when one may.
    private string? InterstitialRefusal()
    {
        var now = Time.RealtimeSinceStartup;
        if (mRewardShowing || AdsMgr.Instance.IsShowing)
        {
            return "an AD is showing";
        }

        if (NoAdMgr.HasInstance && NoAdMgr.Instance!.IsNoAd)
        {
            return "no ADs now";
        }

        if (now - mStartTime < InterstitialFirstAfter)
        {
            return "too soon after start";
        }

        if (mInterShown && now - mLastInterTime < InterstitialMinInterval)
        {
            return "too soon";
        }

        if (now - mLastRewardEnd < InterstitialAfterReward)
        {
            return "too soon after a reward AD";
        }

        return null;
    }

    private void TryShowWaitingInterstitial()
    {
        // The rules are read again at the moment it would show: ads switched off in the meantime mean none.
        var refusal = InterstitialRefusal();
        if (refusal is not null)
        {
            mInterAskedAt = -1f;
            Debug.Log("AdManager interstitial dropped: " + refusal);
            return;
        }

        if (InterruptGate.HasInstance && !InterruptGate.Instance!.IsClear)
        {
            if (Time.RealtimeSinceStartup - mInterAskedAt >= InterstitialMaxWait)
            {
                mInterAskedAt = -1f;
                Debug.Log("AdManager interstitial dropped: the way was never clear");
            }

            return;
        }

        mInterAskedAt = -1f;
        mInterShown = true;
        mLastInterTime = Time.RealtimeSinceStartup;
        Debug.Log("AdManager ShowInterstitialAD");
        AdsMgr.Instance.ShowAd();
        if (AdsMgr.Instance.mockAdsUI?.Container is { } screen)
        {
            InterruptGate.Instance?.OpenedByItself(screen.GetComponent<BaseWindow>());
        }

        AdEventHandler.RaiseInterShown();
    }

    protected override void InitSingleton()
    {
        mMainThreadId = Environment.CurrentManagedThreadId;
        mStartTime = Time.RealtimeSinceStartup;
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

        if (mInterAskedAt >= 0f)
        {
            TryShowWaitingInterstitial();
        }
    }

    private void OnRewardClosed()
    {
        mRewardShowing = false;
        mRewardLoadLeft = RewardLoadSeconds;
        mLastRewardEnd = Time.RealtimeSinceStartup;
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
