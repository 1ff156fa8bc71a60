/*
 * Plays the real game on a headless host and checks how touches reach the factory speed, the
 * camera and the haptics. The constructor starts a game for each test and steps past the loading
 * screen; the tests then send taps, holds or drags and read the game's singletons. A log sink and
 * a haptics device that counts light pulses record side effects the singletons do not show. The
 * context must be current before the sink, the device and the game are set up.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>Taps and drags in the running game: the scene speeds the factory up, the interface never does.</summary>
public sealed class SceneTapTests : IDisposable
{
    private static readonly Vector2 sOnScene = new(270f, 500f);

    private readonly CaptureLogSink mLog = new();
    private readonly HeadlessHost mHost;
    private readonly CountingHaptics mHaptics = new();

    public SceneTapTests()
    {
        mHost = new HeadlessHost();
        mHost.Context.MakeCurrent();
        Engine.Debug.AddSink(mLog);
        Haptics.Device = mHaptics;
        StartUp.Game(mHost);

        // The loading screen takes taps until it has faded out.
        mHost.Step(60);
        Assert.False(EventSystem.IsPointerOverUI());
    }

    public void Dispose()
    {
        Engine.Debug.RemoveSink(mLog);
    }

    // One tap every four frames: 15 taps a second.
    private void TapFor(Vector2 at, float seconds)
    {
        // One second gives Round(1 x 15) = 15 taps, the number that the pulse, click and log
        // assertions rely on.
        for (var i = 0; i < (int)MathF.Round(seconds * 15f); i++)
        {
            mHost.Click(at);
            mHost.Step(2);
        }
    }

    private int HapticPulses() => mHaptics.Light;

    [Fact]
    public void TapsOnTheSceneSpeedTheTrainUpAndPullTheViewBack()
    {
        var data = DataMgr.Instance;
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        var camera = CameraMgr.Instance;
        Assert.Equal(1f, factory.SpeedMulti);

        TapFor(sOnScene, 1f);

        Assert.Equal(data.Touch_MaxSpeed, data.mTouchSpeed);
        Assert.Equal(data.Touch_MaxSpeed, factory.SpeedMulti);
        // At top speed the camera stands 5 % further off than its base distance; the last argument
        // compares to four decimals.
        Assert.Equal(1.05f * camera.mCameraBaseDis, camera.mVirtualCamera!.CameraDistance, 4);
        Assert.Equal(15, HapticPulses());

        // Holding is not tapping: the speed falls back and the view comes back in.
        mHost.PointerDown(sOnScene);
        mHost.Step(60);
        mHost.PointerUp();
        Assert.Equal(1f, data.mTouchSpeed);
        Assert.Equal(camera.mCameraBaseDis, camera.mVirtualCamera.CameraDistance, 4);
        // The press that begins the hold adds one pulse to the 15, and the 60 frames of holding
        // add none.
        Assert.Equal(16, HapticPulses());
    }

    private sealed class DebugButton : Behaviour, IOverlayGui
    {
        public int Clicks;

        public override void OnEnable() => Overlay.Add(this);

        public void OnGUI()
        {
            if (Overlay.Button(new UIRect(20f, 20f, 200f, 80f), "Debug"))
            {
                Clicks++;
            }
        }
    }

    [Fact]
    public void TapsOnAHudButtonOrTheDebugOverlayNeverSpeedTheFactoryUp()
    {
        var canvas = UIRootTwoD.Instance!.normalCanvas!;
        var rt = UITemplateKit.Box("btnMerge", canvas, new Vector2(0f, -700f), new Vector2(400f, 200f));
        UITemplateKit.Fill(rt, Color.white, raycast: true);
        var clicks = 0;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var debug = new GameObject("Debug").AddComponent<DebugButton>();
        // Lets a frame pass with the new button and overlay in place before the first tap is aimed
        // at them.
        mHost.Step();

        TapFor(HeadlessUI.WidgetCenter("UIRoot/NormalCanvas/btnMerge"), 1f);
        // The overlay measures y down from the top and the pointer measures it up from the bottom.
        // The button spans 20..220 by 20..100, so its centre is (120, 60), which is y = 960 - 60 =
        // 900 for the pointer.
        TapFor(new Vector2(120f, 960f - 60f), 1f);

        Assert.Equal(15, clicks);
        Assert.Equal(15, debug.Clicks);
        Assert.Equal(1f, DataMgr.Instance.mTouchSpeed);
        Assert.Equal(0, HapticPulses());
        // Both kinds of interface must log each tap: 15 on the HUD button and 15 on the overlay.
        Assert.Equal(30, mLog.Entries.Count(e => e.Message == "Clicked on the UI"));
    }

    [Fact]
    public void ChangingFactoryBringsTheDraggedViewBack()
    {
        var camera = CameraMgr.Instance;
        var follow = camera.CameraFollow!;
        var start = follow.LocalPosition;
        Assert.Equal(camera.CameraInitPos, start);
        mHost.PointerDown(sOnScene);
        mHost.DragTo(sOnScene + new Vector2(0f, 100f), 4);
        mHost.PointerUp();
        // Proves the drag moved the view; otherwise the check after the factory change would pass
        // without any reset.
        Assert.NotEqual(start, follow.LocalPosition);

        FactoryDataMgr.Instance!.NextFactor(true);

        // Home is where the new world's track is framed best.
        Assert.Equal(camera.CameraInitPos, follow.LocalPosition);
        Assert.Contains(mLog.Entries, e => e.Message == "CamraMgr ResetPos");
        Assert.DoesNotContain(mLog.Entries, e => e.Level == LogLevel.Error);
    }

    private sealed class CountingHaptics : IHaptics
    {
        public int Light { get; private set; }

        public void Init()
        {
        }

        public void Play(HapticImpact impact) => Light += impact == HapticImpact.Light ? 1 : 0;
    }
}
