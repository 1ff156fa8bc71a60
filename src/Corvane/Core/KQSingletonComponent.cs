using Engine;

namespace Corvane;

/// <summary>A scene-component singleton: found in the scene or created on first access; duplicates destroy themselves.</summary>
public abstract class KQSingletonComponent<T> : Behaviour
    where T : KQSingletonComponent<T>, new()
{
    // One instance per engine context, so every running game has its own.
    private static readonly ContextSlot<T> sInstance = new(typeof(T).Name + ".Instance");

    // True while Instance itself adds the component, so its Awake does not record it a second time.
    [ThreadStatic]
    private static bool tCreating;

    private static T? _Instance
    {
        get => sInstance.Value;
        set => sInstance.Value = value;
    }

    /// <summary>The recorded instance; searched for in the scene, or made on a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            if (!IsAlive(_Instance))
            {
                var found = FindObjectOfType<T>();
                if (IsAlive(found))
                {
                    Record(found!);
                }
                else
                {
                    tCreating = true;
                    T created;
                    try
                    {
                        created = new GameObject(typeof(T).Name).AddComponent<T>();
                    }
                    finally
                    {
                        tCreating = false;
                    }

                    // Its own Awake may already have read Instance and recorded it.
                    if (!ReferenceEquals(_Instance, created))
                    {
                        Record(created);
                    }
                }
            }

            return _Instance!;
        }
    }

    /// <summary>True when an instance is recorded and alive, without creating one.</summary>
    public static bool HasInstance => IsAlive(_Instance);

    /// <summary>The creation step: the first component becomes the instance, later ones destroy themselves.</summary>
    public override void Awake()
    {
        if (tCreating)
        {
            return;
        }

        if (!IsAlive(_Instance))
        {
            // This very component is the one the scene search would find.
            Record((T)this);
            return;
        }

        if (!ReferenceEquals(_Instance, this))
        {
            Debug.LogWarning("has instance destory " + typeof(T).Name);
            var go = gameObject;
            Destroy(this);
            Destroy(go);
        }
    }

    /// <summary>One-time set-up, run when this component becomes the instance.</summary>
    protected virtual void InitSingleton()
    {
    }

    private static void Record(T instance)
    {
        _Instance = instance;
        instance.InitSingleton();
    }
}
