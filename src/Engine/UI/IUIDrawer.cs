using System.Numerics;

namespace Engine;

/// <summary>What a renderer provides to draw canvases; all positions are window pixels, origin top-left, y down.</summary>
public interface IUIDrawer
{
    /// <summary>A solid box, turned about its centre by rect.Rotation.</summary>
    void DrawRect(in UIRect rect, Color color);

    /// <summary>A solid box with rounded corners of the given radius in pixels.</summary>
    void DrawRoundedRect(in UIRect rect, float radius, Color color);

    /// <summary>A solid disc.</summary>
    void DrawCircle(Vector2 center, float radius, Color color);

    /// <summary>The part source of a sprite stretched over rect, multiplied by color.</summary>
    void DrawSprite(Sprite sprite, in UIRect rect, in UVRect source, Color color);

    /// <summary>
    /// A pie slice of rect: from startDegrees (0 = right, growing clockwise on screen) over sweepDegrees
    /// (positive clockwise), both in the box's own frame, which is turned about its centre by rect.Rotation;
    /// the sprite is masked to the slice, or the slice is solid when sprite is null.
    /// </summary>
    void DrawRadial(Sprite? sprite, in UIRect rect, float startDegrees, float sweepDegrees, Color color);

    /// <summary>One line of text whose box (measured size) is rect, turned about its centre by rect.Rotation.</summary>
    void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color);

    /// <summary>Size in pixels of one line of text at a font size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Limits drawing to the overlap of rect and the current clip until the matching PopClip.</summary>
    void PushClip(in UIRect rect);

    /// <summary>Restores the clip in force before the last PushClip.</summary>
    void PopClip();
}
