using System.Numerics;
using Engine;

/// <summary>The number a hero ball carries: a 3D text on a child of the ball, turned to the camera and drawn on the ball's near side.</summary>
public static class HeroLabel
{
    /// <summary>Name of the label's child object.</summary>
    public const string ChildName = "txtInfo";

    /// <summary>
    /// Adds the label under <paramref name="ball"/>, whose sphere is <paramref name="radius"/> world units across its half,
    /// and returns its text for the hero template to keep.
    /// </summary>
    public static TextMesh Create(Transform ball, float radius, string text = "")
    {
        var go = new GameObject(ChildName);
        go.transform.SetParent(ball, false);
        go.transform.LocalPosition = Vector3.Zero;
        var label = go.AddComponent<TextMesh>();
        label.Text = text;

        // Sizes are in world units, so the label reads the same whatever the ball's own scale.
        var scale = MathF.Abs(ball.LossyScale.Y);
        label.CharacterSize = scale > 1e-6f ? radius * 1.1f / scale : radius * 1.1f;
        label.CameraOffset = radius * 1.05f;
        label.Color = Color.white;
        label.OutlineColor = new Color(0.08f, 0.08f, 0.12f, 0.9f);
        label.OutlineWidth = 0.07f;
        return label;
    }
}
