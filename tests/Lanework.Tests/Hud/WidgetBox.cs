using System.Numerics;
using Engine;

namespace Lanework.Tests.Hud;

/// <summary>Where a widget of the interface stands in the window.</summary>
internal static class WidgetBox
{
    /// <summary>The window box (pixels, origin top-left) around the widget at the path, laid out first.</summary>
    public static UIRect Of(string path) =>
        Of((RectTransform)(GameObject.Find(path) ?? throw new InvalidOperationException("no " + path)).transform);

    /// <summary>The window box (pixels, origin top-left) around the widget, laid out first, turned corners included.</summary>
    public static UIRect Of(RectTransform rt)
    {
        UISystem.Layout();
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height)])
        {
            var p = Vector3.Transform(new Vector3(corner, 0f), m);
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }

        return new UIRect(low.X, Screen.Height - high.Y, high.X - low.X, high.Y - low.Y);
    }
}
