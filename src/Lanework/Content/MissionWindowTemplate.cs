/*
 * Builds the missions window as a tree of objects and returns its top object. Build asks NoticeKit
 * for the window and card, adds a masked, vertically laid out list and lets Row fill in one
 * mission row. The window component is not kept and no field of it is set, so the object names are
 * the only link this code leaves to the parts. All texts and the bar start at neutral values such
 * as "0/0" and an empty fill.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The missions card: three rows, each with its goal, a progress bar and a diamond collect button.</summary>
public static class MissionWindowTemplate
{
    public const string Path = "ui/Win_MissionWindow";

    private const float ROW_WIDTH = 820f;
    private const float ROW_HEIGHT = 250f;

    public static GameObject Build()
    {
        var root = NoticeKit.Window<MissionWindow>("Win_MissionWindow", out _);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(940f, 1160f));
        NoticeKit.Ribbon(card, "MISSIONS");
        NoticeKit.CloseButton(card);
        NoticeKit.Line("txtSub", card, new Vector2(0f, 430f), new Vector2(780f, 80f), "Finish missions to win diamonds", 44f, NoticeKit.Muted);

        // Rows slide in and out sideways; the list clips them to the card.
        var list = UITemplateKit.Box("missions", card, new Vector2(0f, -70f), new Vector2(ROW_WIDTH + 20f, (ROW_HEIGHT * 3f) + 80f));
        list.gameObject.AddComponent<RectMask>();
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // Three rows need 10 + 3 × 250 + 2 × 30 = 820 of the list's 830 height. Change the
        // spacing, padding or row height together with the list size, or the mask cuts the last
        // row.
        layout.Spacing = 30f;
        layout.PaddingTop = 10f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        Row(list);

        NoticeKit.Line("txtNote", card, new Vector2(0f, -520f), new Vector2(780f, 60f), "A new mission arrives as soon as one is collected.", 34f, new Color(1f, 1f, 1f, 0.45f));
        // NoticeKit.Window returns the inner "Root", so its parent is the window object that
        // carries the window component.
        return root.Parent!.gameObject;
    }

    private static void Row(RectTransform list)
    {
        var row = UITemplateKit.Box("mission", list, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        var bg = UITemplateKit.Box("BG", row, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        UITemplateKit.Fill(bg, NoticeKit.Inset, 40f);
        // The stripe's centre lies at -410 + 14 = -396, so it runs from -402 to -390, just inside
        // the row's left edge.
        var stripe = UITemplateKit.Box("Stripe", bg, new Vector2((-ROW_WIDTH / 2f) + 14f, 0f), new Vector2(12f, ROW_HEIGHT - 60f));
        UITemplateKit.Fill(stripe, UIPalette.Accent, 6f);

        var desc = UITemplateKit.Label(UITemplateKit.Box("Text", bg, new Vector2(-120f, 45f), new Vector2(520f, 110f)), "Earn 0 cash", 48f, Color.white);
        desc.Alignment = TextAnchor.MiddleLeft;
        desc.Wrap = true;
        desc.BestFit = true;
        desc.MinFontSize = 32f;

        // The track spans -380 to 140 and the collect button starts at 160, so widening either by
        // more than 20 on the facing side makes them overlap.
        var track = UITemplateKit.Box("fillBg", bg, new Vector2(-120f, -55f), new Vector2(520f, 40f));
        UITemplateKit.Fill(track, NoticeKit.CardBorder, 20f);
        var fill = UITemplateKit.Stretched("fill", track);
        fill.OffsetMin = new Vector2(5f, 5f);
        fill.OffsetMax = new Vector2(-5f, -5f);
        var bar = UITemplateKit.Fill(fill, UIPalette.Mint, 15f);
        // The bar is cropped by FillAmount instead of being resized, so the fill's rectangle keeps
        // its inset of 5 within the track at every progress value.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        // "current/target" on the bar itself, outlined so it reads on the fill and on the empty track.
        var progress = UITemplateKit.Label(UITemplateKit.Stretched("txtProgress", track), "0/0", 30f, Color.white);
        progress.OutlineWidth = 2f;
        progress.OutlineColor = new Color(0f, 0f, 0f, 0.6f);

        var collect = UITemplateKit.Box("btnCollect", bg, new Vector2(270f, 0f), new Vector2(220f, 170f));
        var face = UITemplateKit.Fill(collect, UIPalette.Mint, 40f, raycast: true);
        var button = collect.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = face;
        // Drawn over the green face while the goal is not reached; the reward stays readable on top.
        var locked = UITemplateKit.Stretched("btnCollectUnactive", collect);
        UITemplateKit.Fill(locked, UIPalette.DisabledDark, 40f);
        NoticeKit.DiamondMark(collect, new Vector2(-45f, 20f), 70f);
        // Left alignment keeps the first digit beside the diamond, so a longer reward grows to the
        // right and not over the mark.
        var count = UITemplateKit.Label(UITemplateKit.Box("txtCount", collect, new Vector2(52f, 20f), new Vector2(110f, 80f)), "0", 56f, Color.white);
        count.Alignment = TextAnchor.MiddleLeft;
        count.OutlineWidth = 2f;
        count.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        UITemplateKit.Label(UITemplateKit.Box("txtCaption", collect, new Vector2(0f, -45f), new Vector2(200f, 50f)), "COLLECT", 34f, Color.white);
    }
}
