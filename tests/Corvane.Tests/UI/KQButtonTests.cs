/*
 * Drives a KQButton on a headless host with simulated pointer input and checks its click, double
 * click, long press, tick and press-scale behaviour. The constructor builds a canvas with one
 * button, whose listeners append a word to mFired and note the game time, so tests can assert what
 * fired, in which order and when. A typical test presses, advances frames with RunSeconds, and
 * then releases. Time passes only when the host is stepped.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.UI;

public sealed class KQButtonTests : IDisposable
{
    private const string PATH = "Canvas/Btn";

    // A power-of-two step keeps game time exact, so frame counts below are not at the mercy of rounding.
    private readonly HeadlessHost mHost = new(1f / 64f);
    private readonly KQButton mButton;
    private readonly List<string> mFired = [];
    private readonly List<float> mTickTimes = [];
    private float mLongPressTime = -1f;

    public KQButtonTests()
    {
        // The static engine calls below work on the current context, so this has to come before
        // the first object is created.
        mHost.Context.MakeCurrent();
        var canvas = UIObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var rt = UIObject.Create("Btn", canvas.transform, Vector2.Zero, new Vector2(300f, 120f));
        rt.gameObject.AddComponent<Image>();
        mButton = rt.gameObject.AddComponent<KQButton>();
        mButton.onClick.AddListener(() => mFired.Add("click"));
        mButton.OnDoubleClick.AddListener(() => mFired.Add("double"));
        mButton.onLongPress.AddListener(() =>
        {
            mFired.Add("long");
            mLongPressTime = Time.TimeSinceStart;
        });
        mButton.onLongPressTick.AddListener(() =>
        {
            mFired.Add("tick");
            mTickTimes.Add(Time.TimeSinceStart);
        });
        mHost.Step();
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        // Undoes the test that stops game time, since the scale is reached through a static
        // property.
        Time.TimeScale = 1f;
    }

    private float Scale => mButton.RectTransform.LocalScale.X;

    [Fact]
    public void TapClicksOnceAndThePressShrinksAndSpringsBack()
    {
        mHost.PressWidget(PATH);
        mHost.RunSeconds(0.2f);
        Assert.InRange(Scale, 0.89f, 0.93f);

        mHost.PointerUp();
        Assert.Equal(["click"], mFired);
        mHost.RunSeconds(0.3f);
        // The spring back must land on exactly 1, not merely near it.
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void HoldingFiresOneLongPressAndTicksAtLeastAnIntervalApart()
    {
        mHost.PressWidget(PATH);
        var downAt = Time.TimeSinceStart;
        mHost.RunSeconds(1f);
        mHost.PointerUp();

        Assert.Single(mFired, "long");
        // The long press is due 0.6 s after the press but is noticed only on a frame, so it may
        // come up to one step of 1/64 s late.
        Assert.InRange(mLongPressTime - downAt, 0.6f, 0.6f + mHost.Dt);
        Assert.Equal(mLongPressTime, mTickTimes[0]);
        // Ticks are due from 0.6 s on, 0.1 s apart. With whole frames that is about 0.609, 0.719,
        // 0.828 and 0.938 s, so a fifth may or may not fit into the second.
        Assert.InRange(mTickTimes.Count, 4, 5);
        for (var i = 1; i < mTickTimes.Count; i++)
        {
            Assert.InRange(mTickTimes[i] - mTickTimes[i - 1], 0.1f, 0.1f + mHost.Dt);
        }

        // The release after a long press still counts as a click: up clears the long press before the click.
        Assert.Equal("click", mFired[^1]);
    }

    [Fact]
    public void SlidingOffWhileHeldStopsTickingAndSpringsBack()
    {
        mHost.PressWidget(PATH);
        mHost.RunSeconds(0.8f);
        var ticks = mTickTimes.Count;
        Assert.True(ticks > 0);

        // Moves the held pointer off the button. The tick count and scale are checked while it is
        // still down, so leaving alone must end the press.
        mHost.DragTo(new Vector2(5f, 5f), 2);
        mHost.RunSeconds(0.5f);
        Assert.Equal(ticks, mTickTimes.Count);
        Assert.Equal(1f, Scale);
        mHost.PointerUp();
        Assert.DoesNotContain("click", mFired);
    }

    [Fact]
    public void APressCutShortByHidingTheButtonDoesNotLongPressWhenItShowsAgain()
    {
        mHost.PressWidget(PATH);
        mHost.RunSeconds(0.3f);
        mButton.gameObject.SetActive(false);
        // The release happens while the button is inactive. If the press survived the hiding, the
        // second of waiting below would complete it as a long press.
        mHost.PointerUp();
        mHost.Step();
        mButton.gameObject.SetActive(true);

        mHost.RunSeconds(1f);
        Assert.Empty(mFired);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void NoLongPressWhileGameTimeIsStopped()
    {
        // The hold is measured in game time, so with a scale of 0 a second of frames adds nothing
        // to it.
        Time.TimeScale = 0f;
        mHost.PressWidget(PATH);
        mHost.RunSeconds(1f);
        Assert.Empty(mFired);
    }

    [Fact]
    public void DoubleClickModeFiresOnlyOnTheSecondClick()
    {
        mButton.mEnableDoubleClick = true;
        mHost.ClickWidget(PATH);
        Assert.Empty(mFired);

        mHost.ClickWidget(PATH);
        Assert.Equal(["double"], mFired);

        // A lone click well after the pair starts a new count.
        mHost.RunSeconds(1f);
        mHost.ClickWidget(PATH);
        Assert.Equal(["double"], mFired);
    }

    [Fact]
    public void NonInteractableButtonFiresNothingAndKeepsItsScaleButRecordsThePress()
    {
        mButton.Interactable = false;
        // Moves the clock on before the press, so the recorded press time cannot be mistaken for a
        // value left from setup.
        mHost.RunSeconds(0.5f);
        mHost.PressWidget(PATH);
        var downAt = Time.TimeSinceStart;
        mHost.RunSeconds(1f);
        Assert.Equal(1f, Scale);
        mHost.PointerUp();

        Assert.Empty(mFired);
        Assert.Equal(downAt, mButton.my_curPointDownTime);
        // Calling Press directly must be blocked as well, not just pointer input.
        mButton.Press();
        Assert.Empty(mFired);
    }

    [Fact]
    public void SubmitPressesTheButton()
    {
        var log = new CaptureLogSink();
        Engine.Debug.AddSink(log);
        try
        {
            mButton.OnSubmit();
            Assert.Equal(["click"], mFired);
            Assert.True(log.Contains(LogLevel.Info, "OnPress"));
        }
        finally
        {
            Engine.Debug.RemoveSink(log);
        }
    }
}
