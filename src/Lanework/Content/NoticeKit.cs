using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The look the notice pop-ups share: a masked window, a bordered card with a ribbon title, round and wide buttons, coin and diamond marks.</summary>
public static class NoticeKit
{
    public static readonly Color Card = Color.FromHex("#1C2C4A");
    public static readonly Color CardBorder = Color.FromHex("#3D5A8C");
    public static readonly Color Inset = Color.FromHex("#0F1A2E");
    public static readonly Color Diamond = Color.FromHex("#8E7CFF");
    public static readonly Color DiamondDark = Color.FromHex("#5B49D6");
    public static readonly Color Muted = new(1f, 1f, 1f, 0.72f);
    public static readonly Color Ink = Color.FromHex("#1B1430");

    // Room kept above a card's top edge: its ribbon reaches 64 units over it, and the rest keeps the ribbon off the
    // window's top edge however far the card is shrunk. The same room is kept below, as the card is fitted about its middle.
    private const float RibbonRoom = 100f;

    /// <summary>A window object of type T on the modal layer, with its mask and a pop-in; returns the "Root" object under it.</summary>
    public static RectTransform Window<T>(string name, out T window, WindowType type = WindowType.Modal, bool mask = true)
        where T : BaseWindow, new()
    {
        var go = UITemplateKit.Stretched(name, null).gameObject;
        go.AddComponent<CanvasGroup>();
        var info = go.AddComponent<WindowInfo>();
        info.windowType = type;
        info.mask = mask;
        info.openAnimType = OpenAnimType.ScaleAndAlpha;
        info.closeAnimType = OpenAnimType.Alpha;
        info.animTime = 0.25f;
        window = go.AddComponent<T>();
        return UITemplateKit.Stretched("Root", go.transform);
    }

    /// <summary>The card "BG": a soft shadow behind, a light border and a dark face; it swallows taps.</summary>
    public static RectTransform CardAt(RectTransform root, Vector2 position, Vector2 size)
    {
        // The whole card with its ribbon and close button above it shows in any window, shrunk if it must be.
        var fit = root.gameObject.GetComponent<ScaleToFit>() ?? root.gameObject.AddComponent<ScaleToFit>();
        var needed = new Vector2((MathF.Abs(position.X) * 2f) + size.X + 60f, (MathF.Abs(position.Y) * 2f) + size.Y + (2f * RibbonRoom));
        fit.ContentSize = Vector2.Max(fit.ContentSize, needed);
        var shadow = UITemplateKit.Box("Shadow", root, position + new Vector2(0f, -18f), size + new Vector2(24f, 24f));
        UITemplateKit.Fill(shadow, new Color(0f, 0f, 0f, 0.35f), 70f);
        var card = UITemplateKit.Box("BG", root, position, size);
        UITemplateKit.Fill(card, CardBorder, 60f, raycast: true);
        var face = UITemplateKit.Stretched("Face", card);
        face.OffsetMin = new Vector2(10f, 10f);
        face.OffsetMax = new Vector2(-10f, -10f);
        UITemplateKit.Fill(face, Card, 52f);
        if (fit.Frame is null)
        {
            fit.Frame = card;
            TopStrip(fit, card, position);
            fit.Bar = CardScrollBar(root.Parent!, fit);
        }

        return card;
    }

    // While the card is scrolled its rows pass under a strip of the card that holds the title and the close button.
    private static void TopStrip(ScaleToFit fit, RectTransform card, Vector2 position)
    {
        var half = card.Size / 2f;
        // From above the window's top edge (where the content's top stands) down to clear of the close button's foot.
        var top = half.Y + RibbonRoom + MathF.Abs(position.Y) - position.Y + 200f;
        var bottom = half.Y - 120f;
        var strip = UITemplateKit.Box("TopStrip", card, new Vector2(0f, (top + bottom) / 2f), new Vector2(card.Size.X, top - bottom));
        UITemplateKit.Fill(strip, CardBorder, raycast: true);
        var inner = UITemplateKit.Stretched("Face", strip);
        inner.OffsetMin = new Vector2(10f, 10f);
        inner.OffsetMax = new Vector2(-10f, 0f);
        UITemplateKit.Fill(inner, Card);
        var shade = UITemplateKit.Box("Shade", strip, new Vector2(0f, -((top - bottom) / 2f) - 8f), new Vector2(card.Size.X - 40f, 16f));
        UITemplateKit.Fill(shade, new Color(0f, 0f, 0f, 0.22f), 8f);
        strip.gameObject.SetActive(false);
        fit.Pin(strip, rank: 0, fadeIn: 24f);
    }

    // A slim gold thumb on a dark groove, with a wider reach than it shows so it is easy to catch.
    private static ScrollBar CardScrollBar(Transform window, ScaleToFit fit)
    {
        var holder = UITemplateKit.Box("ScrollBar", window, Vector2.Zero, new Vector2(44f, 100f));
        var bar = holder.gameObject.AddComponent<ScrollBar>();
        bar.View = fit;
        bar.Track = BarParts(holder, bar);
        return bar;
    }

    /// <summary>A scroll bar for a list, in the gutter just right of the inset the list lies in.</summary>
    public static ScrollBar ListScrollBar(RectTransform inset, ScrollRect list)
    {
        var size = inset.Size;
        var holder = UITemplateKit.Box("ScrollBar", inset.Parent!, inset.AnchoredPosition + new Vector2((size.X / 2f) + 15f, 0f), new Vector2(30f, size.Y - 40f));
        var bar = holder.gameObject.AddComponent<ScrollBar>();
        bar.View = list;
        bar.Track = BarParts(holder, bar);
        return bar;
    }

    /// <summary>The groove and thumb of a scroll bar in its holder, the holder's width being the bar's reach; returns the track.</summary>
    public static RectTransform BarParts(RectTransform holder, ScrollBar bar)
    {
        var track = UITemplateKit.Stretched("Track", holder);
        UITemplateKit.Fill(track, Color.clear, raycast: true);
        var groove = UITemplateKit.Stretched("Groove", track);
        groove.AnchorMin = new Vector2(0.5f, 0f);
        groove.AnchorMax = new Vector2(0.5f, 1f);
        groove.SizeDelta = new Vector2(12f, 0f);
        UITemplateKit.Fill(groove, new Color(0.06f, 0.1f, 0.18f, 0.7f), 6f);
        var thumb = UITemplateKit.Stretched("Thumb", track);
        var face = UITemplateKit.Stretched("Face", thumb);
        face.AnchorMin = new Vector2(0.5f, 0f);
        face.AnchorMax = new Vector2(0.5f, 1f);
        face.SizeDelta = new Vector2(12f, 0f);
        UITemplateKit.Fill(face, UIPalette.Accent, 6f);
        bar.Thumb = thumb;
        track.gameObject.SetActive(false);
        return track;
    }

    /// <summary>A gold ribbon across the top edge of the card with a title on it.</summary>
    public static Text Ribbon(RectTransform card, string title, float width = 700f)
    {
        var half = card.Size.Y / 2f;
        var tail = UITemplateKit.Box("RibbonTail", card, new Vector2(0f, half - 6f), new Vector2(width + 60f, 96f));
        UITemplateKit.Fill(tail, UIPalette.AccentDark, 30f);
        var ribbon = UITemplateKit.Box("Ribbon", card, new Vector2(0f, half + 4f), new Vector2(width, 120f));
        UITemplateKit.Fill(ribbon, UIPalette.Accent, 40f);
        var text = UITemplateKit.Label(UITemplateKit.Stretched("txtTitle", ribbon), title, 62f, Ink);
        text.BestFit = true;
        text.MinFontSize = 36f;
        // The title stays at the top while the card scrolls.
        if (card.gameObject.GetComponentInParent<ScaleToFit>() is { } fit)
        {
            fit.Pin(tail, rank: 1);
            fit.Pin(ribbon, rank: 1);
        }

        return text;
    }

    /// <summary>A round "X" in the card's top-right corner.</summary>
    public static KQButton CloseButton(RectTransform card, string name = "btnClose")
    {
        var half = card.Size / 2f;
        var rt = UITemplateKit.Box(name, card, new Vector2(half.X - 40f, half.Y - 40f), new Vector2(110f, 110f));
        UITemplateKit.Fill(rt, UIPalette.Coral, 55f, raycast: true);
        var inner = UITemplateKit.Box("Ring", rt, Vector2.Zero, new Vector2(88f, 88f));
        UITemplateKit.Fill(inner, Color.FromHex("#D95C3E"), 44f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtClose", rt), "X", 58f, Color.white);
        // In a window too short for the whole card the card scrolls, and the way out stays in view.
        card.gameObject.GetComponentInParent<ScaleToFit>()?.Pin(rt, rank: 2);
        return rt.gameObject.AddComponent<KQButton>();
    }

    /// <summary>A wide rounded button with a darker lip under its face and a caption; the caption is the returned text.</summary>
    public static KQButton WideButton(string name, RectTransform parent, Vector2 position, Vector2 size, Color face, Color lip, string caption, out Text label)
    {
        var rt = UITemplateKit.Box(name, parent, position, size);
        var image = UITemplateKit.Fill(rt, lip, size.Y / 2f, raycast: true);
        var top = UITemplateKit.Stretched("Face", rt);
        top.OffsetMin = new Vector2(0f, 12f);
        UITemplateKit.Fill(top, face, (size.Y - 12f) / 2f);
        label = UITemplateKit.Label(UITemplateKit.Stretched("txtLabel", top), caption, 60f, Color.white);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        var button = rt.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A gold coin mark.</summary>
    public static RectTransform Coin(RectTransform parent, Vector2 position, float size)
    {
        var rt = UITemplateKit.Box("Coin", parent, position, new Vector2(size, size));
        UITemplateKit.Fill(rt, UIPalette.AccentDark, size / 2f);
        var face = UITemplateKit.Box("Face", rt, new Vector2(0f, size * 0.04f), new Vector2(size * 0.86f, size * 0.86f));
        UITemplateKit.Fill(face, UIPalette.Accent, size * 0.43f);
        var mark = UITemplateKit.Box("Mark", face, Vector2.Zero, new Vector2(size * 0.2f, size * 0.5f));
        UITemplateKit.Fill(mark, UIPalette.AccentDark, size * 0.1f);
        return rt;
    }

    /// <summary>A violet diamond mark: a square turned on its corner with a light facet.</summary>
    public static RectTransform DiamondMark(RectTransform parent, Vector2 position, float size)
    {
        var rt = UITemplateKit.Box("Diamond", parent, position, new Vector2(size * 0.72f, size * 0.72f));
        rt.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        UITemplateKit.Fill(rt, Diamond, size * 0.1f);
        var facet = UITemplateKit.Box("Facet", rt, new Vector2(-size * 0.12f, size * 0.12f), new Vector2(size * 0.3f, size * 0.3f));
        UITemplateKit.Fill(facet, Color.FromHex("#C9C0FF"), size * 0.05f);
        return rt;
    }

    /// <summary>A plain line of text at a place on the card.</summary>
    public static Text Line(string name, RectTransform parent, Vector2 position, Vector2 size, string content, float fontSize, Color color)
    {
        var text = UITemplateKit.Label(UITemplateKit.Box(name, parent, position, size), content, fontSize, color);
        text.Wrap = true;
        return text;
    }
}
