/*
 * Builds the window's object tree in code and hands the parts it must reach later to its
 * NewWorldWindow component. Build takes the window and card from NoticeKit, then stacks a lock, an
 * info text, a price pill and an enter button down the card. No world or price is read here: the
 * info text starts empty and the cost at "0".
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The gate of a locked world: a card over the scene with the goal, the price and the enter button; the HUD stays usable around it.</summary>
public static class NewWorldWindowTemplate
{
    public const string Path = "ui/Win_NewWorldWindow";

    public static GameObject Build()
    {
        // On the HUD's own layer and without a mask, so the world buttons still lead back.
        var root = NoticeKit.Window<NewWorldWindow>("Win_NewWorldWindow", out var win, WindowType.Normal, mask: false);
        // Narrow enough to leave the HUD's side buttons free.
        var card = NoticeKit.CardAt(root, new Vector2(0f, 60f), new Vector2(700f, 860f));

        var lockRt = UITemplateKit.Box("Lock", card, new Vector2(0f, 300f), new Vector2(150f, 150f));
        win.mLockFill = UITemplateKit.Fill(lockRt, UIPalette.Accent, 75f);
        var shackle = UITemplateKit.Box("Shackle", lockRt, new Vector2(0f, 22f), new Vector2(62f, 70f));
        UITemplateKit.Fill(shackle, NoticeKit.Ink, 31f);
        // Filled in the card's colour to turn the shackle into a ring. It spans 10 to 50
        // vertically, so its foot meets the body's top edge at 10.
        var hole = UITemplateKit.Box("Hole", lockRt, new Vector2(0f, 30f), new Vector2(30f, 40f));
        UITemplateKit.Fill(hole, NoticeKit.Card, 15f);
        // Added last so it draws over the shackle's lower end, which reaches down to -13.
        var body = UITemplateKit.Box("Body", lockRt, new Vector2(0f, -20f), new Vector2(90f, 60f));
        UITemplateKit.Fill(body, NoticeKit.Ink, 12f);

        var info = UITemplateKit.Label(UITemplateKit.Box("txtInfo", card, new Vector2(0f, 70f), new Vector2(620f, 280f)), string.Empty, 66f, Color.white);
        info.BestFit = true;
        info.MinFontSize = 40f;
        info.LineSpacing = 1.05f;
        info.OutlineWidth = 3f;
        info.OutlineColor = new Color(0f, 0f, 0f, 0.4f);
        win.mTextInfo = info;

        var price = UITemplateKit.Box("Price", card, new Vector2(0f, -130f), new Vector2(500f, 110f));
        UITemplateKit.Fill(price, NoticeKit.Inset, 55f);
        NoticeKit.Coin(price, new Vector2(-170f, 0f), 80f);
        // Spans -105 to 225 across the pill, clear of the coin, which ends at -130.
        var cost = UITemplateKit.Label(UITemplateKit.Box("txtCost", price, new Vector2(60f, 0f), new Vector2(330f, 100f)), "0", 64f, UIPalette.Accent);
        cost.BestFit = true;
        cost.MinFontSize = 36f;
        win.mTextCost = cost;

        // Shared by the button and its look, so both start from the same lip colour.
        var lip = Color.FromHex("#2E9C78");
        win.mBtnEnter = NoticeKit.WideButton("btnEnter", card, new Vector2(0f, -300f), new Vector2(520f, 150f), UIPalette.Mint, lip, "ENTER", out var label);
        win.mBtnLabel = label;
        var look = win.mBtnEnter.gameObject.AddComponent<PriceButtonLook>();
        look.mLip = win.mBtnEnter.GetComponent<Image>();
        // WideButton names this child "Face"; under another name the lookup yields null and mFace
        // stays unset.
        look.mFace = win.mBtnEnter.transform.Find("Face")?.GetComponent<Image>();
        look.mPrice = cost;
        (look.mFaceColor, look.mLipColor, look.mPriceColor) = (UIPalette.Mint, lip, UIPalette.Accent);
        (look.mGreyFace, look.mGreyLip, look.mShortPrice) = (UIPalette.Disabled, UIPalette.DisabledDark, UIPalette.Coral);
        win.mPriceLook = look;
        (win.mBrightLock, win.mGreyLock) = (UIPalette.Accent, UIPalette.Disabled);
        // Root is only the inner holder; its parent carries the window components.
        return root.Parent!.gameObject;
    }
}
