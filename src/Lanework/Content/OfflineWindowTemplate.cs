using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The welcome-back card: the earnings of the time away, what was paid at once, and what the doubled collect for an ad and the tripled one for diamonds add.</summary>
public static class OfflineWindowTemplate
{
    public const string Path = "ui/Win_OfflineWindow";

    public static GameObject Build()
    {
        var root = NoticeKit.Window<OfflineWindow>("Win_OfflineWindow", out _);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(900f, 1080f));
        NoticeKit.Ribbon(card, "WELCOME BACK!");
        NoticeKit.CloseButton(card);
        NoticeKit.Line("txtDesc", card, new Vector2(0f, 360f), new Vector2(760f, 110f), "Your lane kept running while you were away.", 44f, NoticeKit.Muted);

        // The full earnings of the time away, which the two buttons pay two and three times over.
        var earned = UITemplateKit.Box("missionsBg", card, new Vector2(0f, 170f), new Vector2(760f, 250f));
        UITemplateKit.Fill(earned, NoticeKit.Inset, 40f);
        NoticeKit.Line("txtCaption", earned, new Vector2(0f, 82f), new Vector2(700f, 60f), "Full earnings, to collect x2 or x3", 34f, NoticeKit.Muted);
        NoticeKit.Coin(earned, new Vector2(-250f, -28f), 120f);
        var count = UITemplateKit.Label(UITemplateKit.Box("txtCount", earned, new Vector2(70f, -28f), new Vector2(480f, 150f)), "0", 100f, UIPalette.Accent);
        count.BestFit = true;
        count.MinFontSize = 60f;
        count.OutlineWidth = 3f;
        count.OutlineColor = new Color(0f, 0f, 0f, 0.4f);

        // What is already in the wallet, whatever the choice.
        var paid = NoticeKit.Line("txtPaidNow", card, new Vector2(0f, 0f), new Vector2(760f, 70f), "Paid now: 0", 46f, Color.white);
        paid.OutlineWidth = 2f;
        paid.OutlineColor = new Color(0f, 0f, 0f, 0.3f);

        var ad = NoticeKit.WideButton("btnAD", card, new Vector2(0f, -150f), new Vector2(700f, 160f), UIPalette.Mint, Color.FromHex("#2E9C78"), "COLLECT x2", out var adLabel);
        adLabel.rectTransform.OffsetMin = new Vector2(110f, 40f);
        Pays(ad, new Vector2(55f, -38f));
        var badge = UITemplateKit.Box("AdBadge", (RectTransform)ad.transform.Find("Face")!, new Vector2(-250f, 0f), new Vector2(120f, 84f));
        UITemplateKit.Fill(badge, Color.white, 24f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtAd", badge), "AD", 44f, Color.FromHex("#2E9C78"));

        var gem = NoticeKit.WideButton("btnDiamond", card, new Vector2(0f, -340f), new Vector2(700f, 160f), NoticeKit.Diamond, NoticeKit.DiamondDark, "COLLECT x3", out var gemLabel);
        gemLabel.rectTransform.OffsetMin = new Vector2(0f, 40f);
        gemLabel.rectTransform.OffsetMax = new Vector2(-200f, 0f);
        Pays(gem, new Vector2(-100f, -38f));
        // The price sits on the button itself, where the player's finger goes.
        var tag = UITemplateKit.Box("PriceTag", gem.RectTransform, new Vector2(222f, 6f), new Vector2(200f, 100f));
        UITemplateKit.Fill(tag, new Color(0f, 0f, 0f, 0.18f), 50f);
        NoticeKit.DiamondMark(tag, new Vector2(-58f, 0f), 80f);
        // The price starts a gap right of the turned diamond's corner and shrinks a long price to fit.
        var price = UITemplateKit.Box("txtCount", gem.RectTransform, new Vector2(268f, 6f), new Vector2(104f, 90f));
        var cost = UITemplateKit.Label(price, "50", 52f, Color.white);
        cost.Alignment = TextAnchor.MiddleLeft;
        cost.BestFit = true;
        cost.MinFontSize = 28f;

        NoticeKit.Line("txtNote", card, new Vector2(0f, -475f), new Vector2(760f, 60f), "Closing keeps what was paid now.", 34f, new Color(1f, 1f, 1f, 0.55f));
        return root.Parent!.gameObject;
    }

    // The amount a collect button adds, on a second line under its caption.
    private static void Pays(KQButton button, Vector2 position)
    {
        var text = UITemplateKit.Label(UITemplateKit.Box("txtPays", button.RectTransform, position, new Vector2(420f, 64f)), "+0", 40f, Color.white);
        text.OutlineWidth = 2f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
    }
}
