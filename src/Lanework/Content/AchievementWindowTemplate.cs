/*
 * Builds the object tree of a goals window in code and returns its outermost object, with every
 * piece in its starting state. Build lays out the card, the masked scrolling area and its
 * recycling list, then calls Cell for the single row under the scroll content and BuildComplete
 * for the claim panel over the whole window. The row, the empty-list line and the claim panel all
 * start inactive, and texts start blank or as placeholders such as "0/0". No claim logic or data
 * is handled here.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The goals card (the achievements of this world): a scrolling list and the pop-up that confirms a claim; its title is the side button's caption.</summary>
public static class AchievementWindowTemplate
{
    public const string Path = "ui/Win_AchievementWindow";

    /// <summary>
    /// Widths grow outwards from this by 20 a step: row 820, scroll view and content 840, inset
    /// panel 860, leaving 10 on each side each time.
    /// </summary>
    private const float CELL_WIDTH = 820f;
    /// <summary>
    /// Both the row's own height and the list's CellSize come from this, so the spacing of rows and
    /// their drawn size stay equal.
    /// </summary>
    private const float CELL_HEIGHT = 260f;

    public static GameObject Build()
    {
        var root = NoticeKit.Window<AchievementWindow>("Win_AchievementWindow", out _);
        var card = NoticeKit.CardAt(root, new Vector2(0f, -30f), new Vector2(940f, 1420f));
        NoticeKit.Ribbon(card, "GOALS");
        NoticeKit.CloseButton(card);
        NoticeKit.Line("txtSub", card, new Vector2(0f, 570f), new Vector2(820f, 70f), "Each claim raises this world's profit for good", 38f, NoticeKit.Muted);

        var area = UITemplateKit.Box("achievementBg", card, new Vector2(0f, -55f), new Vector2(CELL_WIDTH + 40f, 1160f));
        UITemplateKit.Fill(area, NoticeKit.Inset, 40f);
        var scrollRt = UITemplateKit.Box("Scroll", area, Vector2.Zero, new Vector2(CELL_WIDTH + 20f, 1130f));
        // Fully transparent but still a raycast target, so a drag that starts in the gap between
        // two rows still lands on the scroll view.
        UITemplateKit.Fill(scrollRt, new Color(0f, 0f, 0f, 0f), 0f, raycast: true);
        scrollRt.gameObject.AddComponent<RectMask>();
        var scroll = scrollRt.gameObject.AddComponent<ScrollRect>();
        var content = UITemplateKit.Box("achievements", scrollRt, Vector2.Zero, new Vector2(CELL_WIDTH + 20f, 1130f));
        scroll.Content = content;
        var list = scrollRt.gameObject.AddComponent<RecycleList>();
        list.ScrollRect = scroll;
        // Four rows need 10 + 4 × 260 + 3 × 20 + 10 = 1120 and fit the 1130 high view; a fifth
        // makes it 1400, and the list has to scroll.
        list.CellSize = CELL_HEIGHT;
        list.Spacing = 20f;
        list.PaddingStart = 10f;
        list.PaddingEnd = 10f;
        Cell(content);
        // Parented to the inset panel rather than the scroll view, so the view's RectMask does not
        // clip it.
        NoticeKit.ListScrollBar(area, scroll);
        // Shown in place of the list in a world the table gives no achievements.
        var empty = NoticeKit.Line("txtEmpty", area, new Vector2(0f, 420f), new Vector2(760f, 160f), string.Empty, 40f, NoticeKit.Muted);
        empty.gameObject.SetActive(false);

        BuildComplete(root);
        // The rect from NoticeKit.Window sits inside an outer object; that parent is the whole
        // window, so it is what callers must get.
        return root.Parent!.gameObject;
    }

    private static void Cell(RectTransform content)
    {
        var cell = UITemplateKit.Box("achievement", content, Vector2.Zero, new Vector2(CELL_WIDTH, CELL_HEIGHT));
        var bg = UITemplateKit.Box("BG", cell, Vector2.Zero, new Vector2(CELL_WIDTH, CELL_HEIGHT));
        UITemplateKit.Fill(bg, NoticeKit.Card, 36f);

        // The left column is centred at -110 and 560 wide, so it spans -390 to 170; the claim
        // button starts at 280 - 105 = 175, just clear of it.
        var top = UITemplateKit.Box("Top", bg, new Vector2(-110f, 80f), new Vector2(560f, 64f));
        UITemplateKit.Fill(top, UIPalette.AccentDark, 32f);
        var reward = UITemplateKit.Label(UITemplateKit.Box("txtReward", top, Vector2.Zero, new Vector2(520f, 56f)), "Reward: profit +X0", 36f, Color.white);
        reward.BestFit = true;
        reward.MinFontSize = 24f;

        var desc = UITemplateKit.Label(UITemplateKit.Box("txtDesc", bg, new Vector2(-110f, 5f), new Vector2(560f, 80f)), string.Empty, 40f, Color.white);
        desc.Alignment = TextAnchor.MiddleLeft;
        desc.Wrap = true;
        desc.BestFit = true;
        desc.MinFontSize = 26f;

        var track = UITemplateKit.Box("fillBg", bg, new Vector2(-110f, -75f), new Vector2(560f, 52f));
        UITemplateKit.Fill(track, NoticeKit.Inset, 26f);
        var fill = UITemplateKit.Stretched("fill", track);
        // An inset of 5 on each side turns the 52 high track into a 42 high bar, whose rounding of
        // 21 is half its height, as 26 is for the track.
        fill.OffsetMin = new Vector2(5f, 5f);
        fill.OffsetMax = new Vector2(-5f, -5f);
        var bar = UITemplateKit.Fill(fill, UIPalette.Sky, 21f);
        // Filled horizontally, the bar shows progress through FillAmount alone, from 0 to 1, with
        // no resizing: 3 of 4 would be 0.75.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        bar.FillAmount = 0f;
        var figures = UITemplateKit.Label(UITemplateKit.Stretched("Text", track), "0/0", 32f, Color.white);
        figures.OutlineWidth = 2f;
        figures.OutlineColor = new Color(0f, 0f, 0f, 0.5f);

        // Shares its centre with the claim button below, so only one of the two should be active
        // at a time; this one starts hidden.
        var done = UITemplateKit.Box("imgComplete", bg, new Vector2(280f, 0f), new Vector2(200f, 200f));
        UITemplateKit.Fill(done, UIPalette.Mint, 100f);
        UITemplateKit.Label(UITemplateKit.Box("txtDone", done, new Vector2(0f, 10f), new Vector2(180f, 90f)), "✓", 80f, Color.white);
        UITemplateKit.Label(UITemplateKit.Box("txtDoneCaption", done, new Vector2(0f, -55f), new Vector2(180f, 40f)), "DONE", 32f, Color.white);
        done.gameObject.SetActive(false);

        var get = UITemplateKit.Box("btnGet", bg, new Vector2(280f, 0f), new Vector2(210f, 150f));
        var face = UITemplateKit.Fill(get, UIPalette.Mint, 40f, raycast: true);
        var button = get.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = face;
        // The cover starts active, so a row looks unclaimable until it is hidden; the caption is
        // added after it to stay readable on top.
        var locked = UITemplateKit.Stretched("unActive", get);
        UITemplateKit.Fill(locked, UIPalette.DisabledDark, 40f);
        var caption = UITemplateKit.Label(UITemplateKit.Stretched("txtGet", get), "CLAIM", 46f, Color.white);
        caption.OutlineWidth = 2f;
        caption.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        cell.gameObject.SetActive(false);
    }

    // The confirmation sits over the list on its own shade, so the list behind cannot be tapped.
    private static void BuildComplete(RectTransform root)
    {
        var panel = UITemplateKit.Stretched("Complete", root);
        UITemplateKit.Fill(panel, UIPalette.MaskShade, 0f, raycast: true);
        var card = NoticeKit.CardAt(panel, new Vector2(0f, 0f), new Vector2(800f, 620f));
        NoticeKit.Ribbon(card, "CLAIMED!", 560f);
        // Placed on the panel, not the card; the positions still agree because the card is centred
        // on the panel.
        var tip = NoticeKit.Line("txtTip", panel, new Vector2(0f, 60f), new Vector2(680f, 200f), string.Empty, 54f, UIPalette.Accent);
        tip.BestFit = true;
        tip.MinFontSize = 34f;
        NoticeKit.WideButton("btnOK", panel, new Vector2(0f, -170f), new Vector2(520f, 150f), UIPalette.Mint, Color.FromHex("#2E9C78"), "OK", out _);
        panel.gameObject.SetActive(false);
    }
}
