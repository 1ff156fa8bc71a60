namespace Engine;

/// <summary>A background that shades from one colour at the top of the screen to another at the bottom.</summary>
public sealed class Sky
{
    /// <summary>Makes a sky from its two colours.</summary>
    public Sky(Color top, Color bottom)
    {
        Top = top;
        Bottom = bottom;
    }

    /// <summary>Colour at the top edge of the screen.</summary>
    public Color Top { get; set; }

    /// <summary>Colour at the bottom edge of the screen.</summary>
    public Color Bottom { get; set; }

    /// <summary>The colour at a height on the screen, 0 at the bottom and 1 at the top.</summary>
    public Color Evaluate(float height01) => Color.Lerp(Bottom, Top, Math.Clamp(height01, 0f, 1f));
}
