/*
 * Builds the loading screen as one object tree: a tap-blocking backdrop, a badge, the title, a
 * progress bar and a caption. Build adds the window components first, then the visible parts from
 * back to front, and leaves the badge's nested shapes to BuildBadge. The bar's motion comes from
 * LoadingBarAnim, which slides the segment on its own clock and measures no real progress.
 */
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
        UITemplateKit.Fill(UITemplateKit.Stretched("Bg", root), UIPalette.NightDeep, raycast: true);
        UITemplateKit.VerticalGradient("Sky", root, UIPalette.NightLight, UIPalette.NightDeep);

        BuildBadge(UITemplateKit.Box("Badge", root, new Vector2(0f, 420f), new Vector2(300f, 300f)));

        var title = UITemplateKit.Label(UITemplateKit.Box("Title", root, new Vector2(0f, 120f), new Vector2(1000f, 200f)), "Lanework", 150f, Color.white);
        title.OutlineWidth = 6f;
        title.OutlineColor = UIPalette.NightDeep;

        var track = UITemplateKit.Box("Bar", root, new Vector2(0f, -430f), new Vector2(640f, 34f));
        UITemplateKit.Fill(track, new Color(1f, 1f, 1f, 0.14f), 17f);
        var fill = UITemplateKit.Box("Fill", track, Vector2.Zero, new Vector2(200f, 34f));
        UITemplateKit.Fill(fill, UIPalette.Accent, 17f);
        // The segment travels from -420 to 420, half of 640 + 200 each way, so at both ends it
        // lies wholly outside the track; the mask hides it there.
        track.gameObject.AddComponent<RectMask>();
        var sweep = track.gameObject.AddComponent<LoadingBarAnim>();
        // LoadingBarAnim.Place returns early while this is null, so the segment moves only once it
        // is set.
        sweep.mFill = fill;

        UITemplateKit.Label(UITemplateKit.Box("Caption", root, new Vector2(0f, -510f), new Vector2(800f, 80f)), "Loading...", 44f, new Color(1f, 1f, 1f, 0.7f));
        return go;
    }

    // Riders on a closed track: the game at a glance.
    private static void BuildBadge(RectTransform badge)
    {
        UITemplateKit.Fill(badge, UIPalette.Accent, 70f);
        var inner = UITemplateKit.Box("Inner", badge, Vector2.Zero, new Vector2(244f, 244f));
        UITemplateKit.Fill(inner, UIPalette.NightDeep, 52f);
        var lane = UITemplateKit.Box("Lane", inner, Vector2.Zero, new Vector2(190f, 136f));
        UITemplateKit.Fill(lane, UIPalette.NightLight, 68f);
        // Leaves a band of the lane 28 wide all round: (190 - 134) / 2 and (136 - 80) / 2.
        var hole = UITemplateKit.Box("Hole", lane, Vector2.Zero, new Vector2(134f, 80f));
        UITemplateKit.Fill(hole, UIPalette.NightDeep, 40f);
        Color[] colours = [UIPalette.Mint, UIPalette.Sky, UIPalette.Coral, UIPalette.Accent];
        // One spot per colour, since the loop indexes both arrays together. A height of 54 is the
        // middle of the band: 40 for half the hole plus 14 for half the band.
        Vector2[] spots = [new(-40f, 54f), new(10f, 54f), new(60f, 54f), new(-30f, -54f)];
        for (var i = 0; i < colours.Length; i++)
        {
            var ball = UITemplateKit.Box("Rider" + (i + 1), lane, spots[i], new Vector2(34f, 34f));
            UITemplateKit.Fill(ball, colours[i], 17f);
        }
    }
}
