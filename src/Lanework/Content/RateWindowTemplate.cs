/*
 * Builds the object tree of the rating prompt in code and returns it; no click handler is attached
 * here. Build takes the window shell, card and buttons from NoticeKit and calls Star once per
 * star. The window component is discarded, so this code hands it no references.
 */
using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The rate-us card: five stars, a friendly question and the two answers.</summary>
public static class RateWindowTemplate
{
    public const string Path = "ui/Win_RateWindow";

    public static GameObject Build()
    {
        var root = NoticeKit.Window<RateWindow>("Win_RateWindow", out _);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(860f, 900f));
        NoticeKit.Ribbon(card, "ENJOYING LANEWORK?");

        var stars = UITemplateKit.Box("Stars", card, new Vector2(0f, 240f), new Vector2(700f, 140f));
        for (var i = 0; i < 5; i++)
        {
            // The index is centred on 2, so x runs -270, -135, 0, 135, 270, and the odd stars, 1
            // and 3, sit 14 higher. The outer stars reach 332, inside the box's half-width of 350.
            Star(stars, new Vector2((i - 2) * 135f, i % 2 == 0 ? 0f : 14f));
        }

        NoticeKit.Line("txtDesc", card, new Vector2(0f, 40f), new Vector2(740f, 200f), "If you like building lanes, a rating helps us a lot!", 50f, Color.white);
        NoticeKit.WideButton("btnYes", card, new Vector2(0f, -170f), new Vector2(600f, 150f), UIPalette.Mint, Color.FromHex("#2E9C78"), "RATE NOW", out _);
        NoticeKit.WideButton("btnNo", card, new Vector2(0f, -340f), new Vector2(600f, 130f), NoticeKit.CardBorder, NoticeKit.Inset, "LATER", out var later);
        later.FontSize = 50f;
        return root.Parent!.gameObject;
    }

    private static readonly Sprite StarSprite = new("ui/notice/star", 192, 192);

    private static void Star(RectTransform parent, Vector2 position)
    {
        var star = UITemplateKit.Box("Star", parent, position, new Vector2(124f, 124f));
        var image = UITemplateKit.Fill(star, Color.white);
        image.Sprite = StarSprite;
        image.PreserveAspect = true;
    }
}
