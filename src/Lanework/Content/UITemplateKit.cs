using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>Small builders the interface templates share.</summary>
public static class UITemplateKit
{
    /// <summary>A UI object filling its parent, on the interface layer.</summary>
    public static RectTransform Stretched(string name, Transform? parent)
    {
        var go = UIObject.Create(name, parent);
        go.layer = UIPalette.UILayer;
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>A UI object of a size at a position from its parent's centre.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = UIObject.Create(name, parent, position, size);
        rt.gameObject.layer = UIPalette.UILayer;
        return rt;
    }

    /// <summary>A coloured image with rounded corners on the object.</summary>
    public static Image Fill(RectTransform rt, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A text on the object.</summary>
    public static Text Label(RectTransform rt, string content, float fontSize, Color color)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A top-to-bottom colour blend made of thin stretched bands, filling the parent.</summary>
    public static RectTransform VerticalGradient(string name, Transform parent, Color top, Color bottom, int bands = 32)
    {
        var root = Stretched(name, parent);
        for (var i = 0; i < bands; i++)
        {
            var band = Stretched("Band" + i, root);
            band.AnchorMin = new Vector2(0f, 1f - (i + 1) / (float)bands);
            band.AnchorMax = new Vector2(1f, 1f - i / (float)bands);
            band.OffsetMin = Vector2.Zero;
            // A pixel of overlap hides seams between bands at any window size.
            band.OffsetMax = new Vector2(0f, 2f);
            Fill(band, Color.Lerp(top, bottom, i / (float)(bands - 1)));
        }

        return root;
    }
}
