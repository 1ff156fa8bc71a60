using System.Numerics;
using Engine;

namespace Lanework.Tests.Hud;

/// <summary>A drawer that only looks at text; it measures text at 0.62 of its size per character, near the bundled bold font.</summary>
internal abstract class TextDrawer : IUIDrawer
{
    public abstract void DrawText(ReadOnlySpan<char> text, in UIRect rect, float fontSize, Color color);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.62f, fontSize);

    public void DrawRect(in UIRect rect, Color color)
    {
    }

    public void DrawRoundedRect(in UIRect rect, float radius, Color color)
    {
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
    }

    public void DrawSprite(Sprite sprite, in UIRect rect, in UVRect source, Color color)
    {
    }

    public void DrawRadial(Sprite? sprite, in UIRect rect, float startDegrees, float sweepDegrees, Color color)
    {
    }

    public void PushClip(in UIRect rect)
    {
    }

    public void PopClip()
    {
    }
}
