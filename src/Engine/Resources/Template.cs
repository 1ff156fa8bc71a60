namespace Engine;

/// <summary>A scene template: a builder registered under a resource path that makes a fresh object tree each time.</summary>
public sealed class Template : Object
{
    private readonly Func<GameObject> mBuilder;

    /// <summary>A template for the resource path; its name is the path's last segment.</summary>
    public Template(string path, Func<GameObject> builder)
    {
        ArgumentNullException.ThrowIfNull(path);
        mBuilder = builder ?? throw new ArgumentNullException(nameof(builder));
        Path = path.Replace('\\', '/');
        var slash = Path.LastIndexOf('/');
        name = slash < 0 ? Path : Path[(slash + 1)..];
    }

    /// <summary>The resource path the template was registered under.</summary>
    public string Path { get; }

    internal GameObject Build() =>
        mBuilder() ?? throw new InvalidOperationException("The builder of template " + Path + " returned no object.");
}
