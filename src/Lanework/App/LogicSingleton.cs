using System.Globalization;
using Engine;

/// <summary>Keeps the one instance of a logic manager type, created in the launcher's order.</summary>
public class LogicSingleton<T> : ILogicSingleton
    where T : ILogicSingleton, new()
{
    // One manager per engine context, so every running game has its own.
    private static readonly ContextSlot<T> sSlot = new(typeof(T).Name + ".Instance");

    private static T? sInstance
    {
        get => sSlot.Value;
        set => sSlot.Value = value;
    }

    /// <summary>The manager, or null (with an error) before <see cref="Create"/>.</summary>
    public static T? Instance
    {
        get
        {
            if (sInstance == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} has not InitInstance!", typeof(T).Name));
            }

            return sInstance;
        }
    }

    /// <summary>True once <see cref="Create"/> has run; asks without logging.</summary>
    public static bool HasInstance => sInstance != null;

    /// <summary>Makes a new manager, replacing any earlier one, then runs its Init.</summary>
    public static T Create() => Create(new T());

    /// <summary>Makes a manager set up by its maker the current one, replacing any earlier one, then runs its Init.</summary>
    public static T Create(T instance)
    {
        sInstance = instance;
        instance.Init();
        return instance;
    }

    /// <summary>Forgets the manager.</summary>
    public static void DestroyInstance() => sInstance = null;
}
