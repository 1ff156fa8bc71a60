/*
 * Exercises the debug overlay alone, without loading the game scene. The constructor registers one
 * command with a key and one without, then steps a frame so that the column exists before the
 * first click. Tests act through pointer clicks on rows or through key presses, and the commands
 * report back by adding their names to a shared list, whose order shows what ran and when.
 */
using System.Numerics;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>The debug overlay on the headless host: its column of buttons, its keys, its lines and its switches.</summary>
public sealed class DebugMgrTests
{
    private readonly HeadlessHost mHost;
    private readonly DebugMgr mMenu;
    private readonly List<string> mRan = [];

    public DebugMgrTests()
    {
        mHost = new HeadlessHost(0.1f, 540, 960);
        mHost.Context.MakeCurrent();
        mMenu = DebugMgr.Instance;
        // Registration order fixes the rows: row 1 is the toggle, this command takes row 2 and the
        // keyless one row 3.
        mMenu.AddDebugMenu("Keyed-K", KeyCode.K, () => mRan.Add("K"));
        mMenu.AddDebugMenu("NoKey", () => mRan.Add("NoKey"));
        mHost.Step();
    }

    // Centre of a button row in pointer pixels: the reference rectangles at the window's half scale, y from the bottom.
    private static Vector2 Row(int row) => new((40 + 100) * 0.5f, 960 - (((row * 70) + 35) * 0.5f));

    [Fact]
    public void KeylessCommandsAreReachedOnlyFromTheExpandedColumn()
    {
        // While the column is collapsed there is no button at row 3, so the click reaches nothing.
        mHost.Click(Row(3));
        Assert.Empty(mRan);
        Assert.False(Overlay.IsOverButton(Row(3)));

        mHost.Click(Row(1));
        Assert.True(mMenu.isOpen);
        mHost.Step();
        mHost.Click(Row(3));
        Assert.Equal(["NoKey"], mRan);
        mHost.Click(Row(2));
        Assert.Equal(["NoKey", "K"], mRan);

        mHost.Click(Row(1));
        Assert.False(mMenu.isOpen);
    }

    [Fact]
    public void HidingIsFinalButKeysKeepWorking()
    {
        // Kept in a variable because the later comparison needs the same delegate instance.
        var before = () => "before";
        mMenu.DebugForever(before);
        mHost.Click(Row(1));
        mHost.Step();
        // Rows: 1 collapse, 2 and 3 the commands, 4 hide.
        mHost.Click(Row(4));
        Assert.True(mMenu.mIsHiden);
        mHost.Step();
        Assert.False(Overlay.IsOverButton(Row(1)));

        mMenu.DebugForever(() => "after");
        // A line offered after hiding is dropped, while the one registered earlier stays in the
        // list.
        Assert.Equal([before], mMenu.mDebugInfoForever);
        mHost.PressKey(KeyCode.K);
        Assert.Equal(["K"], mRan);
    }

    [Fact]
    public void SwitchedOffNeitherDrawsNorListens()
    {
        mMenu.IsDebug = false;
        mMenu.DebugForever(() => "ignored");
        mHost.PressKey(KeyCode.K);
        mHost.Step();
        Assert.Empty(mRan);
        Assert.Empty(mMenu.mDebugInfoForever);
        Assert.False(Overlay.IsOverButton(Row(1)));

        mMenu.IsDebug = true;
        mHost.Step();
        Assert.True(Overlay.IsOverButton(Row(1)));
    }

    [Fact]
    public void FrameRateIsSampledOnRealTime()
    {
        mHost.Step(20);
        // Twenty frames of 0.1 s span two seconds, so the sampled rate is 20 / 2 = 10.
        Assert.Equal(10f, mMenu.fps, 1);
    }

    [Fact]
    public void AFailingCommandIsLoggedAndTheOthersStillRun()
    {
        var log = new CaptureLogSink();
        Debug.AddSink(log);
        // Inserted at the front with the same key, so the broken command throws before the working
        // one has its turn. The test passes only if the exception is caught per command.
        mMenu._menus.Insert(0, new DebugMenu("Broken-K", KeyCode.K, static () => throw new InvalidOperationException("boom")));
        mHost.PressKey(KeyCode.K);
        Debug.RemoveSink(log);

        Assert.Equal(["K"], mRan);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }
}
