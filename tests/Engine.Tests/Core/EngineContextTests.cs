/*
 * Checks that the static engine calls (Debug, PlayerPrefs, GameObject, Time) act on whichever
 * context is current. Creating a HeadlessHost makes its context current, Enter switches to another
 * until the scope is disposed, and a thread that enters none sees an empty one.
 */
namespace Engine.Tests;

/// <summary>Each host runs in an engine context of its own: scene, clocks, store and log are never shared.</summary>
public sealed class EngineContextTests
{
    [Fact]
    public void TwoHostsKeepTheirOwnSceneClockStoreAndLog()
    {
        var a = new HeadlessHost(0.1f);
        var logA = new CaptureLogSink();
        Debug.AddSink(logA);
        PlayerPrefs.SetInt("who", 1);
        _ = new GameObject("OnlyInA");

        var b = new HeadlessHost(0.1f);
        var logB = new CaptureLogSink();
        Debug.AddSink(logB);
        Debug.Log("from B");
        // B is current here, yet stepping A moves only A's clock: A ends at 3 frames and B at 1.
        a.Step(3);
        b.Step();

        using (a.Context.Enter())
        {
            Assert.NotNull(GameObject.Find("OnlyInA"));
            Assert.Equal((3, 1), (Time.FrameCount, PlayerPrefs.GetInt("who")));
            Debug.Log("from A");
        }

        // Leaving A's scope puts B back as the current context.
        Assert.True(b.Context.IsCurrent);
        Assert.Null(GameObject.Find("OnlyInA"));
        // B's store was never given "who", so GetInt falls back to 0.
        Assert.Equal((1, 0), (Time.FrameCount, PlayerPrefs.GetInt("who")));
        Assert.Equal(["from A"], logA.Entries.Select(e => e.Message));
        Assert.Equal(["from B"], logB.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AThreadThatChoseNoContextHasAnEmptyOneOfItsOwn()
    {
        var host = new HeadlessHost(0.1f);
        _ = new GameObject("Here");
        host.Step(2);

        (bool SameContext, bool Found, int Frames) seen = default;
        var thread = new Thread(() => seen = (host.Context.IsCurrent, GameObject.Find("Here") is not null, Time.FrameCount));
        thread.Start();
        // Join makes sure the thread has filled the captured tuple before it is compared.
        thread.Join();

        Assert.Equal((false, false, 0), seen);
        Assert.NotNull(GameObject.Find("Here"));
    }
}
