namespace Engine;

/// <summary>The top-most UI raycast target under a point and the layer of its canvas.</summary>
public readonly record struct UIHit(Graphic? Graphic, Canvas? Canvas)
{
    /// <summary>True when something was hit.</summary>
    public bool Hit => Graphic is not null;

    /// <summary>The hit object, or null.</summary>
    public GameObject? GameObject => Graphic?.gameObject;

    /// <summary>The canvas layer of the hit object (Normal when nothing was hit).</summary>
    public CanvasLayer Layer => Canvas?.Layer ?? CanvasLayer.Normal;
}
