namespace Engine;

/// <summary>Base of everything that lives in the scene: game objects and their components.</summary>
public abstract class Object
{
    private static int sNextId;

    private int mInstanceId = Interlocked.Increment(ref sNextId);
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

    /// <summary>Builds a fresh object tree from a template, named after it with "(Clone)", at the scene root.</summary>
    public static GameObject Instantiate(Template template) => Instantiate(template, null);

    /// <summary>Builds a fresh object tree from a template under the parent; the template's pose counts as local unless told otherwise.</summary>
    public static GameObject Instantiate(Template template, Transform? parent, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        var mark = Scene.BeginDeferAwake();
        try
        {
            var go = template.Build();
            go.name = template.name + "(Clone)";
            if (parent is not null)
            {
                go.transform.SetParent(parent, worldPositionStays);
            }

            return go;
        }
        catch
        {
            Scene.AbortDeferred(mark);
            throw;
        }
        finally
        {
            Scene.EndDeferAwake();
        }
    }

    /// <summary>Copies a live object tree (components, fields, children); references inside the tree point at the copies.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        var mark = Scene.BeginDeferAwake();
        try
        {
            var go = Cloner.Clone(original);
            if (parent is not null)
            {
                go.transform.SetParent(parent, worldPositionStays);
            }
            else if (original.transform.Parent is not null)
            {
                go.transform.Position = original.transform.Position;
                go.transform.Rotation = original.transform.Rotation;
            }

            return go;
        }
        catch
        {
            Scene.AbortDeferred(mark);
            throw;
        }
        finally
        {
            Scene.EndDeferAwake();
        }
    }

    /// <summary>Copies the object tree of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var root = original.gameObject;
        var copy = Instantiate(root, parent, worldPositionStays);
        return (T)Cloner.Counterpart(root, copy, original);
    }

    public override string ToString() => name;

    /// <summary>A field-by-field copy with a fresh identity, for the cloner.</summary>
    internal Object CopyFields()
    {
        var copy = (Object)MemberwiseClone();
        copy.mInstanceId = Interlocked.Increment(ref sNextId);
        copy.IsDestroyed = false;
        copy.IsDestroyPending = false;
        return copy;
    }
}
