/*
 * Checks when AdTriggerMgr asks for an interstitial, counted in button presses and elapsed
 * seconds, and what sets that count back. Requests are read from the log while shown
 * advertisements are counted by event, because a request does not have to lead to a show. Play
 * moves the host and then the trigger by the same steps, and Press feeds the click count, so the
 * tests combine the two. The later tests go through DataMgr to cover rewards, ad-free periods and
 * the messages shown to the player.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Ads;

public sealed class AdTriggerTests : AdsTestBed
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly AdTriggerMgr mTrigger;
    private int mRewards;
    private int mInterShown;

    public AdTriggerTests()
    {
        StartManagers();
        // The trigger's counting is under test here, not the network's own pacing: an accepted request shows at once.
        new Engine.GameObject("AdManager").AddComponent<AdManager>().InterstitialFirstAfter = 0f;
        mTrigger = AdTriggerMgr.Create();
        AdEventHandler.OnInterShownEvent += () => mInterShown++;
    }

    /// <summary>
    /// Counts by log text, so rewording that message, even its trailing space, breaks these tests.
    /// </summary>
    private int Requests => Log.Count("AdTriggerMgr  ShowInterstitialAD ");

    private void Play(float seconds)
    {
        // With the default step of 0.25, 90 seconds make 360 updates, and zero seconds make none.
        for (var t = 0f; t < seconds; t += Host.Dt)
        {
            Host.Step();
            mTrigger.LogicUpdate();
        }
    }

    private void Press(int times)
    {
        for (var i = 0; i < times; i++)
        {
            mTrigger.IncClickCount();
        }
    }

    /// <summary>
    /// The first case stops just short of both limits, at 14 presses and 89 seconds. Doubling
    /// either limit gives two requests, so the count starts over after each one.
    /// </summary>
    [Theory]
    [InlineData(14, 89f, 0)]
    [InlineData(15, 0f, 1)]
    [InlineData(0, 90f, 1)]
    [InlineData(0, 180f, 2)]
    [InlineData(30, 0f, 2)]
    public void InterstitialIsRequestedAfterFifteenPressesOrNinetySeconds(int presses, float seconds, int requests)
    {
        Play(seconds);
        Press(presses);

        Assert.Equal(requests, Requests);
        // DataMgr logs as many requests as the trigger, so none is lost between them.
        Assert.Equal(requests, Log.Count("DataMgr  ShowInterstitialAD "));
    }

    [Fact]
    public void TheFifteenthPressAlsoRestartsTheClock()
    {
        Play(89f);
        Press(15);
        Assert.Equal(1, Requests);
        Assert.Equal(1, mInterShown);

        // 178 seconds have been played in total, but only 89 since the fifteenth press, so the
        // second request needs one more.
        Play(89f);
        Assert.Equal(1, Requests);
        Play(1f);
        Assert.Equal(2, Requests);
    }

    [Fact]
    public void RewardedAdsRestartTheTriggerAtTheRequestAndWhenShown()
    {
        // Still loading: the request alone restarts the trigger.
        Play(2f);
        Press(10);
        Data.ShowRewardAD("fly_boost", () => mRewards++);
        Assert.Equal((0f, 0), (mTrigger.mCurShowAdTime, mTrigger.mClickCount));
        Assert.Equal(0, Log.Count("AdTriggerMgr OnRVShownEvent"));

        Press(10);
        // The events are raised by hand, so the reset is tested without an advertisement on
        // screen.
        AdEventHandler.RaiseRVShown();
        Assert.Equal(0, mTrigger.mClickCount);
        Assert.Equal(1, Log.Count("AdTriggerMgr OnRVShownEvent"));

        Press(3);
        AdEventHandler.RaiseInterShown();
        Assert.Equal(0, mTrigger.mClickCount);
        // The presses add up to 23, above the limit of 15, but the resets after 10, 10 and 3 kept
        // the count below it.
        Assert.Equal(0, Requests);
    }

    [Fact]
    public void DuringAnAdFreePeriodRewardsComeAtOnceAndNoInterstitialShows()
    {
        NoAdMgr.Instance!.IncNoAdForSecs(600);
        Data.ShowRewardAD("upgrade_commonlv", () => mRewards++);
        Assert.Equal(1, mRewards);

        Press(15);
        Play(90f);
        // One request from the presses and one from the clock: the trigger keeps asking during the
        // ad-free period, and the show is stopped further on.
        Assert.Equal(2, Requests);
        Assert.Equal(0, mInterShown);
        Assert.False(AdsMgr.Instance.mockAdsUI!.IsShowing);
    }

    [Fact]
    public void ARewardedAdThatIsNotReadyGrantsNothing()
    {
        Data.ShowRewardAD("Offline", () => mRewards++);
        Assert.False(AdsMgr.Instance.mockAdsUI!.IsShowing);
        Assert.Equal("Please wait, AD not ready", MsgTipWindow.Instance!.txtTitle!.text);

        // Three seconds let the advertisement load; the five after the request run its count-down
        // out, so closing it pays the reward.
        Play(3f);
        Data.ShowRewardAD("Offline", () => mRewards++);
        Assert.True(AdsMgr.Instance.mockAdsUI!.IsShowing);
        Play(5f);
        AdsMgr.Instance.mockAdsUI.OnCloseClick();
        Assert.Equal(1, mRewards);
    }

    [Theory]
    [InlineData(false, "Show Reward AD", "Show Intertitial AD")]
    [InlineData(true, "No Reward AD", "No Intertitial AD")]
    public void TestMessagesTellWhetherAnAdFreePeriodRuns(bool noAd, string reward, string interstitial)
    {
        if (noAd)
        {
            NoAdMgr.Instance!.IncNoAdForSecs(60);
        }

        Data.ShowRewardMsg();
        Assert.Equal(reward, MsgTipWindow.Instance!.txtTitle!.text);
        Data.ShowIntertitialMsg();
        Assert.Equal(interstitial, MsgTipWindow.Instance.txtTitle.text);
    }
}
