namespace Engine;

/// <summary>A scene object: a name, an active flag, a layer, a transform and components.</summary>
public sealed class GameObject : Object
{
    private readonly List<Component> mComponents = [];
    private Transform mTransform;
    private bool mActiveSelf = true;
    private int mLayer;

    // How many canvas groups were added to this object and not removed: the selectables' walk up the
    // hierarchy asks every parent, and nearly none has one.
    internal int mCanvasGroups;

    /// <summary>Makes an active object at the scene root with a plain transform.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        mTransform = new Transform();
        mTransform.Attach(this);
        mComponents.Add(mTransform);
        Scene.Register(this);
    }

    /// <summary>The object's transform (a subclass once one was added in its place).</summary>
    public Transform transform => mTransform;

    /// <summary>The object's own active flag, whatever its parents say.</summary>
    public bool activeSelf => mActiveSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            for (var t = mTransform; t is not null; t = t.Parent)
            {
                if (!t.gameObject.mActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The object's layer, 0 to 31; other values are refused with an error.</summary>
    public int layer
    {
        get => mLayer;
        set
        {
            if (value is < 0 or > 31)
            {
                Debug.LogError("A layer must be between 0 and 31: " + value + " on " + name);
                return;
            }

            mLayer = value;
        }
    }

    /// <summary>The game object itself, for code that treats objects and components alike.</summary>
    public GameObject gameObject => this;

    /// <summary>How many components the object has, its transform included.</summary>
    public int ComponentCount => mComponents.Count;

    /// <summary>Finds a live object by name, or by path from a root ("a/b/c"); null when absent.</summary>
    public static GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Scene.GetRootGameObjects())
        {
            if (!root.activeInHierarchy)
            {
                continue;
            }

            if (slash < 0)
            {
                if (root.name == rootName)
                {
                    return root;
                }

                var deep = FindDeep(root.transform, rootName);
                if (deep is not null)
                {
                    return deep.gameObject;
                }
            }
            else if (root.name == rootName)
            {
                var child = root.transform.Find(path[(slash + 1)..]);
                if (child is not null && child.gameObject.activeInHierarchy)
                {
                    return child.gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Sets the object's own active flag; behaviours below get OnEnable or OnDisable as they change.</summary>
    public void SetActive(bool value)
    {
        if (mActiveSelf == value || IsDestroyed)
        {
            return;
        }

        mActiveSelf = value;
        UIChanges.Touched(this);
        RefreshTree();
    }

    /// <summary>Adds a new component; a behaviour is woken at once when the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            if (mTransform is T existing)
            {
                return existing;
            }

            return (T)(Component)ReplaceTransform((Transform)(Component)new T());
        }

        var component = new T();
        AddCreated(component);
        return component;
    }

    /// <summary>Adds a new component of the given type, which needs a parameterless constructor.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("Not a component type: " + type.Name, nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        if (component is Transform t)
        {
            return ReplaceTransform(mTransform.GetType() == type ? mTransform : t);
        }

        AddCreated(component);
        return component;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is T found && !mComponents[i].IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>True and the component when the object has one of the type.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of the type, in the order added.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        AddComponentsTo(list);
        return [.. list];
    }

    /// <summary>Adds every component of the type to the list (which is not cleared), without allocating.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class => AddComponentsTo(results);

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInTree<T>(mTransform, includeInactive);

    /// <summary>Every component of the type on this object and below it, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInTree(mTransform, includeInactive, list);
        return [.. list];
    }

    /// <summary>The first component of the type on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = mTransform; t is not null; t = t.Parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal Component ComponentAt(int index) => mComponents[index];

    internal void AddComponentsTo<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is T found && !mComponents[i].IsDestroyed)
            {
                results.Add(found);
            }
        }
    }

    /// <summary>Brings the behaviours of this object alone in line with the active flags.</summary>
    internal void RefreshOwn()
    {
        for (var i = 0; i < mComponents.Count; i++)
        {
            if (mComponents[i] is Behaviour b)
            {
                b.Refresh();
            }
        }
    }

    /// <summary>Brings every behaviour on this object and below in line with the active flags.</summary>
    internal void RefreshTree()
    {
        RefreshOwn();

        var t = mTransform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).gameObject.RefreshTree();
        }
    }

    internal void DestroyTree()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyPending = true;

        // Children first, so a parent's OnDestroy still sees a consistent object.
        var t = mTransform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            t.GetChild(i).gameObject.DestroyTree();
        }

        for (var i = mComponents.Count - 1; i >= 0; i--)
        {
            if (mComponents[i] is Behaviour b)
            {
                b.Teardown();
            }
        }

        t.SetParentRaw(null);
        foreach (var c in mComponents)
        {
            c.IsDestroyed = true;
        }

        IsDestroyed = true;
        Scene.Unregister(this);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyPending = true;
        if (c is Behaviour b)
        {
            b.Teardown();
        }

        if (mComponents.Remove(c) && c is CanvasGroup)
        {
            mCanvasGroups--;
        }

        c.IsDestroyed = true;
        UIChanges.Touched(this);
    }

    private void AddCreated(Component component)
    {
        component.Attach(this);
        mComponents.Add(component);
        if (component is CanvasGroup)
        {
            mCanvasGroups++;
        }

        UIChanges.Touched(this);
        if (component is Behaviour b)
        {
            Scene.Register(b);
            if (Scene.IsAwakeDeferred)
            {
                Scene.Touch(this);
            }
            else
            {
                b.Refresh();
            }
        }
    }

    /// <summary>Adds a component copied from another object; it wakes with the build that copies it.</summary>
    internal void AddCloned(Component component) => AddCreated(component);

    /// <summary>Puts a copied transform in place of the fresh one of a just-made object.</summary>
    internal void UseClonedTransform(Transform t)
    {
        var old = mTransform;
        mComponents[mComponents.IndexOf(old)] = t;
        mTransform = t;
        old.IsDestroyed = true;
    }

    /// <summary>Sets the active flag of a just-made copy without any callbacks (none has woken yet).</summary>
    internal void SetActiveSilently(bool value) => mActiveSelf = value;

    private Transform ReplaceTransform(Transform replacement)
    {
        if (ReferenceEquals(replacement, mTransform))
        {
            return mTransform;
        }

        var old = mTransform;
        replacement.Attach(this);
        replacement.TakeOver(old);
        mComponents[mComponents.IndexOf(old)] = replacement;
        mTransform = replacement;
        old.IsDestroyed = true;
        return replacement;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.mActiveSelf)
            {
                continue;
            }

            if (child.name == name)
            {
                return child;
            }

            var deeper = FindDeep(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    private static T? FindInTree<T>(Transform t, bool includeInactive)
        where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.activeInHierarchy)
        {
            return null;
        }

        var found = go.GetComponent<T>();
        if (found is not null)
        {
            return found;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var inChild = FindInTree<T>(t.GetChild(i), includeInactive);
            if (inChild is not null)
            {
                return inChild;
            }
        }

        return null;
    }

    private static void CollectInTree<T>(Transform t, bool includeInactive, List<T> results)
        where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.activeInHierarchy)
        {
            return;
        }

        go.AddComponentsTo(results);
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectInTree(t.GetChild(i), includeInactive, results);
        }
    }
}
