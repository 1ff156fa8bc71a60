namespace Corvane;

/// <summary>A plain-object singleton created on first access.</summary>
public abstract class KQSingleton<T> : IKQSingleton
    where T : KQSingleton<T>, new()
{
    private static T? _instance;

    /// <summary>The one instance, created with the argument-less constructor on first access.</summary>
    public static T Instance => _instance ??= new T();

    /// <summary>Forgets the instance; the next access creates a new one.</summary>
    public static void DestroyInstance() => _instance = null;
}
