namespace Engine;

/// <summary>The one loaded scene: every live game object and behaviour in creation order.</summary>
public static class Scene
{
    private static State S => EngineContext.For("Scene").mScene;

    private static readonly Comparer<Behaviour> sByCreation = Comparer<Behaviour>.Create(static (a, b) => a.Serial.CompareTo(b.Serial));

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal readonly List<GameObject?> mObjects = [];
        internal readonly List<Behaviour?> mBehaviours = [];

        // Only enabled behaviours on active objects whose type has its own Update or LateUpdate are walked each
        // frame, in creation order; most (renderers, images, texts, pooled objects put away) are not. A
        // behaviour joins when it becomes enabled and leaves when it stops, and each change moves the version,
        // so a walk that is going on finds its place again. Those waiting for Start are queued when they first
        // become enabled.
        internal readonly List<Behaviour> mUpdaters = [];
        internal readonly List<Behaviour> mLateUpdaters = [];
        internal int mWalkersVersion;
        internal readonly List<Behaviour> mToStart = [];
        internal int mNextSerial;
        internal readonly List<Object> mPendingDestroy = [];
        internal readonly List<Object> mDestroyBatch = [];
        internal bool mObjectsHoles;
        internal bool mBehavioursHoles;
        internal int mIterating;
        internal int mDeferAwake;
        internal readonly List<GameObject> mBorn = [];
        internal readonly List<GameObject> mTouched = [];
        internal readonly List<GameObject> mWake = [];
    }

    /// <summary>How many live game objects the scene holds.</summary>
    public static int ObjectCount
    {
        get
        {
            var count = 0;
            foreach (var go in S.mObjects)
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
        foreach (var go in S.mObjects)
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
        var cx = S;
        cx.mPendingDestroy.Clear();
        for (var i = 0; i < cx.mObjects.Count; i++)
        {
            var go = cx.mObjects[i];
            if (go is not null && !go.IsDestroyed && go.transform.Parent is null)
            {
                DestroyNow(go);
            }
        }

        for (var i = 0; i < cx.mObjects.Count; i++)
        {
            // Objects whose parent chain was broken by a failing callback are still dropped.
            var go = cx.mObjects[i];
            if (go is not null && !go.IsDestroyed)
            {
                DestroyNow(go);
            }
        }

        cx.mObjects.Clear();
        cx.mBehaviours.Clear();
        cx.mUpdaters.Clear();
        cx.mLateUpdaters.Clear();
        cx.mToStart.Clear();
        cx.mObjectsHoles = false;
        cx.mBehavioursHoles = false;
        cx.mIterating = 0;
        cx.mDeferAwake = 0;
        cx.mBorn.Clear();
        cx.mTouched.Clear();
        cx.mWake.Clear();
        RoutineRunner.Clear();
    }

    internal static void Register(GameObject go)
    {
        var cx = S;
        cx.mObjects.Add(go);
        if (cx.mDeferAwake > 0)
        {
            cx.mBorn.Add(go);
        }
    }

    internal static void Register(Behaviour behaviour)
    {
        var s = S;
        behaviour.Serial = ++s.mNextSerial;
        behaviour.InScene = true;
        s.mBehaviours.Add(behaviour);
    }

    /// <summary>Puts a behaviour that became enabled into the frame walks its type takes part in, or takes it out.</summary>
    internal static void SetWalked(Behaviour behaviour, bool walked)
    {
        var callbacks = behaviour.Callbacks;
        if ((callbacks & (BehaviourCallbacks.Update | BehaviourCallbacks.LateUpdate)) == 0)
        {
            return;
        }

        var s = S;
        s.mWalkersVersion++;
        if ((callbacks & BehaviourCallbacks.Update) != 0)
        {
            Place(s.mUpdaters, behaviour, walked);
        }

        if ((callbacks & BehaviourCallbacks.LateUpdate) != 0)
        {
            Place(s.mLateUpdaters, behaviour, walked);
        }
    }

    /// <summary>The index of the first behaviour in a walk made after the serial (the walk is in creation order).</summary>
    internal static int FirstAfter(List<Behaviour> walk, int serial)
    {
        int lo = 0, hi = walk.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (walk[mid].Serial <= serial)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static void Place(List<Behaviour> walk, Behaviour behaviour, bool walked)
    {
        var serial = behaviour.Serial;
        var at = walk.Count > 0 && walk[^1].Serial < serial ? walk.Count : FirstAfter(walk, serial - 1);
        var present = at < walk.Count && ReferenceEquals(walk[at], behaviour);
        if (walked && !present)
        {
            walk.Insert(at, behaviour);
        }
        else if (!walked && present)
        {
            walk.RemoveAt(at);
        }
    }

    internal static void Unregister(GameObject go)
    {
        var cx = S;
        var i = cx.mObjects.IndexOf(go);
        if (i >= 0)
        {
            cx.mObjects[i] = null;
            cx.mObjectsHoles = true;
        }
    }

    // The lists keep a left behaviour until the next compaction, which drops every one at once:
    // finding each in a list of thousands would cost more than the walk that skips it.
    internal static void Unregister(Behaviour behaviour)
    {
        if (behaviour.InScene)
        {
            behaviour.InScene = false;
            S.mBehavioursHoles = true;
        }
    }

    internal static int BehaviourCount => S.mBehaviours.Count;

    internal static Behaviour? BehaviourAt(int index) => S.mBehaviours[index] is { InScene: true } b ? b : null;

    /// <summary>Notes a behaviour that became enabled before its Start ran.</summary>
    internal static void QueueStart(Behaviour behaviour) => S.mToStart.Add(behaviour);

    /// <summary>
    /// The behaviours queued for Start before this call, in creation order; the caller hands the count
    /// to <see cref="DropStarted"/> once it is done with them. Ones queued meanwhile wait for the next frame.
    /// </summary>
    internal static List<Behaviour> TakeStarts(State cx, out int count)
    {
        var toStart = cx.mToStart;
        count = toStart.Count;
        if (count > 1)
        {
            toStart.Sort(0, count, sByCreation);
        }

        return toStart;
    }

    internal static void DropStarted(State cx, int count) => cx.mToStart.RemoveRange(0, count);

    internal static void BeginIteration() => BeginIteration(S);

    // The frame loop passes the scene it looked up once, instead of looking it up again per call.
    internal static void BeginIteration(State cx) => cx.mIterating++;

    internal static void EndIteration() => EndIteration(S);

    internal static void EndIteration(State cx)
    {
        cx.mIterating--;
        if (cx.mIterating == 0)
        {
            Compact(cx);
        }
    }

    /// <summary>True while a template is being built: behaviours wake once the whole object exists.</summary>
    internal static bool IsAwakeDeferred => S.mDeferAwake > 0;

    /// <summary>Starts a build; returns a mark to hand to AbortDeferred if the build fails.</summary>
    internal static int BeginDeferAwake()
    {
        var cx = S;
        cx.mDeferAwake++;
        return cx.mBorn.Count;
    }

    /// <summary>Ends a build: once the outermost one ends, every object made or given components meanwhile wakes, in creation order.</summary>
    internal static void EndDeferAwake()
    {
        var cx = S;
        cx.mDeferAwake--;
        if (cx.mDeferAwake > 0)
        {
            return;
        }

        cx.mWake.AddRange(cx.mBorn);
        cx.mWake.AddRange(cx.mTouched);
        cx.mBorn.Clear();
        cx.mTouched.Clear();
        foreach (var go in cx.mWake)
        {
            if (!go.IsDestroyed)
            {
                go.RefreshOwn();
            }
        }

        cx.mWake.Clear();
    }

    /// <summary>Destroys what a failed build made since its mark.</summary>
    internal static void AbortDeferred(int mark)
    {
        var cx = S;
        for (var i = cx.mBorn.Count - 1; i >= mark; i--)
        {
            var go = cx.mBorn[i];
            if (!go.IsDestroyed)
            {
                go.DestroyTree();
            }
        }

        cx.mBorn.RemoveRange(mark, cx.mBorn.Count - mark);
    }

    /// <summary>Notes a pre-existing object that got a component during a build, so it wakes with the build.</summary>
    internal static void Touch(GameObject go)
    {
        var cx = S;
        if (!cx.mTouched.Contains(go))
        {
            cx.mTouched.Add(go);
        }
    }

    internal static void QueueDestroy(Object o)
    {
        MarkPending(o);
        S.mPendingDestroy.Add(o);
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
    internal static void FlushDestroys(State cx)
    {
        while (cx.mPendingDestroy.Count > 0)
        {
            cx.mDestroyBatch.AddRange(cx.mPendingDestroy);
            cx.mPendingDestroy.Clear();
            foreach (var o in cx.mDestroyBatch)
            {
                if (!o.IsDestroyed)
                {
                    DestroyNow(o);
                }
            }

            cx.mDestroyBatch.Clear();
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
        var cx = S;
        BeginIteration();
        try
        {
            for (var i = 0; i < cx.mObjects.Count; i++)
            {
                var go = cx.mObjects[i];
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
        var cx = S;
        var results = new List<T>();
        BeginIteration();
        try
        {
            for (var i = 0; i < cx.mObjects.Count; i++)
            {
                var go = cx.mObjects[i];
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

    private static void Compact(State cx)
    {
        if (cx.mObjectsHoles)
        {
            cx.mObjects.RemoveAll(static g => g is null);
            cx.mObjectsHoles = false;
        }

        if (cx.mBehavioursHoles)
        {
            cx.mBehaviours.RemoveAll(static b => b is not { InScene: true });
            cx.mUpdaters.RemoveAll(static b => !b.InScene);
            cx.mLateUpdaters.RemoveAll(static b => !b.InScene);
            cx.mBehavioursHoles = false;
        }
    }
}
