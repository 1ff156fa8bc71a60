namespace Engine;

/// <summary>A picture for images, named by the resource path of its texture file.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite for a texture path with its size in pixels.</summary>
    public Sprite(string path, int width = 0, int height = 0)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>Resource path of the texture, for example "ui/coin" for Resources/ui/coin.png.</summary>
    public string Path { get; }

    /// <summary>Natural width in pixels (0 when unknown).</summary>
    public int Width { get; }

    /// <summary>Natural height in pixels (0 when unknown).</summary>
    public int Height { get; }

    /// <summary>Slot where a renderer keeps its loaded texture for this sprite.</summary>
    public object? RendererData { get; set; }
}
