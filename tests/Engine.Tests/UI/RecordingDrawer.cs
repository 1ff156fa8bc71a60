/*
 * Stands in for the real drawer so that tests can compare what the UI asked for, in order, without
 * rendering. Each draw method turns its arguments into an entry in Calls, while the clip methods
 * also keep a running depth. Measuring uses a fixed formula, which makes line breaks and text
 * sizes predictable.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Records every draw call as a line of text and its box; text is measured at half the font size per character.</summary>
public sealed class RecordingDrawer : IUIDrawer, IUIModelDrawer
{
    public List<(string Call, UIRect Rect, Color Color)> Calls { get; } = [];

    /// <summary>
    /// Builds a new list on each read, so a result kept by a test does not change with later draws.
    /// </summary>
    public List<string> Names
    {
        get
        {
            var names = new List<string>();
            foreach (var c in Calls)
            {
                names.Add(c.Call);
            }

            return names;
        }
    }

    /// <summary>
    /// Zero after a frame means pushes and pops were balanced. Clearing Calls does not reset it, so
    /// an imbalance carries over into the next frame.
    /// </summary>
    public int ClipDepth { get; private set; }

    public void DrawRect(in UIRect rect, Color color) => Calls.Add(("rect", rect, color));

    public void DrawRoundedRect(in UIRect rect, float radius, Color color) => Calls.Add(($"round {radius:0.##}", rect, color));

    /// <summary>
    /// Stored as the square around the circle, with sides of twice the radius.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) =>
        Calls.Add(("circle", UIRect.FromCenter(center, radius * 2f, radius * 2f), color));

    public void DrawSprite(Sprite sprite, in UIRect rect, in UVRect source, Color color) =>
        Calls.Add(($"sprite {sprite.Path} {source.U:0.##},{source.V:0.##},{source.Width:0.##},{source.Height:0.##}", rect, color));

    public void DrawRadial(Sprite? sprite, in UIRect rect, float startDegrees, float sweepDegrees, Color color) =>
        Calls.Add(($"radial {startDegrees:0.##} {sweepDegrees:0.##}", rect, color));

    public void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color) =>
        Calls.Add(($"text {text} {fontSize:0.##}", rect, color));

    /// <summary>How many times text was measured: a label measures only when it lays its lines out.</summary>
    public int Measured { get; private set; }

    /// <summary>
    /// Two characters at size 20 measure 2 × 20 × 0.5 = 20 wide and 20 high.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        Measured++;
        return new(text.Length * fontSize * 0.5f, fontSize);
    }

    /// <summary>
    /// The translation row of the world matrix gives the position, which is converted to window
    /// pixels and stored as a box without size.
    /// </summary>
    public void DrawRenderer(Renderer renderer, in Matrix4x4 world)
    {
        var at = UIGeometry.ToWindow(new Vector2(world.M41, world.M42));
        Calls.Add(("model " + renderer.name, UIRect.FromCenter(at, 0f, 0f), Color.clear));
    }

    public void PushClip(in UIRect rect)
    {
        ClipDepth++;
        Calls.Add(("clip", rect, Color.clear));
    }

    public void PopClip()
    {
        ClipDepth--;
        Calls.Add(("unclip", default, Color.clear));
    }
}
