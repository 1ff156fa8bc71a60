/*
 * Builds the reward wheel window as a tree of UI objects and returns its top object. Build lays
 * the card out from back to front (rim, wheel, hub, pointer, spin button) and calls Segment for
 * each slice, which calls Half twice to draw its coloured wedge. The result holds shapes and
 * starting texts only: amounts read 0, both currency marks are hidden, and no angle is set on the
 * wheel or its slices.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The reward wheel card: eight coloured segments under a pointer, and the spin button that plays an advertisement.</summary>
public static class SpinWindowTemplate
{
    public const string Path = "ui/Win_SpinWindow";

    /// <summary>Segments the wheel is built with; a shorter table hides the surplus.</summary>
    public const int SEGMENTS = 8;

    /// <summary>
    /// The wheel's diameter. The rim, the pointer and the contents of each slice are sized or
    /// placed from it, but the card is not, so a larger wheel needs the card's 940 width checked
    /// too.
    /// </summary>
    private const float WHEEL = 720f;
    private const float WHEEL_Y = 70f;

    /// <summary>
    /// Slices take these in turn. Four colours divide eight slices evenly, so the last (7 % 4 = 3)
    /// differs from the first (0); with nine slices, 8 % 4 = 0 would put two Accent slices side by
    /// side.
    /// </summary>
    private static readonly Color[] sWedgeColors =
    [
        UIPalette.Accent, UIPalette.Sky, UIPalette.Coral, UIPalette.Mint,
    ];

    public static GameObject Build()
    {
        var root = NoticeKit.Window<SpinWindow>("Win_SpinWindow", out _);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(940f, 1320f));
        NoticeKit.Ribbon(card, "LUCKY WHEEL");
        NoticeKit.CloseButton(card);
        // Narrow enough to keep clear of the close button in the corner.
        NoticeKit.Line("txtSub", card, new Vector2(0f, 560f), new Vector2(740f, 60f), "Every spin wins cash or diamonds", 36f, NoticeKit.Muted);

        var rim = UITemplateKit.Box("Rim", card, new Vector2(0f, WHEEL_Y), new Vector2(WHEEL + 60f, WHEEL + 60f));
        // A corner radius of half the side turns the square box into a disc: 780 wide, radius 390.
        UITemplateKit.Fill(rim, UIPalette.AccentDark, (WHEEL + 60f) / 2f);
        var rimFace = UITemplateKit.Box("Face", rim, Vector2.Zero, new Vector2(WHEEL + 30f, WHEEL + 30f));
        UITemplateKit.Fill(rimFace, Color.FromHex("#FFF4DC"), (WHEEL + 30f) / 2f);

        var wheel = UITemplateKit.Box("spinBg", card, new Vector2(0f, WHEEL_Y), new Vector2(WHEEL, WHEEL));
        for (var i = 0; i < SEGMENTS; i++)
        {
            Segment(wheel, i);
        }

        var hub = UITemplateKit.Box("Hub", card, new Vector2(0f, WHEEL_Y), new Vector2(150f, 150f));
        UITemplateKit.Fill(hub, UIPalette.AccentDark, 75f);
        var hubFace = UITemplateKit.Box("Face", hub, Vector2.Zero, new Vector2(118f, 118f));
        UITemplateKit.Fill(hubFace, UIPalette.Accent, 59f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtStar", hubFace), "★", 64f, NoticeKit.Ink);

        // The pointer: a gold square on its corner whose lower tip reaches into the wheel at the top.
        var pointer = UITemplateKit.Box("Pointer", card, new Vector2(0f, WHEEL_Y + (WHEEL / 2f) + 20f), new Vector2(90f, 90f));
        pointer.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        UITemplateKit.Fill(pointer, Color.white, 12f);
        var pointerFace = UITemplateKit.Box("Face", pointer, Vector2.Zero, new Vector2(70f, 70f));
        UITemplateKit.Fill(pointerFace, UIPalette.Coral, 8f);

        var spin = NoticeKit.WideButton("btnHire", card, new Vector2(0f, -500f), new Vector2(600f, 170f), NoticeKit.Diamond, NoticeKit.DiamondDark, "▶  SPIN", out var label);
        label.FontSize = 72f;
        NoticeKit.Line("txtNote", card, new Vector2(0f, -615f), new Vector2(800f, 50f), "One free spin for every advertisement watched", 32f, new Color(1f, 1f, 1f, 0.45f));
        // The card hangs under root, but root is itself a child, so its parent is returned to hand
        // over the whole window.
        return root.Parent!.gameObject;
    }

    private static void Half(RectTransform rt, Color color, bool clockwise)
    {
        var wedge = UITemplateKit.Fill(rt, color);
        wedge.Type = ImageType.Filled;
        wedge.FillMethod = FillMethod.Radial360;
        wedge.FillOrigin = 2;
        wedge.FillClockwise = clockwise;
        // Half of one slice: 0.5 / 8 = 0.0625 of a circle, or 22.5 degrees. The clockwise and
        // anticlockwise halves start at the same origin, so together they span 45 degrees centred
        // on it.
        wedge.FillAmount = 0.5f / SEGMENTS;
    }

    private static void Segment(RectTransform wheel, int i)
    {
        // No angle is set here, so the slices leave this method stacked on one another. Wedge,
        // icon and amount all hang under this object and move with it.
        var seg = UITemplateKit.Stretched("Seg" + i, wheel);
        var color = sWedgeColors[i % sWedgeColors.Length];
        var wedgeRt = UITemplateKit.Box("Wedge", seg, Vector2.Zero, new Vector2(WHEEL, WHEEL));
        Half(wedgeRt, color, clockwise: true);
        Half(UITemplateKit.Stretched("Left", wedgeRt), color, clockwise: false);

        var icon = UITemplateKit.Box("Image", seg, new Vector2(0f, WHEEL * 0.22f), new Vector2(96f, 96f));
        UITemplateKit.Fill(icon, Color.white);
        // Both marks start hidden, leaving the plain white icon until one is switched on.
        NoticeKit.Coin(icon, Vector2.Zero, 92f).gameObject.SetActive(false);
        NoticeKit.DiamondMark(icon, Vector2.Zero, 100f).gameObject.SetActive(false);

        var count = UITemplateKit.Label(UITemplateKit.Box("Text", seg, new Vector2(0f, WHEEL * 0.36f), new Vector2(190f, 70f)), "0", 52f, Color.white);
        count.BestFit = true;
        count.MinFontSize = 30f;
        count.OutlineWidth = 3f;
        count.OutlineColor = new Color(0f, 0f, 0f, 0.45f);
    }
}
