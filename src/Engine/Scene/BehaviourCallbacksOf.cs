/*
 * Asks reflection which frame callbacks a behaviour type overrides and caches the combined flags,
 * so later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds, once per type, which of Start, Update and LateUpdate a behaviour type overrides.</summary>
internal static class BehaviourCallbacksOf
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> sByType = new();

    public static BehaviourCallbacks Type(Type type) => sByType.GetOrAdd(type, static t =>
        Own(t, nameof(Behaviour.Start), BehaviourCallbacks.Start)
        | Own(t, nameof(Behaviour.Update), BehaviourCallbacks.Update)
        | Own(t, nameof(Behaviour.LateUpdate), BehaviourCallbacks.LateUpdate));

    private static BehaviourCallbacks Own(Type type, string name, BehaviourCallbacks flag)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, System.Type.EmptyTypes);
        // A method still declared by Behaviour gives no flag, while an override inherited from a
        // class between Behaviour and the type counts too.
        return method is not null && method.DeclaringType != typeof(Behaviour) ? flag : BehaviourCallbacks.None;
    }
}
