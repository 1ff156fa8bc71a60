using System.Numerics;

namespace Engine;

/// <summary>Lets a headless test press, drag and release on a widget found by its path ("Canvas/Win_Main/btnNext").</summary>
public static class HeadlessUI
{
    /// <summary>The pointer position (pixels, bottom-left origin) at the centre of the active UI object at path.</summary>
    public static Vector2 WidgetCenter(string path)
    {
        var go = GameObject.Find(path) ?? throw new InvalidOperationException("No active UI object at " + path);
        if (go.transform is not RectTransform rt)
        {
            throw new InvalidOperationException("Not a UI object: " + path);
        }

        UISystem.Layout();
        var center = Vector3.Transform(new Vector3(rt.Rect.Center, 0f), rt.LocalToWorldMatrix);
        return new Vector2(center.X, center.Y);
    }

    // The widget is looked up in the host's own game, whichever context the caller is in.
    private static Vector2 CenterIn(HeadlessHost host, string path)
    {
        using (host.Enter())
        {
            return WidgetCenter(path);
        }
    }

    /// <summary>Presses the pointer on the centre of the widget at path and runs that frame.</summary>
    public static void PressWidget(this HeadlessHost host, string path) => host.PointerDown(CenterIn(host, path));

    /// <summary>Presses and releases on the widget at path (one frame each): a click when nothing covers it.</summary>
    public static void ClickWidget(this HeadlessHost host, string path)
    {
        host.PressWidget(path);
        host.PointerUp();
    }

    /// <summary>Presses on the widget at path, drags by offset pixels over frames, and releases.</summary>
    public static void DragWidget(this HeadlessHost host, string path, Vector2 offset, int frames = 5)
    {
        var start = CenterIn(host, path);
        host.PointerDown(start);
        host.DragTo(start + offset, frames);
        host.PointerUp();
    }
}
