using Engine;

namespace Corvane;

/// <summary>The discrete-event scheduler, advanced once per frame by the launcher.</summary>
public static class Simulation
{
    // Each engine context has its own; see ContextSlot.
    private static readonly ContextSlot<State> sState = new();

    private static State S => sState.Value ?? (sState.Value = new State());

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal readonly HeapQueue<Event> mEventQueue = new();
        internal readonly Dictionary<Type, Stack<Event>> mEventPools = [];
    }

    /// <summary>Schedules a call <paramref name="tick"/> seconds of engine time from now; the caller sets its action.</summary>
    public static Call ScheduleCall(float tick)
    {
        if (!S.mEventPools.TryGetValue(typeof(Call), out var pool))
        {
            pool = new Stack<Event>();
            S.mEventPools[typeof(Call)] = pool;
        }

        var call = pool.Count > 0 ? (Call)pool.Pop() : new Call { ShouldCache = true };
        call.tick = Time.TimeSinceStart + tick;
        call.IsTriggered = false;
        S.mEventQueue.Push(call);
        return call;
    }

    /// <summary>Runs every event whose time has come; returns how many are still queued.</summary>
    public static int Tick()
    {
        var time = Time.TimeSinceStart;
        while (!S.mEventQueue.IsEmpty && time >= S.mEventQueue.Peek().tick)
        {
            var ev = S.mEventQueue.Pop();
            var tick = ev.tick;
            if (ev.Precondition())
            {
                ev.Execute();
            }

            if (ev.tick > tick)
            {
                // It moved its own time on: it runs again then.
                S.mEventQueue.Push(ev);
                continue;
            }

            ev.Cleanup();
            if (ev.ShouldCache)
            {
                if (S.mEventPools.TryGetValue(ev.GetType(), out var pool))
                {
                    pool.Push(ev);
                }
                else
                {
                    Debug.LogError(string.Format(NumberText.Culture, "No Pool for: {0}", ev.GetType().Name));
                }
            }
        }

        return S.mEventQueue.Count;
    }

    /// <summary>Empties the queue.</summary>
    public static void Clear() => S.mEventQueue.Clear();
}
