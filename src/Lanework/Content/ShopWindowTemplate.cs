/*
 * Builds the diamond shop's object tree and fills the ShopWindow fields for the close button, the
 * balance and the two groups. Build stacks the groups in a vertical layout, Group lays a title
 * line over a second vertical layout, and Row puts one item into it. The amounts, multipliers and
 * prices written here are only starting texts. Sizes depend on each other from Row up to the card,
 * so a change to the row size or row count has to be followed upward.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The diamond shop card: the balance, a group of time warps and a group of profit boosts, each row with its diamond price.</summary>
public static class ShopWindowTemplate
{
    public const string Path = "ui/Win_ShopWindow";

    private const float ROW_WIDTH = 820f;
    private const float ROW_HEIGHT = 170f;

    public static GameObject Build()
    {
        var root = NoticeKit.Window<ShopWindow>("Win_ShopWindow", out var win);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 0f), new Vector2(940f, 1400f));
        NoticeKit.Ribbon(card, "SHOP");
        win.btnClose = NoticeKit.CloseButton(card);

        var wallet = UITemplateKit.Box("Wallet", card, new Vector2(0f, 570f), new Vector2(340f, 90f));
        UITemplateKit.Fill(wallet, NoticeKit.Inset, 45f);
        NoticeKit.DiamondMark(wallet, new Vector2(-115f, 0f), 70f);
        win.txtDiamond = UITemplateKit.Label(UITemplateKit.Box("txtDiamond", wallet, new Vector2(30f, 0f), new Vector2(220f, 80f)), "0", 56f, Color.white);
        win.txtDiamond.BestFit = true;
        win.txtDiamond.MinFontSize = 32f;

        // The height is an exact fit: 668 for three time warps, 482 for two boosts and 20 of
        // spacing make 1170. Centred at -85 the box runs from 500, just under the wallet, to -670,
        // 30 above the card's edge. A further row would need a taller box and card.
        var groups = UITemplateKit.Box("Groups", card, new Vector2(0f, -85f), new Vector2(ROW_WIDTH + 20f, 1170f));
        var layout = groups.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        win.timeWarpGO = Group(groups, "TimeWarp", "TIME WARP", "Cash of your base income, paid at once", 3, UIPalette.Sky, cash: true);
        win.boostGO = Group(groups, "Boost", "PROFIT BOOST", "Every checkpoint pays double", 2, UIPalette.Coral, cash: false);
        return root.Parent!.gameObject;
    }

    // A group sized for its usual number of rows; the rows stack under the title.
    private static GameObject Group(RectTransform parent, string name, string title, string hint, int rows, Color iconColor, bool cash)
    {
        // Three rows give 110 + 3 * 186 = 668. The title takes 90 of that, leaving 578 for rows
        // that need 3 * 170 + 2 * 16 = 542, so 36 units stay free at the bottom.
        var height = 110f + (rows * (ROW_HEIGHT + 16f));
        var group = UITemplateKit.Box(name, parent, Vector2.Zero, new Vector2(ROW_WIDTH, height));
        var titleRt = UITemplateKit.Box("title", group, new Vector2(0f, (height / 2f) - 45f), new Vector2(ROW_WIDTH, 90f));
        var text = UITemplateKit.Label(UITemplateKit.Box("Text", titleRt, new Vector2(-ROW_WIDTH / 4f, 0f), new Vector2(ROW_WIDTH / 2f, 80f)), title, 52f, UIPalette.Accent);
        text.Alignment = TextAnchor.MiddleLeft;
        var sub = UITemplateKit.Label(UITemplateKit.Box("Hint", titleRt, new Vector2(ROW_WIDTH / 4f, 0f), new Vector2(ROW_WIDTH / 2f, 80f)), hint, 30f, NoticeKit.Muted);
        sub.Alignment = TextAnchor.MiddleRight;
        sub.Wrap = true;

        // Shifting the centre down by 45, half the title's height, puts the top edge right under
        // the title and the bottom edge on the group's own.
        var plane = UITemplateKit.Box("plane", group, new Vector2(0f, -45f), new Vector2(ROW_WIDTH, height - 90f));
        var list = plane.gameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 16f;
        list.ChildAlignment = TextAnchor.UpperCenter;
        // Adds a single row named item, whatever the count; the rows argument only reserves
        // height.
        Row(plane, iconColor, cash);
        return group.gameObject;
    }

    private static void Row(RectTransform plane, Color iconColor, bool cash)
    {
        var row = UITemplateKit.Box("item", plane, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        var bg = UITemplateKit.Box("BG", row, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        UITemplateKit.Fill(bg, NoticeKit.Inset, 40f);

        // Spans -390 to -220 in the row, a margin of 20 that the buy button mirrors on the right.
        // The icon inside is 14 smaller both ways, so 7 units of this fill show around it as a
        // border.
        var badge = UITemplateKit.Box("bg", bg, new Vector2((-ROW_WIDTH / 2f) + 105f, 0f), new Vector2(170f, 130f));
        UITemplateKit.Fill(badge, NoticeKit.CardBorder, 36f);
        var icon = UITemplateKit.Box("icon (1)", badge, Vector2.Zero, new Vector2(156f, 116f));
        UITemplateKit.Fill(icon, iconColor, 30f);
        var mul = UITemplateKit.Label(UITemplateKit.Box("txtMul", badge, Vector2.Zero, new Vector2(150f, 100f)), "X2", 44f, Color.white);
        mul.BestFit = true;
        mul.MinFontSize = 24f;
        mul.Wrap = true;
        mul.OutlineWidth = 2f;
        mul.OutlineColor = new Color(0f, 0f, 0f, 0.35f);

        // A cash row shows a coin and a short amount in large type on one line. The other kind has
        // no coin, so its text starts further left, is smaller and may wrap.
        if (cash)
        {
            NoticeKit.Coin(bg, new Vector2(-150f, 0f), 70f);
        }

        // The amount starts a gap right of its coin.
        var title = UITemplateKit.Label(UITemplateKit.Box("txtCount", bg, new Vector2(cash ? 5f : -30f, 0f), new Vector2(cash ? 210f : 300f, 120f)), "0", cash ? 64f : 40f, Color.white);
        title.Alignment = TextAnchor.MiddleLeft;
        title.BestFit = true;
        title.MinFontSize = 28f;
        title.Wrap = !cash;

        // Spans 160 to 390, while the text before it ends at 110 or 120. The caption is left empty
        // because the diamond and a separate price label fill the button.
        var buy = NoticeKit.WideButton("btnBuy", bg, new Vector2((ROW_WIDTH / 2f) - 135f, 0f), new Vector2(230f, 120f), NoticeKit.Diamond, NoticeKit.DiamondDark, string.Empty, out var label);
        label.gameObject.name = "txtCaption";
        // A dark disc keeps the violet diamond apart from the violet button.
        var disc = UITemplateKit.Box("DiamondBadge", (RectTransform)buy.transform, new Vector2(-62f, 6f), new Vector2(80f, 80f));
        UITemplateKit.Fill(disc, NoticeKit.Ink, 40f);
        NoticeKit.DiamondMark(disc, Vector2.Zero, 70f);
        // The price starts a gap right of the disc and shrinks a long price to fit.
        var cost = UITemplateKit.Label(UITemplateKit.Box("txtCount", (RectTransform)buy.transform, new Vector2(50f, 6f), new Vector2(116f, 90f)), "0", 56f, Color.white);
        cost.Alignment = TextAnchor.MiddleLeft;
        cost.BestFit = true;
        cost.MinFontSize = 28f;
        // Holds both sets of colours for the button. The normal set must equal what the button and
        // price were built with above, or the look would change once it is applied.
        var look = buy.gameObject.AddComponent<PriceButtonLook>();
        // The lip is the image on the button object itself and the face is its child, so the two
        // are fetched differently. Renaming the Face child would leave mFace null without an error
        // here.
        look.mLip = buy.GetComponent<Image>();
        look.mFace = buy.transform.Find("Face")?.GetComponent<Image>();
        look.mPrice = cost;
        (look.mFaceColor, look.mLipColor, look.mPriceColor) = (NoticeKit.Diamond, NoticeKit.DiamondDark, Color.white);
        (look.mGreyFace, look.mGreyLip, look.mShortPrice) = (UIPalette.Disabled, UIPalette.DisabledDark, Color.FromHex("#FF5A4E"));
        cost.OutlineWidth = 2f;
        cost.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
    }
}
