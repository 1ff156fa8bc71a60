/*
 * Runs headless hosts side by side to show that static calls such as Debug, Time and PlayerPrefs
 * answer for the context that is current, not for the process. A context is entered by
 * MakeCurrent, which stays in force, or by Enter, whose scope restores the previous one when
 * disposed. The later tests leave the calling thread: a bare thread must be refused, a hop must
 * bring its context along, and a detached hop must have none.
 */
namespace Engine.Tests;

/// <summary>Each host runs in an engine context of its own: scene, clocks, store and log are never shared.</summary>
public sealed class EngineContextTests
{
    [Fact]
    public void TwoHostsKeepTheirOwnSceneClockStoreAndLog()
    {
        var a = new HeadlessHost(0.1f);
        a.Context.MakeCurrent();
        var logA = new CaptureLogSink();
        Debug.AddSink(logA);
        PlayerPrefs.SetInt("who", 1);
        _ = new GameObject("OnlyInA");

        var b = new HeadlessHost(0.1f);
        b.Context.MakeCurrent();
        var logB = new CaptureLogSink();
        Debug.AddSink(logB);
        Debug.Log("from B");
        // B is current here, yet A's three steps count on A's own clock: A ends at frame 3 and B
        // at frame 1.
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
        Assert.Equal((1, 0), (Time.FrameCount, PlayerPrefs.GetInt("who")));
        Assert.Equal(["from A"], logA.Entries.Select(e => e.Message));
        Assert.Equal(["from B"], logB.Entries.Select(e => e.Message));
    }

    [Fact]
    public void MakingAHostLeavesTheCallersContextAndItsFramesRunInItsOwn()
    {
        var outer = new HeadlessHost(0.1f);
        using (outer.Enter())
        {
            var inner = new HeadlessHost(0.1f);
            _ = new GameObject("Outer");
            inner.Step(2);

            Assert.True(outer.Context.IsCurrent);
            Assert.NotNull(GameObject.Find("Outer"));
            // The two inner steps ran while outer was current, so a shared clock would read 2
            // here.
            Assert.Equal(0, Time.FrameCount);
            using (inner.Enter())
            {
                Assert.Equal((2, false), (Time.FrameCount, GameObject.Find("Outer") is not null));
            }
        }
    }

    // What each context-bound API does on a thread that entered no context: it throws and names itself.
    public static TheoryData<string, Action> BoundApis => new()
    {
        { "PlayerPrefs.Store", () => PlayerPrefs.Store.SetInt("probe", 1) },
        { "Debug", () => Debug.LogError("lost") },
        { "Time", () => _ = Time.FrameCount },
        { "Scene", () => _ = GameObject.Find("Here") },
        { "ContextSlot<Probe>", () => _ = sProbe.Value },
    };

    /// <summary>
    /// Read by the last BoundApis case to show that a slot names its type argument in the error.
    /// </summary>
    private static readonly ContextSlot<Probe> sProbe = new();

    [Theory]
    [MemberData(nameof(BoundApis))]
    public void AThreadInNoContextIsToldWhichApiItReachedAndHowToEnterOne(string api, Action use)
    {
        var host = new HeadlessHost(0.1f);
        using (host.Enter())
        {
            _ = new GameObject("Here");
            // The PlayerPrefs case tries to store 1 from the lost thread; finding 0 again at the
            // end shows that the write did not reach this host.
            PlayerPrefs.SetInt("probe", 0);
        }

        Exception? seen = null;
        // The exception has to be caught on the new thread, where it would otherwise end the
        // process; Join makes sure seen is set before it is read.
        var thread = new Thread(() => seen = Record.Exception(use));
        thread.Start();
        thread.Join();

        var error = Assert.IsType<InvalidOperationException>(seen);
        Assert.StartsWith(api + " was used on thread", error.Message, StringComparison.Ordinal);
        Assert.Contains("Enter()", error.Message, StringComparison.Ordinal);
        using (host.Enter())
        {
            Assert.Equal(0, PlayerPrefs.GetInt("probe"));
        }
    }

    [Fact]
    public async Task AHopCarriesItsContextAndADetachedOneReachesNoGame()
    {
        var host = new HeadlessHost(0.1f);
        var log = new CaptureLogSink();
        Task<int> carried;
        Task<bool> detached;
        using (host.Enter())
        {
            Debug.AddSink(log);
            PlayerPrefs.SetInt("probe", 7);
            carried = ContextHop.Run(() =>
            {
                Debug.Log("from the hop");
                return PlayerPrefs.GetInt("probe");
            });
            // Both tasks start inside the scope but are awaited after it closes, so neither answer
            // depends on what is current at the await.
            detached = ContextHop.RunDetached(() => EngineContext.HasCurrent);
        }

        Assert.Equal(7, await carried);
        Assert.False(await detached);
        Assert.Equal(["from the hop"], log.Entries.Select(e => e.Message));
    }

    public sealed class Probe
    {
    }
}
