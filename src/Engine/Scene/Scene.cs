namespace Engine;

/// <summary>The one loaded scene: every live game object and behaviour in creation order.</summary>
public static class Scene
{
    private static readonly List<GameObject?> sObjects = [];
    private static readonly List<Behaviour?> sBehaviours = [];
    private static readonly List<Object> sPendingDestroy = [];
    private static readonly List<Object> sDestroyBatch = [];
    private static bool sObjectsHoles;
    private static bool sBehavioursHoles;
    private static int sIterating;
    private static int sDeferAwake;
    private static readonly List<GameObject> sBorn = [];
    private static readonly List<GameObject> sTouched = [];
    private static readonly List<GameObject> sWake = [];

    /// <summary>How many live game objects the scene holds.</summary>
    public static int ObjectCount
    {
        get
        {
            var count = 0;
            foreach (var go in sObjects)
            {
                if (go is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The game objects without a parent, in creation order.</summary>
    public static GameObject[] GetRootGameObjects()
    {
        var roots = new List<GameObject>();
        foreach (var go in sObjects)
        {
            if (go is not null && go.transform.Parent is null)
            {
                roots.Add(go);
            }
        }

        return [.. roots];
    }

    /// <summary>Destroys every object at once and forgets pending work; used between runs and tests.</summary>
    public static void Clear()
    {
        sPendingDestroy.Clear();
        for (var i = 0; i < sObjects.Count; i++)
        {
            var go = sObjects[i];
            if (go is not null && !go.IsDestroyed && go.transform.Parent is null)
            {
                DestroyNow(go);
            }
        }

        for (var i = 0; i < sObjects.Count; i++)
        {
            // Objects whose parent chain was broken by a failing callback are still dropped.
            var go = sObjects[i];
            if (go is not null && !go.IsDestroyed)
            {
                DestroyNow(go);
            }
        }

        sObjects.Clear();
        sBehaviours.Clear();
        sObjectsHoles = false;
        sBehavioursHoles = false;
        sIterating = 0;
        sDeferAwake = 0;
        sBorn.Clear();
        sTouched.Clear();
        sWake.Clear();
        RoutineRunner.Clear();
    }

    internal static void Register(GameObject go)
    {
        sObjects.Add(go);
        if (sDeferAwake > 0)
        {
            sBorn.Add(go);
        }
    }

    internal static void Register(Behaviour behaviour) => sBehaviours.Add(behaviour);

    internal static void Unregister(GameObject go)
    {
        var i = sObjects.IndexOf(go);
        if (i >= 0)
        {
            sObjects[i] = null;
            sObjectsHoles = true;
        }
    }

    internal static void Unregister(Behaviour behaviour)
    {
        var i = sBehaviours.IndexOf(behaviour);
        if (i >= 0)
        {
            sBehaviours[i] = null;
            sBehavioursHoles = true;
        }
    }

    internal static int BehaviourCount => sBehaviours.Count;

    internal static Behaviour? BehaviourAt(int index) => sBehaviours[index];

    internal static void BeginIteration() => sIterating++;

    internal static void EndIteration()
    {
        sIterating--;
        if (sIterating == 0)
        {
            Compact();
        }
    }

    /// <summary>True while a template is being built: behaviours wake once the whole object exists.</summary>
    internal static bool IsAwakeDeferred => sDeferAwake > 0;

    /// <summary>Starts a build; returns a mark to hand to AbortDeferred if the build fails.</summary>
    internal static int BeginDeferAwake()
    {
        sDeferAwake++;
        return sBorn.Count;
    }

    /// <summary>Ends a build: once the outermost one ends, every object made or given components meanwhile wakes, in creation order.</summary>
    internal static void EndDeferAwake()
    {
        sDeferAwake--;
        if (sDeferAwake > 0)
        {
            return;
        }

        sWake.AddRange(sBorn);
        sWake.AddRange(sTouched);
        sBorn.Clear();
        sTouched.Clear();
        foreach (var go in sWake)
        {
            if (!go.IsDestroyed)
            {
                go.RefreshOwn();
            }
        }

        sWake.Clear();
    }

    /// <summary>Destroys what a failed build made since its mark.</summary>
    internal static void AbortDeferred(int mark)
    {
        for (var i = sBorn.Count - 1; i >= mark; i--)
        {
            var go = sBorn[i];
            if (!go.IsDestroyed)
            {
                go.DestroyTree();
            }
        }

        sBorn.RemoveRange(mark, sBorn.Count - mark);
    }

    /// <summary>Notes a pre-existing object that got a component during a build, so it wakes with the build.</summary>
    internal static void Touch(GameObject go)
    {
        if (!sTouched.Contains(go))
        {
            sTouched.Add(go);
        }
    }

    internal static void QueueDestroy(Object o)
    {
        MarkPending(o);
        sPendingDestroy.Add(o);
    }

    private static void MarkPending(Object o)
    {
        o.IsDestroyPending = true;
        if (o is not GameObject go)
        {
            return;
        }

        for (var i = 0; i < go.ComponentCount; i++)
        {
            go.ComponentAt(i).IsDestroyPending = true;
        }

        var t = go.transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkPending(t.GetChild(i).gameObject);
        }
    }

    /// <summary>Runs the destroys queued so far; called by the frame loop between its steps.</summary>
    internal static void FlushDestroys()
    {
        while (sPendingDestroy.Count > 0)
        {
            sDestroyBatch.AddRange(sPendingDestroy);
            sPendingDestroy.Clear();
            foreach (var o in sDestroyBatch)
            {
                if (!o.IsDestroyed)
                {
                    DestroyNow(o);
                }
            }

            sDestroyBatch.Clear();
        }
    }

    internal static void DestroyNow(Object o)
    {
        switch (o)
        {
            case GameObject go:
                go.DestroyTree();
                break;
            case Component c:
                c.gameObject.DestroyComponent(c);
                break;
        }
    }

    internal static T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        BeginIteration();
        try
        {
            for (var i = 0; i < sObjects.Count; i++)
            {
                var go = sObjects[i];
                if (go is null || go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
                {
                    continue;
                }

                if (go is T asObject)
                {
                    return asObject;
                }

                var found = go.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
        finally
        {
            EndIteration();
        }
    }

    internal static T[] FindAll<T>(bool includeInactive)
        where T : class
    {
        var results = new List<T>();
        BeginIteration();
        try
        {
            for (var i = 0; i < sObjects.Count; i++)
            {
                var go = sObjects[i];
                if (go is null || go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
                {
                    continue;
                }

                if (go is T asObject)
                {
                    results.Add(asObject);
                }

                go.AddComponentsTo(results);
            }
        }
        finally
        {
            EndIteration();
        }

        return [.. results];
    }

    private static void Compact()
    {
        if (sObjectsHoles)
        {
            sObjects.RemoveAll(static g => g is null);
            sObjectsHoles = false;
        }

        if (sBehavioursHoles)
        {
            sBehaviours.RemoveAll(static b => b is null);
            sBehavioursHoles = false;
        }
    }
}
