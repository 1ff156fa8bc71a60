namespace Engine;

/// <summary>A part of a sprite in normalised coordinates (0..1, origin top-left).</summary>
public readonly record struct UVRect(float U, float V, float Width, float Height)
{
    /// <summary>The whole sprite.</summary>
    public static UVRect Full => new(0f, 0f, 1f, 1f);
}
