/*
 * Pins down when CoDelegator runs what it is handed: next-tick calls in a later frame,
 * end-of-frame calls after drawing, and routines until their handle is stopped. Each test queues
 * work, moves the headless host on with Step and compares the order of the entries in mSeen. The
 * frame number written into many entries shows the exact frame a call ran in, counting from 1 for
 * the first step of a test.
 */
using System.Collections;
using Engine;

namespace Corvane.Tests.Core;

public sealed class CoDelegatorTests : EngineFixture
{
    private readonly List<string> mSeen = [];

    [Fact]
    public void NextTickCallsOfOneFrameRunTogetherInOrderNextFrame()
    {
        CoDelegator.NextTickCall(() => mSeen.Add("a"));
        CoDelegator.NextTickCall(() => mSeen.Add("b"));
        Assert.Empty(mSeen);

        Host.Step();
        Assert.Equal(["a", "b"], mSeen);
        // Three more frames add nothing, so a batch is dropped once it has run.
        Host.Step(3);
        Assert.Equal(["a", "b"], mSeen);
    }

    /// <summary>
    /// The inner call is queued while the batch of frame 1 is running; it must not join that batch
    /// but wait for frame 2.
    /// </summary>
    [Fact]
    public void CallQueuedByARunningBatchRunsInTheFollowingFrame()
    {
        CoDelegator.NextTickCall(() =>
        {
            mSeen.Add("first " + Time.FrameCount);
            CoDelegator.NextTickCall(() => mSeen.Add("second " + Time.FrameCount));
        });

        Host.Step();
        Host.Step();
        Assert.Equal(["first 1", "second 2"], mSeen);
    }

    [Fact]
    public void CallQueuedDuringAFrameRunsInTheNextOneEvenWhileTheRunnerIsAlreadyWaiting()
    {
        // The first call leaves the runner waiting; each later one is queued by an Update, before the frame's
        // routines, and so waits for the frame after, taking along what that frame queues before them.
        CoDelegator.NextTickCall(() => mSeen.Add("warm " + Time.FrameCount));
        Host.Step();
        var queuer = new GameObject("queuer").AddComponent<QueueInUpdate>();
        queuer.Seen = mSeen;
        Host.Step(3);

        // Frame 2 queues a call that waits for frame 3. Frame 3's Update queues another before the
        // batch runs, so both run then and print 3. The call queued in frame 4 would need a
        // further step and leaves no entry.
        Assert.Equal(["warm 1", "queued 2", "queued 3", "ran 3", "ran 3", "queued 4"], mSeen);
    }

    [Fact]
    public void FailingCallIsLoggedAndLaterBatchesStillRun()
    {
        // The throwing call stands first, so "after" proves that the rest of the same batch goes
        // on, and "later" that the next batch does too.
        CoDelegator.NextTickCall(() => throw new InvalidOperationException("boom"));
        CoDelegator.NextTickCall(() => mSeen.Add("after"));
        Host.Step();
        CoDelegator.NextTickCall(() => mSeen.Add("later"));
        Host.Step();

        Assert.Equal(["after", "later"], mSeen);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void EndOfFrameCallsRunAfterDrawingOfTheSameFrame()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.OnUpdate = () =>
        {
            // Queues in the first frame only; otherwise the second step would add end entries
            // after "draw 2".
            if (Time.FrameCount == 1)
            {
                CoDelegator.WaitForEndCall(() => mSeen.Add("end a"));
                CoDelegator.WaitForEndCall(() => mSeen.Add("end b"));
            }
        };
        Host.Draw = () => mSeen.Add("draw " + Time.FrameCount);

        Host.Step(2);
        Assert.Equal(["draw 1", "end a", "end b", "draw 2"], mSeen);
    }

    [Fact]
    public void RoutinesStartAndStopByHandle()
    {
        IEnumerator Count()
        {
            while (true)
            {
                mSeen.Add("tick");
                yield return null;
            }
        }

        var handle = CoDelegator.Coroutine(Count());
        Host.Step(2);
        CoDelegator.StopCoroutineEx(handle);
        Host.Step(2);
        // Three ticks from two steps: the routine runs to its first yield as soon as it is
        // started, then once in each step until it is stopped.
        Assert.Equal(3, mSeen.Count);
    }

    public sealed class Probe : Behaviour
    {
        public Action? OnUpdate;

        public override void Update() => OnUpdate?.Invoke();
    }

    private sealed class QueueInUpdate : Behaviour
    {
        public List<string>? Seen { get; set; }

        public override void Update()
        {
            Seen!.Add("queued " + Time.FrameCount);
            CoDelegator.NextTickCall(() => Seen.Add("ran " + Time.FrameCount));
        }
    }
}
