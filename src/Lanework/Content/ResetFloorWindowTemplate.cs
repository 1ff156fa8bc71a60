/*
 * Builds the prestige window's object tree and returns the object above the kit's root. Build lays
 * out the card from top to bottom, leaves the stage and profit labels without text, and hands the
 * window component one thing, the array of stage medals. The labels, icon and button are not
 * passed on, so code that looks them up depends on their object names.
 */
using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The prestige card: this stage at its top, the next stage with its stage medal and profit bonus, and the ad button.</summary>
public static class ResetFloorWindowTemplate
{
    public const string Path = "ui/Win_ResetFloorWindow";

    /// <summary>Number of stage medals shipped; the medal of stage n is at index n.</summary>
    public const int StageCount = 8;

    public static GameObject Build()
    {
        var root = NoticeKit.Window<ResetFloorWindow>("Win_ResetFloorWindow", out var win);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(880f, 1100f));
        NoticeKit.Ribbon(card, "PRESTIGE");
        NoticeKit.CloseButton(card);
        UITemplateKit.Label(UITemplateKit.Box("txtCurStage", card, new Vector2(0f, 380f), new Vector2(760f, 90f)), string.Empty, 58f, NoticeKit.Muted);

        var next = UITemplateKit.Box("BG", card, new Vector2(0f, 60f), new Vector2(740f, 500f));
        UITemplateKit.Fill(next, NoticeKit.Inset, 44f);
        var icon = UITemplateKit.Box("imgIcon", next, new Vector2(0f, 80f), new Vector2(240f, 240f));
        var image = UITemplateKit.Fill(icon, Color.white);
        image.PreserveAspect = true;
        UITemplateKit.Label(UITemplateKit.Box("txtNextStage", next, new Vector2(0f, -100f), new Vector2(660f, 90f)), string.Empty, 66f, Color.white);
        UITemplateKit.Label(UITemplateKit.Box("txtProfit", next, new Vector2(0f, -185f), new Vector2(660f, 80f)), string.Empty, 58f, UIPalette.Mint);

        var buttons = UITemplateKit.Box("Buttons", card, new Vector2(0f, -340f), new Vector2(740f, 180f));
        var ad = NoticeKit.WideButton("btnAD", buttons, Vector2.Zero, new Vector2(620f, 160f), UIPalette.Mint, Color.FromHex("#2E9C78"), "PRESTIGE", out var label);
        // Insets the caption's left edge by 110 to make room for the badge, which spans x -270 to
        // -150 from the face's centre.
        label.rectTransform.OffsetMin = new Vector2(110f, 0f);
        // The badge hangs on the button's child named Face, so this name must match the one
        // WideButton gives it.
        var badge = UITemplateKit.Box("AdBadge", (RectTransform)ad.transform.Find("Face")!, new Vector2(-210f, 0f), new Vector2(120f, 84f));
        UITemplateKit.Fill(badge, Color.white, 24f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtAd", badge), "AD", 44f, Color.FromHex("#2E9C78"));

        // One slot more than there are stages: indices run 0 to 8, slot 0 stays null and stage 8
        // takes the last slot.
        var sprites = new Sprite?[StageCount + 1];
        for (var i = 1; i <= StageCount; i++)
        {
            sprites[i] = new Sprite("ui/stage/stage_" + i, 256, 256);
        }

        win.mLevelSprites = sprites;
        return root.Parent!.gameObject;
    }
}
