using Engine;

namespace Lanework;

/// <summary>The empty-area close button: an invisible full-size button behind a window's content.</summary>
public static class EmptyCloseTemplate
{
    public const string Path = "ui/WindowClose";

    public static GameObject Build()
    {
        var rt = UITemplateKit.Stretched("EmptyClose", null);
        UITemplateKit.Fill(rt, Color.clear, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.UseColorTint = false;
        return rt.gameObject;
    }
}
