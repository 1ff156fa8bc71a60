using Engine;

namespace Lanework;

/// <summary>The dimming mask under a pop-up: a translucent black sheet that swallows taps.</summary>
public static class WindowMaskTemplate
{
    public const string Path = "ui/WindowMask";

    public static GameObject Build()
    {
        var rt = UITemplateKit.Stretched("Mask", null);
        UITemplateKit.Fill(rt, UIPalette.MaskShade, raycast: true);
        return rt.gameObject;
    }
}
