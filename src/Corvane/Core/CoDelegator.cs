using System.Collections;
using Engine;

namespace Corvane;

/// <summary>Runs routines and deferred calls: next frame or at the end of the frame, batched in order.</summary>
public sealed class CoDelegator : KQSingletonComponent<CoDelegator>
{
    private static Engine.Coroutine? mNextTickCoroutine;
    private static List<Action> mNextTickCalls = [];
    private static Engine.Coroutine? mWaitForEndCoroutine;
    private static List<Action> mWaitForEndCalls = [];

    // The lists of the batch that ran last, kept to take the next calls without allocating.
    private static List<Action> sSpareNextTick = [];
    private static List<Action> sSpareWaitForEnd = [];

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
        mNextTickCalls.Add(action);
        if (mNextTickCoroutine is null || mNextTickCoroutine.IsDone)
        {
            mNextTickCoroutine = Instance.StartCoroutine(NextTickRoutine());
        }
    }

    /// <summary>Runs the call at the end of this frame, after drawing, after the calls queued before it.</summary>
    public static void WaitForEndCall(Action action)
    {
        mWaitForEndCalls.Add(action);
        if (mWaitForEndCoroutine is null || mWaitForEndCoroutine.IsDone)
        {
            mWaitForEndCoroutine = Instance.StartCoroutine(WaitForEndRoutine());
        }
    }

    public override void OnDestroy()
    {
        // A runner that goes takes its pending work with it; a new one starts clean.
        if (HasInstance && !ReferenceEquals(Instance, this))
        {
            return;
        }

        mNextTickCoroutine = null;
        mWaitForEndCoroutine = null;
        mNextTickCalls.Clear();
        mWaitForEndCalls.Clear();
    }

    private static IEnumerator NextTickRoutine()
    {
        yield return null;
        // Calls queued while this batch runs belong to the next batch, with a routine of their own.
        var batch = mNextTickCalls;
        mNextTickCalls = sSpareNextTick;
        mNextTickCoroutine = null;
        RunBatch(batch);
        sSpareNextTick = batch;
    }

    private static IEnumerator WaitForEndRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        var batch = mWaitForEndCalls;
        mWaitForEndCalls = sSpareWaitForEnd;
        mWaitForEndCoroutine = null;
        RunBatch(batch);
        sSpareWaitForEnd = batch;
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
