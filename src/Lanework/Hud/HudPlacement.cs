using System.Numerics;
using Engine;

/// <summary>Where one HUD widget stands in one orientation: its anchors, offsets, scale and whether it shows.</summary>
public readonly record struct HudPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax, float Scale = 1f, bool Shown = true)
{
    /// <summary>The placement a widget has now; whether it shows stays its view's business.</summary>
    public static HudPlacement Of(RectTransform rt) =>
        new(rt.AnchorMin, rt.AnchorMax, rt.OffsetMin, rt.OffsetMax, rt.LocalScale.X);

    /// <summary>A box of a size at a point of its parent (anchor), its centre offset by position.</summary>
    public static HudPlacement At(Vector2 anchor, Vector2 position, Vector2 size, float scale = 1f) =>
        new(anchor, anchor, position - (size / 2f), position + (size / 2f), scale);

    /// <summary>Puts the widget here.</summary>
    public void ApplyTo(RectTransform rt, bool showing)
    {
        rt.AnchorMin = AnchorMin;
        rt.AnchorMax = AnchorMax;
        rt.OffsetMin = OffsetMin;
        rt.OffsetMax = OffsetMax;
        rt.LocalScale = new Vector3(Scale, Scale, 1f);
        if (!Shown && showing)
        {
            rt.gameObject.SetActive(false);
        }
    }
}
