/*
 * Gives the UI tests short ways to build a hierarchy and capture a frame. Tests create a canvas,
 * hang boxes or widgets on it, and call DrawFrame to get the calls recorded by the shared Drawer.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Builds small canvases for UI tests on the 540 × 960 headless window.</summary>
public abstract class UITest : EngineTest
{
    protected RecordingDrawer Drawer { get; } = new();

    protected static Canvas NewCanvas(string name = "Canvas", CanvasLayer layer = CanvasLayer.Normal)
    {
        var go = UIObject.Create(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.Layer = layer;
        return canvas;
    }

    /// <summary>A solid image at an anchored position with a size, in reference units.</summary>
    protected static Image Box(string name, Component parent, float x = 0f, float y = 0f, float width = 200f, float height = 100f)
    {
        var rt = UIObject.Create(name, parent.transform, new Vector2(x, y), new Vector2(width, height));
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>
    /// The Image is added before T, so a widget such as a button finds a graphic on its object to
    /// tint and to be hit through.
    /// </summary>
    protected static T Widget<T>(string name, Component parent, float x = 0f, float y = 0f, float width = 200f, float height = 100f)
        where T : Behaviour, new()
    {
        var image = Box(name, parent, x, y, width, height);
        return image.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Returns the drawer's own list, which the next call clears and refills; read or copy what is
    /// needed before drawing again.
    /// </summary>
    protected List<(string Call, UIRect Rect, Color Color)> DrawFrame()
    {
        Drawer.Calls.Clear();
        UISystem.Draw(Drawer);
        return Drawer.Calls;
    }
}
