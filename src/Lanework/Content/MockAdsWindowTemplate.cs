using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The fake advertisement: a full-screen backdrop, an "AD" badge, a count-down bubble under the close button and a product card.</summary>
public static class MockAdsWindowTemplate
{
    public const string Path = "ui/Win_MockAdsWindow";

    private static readonly Color Backdrop = Color.FromHex("#2A1B4A");
    private static readonly Color BackdropLight = Color.FromHex("#3B2A66");
    private static readonly Color Card = Color.FromHex("#FFF6E5");
    /// <summary>
    /// Same hex as Backdrop, so the writing on the badge, card and close button matches the screen
    /// behind; change both to keep that.
    /// </summary>
    private static readonly Color CardInk = Color.FromHex("#2A1B4A");

    public static GameObject Build()
    {
        var root = UITemplateKit.Stretched("Win_MockAdsWindow", null);
        var go = root.gameObject;
        go.AddComponent<CanvasGroup>();
        var info = go.AddComponent<WindowInfo>();
        // Above everything, toasts included: an advertisement covers the whole game.
        info.windowType = WindowType.System;
        info.openAnimType = OpenAnimType.Alpha;
        info.closeAnimType = OpenAnimType.Alpha;
        info.animTime = 0.2f;
        var win = go.AddComponent<MockAdsWindow>();

        // Catches every tap so nothing underneath reacts while the advertisement runs.
        UITemplateKit.Fill(UITemplateKit.Stretched("Bg", root), Backdrop, raycast: true);
        var glow = UITemplateKit.Stretched("Glow", root);
        glow.AnchorMin = new Vector2(0f, 0.55f);
        glow.OffsetMin = Vector2.Zero;
        glow.OffsetMax = Vector2.Zero;
        UITemplateKit.Fill(glow, BackdropLight);

        var badge = Corner("Badge", root, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(120f, 64f));
        UITemplateKit.Fill(badge, UIPalette.Accent, 20f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtBadge", badge), "AD", 40f, CardInk);

        var bubble = Corner("CountDown", root, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(110f, 110f));
        UITemplateKit.Fill(bubble, new Color(0f, 0f, 0f, 0.45f), 55f);
        win.txtCountDown = UITemplateKit.Label(UITemplateKit.Stretched("txtCountDown", bubble), "5", 56f, Color.white);

        // Drawn over the bubble, so once it shows the count-down is gone.
        var close = Corner("btnClose", root, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(110f, 110f));
        UITemplateKit.Fill(close, Color.white, 55f, raycast: true);
        UITemplateKit.Label(UITemplateKit.Stretched("txtClose", close), "X", 60f, CardInk);
        win.btnClose = close.gameObject.AddComponent<Button>();

        var card = UITemplateKit.Box("Card", root, new Vector2(0f, 40f), new Vector2(860f, 1180f));
        UITemplateKit.Fill(card, Card, 60f);
        // Laid out for an upright window: a wide, short one shrinks the card to show whole above the footer.
        card.gameObject.AddComponent<ScaleToFit>().ContentSize = new Vector2(920f, 1480f);
        BuildArt(UITemplateKit.Box("Art", card, new Vector2(0f, 250f), new Vector2(700f, 520f)));
        var message = UITemplateKit.Label(UITemplateKit.Box("txtMessage", card, new Vector2(0f, -150f), new Vector2(800f, 150f)), string.Empty, 96f, CardInk);
        win.txtMessage = message;
        UITemplateKit.Label(UITemplateKit.Box("txtCaption", card, new Vector2(0f, -270f), new Vector2(780f, 70f)), "Build the longest lane in town", 40f, new Color(0.16f, 0.11f, 0.29f, 0.7f));
        var play = UITemplateKit.Box("Play", card, new Vector2(0f, -440f), new Vector2(520f, 130f));
        var playFace = UITemplateKit.Fill(play, UIPalette.Mint, 65f, raycast: true);
        UITemplateKit.Label(UITemplateKit.Stretched("txtPlay", play), "PLAY NOW", 56f, Color.white);
        var playButton = play.gameObject.AddComponent<Button>();
        playButton.TargetGraphic = playFace;
        // Over the caption, just above the button, where it shows in a window of any shape: a press answers without leaving the advertisement.
        var note = UITemplateKit.Box("PlayNote", card, new Vector2(0f, -270f), new Vector2(800f, 100f));
        UITemplateKit.Fill(note, CardInk, 50f);
        var noteText = UITemplateKit.Label(UITemplateKit.Box("txtPlayNote", note, Vector2.Zero, new Vector2(740f, 90f)), PlayNowNote.TEXT, 36f, Color.white);
        // One line, shrunk to fit the pill.
        noteText.BestFit = true;
        noteText.MinFontSize = 26f;
        play.gameObject.AddComponent<PlayNowNote>().Bind(playButton, note.gameObject);

        UITemplateKit.Label(Corner("txtFooter", root, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(1000f, 60f)), "Test advertisement - no ad network", 34f, new Color(1f, 1f, 1f, 0.55f));
        return go;
    }

    // A rounded track with riders on it, like a store screenshot of the advertised game.
    private static void BuildArt(RectTransform art)
    {
        UITemplateKit.Fill(art, UIPalette.Sky, 48f);
        var lane = UITemplateKit.Box("Lane", art, new Vector2(0f, -10f), new Vector2(520f, 300f));
        UITemplateKit.Fill(lane, UIPalette.Night, 150f);
        // The hole has the colour of the art's background, which makes the lane look like a ring.
        // Its band is 90 wide on all sides: (520 - 340) / 2 and (300 - 120) / 2.
        var hole = UITemplateKit.Box("Hole", lane, Vector2.Zero, new Vector2(340f, 120f));
        UITemplateKit.Fill(hole, UIPalette.Sky, 60f);
        Color[] colours = [UIPalette.Mint, UIPalette.Accent, UIPalette.Coral, Color.white];
        // Paired with colours by index, and the loop runs over colours, so a colour without a spot
        // would throw. The heights of 105 to 108 keep the riders on the lane's upper band, which
        // spans 60 to 150.
        Vector2[] spots = [new(-150f, 105f), new(-50f, 108f), new(50f, 108f), new(150f, 105f)];
        for (var i = 0; i < colours.Length; i++)
        {
            var ball = UITemplateKit.Box("Rider" + (i + 1), lane, spots[i], new Vector2(64f, 64f));
            UITemplateKit.Fill(ball, colours[i], 32f);
        }
    }

    /// <summary>
    /// Box first places the part at zero; the position is set again once the anchors have moved, so
    /// that it counts from the chosen corner. With anchor (1, 1), a position of (-110, -110) means
    /// 110 left of and 110 below the top-right corner.
    /// </summary>
    private static RectTransform Corner(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UITemplateKit.Box(name, parent, Vector2.Zero, size);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        return rt;
    }
}
