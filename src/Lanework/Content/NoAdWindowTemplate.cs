/*
 * Builds the card that shows how much ad-free time is left and returns its window object. Build
 * stores the close button and the clock text in NoAdWindow; the rest is fixed decoration.
 */
using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The ad-free card: a crossed-out ad mark and the time left of the ad-free period.</summary>
public static class NoAdWindowTemplate
{
    public const string Path = "ui/Win_NoAdWindow";

    public static GameObject Build()
    {
        var root = NoticeKit.Window<NoAdWindow>("Win_NoAdWindow", out var win);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(820f, 820f));
        NoticeKit.Ribbon(card, "NO ADS");
        win.btnClose = NoticeKit.CloseButton(card);

        var mark = UITemplateKit.Box("Mark", card, new Vector2(0f, 200f), new Vector2(220f, 150f));
        UITemplateKit.Fill(mark, Color.white, 28f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtAd", mark), "AD", 80f, NoticeKit.Ink);
        // At 280 the bar is longer than the mark's diagonal of about 266, so once tilted it sticks
        // out past the left and right sides.
        var bar = UITemplateKit.Box("Cross", mark, Vector2.Zero, new Vector2(280f, 26f));
        bar.LocalEulerAngles = new Vector3(0f, 0f, -28f);
        UITemplateKit.Fill(bar, UIPalette.Coral, 13f);

        NoticeKit.Line("txtDesc", card, new Vector2(0f, 0f), new Vector2(720f, 120f), "Rewards come without ads for", 48f, NoticeKit.Muted);
        var clock = UITemplateKit.Box("Clock", card, new Vector2(0f, -170f), new Vector2(520f, 150f));
        UITemplateKit.Fill(clock, NoticeKit.Inset, 75f);
        // The dashes stand in the clock until a time is written to this text.
        win.txtTmpClose = UITemplateKit.Label(UITemplateKit.Stretched("txtTmpClose", clock), "--:--", 90f, UIPalette.Accent);
        return root.Parent!.gameObject;
    }
}
