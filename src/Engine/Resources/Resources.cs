namespace Engine;

/// <summary>
/// Loads assets by resource path from the shipped Resources folder.
/// Paths are confined to that folder: rooted paths, ".." and drive letters load nothing.
/// </summary>
public static class Resources
{
    /// <summary>The folder resource paths are relative to; beside the executable unless a host sets it.</summary>
    public static string Root { get => EngineContext.For("Resources").mResourceRoot; set => EngineContext.For("Resources").mResourceRoot = value; }

    internal static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Loads the asset at the path, or null (with a logged error for a refused path).</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (!IsSafePath(path))
        {
            Debug.LogError("Resources.Load refused path: " + path);
            return null;
        }

        if (typeof(T) == typeof(TextAsset))
        {
            return LoadText(path) as T;
        }

        if (typeof(T) == typeof(Template))
        {
            return TemplateRegistry.Find(path) as T;
        }

        return null;
    }

    /// <summary>True for a relative path that stays inside the resource folder.</summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        if (path.Contains('\0') || path.Contains(':') || path.StartsWith('/') || path.StartsWith('\\') || Path.IsPathRooted(path))
        {
            return false;
        }

        foreach (var segment in path.Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The text of the asset at a safe path under the given resource folder, or null; touches no engine state, so any thread may call it.</summary>
    public static string? LoadText(string root, string path) => IsSafePath(path) ? FindText(root, path)?.text : null;

    private static TextAsset? LoadText(string path) => FindText(Root, path);

    private static TextAsset? FindText(string root, string path)
    {
        var file = Path.Combine(root, path.Replace('\\', '/') + ".txt");
        if (!File.Exists(file))
        {
            var json = Path.Combine(root, path.Replace('\\', '/') + ".json");
            if (!File.Exists(json))
            {
                return null;
            }

            file = json;
        }

        return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
    }
}
