/*
 * Builds the research window as a tree of UI objects and returns its top object. Build makes the
 * card, then two tab buttons through Tab and two list panels through Panel; each panel sets up its
 * own scrolling list and calls Cell once for a single inactive row. Alternative looks, such as lit
 * tab, MAX badge, dimmed button and lock sheet, are all built up front as separate objects, so a
 * state is shown by switching objects on or off.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The research lab card: cash and diamond tabs, each a scrolling list of items with a level bar and buy buttons.</summary>
public static class UpgradeWindowTemplate
{
    public const string Path = "ui/Win_UpgradeWindow";

    private const float CELL_WIDTH = 820f;
    private const float CELL_HEIGHT = 240f;
    /// <summary>
    /// Alpha 0.72 darkens a locked row while letting it show through.
    /// </summary>
    private static readonly Color Locked = new(0.05f, 0.07f, 0.12f, 0.72f);

    public static GameObject Build()
    {
        var root = NoticeKit.Window<UpgradeWindow>("Win_UpgradeWindow", out var window);
        // The window receives its icon painter as a delegate, so it needs no direct call to
        // ResearchLook for this.
        window.mPaintIcon = ResearchLook.Paint;
        var card = NoticeKit.CardAt(root, new Vector2(0f, 20f), new Vector2(940f, 1560f));
        NoticeKit.Ribbon(card, "RESEARCH");
        NoticeKit.CloseButton(card);
        Tab(card, "btnCommon", -215f, UIPalette.Accent, "CASH LAB");
        Tab(card, "btnEpic", 215f, NoticeKit.Diamond, "DIAMOND LAB");
        // Both panels cover the same rectangle and neither is hidden here, so one has to be
        // switched off for the other to be read.
        Panel(card, "Common", "Cash research helps in this world");
        Panel(card, "Epic", "Diamond research helps in every world");
        return root.Parent!.gameObject;
    }

    private static void Tab(RectTransform card, string name, float x, Color color, string caption)
    {
        var rt = UITemplateKit.Box(name, card, new Vector2(x, 600f), new Vector2(400f, 110f));
        var face = UITemplateKit.Fill(rt, NoticeKit.Inset, 40f, raycast: true);
        // The lit look covers the face exactly, with the same size and corner radius, so hiding it
        // reveals the Inset colour of an unselected tab. It takes no taps itself; the face below
        // does.
        var on = UITemplateKit.Stretched("on", rt);
        UITemplateKit.Fill(on, color, 40f);
        var label = UITemplateKit.Label(UITemplateKit.Stretched("txtTab", rt), caption, 46f, Color.white);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        var button = rt.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = face;
    }

    private static void Panel(RectTransform card, string name, string note)
    {
        var panel = UITemplateKit.Box(name, card, new Vector2(0f, -90f), new Vector2(CELL_WIDTH + 40f, 1300f));
        // In card coordinates the note spans 545 down to 485 (605 - 90 = 515, plus and minus 30).
        // Its top meets the bottom edge of the tabs at 545, and the list area begins just below it
        // at 480.
        NoticeKit.Line("txtNote", panel, new Vector2(0f, 605f), new Vector2(800f, 60f), note, 36f, NoticeKit.Muted);
        var area = UITemplateKit.Box("area", panel, new Vector2(0f, -40f), new Vector2(CELL_WIDTH + 40f, 1220f));
        UITemplateKit.Fill(area, NoticeKit.Inset, 40f);
        var scrollRt = UITemplateKit.Box("panel", panel, new Vector2(0f, -40f), new Vector2(CELL_WIDTH + 20f, 1190f));
        // Fully transparent, yet a raycast target, so a drag that starts in a gap between rows
        // still has something to land on.
        UITemplateKit.Fill(scrollRt, new Color(0f, 0f, 0f, 0f), 0f, raycast: true);
        // Clips rows that scroll past the edges; without it they would draw over the note and the
        // card.
        scrollRt.gameObject.AddComponent<RectMask>();
        var scroll = scrollRt.gameObject.AddComponent<ScrollRect>();
        var content = UITemplateKit.Box("upgrades", scrollRt, Vector2.Zero, new Vector2(CELL_WIDTH + 20f, 1190f));
        scroll.Content = content;
        var list = scrollRt.gameObject.AddComponent<RecycleList>();
        list.ScrollRect = scroll;
        // Must equal the height Cell gives its row. With the spacing, rows repeat every 240 + 18 =
        // 258 units, so the 1190 view holds four whole rows and part of a fifth.
        list.CellSize = CELL_HEIGHT;
        list.Spacing = 18f;
        list.PaddingStart = 10f;
        list.PaddingEnd = 10f;
        Cell(content);
        // The bar is attached to the area, not to the masked scroll object, so the mask does not
        // clip it.
        NoticeKit.ListScrollBar(area, scroll);
        // Shown in place of the list when the table gives this tab nothing in the current world.
        var empty = NoticeKit.Line("txtEmpty", panel, new Vector2(0f, 380f), new Vector2(760f, 160f), string.Empty, 40f, NoticeKit.Muted);
        empty.gameObject.SetActive(false);
    }

    private static void Cell(RectTransform content)
    {
        // The row has three columns around x = -320 (icon and level), -50 (name, description,
        // progress) and 290 (price or badge). The middle one ends at 140 and the right one starts
        // at 190, so widening either eats into that gap.
        var cell = UITemplateKit.Box("upgrade", content, Vector2.Zero, new Vector2(CELL_WIDTH, CELL_HEIGHT));
        var bg = UITemplateKit.Box("BG", cell, Vector2.Zero, new Vector2(CELL_WIDTH, CELL_HEIGHT));
        UITemplateKit.Fill(bg, NoticeKit.Card, 36f);

        var icon = UITemplateKit.Box("icon", bg, new Vector2(-320f, 25f), new Vector2(136f, 136f));
        UITemplateKit.Fill(icon, UIPalette.Sky, 68f);
        var glyph = UITemplateKit.Label(UITemplateKit.Stretched("txtIcon", icon), "?", 64f, Color.white);
        glyph.OutlineWidth = 3f;
        glyph.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
        var lvPill = UITemplateKit.Box("LvPill", bg, new Vector2(-320f, -80f), new Vector2(140f, 50f));
        UITemplateKit.Fill(lvPill, UIPalette.AccentDark, 25f);
        // The level text is a sibling of its pill, not a child, so the two positions must be
        // changed together.
        UITemplateKit.Label(UITemplateKit.Box("txtLv", bg, new Vector2(-320f, -80f), new Vector2(140f, 50f)), "LV 0", 32f, Color.white);

        var name = UITemplateKit.Label(UITemplateKit.Box("txtName", bg, new Vector2(-50f, 75f), new Vector2(380f, 60f)), string.Empty, 44f, UIPalette.Accent);
        // Label centres its text, so the left alignment has to be set afterwards.
        name.Alignment = TextAnchor.MiddleLeft;
        name.BestFit = true;
        name.MinFontSize = 28f;
        var desc = UITemplateKit.Label(UITemplateKit.Box("txtDesc", bg, new Vector2(-50f, 10f), new Vector2(380f, 70f)), string.Empty, 32f, Color.white);
        desc.Alignment = TextAnchor.MiddleLeft;
        desc.Wrap = true;
        desc.BestFit = true;
        desc.MinFontSize = 22f;

        var track = UITemplateKit.Box("fillBg", bg, new Vector2(-50f, -70f), new Vector2(380f, 48f));
        UITemplateKit.Fill(track, NoticeKit.Inset, 24f);
        var fill = UITemplateKit.Stretched("fill", track);
        // A 5 unit inset on each side leaves 370 by 38 inside the 380 by 48 track, and radius 19
        // is half that height, giving round ends.
        fill.OffsetMin = new Vector2(5f, 5f);
        fill.OffsetMax = new Vector2(-5f, -5f);
        var bar = UITemplateKit.Fill(fill, UIPalette.Mint, 19f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 0;
        // Progress is a fraction from 0 to 1 and the bar starts empty; the object's own size stays
        // fixed.
        bar.FillAmount = 0f;
        var figures = UITemplateKit.Label(UITemplateKit.Stretched("Text", track), string.Empty, 30f, Color.white);
        figures.OutlineWidth = 2f;
        figures.OutlineColor = new Color(0f, 0f, 0f, 0.5f);

        var over = UITemplateKit.Box("over", bg, new Vector2(290f, 0f), new Vector2(190f, 150f));
        UITemplateKit.Fill(over, UIPalette.Mint, 40f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtOver", over), "MAX", 54f, Color.white).OutlineWidth = 2f;
        // The MAX badge shares its column with Btns, so showing it calls for hiding Btns, which
        // removes both buttons at once.
        over.gameObject.SetActive(false);

        var btns = UITemplateKit.Box("Btns", bg, new Vector2(290f, 0f), new Vector2(200f, CELL_HEIGHT));
        var buy = UITemplateKit.Box("btnUpgrade", btns, new Vector2(0f, 35f), new Vector2(200f, 120f));
        var face = UITemplateKit.Fill(buy, UIPalette.Mint, 36f, raycast: true);
        var button = buy.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = face;
        // The dimmed look is made before the coin, diamond and price, so those stay visible on top
        // of it. It is not a raycast target, so taps still reach the button's face.
        var unactive = UITemplateKit.Stretched("unactive", buy);
        UITemplateKit.Fill(unactive, UIPalette.DisabledDark, 36f);
        // Coin and diamond sit on the same spot and both start visible; one must be hidden to show
        // a single currency. Each is renamed to tell them apart.
        NoticeKit.Coin(buy, new Vector2(-64f, 0f), 56f).gameObject.name = "imgCoin";
        NoticeKit.DiamondMark(buy, new Vector2(-64f, 0f), 64f).gameObject.name = "imgDiamond";
        // The price's box starts a gap right of the turned diamond's corner and shrinks a long price to fit.
        var cost = UITemplateKit.Label(UITemplateKit.Box("txtCount", buy, new Vector2(36f, 0f), new Vector2(112f, 70f)), "0", 42f, Color.white);
        cost.BestFit = true;
        cost.MinFontSize = 24f;
        cost.OutlineWidth = 2f;
        cost.OutlineColor = new Color(0f, 0f, 0f, 0.35f);

        var ads = UITemplateKit.Box("btnAds", btns, new Vector2(0f, -72f), new Vector2(200f, 70f));
        var adFace = UITemplateKit.Fill(ads, UIPalette.Sky, 35f, raycast: true);
        var adButton = ads.gameObject.AddComponent<KQButton>();
        adButton.TargetGraphic = adFace;
        var adMark = UITemplateKit.Box("AdMark", ads, new Vector2(-68f, 0f), new Vector2(52f, 40f));
        UITemplateKit.Fill(adMark, Color.white, 8f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtAd", adMark), "AD", 24f, UIPalette.Sky);
        var free = UITemplateKit.Label(UITemplateKit.Box("Text", ads, new Vector2(26f, 0f), new Vector2(130f, 60f)), "level+1", 32f, Color.white);
        free.BestFit = true;
        free.MinFontSize = 20f;
        // Hidden by default, so a row offers only the paid button until this one is switched on.
        ads.gameObject.SetActive(false);

        // The lock sits over the whole row: the item belongs to another world.
        var locked = UITemplateKit.Stretched("unactive", cell);
        // As a raycast target above BG, the sheet catches taps that would otherwise reach the
        // buttons beneath. The buy button also has a child named unactive, so a search by name
        // alone is ambiguous.
        UITemplateKit.Fill(locked, Locked, 36f, raycast: true);
        // The stamp stands where the price would be, which a row of another world has no use for, so the row's name
        // and description stay readable beside it.
        var lockPill = UITemplateKit.Box("LockPill", locked, new Vector2(290f, 20f), new Vector2(214f, 170f));
        UITemplateKit.Fill(lockPill, NoticeKit.Ink, 40f);
        // Placed over the pill as a sibling, so move both together.
        var lockText = UITemplateKit.Label(UITemplateKit.Box("txtLock", locked, new Vector2(290f, 20f), new Vector2(190f, 130f)), "OTHER\nWORLD", 44f, Color.white);
        lockText.BestFit = true;
        lockText.MinFontSize = 30f;
        lockText.OutlineWidth = 2f;
        locked.gameObject.SetActive(false);
        // Activating the row leaves the badge, ad button and lock hidden, as each keeps its own
        // inactive flag.
        cell.gameObject.SetActive(false);
    }
}
