namespace Engine;

/// <summary>Base of everything that lives in the scene: game objects and their components.</summary>
public abstract class Object
{
    private static int sNextId;

    private readonly int mInstanceId = Interlocked.Increment(ref sNextId);
    private string mName = string.Empty;

    /// <summary>The object's name; a component shares the name of its game object.</summary>
    public virtual string name
    {
        get => mName;
        set => mName = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed; it is then out of the scene for good.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when Destroy was called and the object goes at the end of the current step.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>A number unique to this object for the run.</summary>
    public int GetInstanceID() => mInstanceId;

    /// <summary>True for an object that exists and has not been destroyed (or marked for it).</summary>
    public static bool IsAlive(Object? o) => o is not null && !o.IsDestroyed && !o.IsDestroyPending;

    /// <summary>Destroys a game object (with its children) or a component at the end of the current frame step.</summary>
    public static void Destroy(Object? o)
    {
        if (o is null || o.IsDestroyed || o.IsDestroyPending)
        {
            return;
        }

        if (o is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its game object instead: " + o.name);
            return;
        }

        Scene.QueueDestroy(o);
    }

    /// <summary>Destroys a game object (with its children) or a component at once.</summary>
    public static void DestroyImmediate(Object? o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }

        if (o is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its game object instead: " + o.name);
            return;
        }

        Scene.DestroyNow(o);
    }

    /// <summary>The first live object of the type in creation order (game objects or components), or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Scene.FindFirst<T>(includeInactive);

    /// <summary>Every live object of the type in creation order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Scene.FindAll<T>(includeInactive);

    public override string ToString() => name;
}
