using Engine;

namespace Corvane;

/// <summary>A plain-object singleton created on first access.</summary>
public abstract class KQSingleton<T> : IKQSingleton
    where T : KQSingleton<T>, new()
{
    // One instance per engine context, so every running game has its own.
    private static readonly ContextSlot<T> sInstance = new(typeof(T).Name + ".Instance");

    /// <summary>The one instance, created with the argument-less constructor on first access.</summary>
    public static T Instance => sInstance.Value ?? (sInstance.Value = new T());

    /// <summary>Forgets the instance; the next access creates a new one.</summary>
    public static void DestroyInstance() => sInstance.Value = null;
}
