using System.Collections;

namespace Engine;

/// <summary>A running routine: the handle returned by StartCoroutine, to stop it or to wait for it.</summary>
public sealed class Coroutine
{
    // The routine being stepped, and the ones it was nested in; most routines never nest, so no list until one does.
    private IEnumerator? mTop;
    private List<IEnumerator>? mOuter;

    internal Coroutine(Behaviour owner, IEnumerator root, string name)
    {
        Owner = owner;
        Root = root;
        Name = name;
        mTop = root;
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>The routine's name: the method that made it.</summary>
    public string Name { get; }

    /// <summary>True once the routine ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator Root { get; }

    internal WaitKind Kind { get; private set; }

    internal int YieldFrame { get; private set; }

    internal bool YieldedAtEndOfFrame { get; private set; }

    internal static Coroutine Finished(Behaviour owner, string name)
    {
        var c = new Coroutine(owner, EmptyRoutine(), name);
        c.Finish();
        return c;
    }

    internal void Stop() => Finish();

    /// <summary>True when the routine should be stepped in the running phase.</summary>
    internal bool IsReady(bool endOfFrame)
    {
        if (IsDone)
        {
            return false;
        }

        if (endOfFrame)
        {
            return Kind == WaitKind.EndOfFrame && !(YieldFrame == Time.FrameCount && YieldedAtEndOfFrame);
        }

        if (Kind == WaitKind.EndOfFrame || YieldFrame >= Time.FrameCount)
        {
            return false;
        }

        return Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => Time.TimeExact >= mUntil,
            WaitKind.Realtime => Time.RealtimeExact >= mUntil,
            WaitKind.Until => Check(),
            WaitKind.Routine => mAwaited!.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the routine to its next yield, descending into nested routines and returning from finished ones.</summary>
    internal void Step(bool atEndOfFrame)
    {
        while (!IsDone)
        {
            var top = mTop!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineLoop.ReportRoutine(this, e);
                Finish();
                return;
            }

            if (IsDone)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!more)
            {
                if (mOuter is not { Count: > 0 })
                {
                    Finish();
                    return;
                }

                mTop = mOuter[^1];
                mOuter.RemoveAt(mOuter.Count - 1);
                continue;
            }

            if (Wait(top.Current, atEndOfFrame))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once.</summary>
    private bool Wait(object? yielded, bool atEndOfFrame)
    {
        YieldFrame = Time.FrameCount;
        YieldedAtEndOfFrame = atEndOfFrame;
        mAwaited = null;
        mCondition = null;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                Kind = WaitKind.Seconds;
                mUntil = Time.TimeExact + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                Kind = WaitKind.Realtime;
                mUntil = Time.RealtimeExact + w.Seconds;
                return true;
            case WaitForEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                return true;
            case WaitUntil w:
                Kind = WaitKind.Until;
                mCondition = w.Condition;
                mInvert = false;
                return !Check();
            case WaitWhile w:
                Kind = WaitKind.Until;
                mCondition = w.Condition;
                mInvert = true;
                return !Check();
            case IEnumerator nested:
                (mOuter ??= new List<IEnumerator>(2)).Add(mTop!);
                mTop = nested;
                return false;
            case Coroutine other:
                if (other.IsDone || ReferenceEquals(other, this))
                {
                    return false;
                }

                Kind = WaitKind.Routine;
                mAwaited = other;
                return true;
            default:
                Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private double mUntil;
    private Func<bool>? mCondition;
    private bool mInvert;
    private Coroutine? mAwaited;

    private bool Check()
    {
        try
        {
            return mCondition!() != mInvert;
        }
        catch (Exception e)
        {
            EngineLoop.ReportRoutine(this, e);
            Finish();
            return false;
        }
    }

    private void Finish()
    {
        IsDone = true;
        mTop = null;
        mOuter?.Clear();
        mAwaited = null;
        mCondition = null;
    }

    private static IEnumerator EmptyRoutine()
    {
        yield break;
    }
}
