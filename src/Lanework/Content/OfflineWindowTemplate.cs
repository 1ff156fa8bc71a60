/*
 * Builds the welcome-back card with the earned amount and two ways to multiply it, and returns its
 * window object. The OfflineWindow component is not kept and none of its fields are set, so the
 * parts can be reached only through the object tree. Two objects are called "txtCount", the
 * earnings under "missionsBg" and the price under "btnDiamond", so a search must go through the
 * parent.
 */
using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The welcome-back card: the earnings of the time away, a doubled collect for an ad and a tripled one for diamonds.</summary>
public static class OfflineWindowTemplate
{
    public const string Path = "ui/Win_OfflineWindow";

    public static GameObject Build()
    {
        var root = NoticeKit.Window<OfflineWindow>("Win_OfflineWindow", out _);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(900f, 1080f));
        NoticeKit.Ribbon(card, "WELCOME BACK!");
        NoticeKit.CloseButton(card);
        NoticeKit.Line("txtDesc", card, new Vector2(0f, 330f), new Vector2(760f, 130f), "Your lane kept running while you were away.", 46f, NoticeKit.Muted);

        var earned = UITemplateKit.Box("missionsBg", card, new Vector2(0f, 120f), new Vector2(760f, 230f));
        UITemplateKit.Fill(earned, NoticeKit.Inset, 40f);
        NoticeKit.Coin(earned, new Vector2(-250f, 0f), 130f);
        var count = UITemplateKit.Label(UITemplateKit.Box("txtCount", earned, new Vector2(70f, 0f), new Vector2(480f, 160f)), "0", 110f, UIPalette.Accent);
        count.BestFit = true;
        count.MinFontSize = 60f;
        count.OutlineWidth = 3f;
        count.OutlineColor = new Color(0f, 0f, 0f, 0.4f);

        var ad = NoticeKit.WideButton("btnAD", card, new Vector2(0f, -130f), new Vector2(700f, 160f), UIPalette.Mint, Color.FromHex("#2E9C78"), "COLLECT x2", out var adLabel);
        // Moving the label's left edge in by 110 shifts its centred caption 55 to the right, away
        // from the "AD" badge.
        adLabel.rectTransform.OffsetMin = new Vector2(110f, 0f);
        // The badge hangs on the "Face" child that WideButton creates, so that name must stay the
        // same in both places.
        var badge = UITemplateKit.Box("AdBadge", (RectTransform)ad.transform.Find("Face")!, new Vector2(-250f, 0f), new Vector2(120f, 84f));
        UITemplateKit.Fill(badge, Color.white, 24f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtAd", badge), "AD", 44f, Color.FromHex("#2E9C78"));

        var gem = NoticeKit.WideButton("btnDiamond", card, new Vector2(0f, -330f), new Vector2(700f, 160f), NoticeKit.Diamond, NoticeKit.DiamondDark, "COLLECT x3", out var gemLabel);
        gemLabel.rectTransform.OffsetMin = new Vector2(0f, 0f);
        // The label ends 200 short of the right side, which moves the caption 100 to the left and
        // makes room for the price.
        gemLabel.rectTransform.OffsetMax = new Vector2(-200f, 0f);
        // The price sits on the button itself, where the player's finger goes.
        var tag = UITemplateKit.Box("PriceTag", gem.RectTransform, new Vector2(225f, 6f), new Vector2(200f, 100f));
        UITemplateKit.Fill(tag, new Color(0f, 0f, 0f, 0.18f), 50f);
        NoticeKit.DiamondMark(tag, new Vector2(-55f, 0f), 80f);
        // Placed on the button, not on the tag, so x counts from the button's centre. The 6
        // upwards matches the face, whose centre lies that much higher because of the 12-high lip.
        var price = UITemplateKit.Box("txtCount", gem.RectTransform, new Vector2(260f, 6f), new Vector2(110f, 90f));
        var cost = UITemplateKit.Label(price, "50", 52f, Color.white);
        cost.Alignment = TextAnchor.MiddleLeft;

        NoticeKit.Line("txtNote", card, new Vector2(0f, -470f), new Vector2(760f, 60f), "Closing keeps what was already paid.", 34f, new Color(1f, 1f, 1f, 0.45f));
        return root.Parent!.gameObject;
    }
}
