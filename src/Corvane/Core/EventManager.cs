using Engine;

namespace Corvane;

/// <summary>Typed event bus: listeners receive events of exactly the type they registered for.</summary>
public static class EventManager
{
    // Each engine context has its own; see ContextSlot.
    private static readonly ContextSlot<State> sState = new();

    private static State S => sState.Value ?? (sState.Value = new State());

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        // Lists are replaced, never changed in place, so a running broadcast keeps walking the old one.
        internal readonly Dictionary<Type, Action<GameEvent>[]> mEvents = [];
        internal readonly Dictionary<Delegate, Action<GameEvent>> mEventLookups = [];
    }

    /// <summary>Subscribes a listener; a listener already registered under any type is ignored.</summary>
    public static void AddListener<T>(Action<T> evt)
        where T : GameEvent
    {
        if (S.mEventLookups.ContainsKey(evt))
        {
            return;
        }

        Action<GameEvent> wrapper = e => evt((T)e);
        S.mEventLookups[evt] = wrapper;
        S.mEvents[typeof(T)] = S.mEvents.TryGetValue(typeof(T), out var list) ? [.. list, wrapper] : [wrapper];
    }

    /// <summary>Unsubscribes a listener; one never added is ignored.</summary>
    public static void RemoveListener<T>(Action<T> evt)
        where T : GameEvent
    {
        if (!S.mEventLookups.TryGetValue(evt, out var wrapper))
        {
            return;
        }

        if (S.mEvents.TryGetValue(typeof(T), out var list))
        {
            var index = Array.IndexOf(list, wrapper);
            if (index >= 0)
            {
                if (list.Length == 1)
                {
                    S.mEvents.Remove(typeof(T));
                }
                else
                {
                    var shorter = new Action<GameEvent>[list.Length - 1];
                    Array.Copy(list, 0, shorter, 0, index);
                    Array.Copy(list, index + 1, shorter, index, list.Length - index - 1);
                    S.mEvents[typeof(T)] = shorter;
                }
            }
        }

        S.mEventLookups.Remove(evt);
    }

    /// <summary>Delivers the event to the listeners of its exact run-time type, in registration order.</summary>
    public static void Broadcast(GameEvent evt)
    {
        if (!S.mEvents.TryGetValue(evt.GetType(), out var list))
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
        S.mEvents.Clear();
        S.mEventLookups.Clear();
    }
}
