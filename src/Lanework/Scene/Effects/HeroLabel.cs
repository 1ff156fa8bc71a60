using System.Numerics;
using Engine;

/// <summary>The number a hero ball carries: a bold 3D text on a child of the ball, turned to the camera, outlined and drawn on the ball's near side.</summary>
public static class HeroLabel
{
    /// <summary>Name of the label's child object.</summary>
    public const string ChildName = "txtInfo";

    // Height of a digit as a share of the line, for the bundled bold face.
    private const float DigitShare = 0.73f;

    /// <summary>
    /// Adds the label under <paramref name="ball"/>, whose sphere is <paramref name="diameter"/> world units across,
    /// and returns its text for the hero template to keep.
    /// </summary>
    public static TextMesh Create(Transform ball, float diameter, string text = "")
    {
        var go = new GameObject(ChildName);
        go.transform.SetParent(ball, false);
        go.transform.LocalPosition = Vector3.Zero;
        var label = go.AddComponent<TextMesh>();
        label.Text = text;

        // Sizes are in world units, so the label reads the same whatever the ball's own scale.
        var scale = MathF.Abs(ball.LossyScale.Y);
        var line = LineHeight(diameter, text);
        label.CharacterSize = scale > 1e-6f ? line / scale : line;
        label.CameraOffset = diameter * 0.52f;
        label.Color = Color.white;
        label.OutlineColor = new Color(0.08f, 0.08f, 0.12f, 0.95f);
        label.OutlineWidth = 0.09f;
        return label;
    }

    /// <summary>World height of the label's line on a ball of that diameter: two digits are drawn smaller so they stay on the ball.</summary>
    public static float LineHeight(float diameter, string text) => diameter * (text.Length > 1 ? 0.7f : 0.8f);

    /// <summary>World height of the digits themselves on a ball of that diameter.</summary>
    public static float DigitHeight(float diameter, string text) => LineHeight(diameter, text) * DigitShare;
}
