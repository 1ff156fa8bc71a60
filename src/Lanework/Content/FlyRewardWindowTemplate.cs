/*
 * Builds the flying reward's offer window in code and hands its parts to the FlyRewardWindow
 * component through that component's fields. NoticeKit supplies the window, card and buttons,
 * while UITemplateKit supplies the boxes, fills and labels placed on them. Two alternative
 * pictures, a badge and a model container, share the upper card, with the reward texts and the
 * claim button below. Glyphs and colours come from FlyRewardLook and are stored per reward type on
 * the component.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The offer card of a flying reward: its badge or the turning top hero, what it gives, and the advertisement button.</summary>
public static class FlyRewardWindowTemplate
{
    public const string Path = "ui/Win_FlyRewardWindow";

    /// <summary>How many pixels one unit of the shown hero model spans.</summary>
    public const float HeroModelScale = 250f;

    public static GameObject Build()
    {
        var root = NoticeKit.Window<FlyRewardWindow>("Win_FlyRewardWindow", out var win);
        // The card pops in by itself; a window animation on top would hold it at nothing until the fade ends.
        win.windowInfo.openAnimType = OpenAnimType.None;
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(860f, 1040f));
        win.bg = card;
        win.txtTitle = NoticeKit.Ribbon(card, "Free Cash");
        win.btnClose = NoticeKit.CloseButton(card);

        var glow = UITemplateKit.Box("Glow", card, new Vector2(0f, 210f), new Vector2(460f, 460f));
        // The last argument is half the box's side, 230 of 460, which rounds the square into a
        // disc. The halo, icon and ring keep the same ratio, so change size and radius together.
        win.imgGlow = UITemplateKit.Fill(glow, Color.white, 230f);
        var halo = UITemplateKit.Box("Halo", glow, Vector2.Zero, new Vector2(360f, 360f));
        UITemplateKit.Fill(halo, new Color(1f, 1f, 1f, 0.12f), 180f);

        var icon = UITemplateKit.Box("imgIcon", card, new Vector2(0f, 210f), new Vector2(270f, 270f));
        win.imgIcon = UITemplateKit.Fill(icon, Color.white, 135f);
        var ring = UITemplateKit.Box("Ring", icon, Vector2.Zero, new Vector2(230f, 230f));
        UITemplateKit.Fill(ring, new Color(1f, 1f, 1f, 0.22f), 115f);
        win.txtIcon = UITemplateKit.Label(UITemplateKit.Stretched("txtIcon", icon), "$", 120f, Color.white);
        win.txtIcon.BestFit = true;
        win.txtIcon.MinFontSize = 60f;
        win.txtIcon.OutlineWidth = 4f;
        win.txtIcon.OutlineColor = new Color(0f, 0f, 0f, 0.3f);
        // Both arrays are indexed by the enum's numeric value, so FlyRewardType must run from 0
        // without gaps or duplicates. A value at or beyond the count would throw here.
        var types = Enum.GetValues<FlyRewardType>();
        win.mIconGlyphs = new string[types.Length];
        win.mIconColors = new Color[types.Length];
        foreach (var type in types)
        {
            win.mIconGlyphs[(int)type] = FlyRewardLook.GlyphOf(type);
            win.mIconColors[(int)type] = FlyRewardLook.ColorOf(type);
        }

        // The box is one unit wide and scaled by 250, so a model two units tall spans 500 pixels.
        // It starts inactive because it covers nearly the same spot as the badge.
        var container = UITemplateKit.Box("mContainerOfHeroModel", card, new Vector2(0f, 200f), new Vector2(1f, 1f));
        container.LocalScale = new Vector3(HeroModelScale, HeroModelScale, HeroModelScale);
        container.gameObject.SetActive(false);
        win.mContainerOfHeroModel = container;

        var amount = UITemplateKit.Box("RewardBg", card, new Vector2(0f, -60f), new Vector2(680f, 170f));
        UITemplateKit.Fill(amount, NoticeKit.Inset, 40f);
        var txtReward = UITemplateKit.Label(UITemplateKit.Box("txtReward", amount, new Vector2(50f, 0f), new Vector2(500f, 140f)), "0", 100f, UIPalette.Accent);
        txtReward.BestFit = true;
        txtReward.MinFontSize = 56f;
        txtReward.OutlineWidth = 3f;
        txtReward.OutlineColor = new Color(0f, 0f, 0f, 0.4f);
        NoticeKit.Coin(txtReward.rectTransform, new Vector2(-300f, 0f), 110f);
        win.txtReward = txtReward;
        // Sits at the same centre and height as RewardBg, so the two overlap whenever both are
        // visible.
        win.txtDesc = NoticeKit.Line("txtDesc", card, new Vector2(0f, -60f), new Vector2(740f, 170f), "SPEED UP FOR 30 SEC!", 64f, Color.white);
        win.txtDesc.BestFit = true;
        win.txtDesc.MinFontSize = 40f;
        win.txtDesc.OutlineWidth = 2f;
        win.txtDesc.OutlineColor = new Color(0f, 0f, 0f, 0.35f);

        var claim = NoticeKit.WideButton("btnSumit", card, new Vector2(0f, -290f), new Vector2(640f, 160f), UIPalette.Mint, Color.FromHex("#2E9C78"), "CLAIM", out var label);
        // Only the left edge moves in, by 110, which pushes the caption right to make room for the
        // badge.
        label.rectTransform.OffsetMin = new Vector2(110f, 0f);
        // The lookup depends on WideButton naming a direct child "Face"; renaming it there breaks
        // this line.
        var badge = UITemplateKit.Box("AdBadge", (RectTransform)claim.transform.Find("Face")!, new Vector2(-220f, 0f), new Vector2(130f, 84f));
        UITemplateKit.Fill(badge, Color.white, 24f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtAd", badge), "▶ AD", 40f, Color.FromHex("#2E9C78"));
        win.btnSumit = claim;

        NoticeKit.Line("txtNote", card, new Vector2(0f, -440f), new Vector2(740f, 60f), "Watch a short video to claim it.", 36f, new Color(1f, 1f, 1f, 0.5f));
        // The window's top object is the parent of root, so that is what the caller receives, not
        // the content root itself.
        return root.Parent!.gameObject;
    }
}
