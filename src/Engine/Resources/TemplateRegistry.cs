namespace Engine;

/// <summary>Scene templates by resource path, found by <see cref="Resources.Load{T}(string)"/> with T = Template.</summary>
public static class TemplateRegistry
{
    private static Dictionary<string, Template> sTemplates => EngineContext.For("TemplateRegistry").mTemplates;

    /// <summary>Registers (or replaces) the builder under the path; a path outside the resource root is refused with an error.</summary>
    public static Template? Register(string path, Func<GameObject> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (!Resources.IsSafePath(path))
        {
            Debug.LogError("TemplateRegistry.Register refused path: " + path);
            return null;
        }

        var template = new Template(path, builder);
        sTemplates[template.Path] = template;
        return template;
    }

    /// <summary>The template registered under the path, or null.</summary>
    public static Template? Find(string path) =>
        path is not null && sTemplates.TryGetValue(path.Replace('\\', '/'), out var t) ? t : null;

    /// <summary>True when a template is registered under the path.</summary>
    public static bool Contains(string path) => Find(path) is not null;

    /// <summary>Every registered path, in no particular order.</summary>
    public static string[] Paths() => [.. sTemplates.Keys];

    /// <summary>Forgets one template; false when none was registered under the path.</summary>
    public static bool Unregister(string path) => path is not null && sTemplates.Remove(path.Replace('\\', '/'));

    /// <summary>Forgets every template; for tests.</summary>
    public static void Clear() => sTemplates.Clear();
}
