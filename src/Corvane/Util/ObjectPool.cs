using System.Numerics;
using Engine;

namespace Corvane;

/// <summary>Reuses frequently spawned scene objects: recycled objects are hidden and handed out again by name.</summary>
public sealed class ObjectPool : KQSingleton<ObjectPool>
{
    private readonly Dictionary<string, Queue<GameObject>> poolDic = [];
    private readonly Dictionary<string, Template?> GODic = [];
    private readonly HashSet<GameObject> mIdle = [];

    // Names worked out once per path: a get per checkpoint pass must not build strings.
    private readonly Dictionary<(string Path, string Name), string> mJoinedPaths = [];
    private readonly Dictionary<string, (string AssetName, string PoolName)> mNames = [];
    private Transform? poolTrans;

    /// <summary>The holder of idle objects, once <see cref="Init"/> ran.</summary>
    public Transform? PoolTrans => poolTrans;

    /// <summary>Creates the holder object "Pool" for idle objects.</summary>
    public void Init() => poolTrans = new GameObject("Pool").transform;

    /// <summary>An object of the asset <paramref name="name"/> in the folder <paramref name="path"/>.</summary>
    public GameObject Get(string path, string name, Transform? parent, bool isResetPos) =>
        GetGO(Joined(path, name), parent ?? poolTrans, isResetPos);

    /// <summary>An object of the asset at the path.</summary>
    public GameObject Get(string path, Transform? parent, bool isResetPos) =>
        GetGO(path, parent ?? poolTrans, isResetPos);

    /// <summary>The oldest idle object of the asset, or a new one; named "name(Clone)", shown, under the parent.</summary>
    public GameObject GetGO(string path, Transform? parentTrans, bool isResetPos)
    {
        var (assetName, poolName) = NamesOf(path);

        var go = TakeIdle(poolName);
        if (go is not null)
        {
            go.transform.SetParent(parentTrans, true);
        }
        else
        {
            if (!GODic.TryGetValue(assetName, out var template))
            {
                template = Resources.Load<Template>(path);
                if (template is null)
                {
                    Debug.LogError("Failed Load Prefab from " + path);
                }

                GODic[assetName] = template;
            }

            // Without its asset the caller still gets an empty object it can place and recycle.
            go = template is null ? new GameObject(poolName) : Engine.Object.Instantiate(template, parentTrans);
            if (template is null)
            {
                go.transform.SetParent(parentTrans, false);
            }
        }

        go.name = poolName;
        if (isResetPos)
        {
            go.transform.LocalPosition = Vector3.Zero;
            go.transform.LocalEulerAngles = Vector3.Zero;
        }

        go.SetActive(true);
        return go;
    }

    /// <summary>Hides the object and keeps it for the next get under its name; optionally moves it under the holder.</summary>
    public GameObject Recycle(GameObject o, bool isResetParent)
    {
        if (!mIdle.Add(o))
        {
            // Handing one object out twice would put it in two places at once.
            Debug.LogWarning("ObjectPool Recycle twice " + o.name);
            return o;
        }

        o.SetActive(false);
        if (!poolDic.TryGetValue(o.name, out var pool))
        {
            pool = new Queue<GameObject>();
            poolDic[o.name] = pool;
        }

        pool.Enqueue(o);
        if (isResetParent)
        {
            o.transform.SetParent(poolTrans, true);
        }

        return o;
    }

    /// <summary>Registers a template under its own name, so gets by that name need no loading.</summary>
    public void RegPrefab(Template? prefab)
    {
        if (prefab is null)
        {
            Debug.Log("ObjectPool RegPrefab null prefab");
            return;
        }

        GODic[prefab.name] = prefab;
        Debug.Log(string.Format(NumberText.Culture, "ObjectPool RegPrefab {0} {1}", prefab.name, prefab));
    }

    /// <summary>Forgets every idle object without destroying it.</summary>
    public void Clear()
    {
        poolDic.Clear();
        mIdle.Clear();
    }

    private string Joined(string path, string name)
    {
        if (!mJoinedPaths.TryGetValue((path, name), out var joined))
        {
            joined = path + "/" + name;
            mJoinedPaths[(path, name)] = joined;
        }

        return joined;
    }

    // The asset name is the path's last segment; its pool is named like the objects made from it.
    private (string AssetName, string PoolName) NamesOf(string path)
    {
        if (!mNames.TryGetValue(path, out var names))
        {
            var slash = path.LastIndexOf('/');
            var assetName = slash < 0 ? path : path[(slash + 1)..];
            names = (assetName, assetName + "(Clone)");
            mNames[path] = names;
        }

        return names;
    }

    private GameObject? TakeIdle(string poolName)
    {
        if (!poolDic.TryGetValue(poolName, out var pool))
        {
            return null;
        }

        while (pool.Count > 0)
        {
            var go = pool.Dequeue();
            mIdle.Remove(go);
            // An idle object destroyed with its parent cannot be handed out again.
            if (Engine.Object.IsAlive(go))
            {
                return go;
            }
        }

        return null;
    }
}
