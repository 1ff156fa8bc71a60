namespace Engine;

/// <summary>Tint colours of a selectable per state and how fast it fades between them.</summary>
public struct ColorBlock
{
    /// <summary>Tint when idle.</summary>
    public Color NormalColor;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HighlightedColor;

    /// <summary>Tint while the control is held down.</summary>
    public Color PressedColor;

    /// <summary>Tint while the control is not interactable.</summary>
    public Color DisabledColor;

    /// <summary>Multiplies every tint.</summary>
    public float ColorMultiplier;

    /// <summary>Seconds of unscaled time a change of tint takes.</summary>
    public float FadeDuration;

    /// <summary>The usual tints: white, slightly dimmed on hover, darker when pressed, faded when disabled.</summary>
    public static ColorBlock Default => new()
    {
        NormalColor = Color.white,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.784f, 0.784f, 0.784f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
