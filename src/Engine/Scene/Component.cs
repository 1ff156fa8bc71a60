namespace Engine;

/// <summary>A part attached to one game object.</summary>
public abstract class Component : Object
{
    private GameObject? mGameObject;

    /// <summary>The game object this component belongs to.</summary>
    public GameObject gameObject => mGameObject ?? throw new InvalidOperationException("The component is not attached to a game object.");

    /// <summary>The transform of this component's game object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The name of the game object.</summary>
    public override string name
    {
        get => mGameObject?.name ?? string.Empty;
        set
        {
            if (mGameObject is not null)
            {
                mGameObject.name = value;
            }
        }
    }

    /// <summary>The first component of the type on the same object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    /// <summary>True and the component when the object has one of the type.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    /// <summary>Every component of the type on the same object.</summary>
    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    /// <summary>The first component of the type on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of the type on the object and below it.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of the type on the object or a parent.</summary>
    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    internal void Attach(GameObject go) => mGameObject = go;
}
