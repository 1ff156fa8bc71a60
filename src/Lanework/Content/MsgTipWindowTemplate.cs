using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The toast: a rounded dark panel with one or two lines of white text in the lower middle of the screen.</summary>
public static class MsgTipWindowTemplate
{
    public const string Path = "ui/Win_MsgTipWindow";

    public static GameObject Build()
    {
        var root = UITemplateKit.Stretched("Win_MsgTipWindow", null);
        var go = root.gameObject;
        go.AddComponent<CanvasGroup>();
        var info = go.AddComponent<WindowInfo>();
        info.windowType = WindowType.Tips;
        info.openAnimType = OpenAnimType.ScaleAndAlpha;
        info.animTime = 0.2f;
        var win = go.AddComponent<MsgTipWindow>();

        // The panel fades as a whole: its soft shadow, its rounded back and its text.
        var panel = UITemplateKit.Box("Panel", root, new Vector2(0f, -420f), new Vector2(880f, 180f));
        var shadow = UITemplateKit.Box("Shadow", panel, new Vector2(0f, -12f), new Vector2(896f, 196f));
        UITemplateKit.Fill(shadow, new Color(0f, 0f, 0f, 0.22f), 56f);
        UITemplateKit.Fill(UITemplateKit.Stretched("Back", panel), UIPalette.ToastBack, 48f, raycast: true);
        win.mPanel = panel;
        win.mPanelGroup = panel.gameObject.AddComponent<CanvasGroup>();
        win.btnClose = panel.gameObject.AddComponent<Button>();
        win.btnClose.UseColorTint = false;

        var label = UITemplateKit.Stretched("txtTitle", panel);
        label.OffsetMin = new Vector2(48f, 24f);
        label.OffsetMax = new Vector2(-48f, -24f);
        var text = UITemplateKit.Label(label, string.Empty, 58f, Color.white);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 30f;
        win.txtTitle = text;
        return go;
    }
}
