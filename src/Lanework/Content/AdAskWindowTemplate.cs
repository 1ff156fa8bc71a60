using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The question before a key plays an advertisement: what it is for, a green WATCH AD and a way back.</summary>
public static class AdAskWindowTemplate
{
    public const string Path = "ui/Win_AdAskWindow";

    public static GameObject Build()
    {
        var root = NoticeKit.Window<AdAskWindow>("Win_AdAskWindow", out var win);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(860f, 760f));
        NoticeKit.Ribbon(card, "WATCH AN AD?");
        win.txtDesc = NoticeKit.Line("txtDesc", card, new Vector2(0f, 120f), new Vector2(740f, 260f), string.Empty, 48f, Color.white);
        win.btnYes = NoticeKit.WideButton("btnYes", card, new Vector2(0f, -110f), new Vector2(600f, 150f), UIPalette.Mint, Color.FromHex("#2E9C78"), "WATCH AD", out _);
        win.btnNo = NoticeKit.WideButton("btnNo", card, new Vector2(0f, -270f), new Vector2(600f, 120f), NoticeKit.CardBorder, NoticeKit.Inset, "NOT NOW", out var later);
        later.FontSize = 48f;
        return root.Parent!.gameObject;
    }
}
