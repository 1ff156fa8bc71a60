namespace Engine;

/// <summary>Draws one built-in shape in a solid colour at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The shape drawn.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Sphere;

    /// <summary>Surface colour; an alpha below 1 draws it see-through after the solid shapes.</summary>
    public Color Color { get; set; } = Color.white;
}
