using System.Collections;
using Engine;

namespace Corvane;

/// <summary>Runs routines and deferred calls: next frame or at the end of the frame, batched in order.</summary>
public sealed class CoDelegator : KQSingletonComponent<CoDelegator>
{
    // Each engine context has its own; see ContextSlot.
    private static readonly ContextSlot<State> sState = new();

    private static State S => sState.Value ?? (sState.Value = new State());

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal Engine.Coroutine? mNextTickCoroutine;
        internal List<Action> mNextTickCalls = [];
        internal int mNextTickFrame;
        internal Engine.Coroutine? mWaitForEndCoroutine;
        internal List<Action> mWaitForEndCalls = [];

        // The lists of the batch that ran last, kept to take the next calls without allocating.
        internal List<Action> mSpareNextTick = [];
        internal List<Action> mSpareWaitForEnd = [];
    }

    /// <summary>Starts a routine on the runner and returns its handle.</summary>
    public static Engine.Coroutine Coroutine(IEnumerator routine) => Instance.StartCoroutine(routine);

    /// <summary>Stops a routine started by <see cref="Coroutine(IEnumerator)"/>.</summary>
    public static void StopCoroutineEx(IEnumerator routine) => Instance.StopCoroutine(routine);

    /// <summary>Stops the routine behind the handle.</summary>
    public static void StopCoroutineEx(Engine.Coroutine handle) => Instance.StopCoroutine(handle);

    /// <summary>Stops the routines of that name.</summary>
    public static void StopCoroutineEx(string name) => Instance.StopCoroutine(name);

    /// <summary>Runs the call at the start of the next frame's routines, after the calls queued before it.</summary>
    public static void NextTickCall(Action action)
    {
        var s = S;
        if (s.mNextTickCalls.Count == 0)
        {
            s.mNextTickFrame = Time.FrameCount;
        }

        s.mNextTickCalls.Add(action);
        if (s.mNextTickCoroutine is null || s.mNextTickCoroutine.IsDone)
        {
            s.mNextTickCoroutine = Instance.StartCoroutine(NextTickRoutine());
        }
    }

    /// <summary>Runs the call at the end of this frame, after drawing, after the calls queued before it.</summary>
    public static void WaitForEndCall(Action action)
    {
        S.mWaitForEndCalls.Add(action);
        if (S.mWaitForEndCoroutine is null || S.mWaitForEndCoroutine.IsDone)
        {
            S.mWaitForEndCoroutine = Instance.StartCoroutine(WaitForEndRoutine());
        }
    }

    public override void OnDestroy()
    {
        // A runner that goes takes its pending work with it; a new one starts clean.
        if (HasInstance && !ReferenceEquals(Instance, this))
        {
            return;
        }

        S.mNextTickCoroutine = null;
        S.mWaitForEndCoroutine = null;
        S.mNextTickCalls.Clear();
        S.mWaitForEndCalls.Clear();
    }

    // One routine serves every batch and stays, so a rider that boards queues its call without making a
    // routine. A batch runs once the frame its first call was queued in is over; calls queued while it
    // runs belong to the next batch.
    private static IEnumerator NextTickRoutine()
    {
        while (true)
        {
            yield return null;
            var s = S;
            if (s.mNextTickCalls.Count == 0 || s.mNextTickFrame >= Time.FrameCount)
            {
                continue;
            }

            var batch = s.mNextTickCalls;
            s.mNextTickCalls = s.mSpareNextTick;
            RunBatch(batch);
            s.mSpareNextTick = batch;
        }
    }

    private static IEnumerator WaitForEndRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var batch = S.mWaitForEndCalls;
        S.mWaitForEndCalls = S.mSpareWaitForEnd;
        S.mWaitForEndCoroutine = null;
        RunBatch(batch);
        S.mSpareWaitForEnd = batch;
    }

    private static void RunBatch(List<Action> batch)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            try
            {
                batch[i]();
            }
            catch (Exception e)
            {
                Debug.LogError("CoDelegator deferred call failed: " + e);
            }
        }

        batch.Clear();
    }
}
