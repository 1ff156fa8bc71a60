using Engine;

namespace Lanework;

/// <summary>Hero colours by level: the Okabe–Ito set, which stays apart for the common kinds of colour blindness, then two neutrals.</summary>
public static class FactoryHeroLook
{
    public const int Levels = 10;

    /// <summary>Ball diameter: just under the seats' spacing, so a full train reads as a string of beads.</summary>
    public const float BallSize = 0.31f;

    private static readonly Color[] sColors =
    [
        Color.FromHex("#56B4E9"), // sky blue
        Color.FromHex("#E69F00"), // orange
        Color.FromHex("#009E73"), // bluish green
        Color.FromHex("#F0E442"), // yellow
        Color.FromHex("#0072B2"), // blue
        Color.FromHex("#D55E00"), // vermillion
        Color.FromHex("#CC79A7"), // reddish purple
        Color.FromHex("#F7F7F7"), // white
        Color.FromHex("#5C5C5C"), // dark grey
        Color.FromHex("#1A1A1A"), // black
    ];

    /// <summary>The colour of a level, 1 to 10; levels beyond the set take the last colour.</summary>
    public static Color ColorOf(int level) => sColors[Math.Clamp(level, 1, sColors.Length) - 1];

    /// <summary>A label colour that reads on the ball of that level.</summary>
    public static Color LabelColorOf(int level)
    {
        var c = ColorOf(level);
        var luminance = (0.2126f * c.r) + (0.7152f * c.g) + (0.0722f * c.b);
        return luminance > 0.5f ? Color.FromHex("#1A1A1A") : Color.white;
    }
}
