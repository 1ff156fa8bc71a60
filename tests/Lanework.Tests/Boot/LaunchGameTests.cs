/*
 * Runs the real launcher on a headless host and checks start-up, the optional managers, saving and
 * the random seed. The constructor makes the host's context current before it sets the store and
 * the log sink, because both belong to the current game. Some tests take start-up to its end
 * through StartUp, while others only load the scene and step the host themselves, to look at the
 * state in between. The store counts its flushes, which shows when the save is written out.
 */
using System.Globalization;
using Corvane;
using Engine;

namespace Lanework.Tests.App;

/// <summary>The real launcher brought up on the headless host with a memory store.</summary>
public sealed class LaunchGameTests : IDisposable
{
    private readonly CaptureLogSink mLog = new();
    private readonly CountingPrefStore mStore = new();
    private readonly HeadlessHost mHost = new();

    public LaunchGameTests()
    {
        mHost.Context.MakeCurrent();
        PlayerPrefs.Store = mStore;
        Debug.AddSink(mLog);
    }

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
    }

    private GameLaunch StartGame() => StartUp.Game(mHost);

    [Fact]
    public void StartUpRunsInOrderAndFinishesCleanly()
    {
        var launch = StartGame();

        string[] order = ["Init Start", "Init End", " Launch Awake Begin......", "RefDataMgr Init Start!!!", "RefDataMgr Init End!!!"];
        var infos = mLog.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        // Other messages may come between these, but each of the five must appear exactly once and
        // in this order.
        Assert.Equal(order, infos.Where(order.Contains));
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Error);

        Assert.NotEmpty(RefFactory.cacheMap);
        Assert.NotEmpty(RefHero.cacheMap);
        Assert.NotEmpty(RefLayout.cacheMap);
        Assert.True(launch.mEnableRate && launch.mEnableOffline && launch.mEnableFly && launch.mEnableMoreAd);
        Assert.NotNull(launch.GetComponent<CoDelegator>());
        Assert.NotNull(launch.GetComponent<SoundMgr>());
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal("Lanework/Refdata/Factory", launch.ProjectResPath("Refdata/Factory"));
        Assert.Same(launch, GameLaunch.Instance);

        // A fresh install: the first factory with one hero, the loading screen gone, the game ready.
        Assert.Equal(GameMainStatus.Ready, DataMgr.Instance.Status);
        Assert.Equal(1, FactoryMgr.Instance.CurFacID);
        Assert.Equal(1, FactoryDataMgr.Instance!.CurFactoryInfo!.mHeroNum);
        Assert.DoesNotContain(nameof(LoadingWindow), WindowMgr.Instance.openList);
    }

    [Fact]
    public void ReadyComesWithEveryManagerBuiltWhileTheLoadingScreenIsStillUp()
    {
        // Loading runs no frame yet, so the handler below is attached in time to hear the change
        // to Ready.
        var launch = GameScene.Load();
        string? seen = null;
        DataMgr.Instance.ActGameStatusChange += change =>
        {
            // What the view builds from on Ready must exist, and the loop must not have started yet.
            seen = string.Join(' ', change.NewStatus, launch.inited, LoadingWindow.Instance!.hasOpen,
                FactoryDataMgr.HasInstance && FactoryDataMgr.Instance!.CurFactoryInfo is not null,
                NoAdMgr.HasInstance, OfflineMgr.HasInstance, AdTriggerMgr.HasInstance,
                ObjectPool.Instance.PoolTrans is not null, WindowMgr.Instance.mWindowMaskPrefab is not null);
        };

        // Gives start-up at most 30 frames, so a launcher that never finishes fails the checks
        // below instead of hanging.
        for (var i = 0; i < 30 && !launch.inited; i++)
        {
            mHost.Step();
        }

        // Reads as status Ready, inited False, then seven conditions that must hold. A handler
        // that never ran would leave null and fail here too.
        Assert.Equal("Ready False True True True True True True True", seen);
        Assert.False(LoadingWindow.Instance!.hasOpen);
    }

    /// <summary>A launcher that turns none of the optional features on.</summary>
    private sealed class BareLaunch : Launch<BareLaunch>
    {
    }

    [Fact]
    public void OptionalManagersFollowTheirFlags()
    {
        var launch = GameScene.Load<BareLaunch>();
        // These flags are cleared as well, after the scene is loaded and before the frames that
        // finish start-up.
        launch.mEnableUpgrade = launch.mEnableTip = launch.mEnableMission = false;
        launch.mEnableAchievement = launch.mEnableShop = launch.mEnableSpin = false;
        StartUp.Finish(mHost, launch);
        // This manager exists whatever the flags say; the two below depend on theirs.
        Assert.True(NoAdMgr.HasInstance);
        Assert.False(OfflineMgr.HasInstance || AdTriggerMgr.HasInstance);

        // With every feature off the loop and the focus handling ask for no missing manager.
        mHost.Step(10);
        mHost.Focus(false);
        mHost.Focus(true);
        mHost.Quit();
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Error);
        // One flush for losing focus and one for quitting; regaining focus writes nothing.
        Assert.Equal(2, mStore.Flushes);
    }

    [Fact]
    public void SchedulerTicksFromTheFirstFrameWhileTheLoopIsInert()
    {
        var launch = GameScene.Load();
        // Starts as null so that an action that never ran also fails the check, which accepts only
        // false.
        bool? initedWhenRun = null;
        // A delay of zero makes the call due in the very first frame, before the launcher is
        // inited.
        Simulation.ScheduleCall(0f).Action = () => initedWhenRun = launch.inited;

        mHost.Step();

        Assert.False(initedWhenRun);
        Assert.Equal(0, Simulation.Tick());
    }

    [Fact]
    public void FocusLossAndQuitBroadcastSaveAndWriteTheStore()
    {
        StartGame();
        var saves = 0;
        Action<LGEventGameSave> onSave = _ => saves++;
        EventManager.AddListener(onSave);
        try
        {
            mHost.Focus(false);
            // Pairs of saves and flushes: losing focus adds one of each, and the pair is the same
            // after focus returns.
            Assert.Equal((1, 1), (saves, mStore.Flushes));
            mHost.Focus(true);
            Assert.Equal((1, 1), (saves, mStore.Flushes));
            mHost.Quit();
            // Quitting must broadcast exactly one more save, but it may flush the store more than
            // once.
            Assert.True(saves == 2 && mStore.Flushes >= 2, $"saves {saves}, flushes {mStore.Flushes}");
        }
        finally
        {
            // Removed even when a check fails, so the listener does not outlive the test.
            EventManager.RemoveListener(onSave);
        }
    }

    [Fact]
    public void EveryLaunchStartsTheRandomSequenceFromTheSameSeed()
    {
        GameScene.Load();
        // Drawn straight after loading, so it is compared with the first value of a newly seeded
        // sequence. Anything that drew a number during loading after the seeding would break the
        // match.
        var first = Engine.Random.Value;
        Engine.Random.InitState(Init.RandomSeed);

        Assert.Equal(Engine.Random.Value, first);
    }
}
