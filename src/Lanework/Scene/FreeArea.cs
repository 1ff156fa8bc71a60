/// <summary>
/// The part of the window the HUD leaves free for the track, in shares of the window: the band between
/// <see cref="Bottom"/> and <see cref="Top"/> (from the bottom up), and across it a band as wide as the window
/// less <see cref="Side"/> at each edge, moved right of the middle by <see cref="Shift"/>.
/// </summary>
public readonly record struct FreeArea(float Bottom, float Top, float Side, float Shift)
{
    /// <summary>The free area of a rectangle given by its edges, each a share of the window (left and bottom from 0).</summary>
    public static FreeArea FromRect(float left, float bottom, float right, float top) =>
        new(bottom, top, (1f - (right - left)) / 2f, ((left + right) / 2f) - 0.5f);

    /// <summary>Left edge of the free area, a share of the window width.</summary>
    public float Left => Side + Shift;

    /// <summary>Right edge of the free area, a share of the window width.</summary>
    public float Right => 1f - Side + Shift;

    /// <summary>Whether the area holds the window's middle in both directions, which framing needs.</summary>
    public bool HoldsMiddle => Top > 0.5f && Bottom < 0.5f && Side < 0.5f;
}
