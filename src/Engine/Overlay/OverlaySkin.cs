namespace Engine;

/// <summary>The look of overlay labels and buttons.</summary>
public sealed class OverlaySkin
{
    /// <summary>Text size in pixels; button texts shrink to fit their height.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Colour of label texts.</summary>
    public Color LabelColor { get; set; } = Color.white;

    /// <summary>Colour of the shadow under label texts; fully clear for none.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Button face at rest.</summary>
    public Color ButtonColor { get; set; } = new(0.12f, 0.12f, 0.14f, 0.82f);

    /// <summary>Button face under the pointer.</summary>
    public Color ButtonHoverColor { get; set; } = new(0.22f, 0.22f, 0.26f, 0.9f);

    /// <summary>Button face while pressed.</summary>
    public Color ButtonPressedColor { get; set; } = new(0.05f, 0.35f, 0.6f, 0.95f);

    /// <summary>Colour of button texts.</summary>
    public Color ButtonTextColor { get; set; } = Color.white;

    /// <summary>Corner radius of buttons in pixels.</summary>
    public float CornerRadius { get; set; } = 8f;
}
