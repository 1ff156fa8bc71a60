using System.Numerics;

namespace Engine;

/// <summary>
/// Shrinks its object about its pivot, never past its own size, so a content box of a given size fits inside the
/// parent's rectangle: a pop-up laid out for a tall screen still shows whole in a wide, short window.
/// </summary>
public sealed class ScaleToFit : Behaviour
{
    /// <summary>The size, in reference units, that must show whole.</summary>
    public Vector2 ContentSize { get; set; }

    /// <summary>The scale applied at the last check.</summary>
    public float Scale { get; private set; } = 1f;

    public override void LateUpdate()
    {
        base.LateUpdate();
        Fit();
    }

    /// <summary>Sets the scale for the parent's size now.</summary>
    public void Fit()
    {
        if (transform.Parent is not RectTransform parent || ContentSize.X <= 0f || ContentSize.Y <= 0f)
        {
            return;
        }

        var room = parent.Rect;
        var scale = MathF.Min(1f, MathF.Min(room.Width / ContentSize.X, room.Height / ContentSize.Y));
        if (!(scale > 0f) || scale == Scale)
        {
            return;
        }

        Scale = scale;
        transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
