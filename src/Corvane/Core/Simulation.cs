using Engine;

namespace Corvane;

/// <summary>The discrete-event scheduler, advanced once per frame by the launcher.</summary>
public static class Simulation
{
    private static readonly HeapQueue<Event> eventQueue = new();
    private static readonly Dictionary<Type, Stack<Event>> eventPools = [];

    /// <summary>Schedules a call <paramref name="tick"/> seconds of engine time from now; the caller sets its action.</summary>
    public static Call ScheduleCall(float tick)
    {
        if (!eventPools.TryGetValue(typeof(Call), out var pool))
        {
            pool = new Stack<Event>();
            eventPools[typeof(Call)] = pool;
        }

        var call = pool.Count > 0 ? (Call)pool.Pop() : new Call { ShouldCache = true };
        call.tick = Time.TimeSinceStart + tick;
        call.IsTriggered = false;
        eventQueue.Push(call);
        return call;
    }

    /// <summary>Runs every event whose time has come; returns how many are still queued.</summary>
    public static int Tick()
    {
        var time = Time.TimeSinceStart;
        while (!eventQueue.IsEmpty && time >= eventQueue.Peek().tick)
        {
            var ev = eventQueue.Pop();
            var tick = ev.tick;
            if (ev.Precondition())
            {
                ev.Execute();
            }

            if (ev.tick > tick)
            {
                // It moved its own time on: it runs again then.
                eventQueue.Push(ev);
                continue;
            }

            ev.Cleanup();
            if (ev.ShouldCache)
            {
                if (eventPools.TryGetValue(ev.GetType(), out var pool))
                {
                    pool.Push(ev);
                }
                else
                {
                    Debug.LogError(string.Format(NumberText.Culture, "No Pool for: {0}", ev.GetType().Name));
                }
            }
        }

        return eventQueue.Count;
    }

    /// <summary>Empties the queue.</summary>
    public static void Clear() => eventQueue.Clear();
}
