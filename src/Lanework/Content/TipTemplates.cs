/*
 * Builds four pop-up windows and registers each builder under its path. Three of them start from
 * TitledCard, which makes the window, card, ribbon and close button; BuildGold lays its parts on
 * the window root instead and has no close button. The builders then share TextButton, CoinCount,
 * Fit and Outline for the repeated pieces, while Gift and Chest draw their pictures from plain
 * rounded boxes. Texts left empty or at "0" are placeholders, and each builder returns the object
 * above the root.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The tip pop-ups: the random gift, the treasure chest, the guide and the news card.</summary>
public static class TipTemplates
{
    public const string GiftPath = "ui/Win_TipGiftWindow";
    public const string GoldPath = "ui/Win_TipGoldItemWindow";
    public const string GuidePath = "ui/Win_TipGuideWindow";
    public const string NewsPath = "ui/Win_TipNewsWindow";

    /// <summary>
    /// The lips are the darker shades that show as a strip under a button's Mint or Sky face.
    /// </summary>
    private static readonly Color MintLip = Color.FromHex("#2E9C78");
    private static readonly Color SkyLip = Color.FromHex("#3577B8");
    private static readonly Color Shade = new(0f, 0f, 0f, 0.35f);

    public static void Register()
    {
        // The method itself is handed over, not a finished object, so registering builds nothing
        // in this class.
        TemplateRegistry.Register(GiftPath, BuildGift);
        TemplateRegistry.Register(GoldPath, BuildGold);
        TemplateRegistry.Register(GuidePath, BuildGuide);
        TemplateRegistry.Register(NewsPath, BuildNews);
    }

    public static GameObject BuildGift()
    {
        var card = TitledCard<TipGiftWindow>("Win_TipGiftWindow", 1180f, "RANDOM GIFT", out var root);

        var glow = UITemplateKit.Box("imgRewardIcon", card, new Vector2(0f, 300f), new Vector2(330f, 330f));
        // A radius of half the side, 165 of 330, turns the square into a disc. The gift is a later
        // sibling at the same position, so it is drawn on top.
        UITemplateKit.Fill(glow, Color.FromHex("#34406A"), 165f);
        Gift(UITemplateKit.Box("icon", card, new Vector2(0f, 300f), new Vector2(230f, 230f)));

        Fit(NoticeKit.Line("txtDesc", card, new Vector2(0f, 95f), new Vector2(740f, 120f), string.Empty, 44f, NoticeKit.Muted), 30f);
        // CoinCount returns the coin so that this card can rename it; BuildGold leaves the coin's
        // name alone.
        CoinCount(card, new Vector2(50f, -40f), new Vector2(300f, 100f), 80f, -210f, 86f).gameObject.name = "Iamge";

        var ad = UITemplateKit.Box("btnAD", card, new Vector2(0f, -245f), new Vector2(640f, 170f));
        // This lower image alone takes touches. The face and labels above it have raycast off, so
        // a tap on them still lands here, on the button's own object.
        var adImage = UITemplateKit.Fill(ad, MintLip, 70f, raycast: true);
        var adFace = UITemplateKit.Stretched("Face", ad);
        // Raising the face's lower edge by 12 uncovers a strip of the lip. The face's centre moves
        // up by half of that, which is why the layout and the count sit at y = 6.
        adFace.OffsetMin = new Vector2(0f, 12f);
        UITemplateKit.Fill(adFace, UIPalette.Mint, 64f);
        var layout = UITemplateKit.Box("layout", ad, new Vector2(-170f, 6f), new Vector2(230f, 110f));
        var adMark = UITemplateKit.Box("icon", layout, new Vector2(-55f, 0f), new Vector2(96f, 70f));
        UITemplateKit.Fill(adMark, Color.white, 14f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtAd", adMark), "AD", 40f, MintLip);
        Outline(UITemplateKit.Label(UITemplateKit.Box("txtMul", layout, new Vector2(60f, 0f), new Vector2(120f, 90f)), "x10", 56f, Color.white), 2f);
        Outline(Fit(UITemplateKit.Label(UITemplateKit.Box("txtCount", ad, new Vector2(110f, 6f), new Vector2(340f, 100f)), "0", 64f, Color.white), 36f), 2f);
        ad.gameObject.AddComponent<KQButton>().TargetGraphic = adImage;

        TextButton(card, "btnOK", new Vector2(0f, -440f), new Vector2(440f, 120f), UIPalette.Sky, SkyLip, "COLLECT");
        return root.Parent!.gameObject;
    }

    public static GameObject BuildGold()
    {
        var root = NoticeKit.Window<TipGoldItemWindow>("Win_TipGoldItemWindow", out _);
        // The card reaches up to 40 + 1180 / 2 = 630, and the title below stands at 634, the same
        // 4 units above the edge that Title uses. These are fixed numbers, so a new card height
        // means moving the title by hand.
        NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(860f, 1180f));

        // This card's parts sit on the root, over the card.
        var title = UITemplateKit.Box("title", root, new Vector2(0f, 634f), new Vector2(700f, 120f));
        // The tail comes before the ribbon so that it lies behind it, and sticks out (760 - 700) /
        // 2 = 30 units on either side.
        var tail = UITemplateKit.Box("RibbonTail", title, new Vector2(0f, -10f), new Vector2(760f, 96f));
        UITemplateKit.Fill(tail, UIPalette.AccentDark, 30f);
        UITemplateKit.Fill(UITemplateKit.Stretched("Ribbon", title), UIPalette.Accent, 40f);
        Fit(UITemplateKit.Label(UITemplateKit.Stretched("txtTitle", title), "TREASURE CHEST!", 62f, NoticeKit.Ink), 36f);

        var glow = UITemplateKit.Box("Glow", root, new Vector2(0f, 330f), new Vector2(380f, 380f));
        UITemplateKit.Fill(glow, Color.FromHex("#34406A"), 190f);
        Chest(UITemplateKit.Box("iconGold", root, new Vector2(0f, 320f), new Vector2(300f, 230f)));

        Fit(NoticeKit.Line("txtTip", root, new Vector2(0f, 70f), new Vector2(740f, 170f), string.Empty, 44f, NoticeKit.Muted), 30f);
        CoinCount(root, new Vector2(50f, -110f), new Vector2(300f, 110f), 88f, -215f, 92f);

        TextButton(root, "btnOK", new Vector2(0f, -340f), new Vector2(560f, 160f), UIPalette.Mint, MintLip, "SELL");
        return root.Parent!.gameObject;
    }

    public static GameObject BuildGuide()
    {
        var card = TitledCard<TipGuideWindow>("Win_TipGuideWindow", 900f, "TIP", out var root);
        var icon = UITemplateKit.Box("icon", card, new Vector2(0f, 200f), new Vector2(200f, 200f));
        UITemplateKit.Fill(icon, UIPalette.Sky, 100f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtIcon", icon), "!", 120f, Color.white).OutlineWidth = 3f;
        Fit(NoticeKit.Line("txtDesc", card, new Vector2(0f, -50f), new Vector2(740f, 230f), string.Empty, 48f, Color.white), 30f);
        TextButton(card, "btnOK", new Vector2(0f, -300f), new Vector2(460f, 140f), UIPalette.Mint, MintLip, "OK");
        return root.Parent!.gameObject;
    }

    /// <summary>
    /// Two titles live on this card: "title" from TitledCard holds the fixed word NEWS, while
    /// "txtTitle" is the empty headline under the picture. Code that looks texts up by name must
    /// not mix them.
    /// </summary>
    public static GameObject BuildNews()
    {
        var card = TitledCard<TipNewsWindow>("Win_TipNewsWindow", 1000f, "NEWS", out var root);
        var icon = UITemplateKit.Box("icon", card, new Vector2(0f, 250f), new Vector2(260f, 190f));
        UITemplateKit.Fill(icon, Color.FromHex("#E8E2D0"), 18f);
        UITemplateKit.Fill(UITemplateKit.Box("Headline", icon, new Vector2(0f, 55f), new Vector2(220f, 36f)), NoticeKit.Ink, 6f);
        for (var i = 0; i < 3; i++)
        {
            // The lines fall at y = 0, -38 and -76. The last one ends at -84, inside the page's
            // lower edge at -95.
            UITemplateKit.Fill(UITemplateKit.Box("Line" + i, icon, new Vector2(0f, -(i * 38f)), new Vector2(220f, 16f)), UIPalette.Disabled, 6f);
        }

        Fit(NoticeKit.Line("txtTitle", card, new Vector2(0f, 80f), new Vector2(760f, 100f), string.Empty, 56f, UIPalette.Accent), 34f);
        Fit(NoticeKit.Line("txtDesc", card, new Vector2(0f, -100f), new Vector2(740f, 240f), string.Empty, 42f, NoticeKit.Muted), 28f);
        TextButton(card, "btnOK", new Vector2(0f, -350f), new Vector2(460f, 140f), UIPalette.Sky, SkyLip, "OK");
        return root.Parent!.gameObject;
    }

    // A tip window's card with its title ribbon and its close button.
    private static RectTransform TitledCard<T>(string name, float height, string caption, out RectTransform root)
        where T : BaseWindow, new()
    {
        // The root goes back to the caller because the builder must return the root's parent,
        // which the card alone does not give directly.
        root = NoticeKit.Window<T>(name, out _);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(860f, height));
        Title(card, caption);
        NoticeKit.CloseButton(card);
        return card;
    }

    // The ribbon with its title as the card's own "title" text, where the windows look for it.
    private static void Title(RectTransform card, string caption)
    {
        // The ribbon gets an empty caption because the visible text is the label made next. A
        // caption here would show twice.
        NoticeKit.Ribbon(card, string.Empty);
        // The height follows the card: for 1180 the title is centred at 590 + 4 = 594, on the
        // upper edge.
        Fit(UITemplateKit.Label(UITemplateKit.Box("title", card, new Vector2(0f, (card.Size.Y / 2f) + 4f), new Vector2(700f, 120f)), caption, 62f, NoticeKit.Ink), 36f);
    }

    // A wide button whose caption is its child "Text".
    private static void TextButton(RectTransform parent, string name, Vector2 position, Vector2 size, Color face, Color lip, string caption)
    {
        var rt = UITemplateKit.Box(name, parent, position, size);
        // Half the height as radius gives round ends, and the face repeats this for its smaller
        // height: a 140 high button has radius 70 for the lip and (140 - 12) / 2 = 64 for the
        // face.
        var image = UITemplateKit.Fill(rt, lip, size.Y / 2f, raycast: true);
        var top = UITemplateKit.Stretched("Face", rt);
        top.OffsetMin = new Vector2(0f, 12f);
        UITemplateKit.Fill(top, face, (size.Y - 12f) / 2f);
        // Made after the face so that it is drawn over it, and lifted by 6 to sit in the middle of
        // the raised face.
        Outline(UITemplateKit.Label(UITemplateKit.Box("Text", rt, new Vector2(0f, 6f), size), caption, 60f, Color.white), 2f);
        rt.gameObject.AddComponent<KQButton>().TargetGraphic = image;
    }

    // The reward amount, left-aligned in gold, with its coin to its left; the coin is returned.
    private static RectTransform CoinCount(RectTransform parent, Vector2 position, Vector2 size, float fontSize, float coinX, float coinSize)
    {
        var count = Outline(UITemplateKit.Label(UITemplateKit.Box("txtCount", parent, position, size), "0", fontSize, UIPalette.Accent), 3f);
        // Label centres its text, so this must come after it. Left alignment keeps the first digit
        // beside the coin however long the amount grows.
        count.Alignment = TextAnchor.MiddleLeft;
        // The coin is a child of the text, so coinX counts from the middle of the text box and the
        // coin moves and hides with the amount. On the gift card the box's left edge is at -150
        // and the coin's right edge at -210 + 43 = -167, a gap of 17.
        return NoticeKit.Coin((RectTransform)count.transform, new Vector2(coinX, 0f), coinSize);
    }

    // Shrinks the text to fit its box, down to the given size.
    private static Text Fit(Text text, float minFontSize)
    {
        // The text's own font size stays the upper limit. The same text is returned so that calls
        // can be nested.
        text.BestFit = true;
        text.MinFontSize = minFontSize;
        return text;
    }

    private static Text Outline(Text text, float width)
    {
        text.OutlineWidth = width;
        text.OutlineColor = Shade;
        return text;
    }

    private static void Gift(RectTransform icon)
    {
        // The holder's image is fully transparent, so only the child shapes show.
        UITemplateKit.Fill(icon, new Color(0f, 0f, 0f, 0f));
        UITemplateKit.Fill(UITemplateKit.Box("Box", icon, new Vector2(0f, -30f), new Vector2(190f, 150f)), UIPalette.Coral, 18f);
        UITemplateKit.Fill(UITemplateKit.Box("Lid", icon, new Vector2(0f, 55f), new Vector2(220f, 50f)), Color.FromHex("#D95C3E"), 14f);
        // Drawn over box and lid, from the box's bottom at -105 to 85, just past the lid's top at
        // 80.
        UITemplateKit.Fill(UITemplateKit.Box("Band", icon, new Vector2(0f, -10f), new Vector2(40f, 190f)), UIPalette.Accent, 8f);
        UITemplateKit.Fill(UITemplateKit.Box("BowL", icon, new Vector2(-36f, 98f), new Vector2(70f, 46f)), UIPalette.Accent, 23f);
        UITemplateKit.Fill(UITemplateKit.Box("BowR", icon, new Vector2(36f, 98f), new Vector2(70f, 46f)), UIPalette.Accent, 23f);
    }

    private static void Chest(RectTransform icon)
    {
        UITemplateKit.Fill(icon, new Color(0f, 0f, 0f, 0f));
        UITemplateKit.Fill(UITemplateKit.Box("Body", icon, new Vector2(0f, -40f), new Vector2(280f, 150f)), Color.FromHex("#8A5A2B"), 16f);
        UITemplateKit.Fill(UITemplateKit.Box("Lid", icon, new Vector2(0f, 60f), new Vector2(280f, 90f)), Color.FromHex("#A56D36"), 40f);
        // Centred on y = 15, the lid's lower edge, to cover the seam with the body. It must follow
        // both, and the lock and its hole must follow it.
        UITemplateKit.Fill(UITemplateKit.Box("Rim", icon, new Vector2(0f, 15f), new Vector2(290f, 26f)), UIPalette.Accent, 8f);
        UITemplateKit.Fill(UITemplateKit.Box("Lock", icon, new Vector2(0f, 0f), new Vector2(56f, 70f)), UIPalette.Accent, 12f);
        UITemplateKit.Fill(UITemplateKit.Box("Hole", icon, new Vector2(0f, -6f), new Vector2(14f, 28f)), NoticeKit.Ink, 7f);
    }
}
