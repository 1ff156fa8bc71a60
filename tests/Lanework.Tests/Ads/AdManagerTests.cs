/*
 * Drives AdManager through simulated time on a headless host and checks when advertisements load,
 * show, pay out or are held back. The base class prepares the engine, the log and the UI root; the
 * constructor adds the manager and counts the shown events. A typical test runs the clock until an
 * advertisement may show, requests it, and then closes it through the mock screen, which decides
 * between the Reward and Fail callbacks. The elapsed seconds between those calls are what is being
 * tested, so changing one shifts the later checks.
 */
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Ads;

public sealed class AdManagerTests : AdsTestBed
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private const string CLOSE = "UIRoot/SystemCanvas/Win_MockAdsWindow/btnClose";

    private readonly AdManager mAds;
    private int mRewards;
    private int mFails;
    private int mRVShown;
    private int mInterShown;

    /// <summary>
    /// Field initializers run before the base constructor, so the manager is created under the
    /// context the base class made current last, not the one entered for mGame.
    /// </summary>
    public AdManagerTests()
    {
        mAds = new GameObject("AdManager").AddComponent<AdManager>();
        AdEventHandler.OnRVShownEvent += () => mRVShown++;
        AdEventHandler.OnInterShownEvent += () => mInterShown++;
    }

    private static MockAdsUI Mock => AdsMgr.Instance.mockAdsUI!;

    private void Reward() => mRewards++;

    private void Fail() => mFails++;

    [Fact]
    public void RewardIsGrantedOnceOnlyWhenClosedAfterTheCountDown()
    {
        Assert.False(mAds.IsRewardADReady());
        Host.RunSeconds(3f);
        Assert.True(mAds.IsRewardADReady());

        mAds.ShowRewardAD("fly_boost", Reward, Fail);
        Assert.True(Mock.IsShowing);
        Assert.Contains(nameof(MockAdsWindow), WindowMgr.Instance.openList);
        Assert.Same(UIRootTwoD.Instance!.systemCanvas, MockAdsWindow.Instance!.transform.Parent);
        Assert.Equal("Reward Ads!", Mock.textUI!.text);
        Assert.Equal("5", Mock.timeTextUI!.text);
        Assert.False(Mock.closeBtn!.gameObject.activeSelf);
        Assert.Equal(1, mRVShown);
        Assert.False(mAds.IsRewardADReady());

        // The count starts at 5, so four seconds leave 1 on screen and a close request is still
        // ignored.
        Host.RunSeconds(4f);
        Assert.Equal("1", Mock.timeTextUI!.text);
        Mock.OnCloseClick();
        Assert.True(Mock.IsShowing);
        Assert.Equal(0, mRewards);

        Host.RunSeconds(1f);
        Assert.True(Mock.closeBtn.gameObject.activeSelf);
        Assert.Equal(0, mRewards);
        // Three closings in a row, by widget click, direct call and Hide, must still add up to a
        // single reward.
        Host.ClickWidget(CLOSE);
        Mock.OnCloseClick();
        Mock.Hide();
        Host.Step(4);

        Assert.False(Mock.IsShowing);
        Assert.False(MockAdsWindow.Instance.gameObject.activeSelf);
        Assert.Equal(1, mRewards);
        Assert.Equal(0, mFails);
        // The next advertisement loads again after the show.
        Assert.False(mAds.IsRewardADReady());
        Host.RunSeconds(3f);
        Assert.True(mAds.IsRewardADReady());
    }

    [Fact]
    public void AnAdvertisementLeftBeforeTheCountDownEndsGrantsNothing()
    {
        Host.RunSeconds(3f);
        mAds.ShowRewardAD("Spin", Reward, Fail);
        Host.RunSeconds(2f);
        // Two of the five seconds have passed, so hiding counts as a failure. Fail is answered
        // within the call, as no step runs before the checks.
        Mock.Hide();

        Assert.False(Mock.IsShowing);
        Assert.Equal(0, mRewards);
        Assert.Equal(1, mFails);
    }

    /// <summary>
    /// Upright, wide, very flat and square, in that order.
    /// </summary>
    public static TheoryData<int, int> WindowShapes => new() { { 540, 960 }, { 960, 540 }, { 1600, 480 }, { 540, 540 } };

    // Laid out for an upright window, the advertisement still shows its card, its button, its close button and its
    // footer whole, none over another, in a wide or short one.
    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void TheAdvertisementShowsWholeInAWindowOfAnyShape(int width, int height)
    {
        const string AD = "UIRoot/SystemCanvas/Win_MockAdsWindow/";
        Screen.SetSize(width, height);
        Host.RunSeconds(3f);
        mAds.ShowRewardAD("fly_boost", Reward, Fail);
        // Half a second beyond the count-down, so the close button is active and can be measured
        // with the rest.
        Host.RunSeconds(5.5f);
        Assert.True(Mock.closeBtn!.gameObject.activeInHierarchy);

        var card = WidgetBox.Of(AD + "Card");
        foreach (var part in (ReadOnlySpan<string>)["Card", "Card/Play", "btnClose", "txtFooter"])
        {
            var box = WidgetBox.Of(AD + part);
            // One unit of slack on each side absorbs rounding in the layout.
            Assert.True(box.X >= -1f && box.Y >= -1f && box.XMax <= width + 1f && box.YMax <= height + 1f, $"{part} at {box} is cut by the {width} x {height} window");
        }

        var footer = WidgetBox.Of(AD + "txtFooter");
        // Y grows downwards here: the footer has to start at or below the card's lower edge, with
        // one unit of slack.
        Assert.True(footer.Y >= card.YMax - 1f, $"the footer {footer} runs into the card {card}");
    }

    [Fact]
    public void PlayNowSaysThereIsNothingToInstallAndLeavesTheAdvertisementAndItsRewardAsTheyWere()
    {
        const string AD = "UIRoot/SystemCanvas/Win_MockAdsWindow/";
        Host.RunSeconds(3f);
        mAds.ShowRewardAD("fly_boost", Reward, Fail);
        var note = MockAdsWindow.Instance!.transform.Find("Card/PlayNote")!.gameObject;
        Assert.False(note.activeInHierarchy);

        Host.ClickWidget(AD + "Card/Play");
        Assert.True(note.activeInHierarchy);
        Assert.Equal(PlayNowNote.TEXT, note.transform.Find("txtPlayNote")!.GetComponent<Text>()!.text);
        Assert.True(Mock.IsShowing);
        Assert.False(Mock.closeBtn!.gameObject.activeSelf);
        Assert.Equal((0, 0), (mRewards, mFails));

        // The note goes by itself while the count-down runs on as before; the reward comes only from the close button.
        Host.RunSeconds(PlayNowNote.SHOW_SECONDS + 0.5f);
        Assert.False(note.activeInHierarchy);
        // Together with the wait above this makes 5.5 seconds whatever SHOW_SECONDS is, just past
        // the count-down.
        Host.RunSeconds(5f - PlayNowNote.SHOW_SECONDS);
        // Pressed again so that the note is up when the advertisement closes; otherwise the last
        // check would not show that opening clears it.
        Host.ClickWidget(AD + "Card/Play");
        Assert.Equal(0, mRewards);
        Host.ClickWidget(CLOSE);
        Host.Step(4);
        Assert.Equal((1, 0), (mRewards, mFails));

        // The next advertisement opens without the last one's note.
        Host.RunSeconds(3f);
        mAds.ShowRewardAD("fly_boost", Reward, Fail);
        Host.Step(2);
        Assert.False(note.activeInHierarchy);
    }

    [Fact]
    public void MockScreenCalledWhileShowingAnswersFalseAtOnceAndKeepsTheFirstCallback()
    {
        // The mock screen is called directly with a two-second count, so AdManager's loading and
        // pacing play no part.
        var results = new List<string>();
        Mock.ShowMessge("first", 2, ok => results.Add("first " + ok));
        Mock.ShowMessge("second", 2, ok => results.Add("second " + ok));

        // The refused call has its answer before any step runs, and the first message and callback
        // stay in place.
        Assert.Equal(["second False"], results);
        Assert.Equal("first", Mock.textUI!.text);
        Assert.Contains(Log.Entries, e => e.Message == "activeSelf return ");

        Host.RunSeconds(2f);
        Mock.OnCloseClick();
        Assert.Equal(["second False", "first True"], results);
    }

    [Fact]
    public void InterstitialsWaitFiveMinutesAfterStartThenKeepFourMinutesApart()
    {
        // One second short of the 300 that must pass before the first interstitial.
        Host.RunSeconds(299f);
        mAds.ShowInterstitialAD();
        Assert.False(Mock.IsShowing);

        Host.RunSeconds(1f);
        mAds.ShowInterstitialAD();
        Assert.Equal("Normal Ads!", Mock.textUI!.text);
        Assert.Equal(1, mInterShown);
        Host.RunSeconds(1f);
        Mock.OnCloseClick();

        // Shown at 300 and closed at 301, the clock now reads 538, which is 238 seconds after the
        // show, so the request is refused. The step and two more seconds bring it to 240.25 after
        // the show but only 239.25 after the closing, so the four minutes run from the show.
        Host.RunSeconds(237f);
        mAds.ShowInterstitialAD();
        Host.Step();
        Assert.False(Mock.IsShowing);
        Host.RunSeconds(2f);
        mAds.ShowInterstitialAD();
        Assert.True(Mock.IsShowing);
        Assert.Equal(2, mInterShown);
    }

    [Fact]
    public void NoInterstitialCoversARewardedAdOrComesWithinHalfAMinuteOfOne()
    {
        Host.RunSeconds(300f);
        mAds.ShowRewardAD("Offline", Reward, Fail);
        // Interstitials are allowed by the clock at 300 seconds, so only the rewarded
        // advertisement on screen can hold this one back.
        mAds.ShowInterstitialAD();
        Assert.Equal("Reward Ads!", Mock.textUI!.text);

        Host.RunSeconds(5f);
        Mock.OnCloseClick();
        Assert.Equal(1, mRewards);
        // The half minute runs from the closing: this request comes 34.5 seconds after the
        // rewarded advertisement was shown, yet is still refused. The next one comes 30.75 seconds
        // after the closing and shows.
        Host.RunSeconds(29.5f);
        mAds.ShowInterstitialAD();
        Host.Step();
        Assert.False(Mock.IsShowing);

        Host.RunSeconds(1f);
        mAds.ShowInterstitialAD();
        Assert.Equal("Normal Ads!", Mock.textUI!.text);
        Assert.Equal(1, mInterShown);
    }

    [Fact]
    public void AnAcceptedInterstitialWaitsForAnOpenWindowAndIsDroppedWhenTheWayStaysBlocked()
    {
        StartManagers();
        var gate = InterruptGate.Create();
        Host.RunSeconds(300f);
        WindowMgr.Instance.OpenWindow<ShopWindow>();
        mAds.ShowInterstitialAD();
        // The request is accepted but held, and after ten seconds it still waits.
        Host.RunSeconds(10f);
        Assert.False(Mock.IsShowing);
        Assert.True(mAds.InterstitialWaiting);

        // Closed again: the waiting one shows, and its closing starts the gap for whatever opens on its own next.
        WindowMgr.Instance.CloseWindow<ShopWindow>();
        Host.RunSeconds(1f);
        Assert.True(Mock.IsShowing);
        Assert.Equal(1, mInterShown);
        Host.RunSeconds(1f);
        Mock.OnCloseClick();
        Host.Step();
        // The gate is updated by hand so that it takes in the closing before GapOver is read.
        gate.LogicUpdate();
        Assert.False(gate.GapOver);

        // Gets past the four-minute spacing, so the open window is all that holds the second
        // request back.
        Host.RunSeconds(240f);
        WindowMgr.Instance.OpenWindow<ShopWindow>();
        mAds.ShowInterstitialAD();
        // Once the longest wait is over the request is dropped, so closing the window afterwards
        // must not bring it up.
        Host.RunSeconds(mAds.InterstitialMaxWait + 1f);
        Assert.False(mAds.InterstitialWaiting);
        WindowMgr.Instance.CloseWindow<ShopWindow>();
        Host.RunSeconds(5f);
        Assert.False(Mock.IsShowing);
        Assert.Equal(1, mInterShown);
    }

    [Fact]
    public void AnInterstitialWaitingWhenSimulatedAdsAreSwitchedOffNeverShows()
    {
        StartManagers();
        GameSettings.Create();
        InterruptGate.Create();
        Host.RunSeconds(300f);
        WindowMgr.Instance.OpenWindow<SettingsWindow>();
        mAds.ShowInterstitialAD();
        Host.RunSeconds(1f);
        // Switched off while the request waits. Closing the window then removes the block, so the
        // setting alone has to stop the show. Only about six seconds pass in all, less than the
        // ten a request outlasts in the test above, so running out of time cannot explain the
        // cleared wait.
        GameSettings.Instance!.SimulatedAds = false;
        WindowMgr.Instance.CloseWindow<SettingsWindow>();
        Host.RunSeconds(5f);

        Assert.False(Mock.IsShowing);
        Assert.False(mAds.InterstitialWaiting);
        Assert.Equal(0, mInterShown);
    }

    [Fact]
    public void APlatformCallingBackFromAnotherThreadIsAnsweredOnTheMainThread()
    {
        var platform = new ThreadedPlatform();
        AdsMgr.Instance.AdsPlatform = platform;
        var mainThread = Environment.CurrentManagedThreadId;
        // Records the thread that ran each reward, so one list shows both how often and where the
        // reward was given.
        var rewardThreads = new List<int>();
        Host.RunSeconds(3f);

        mAds.ShowRewardAD("TipGift", () => rewardThreads.Add(Environment.CurrentManagedThreadId), Fail);
        // Pending is not cleared after a call, so the second thread reports the same advertisement
        // again; the single entry expected below shows that the repeat is ignored.
        for (var i = 0; i < 2; i++)
        {
            var network = new Thread(() => platform.Pending?.Invoke(true));
            network.Start();
            // Joining makes sure the callback has returned before the list is checked, so an empty
            // list means the answer was put off, not merely late.
            network.Join();
        }

        Assert.Empty(rewardThreads);

        // The step on the main thread is what delivers the answer.
        Host.Step();
        Assert.Equal([mainThread], rewardThreads);
        Assert.False(Mock.IsShowing);
    }

    /// <summary>
    /// Keeps the reward callback instead of showing anything, so the test chooses when and on which
    /// thread it is answered.
    /// </summary>
    private sealed class ThreadedPlatform : IAdsPlatform
    {
        public Action<bool>? Pending;

        public void ShowNormalAd()
        {
        }

        public void ShowRewardAd(Action<bool> callback) => Pending = callback;
    }
}
