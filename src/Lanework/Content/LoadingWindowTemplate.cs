using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The loading screen: the game's title over a night backdrop and a sweeping progress bar.</summary>
public static class LoadingWindowTemplate
{
    public const string Path = "ui/Win_LoadingWindow";

    public static GameObject Build()
    {
        var root = UITemplateKit.Stretched("Win_LoadingWindow", null);
        var go = root.gameObject;
        go.AddComponent<CanvasGroup>();
        var info = go.AddComponent<WindowInfo>();
        info.windowType = WindowType.System;
        info.closeAnimType = OpenAnimType.Alpha;
        info.animTime = 0.3f;
        go.AddComponent<LoadingWindow>();

        // Blocks taps on whatever starts up underneath.
        UITemplateKit.Fill(UITemplateKit.Stretched("Bg", root), UIPalette.Night, raycast: true);
        var glow = UITemplateKit.Stretched("Glow", root);
        glow.AnchorMin = new Vector2(0f, 0.45f);
        glow.OffsetMin = Vector2.Zero;
        glow.OffsetMax = Vector2.Zero;
        UITemplateKit.Fill(glow, UIPalette.NightLight);
        var dusk = UITemplateKit.Stretched("Dusk", root);
        dusk.AnchorMax = new Vector2(1f, 0.2f);
        dusk.OffsetMin = Vector2.Zero;
        dusk.OffsetMax = Vector2.Zero;
        UITemplateKit.Fill(dusk, UIPalette.NightDeep);

        BuildBadge(UITemplateKit.Box("Badge", root, new Vector2(0f, 420f), new Vector2(300f, 300f)));

        var title = UITemplateKit.Label(UITemplateKit.Box("Title", root, new Vector2(0f, 120f), new Vector2(1000f, 200f)), "Lanework", 150f, Color.white);
        title.OutlineWidth = 6f;
        title.OutlineColor = UIPalette.NightDeep;

        var track = UITemplateKit.Box("Bar", root, new Vector2(0f, -560f), new Vector2(640f, 34f));
        UITemplateKit.Fill(track, UIPalette.NightDeep, 17f);
        var fill = UITemplateKit.Box("Fill", track, Vector2.Zero, new Vector2(200f, 34f));
        UITemplateKit.Fill(fill, UIPalette.Accent, 17f);
        var clip = track.gameObject.AddComponent<RectMask>();
        _ = clip;
        var sweep = track.gameObject.AddComponent<LoadingBarAnim>();
        sweep.mFill = fill;

        UITemplateKit.Label(UITemplateKit.Box("Caption", root, new Vector2(0f, -640f), new Vector2(800f, 80f)), "Loading...", 44f, new Color(1f, 1f, 1f, 0.7f));
        return go;
    }

    // Three riders on a rounded track: the game at a glance.
    private static void BuildBadge(RectTransform badge)
    {
        UITemplateKit.Fill(badge, UIPalette.Accent, 70f);
        var inner = UITemplateKit.Box("Inner", badge, Vector2.Zero, new Vector2(236f, 236f));
        UITemplateKit.Fill(inner, UIPalette.NightDeep, 50f);
        var lane = UITemplateKit.Box("Lane", inner, Vector2.Zero, new Vector2(170f, 110f));
        UITemplateKit.Fill(lane, UIPalette.Night, 55f);
        var hole = UITemplateKit.Box("Hole", lane, Vector2.Zero, new Vector2(96f, 36f));
        UITemplateKit.Fill(hole, UIPalette.NightDeep, 18f);
        Color[] colours = [UIPalette.Mint, UIPalette.Sky, UIPalette.Coral];
        Vector2[] spots = [new(-62f, 36f), new(0f, 37f), new(62f, 36f)];
        for (var i = 0; i < colours.Length; i++)
        {
            var ball = UITemplateKit.Box("Rider" + (i + 1), lane, spots[i], new Vector2(38f, 38f));
            UITemplateKit.Fill(ball, colours[i], 19f);
        }
    }
}
