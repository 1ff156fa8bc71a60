using Engine;

namespace Lanework.Simulator;

/// <summary>
/// Finds the game's widgets by path for one run, remembering what it found: the bot looks at the same buttons
/// every second, and a search from the scene's roots each time would cost more than the game's own frame.
/// </summary>
public sealed class Widgets
{
    private const string ROOT = "UIRoot";

    private readonly Dictionary<string, GameObject> mFound = new(StringComparer.Ordinal);
    private GameObject? mRoot;

    /// <summary>The object at the path under the UI root, shown or not; null when there is none.</summary>
    public GameObject? Find(string path)
    {
        if (mFound.TryGetValue(path, out var known) && Engine.Object.IsAlive(known))
        {
            return known;
        }

        if (!Engine.Object.IsAlive(mRoot))
        {
            mRoot = GameObject.Find(ROOT);
            if (mRoot is null)
            {
                return null;
            }
        }

        if (!path.StartsWith(ROOT + "/", StringComparison.Ordinal))
        {
            return GameObject.Find(path);
        }

        var found = mRoot!.transform.Find(path[(ROOT.Length + 1)..])?.gameObject;
        if (found is null)
        {
            mFound.Remove(path);
            return null;
        }

        mFound[path] = found;
        return found;
    }

    /// <summary>The object at the path when it is on screen (it and every parent active); null otherwise.</summary>
    public GameObject? Shown(string path)
    {
        var go = Find(path);
        return go is not null && go.activeInHierarchy ? go : null;
    }
}
