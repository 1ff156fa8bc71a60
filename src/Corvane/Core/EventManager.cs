namespace Corvane;

/// <summary>Typed event bus: listeners receive events of exactly the type they registered for.</summary>
public static class EventManager
{
    // Lists are replaced, never changed in place, so a running broadcast keeps walking the old one.
    private static readonly Dictionary<Type, Action<GameEvent>[]> s_Events = [];
    private static readonly Dictionary<Delegate, Action<GameEvent>> s_EventLookups = [];

    /// <summary>Subscribes a listener; a listener already registered under any type is ignored.</summary>
    public static void AddListener<T>(Action<T> evt)
        where T : GameEvent
    {
        if (s_EventLookups.ContainsKey(evt))
        {
            return;
        }

        Action<GameEvent> wrapper = e => evt((T)e);
        s_EventLookups[evt] = wrapper;
        s_Events[typeof(T)] = s_Events.TryGetValue(typeof(T), out var list) ? [.. list, wrapper] : [wrapper];
    }

    /// <summary>Unsubscribes a listener; one never added is ignored.</summary>
    public static void RemoveListener<T>(Action<T> evt)
        where T : GameEvent
    {
        if (!s_EventLookups.TryGetValue(evt, out var wrapper))
        {
            return;
        }

        if (s_Events.TryGetValue(typeof(T), out var list))
        {
            var index = Array.IndexOf(list, wrapper);
            if (index >= 0)
            {
                if (list.Length == 1)
                {
                    s_Events.Remove(typeof(T));
                }
                else
                {
                    var shorter = new Action<GameEvent>[list.Length - 1];
                    Array.Copy(list, 0, shorter, 0, index);
                    Array.Copy(list, index + 1, shorter, index, list.Length - index - 1);
                    s_Events[typeof(T)] = shorter;
                }
            }
        }

        s_EventLookups.Remove(evt);
    }

    /// <summary>Delivers the event to the listeners of its exact run-time type, in registration order.</summary>
    public static void Broadcast(GameEvent evt)
    {
        if (!s_Events.TryGetValue(evt.GetType(), out var list))
        {
            return;
        }

        foreach (var listener in list)
        {
            listener(evt);
        }
    }

    /// <summary>Forgets every listener, for a fresh run or test.</summary>
    public static void Clear()
    {
        s_Events.Clear();
        s_EventLookups.Clear();
    }
}
