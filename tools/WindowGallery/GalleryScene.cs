/*
 * Builds the two pieces of UI that a gallery shot is staged with, both from UITemplateKit boxes,
 * fills and labels. BuildBackdrop draws straight into the layer it is given, whereas BuildWindow
 * returns a parentless object and is registered as the builder for WindowPath, so it has to set up
 * every component the window needs.
 */
using System.Numerics;
using Corvane;
using Engine;
using Lanework;

namespace WindowGallery;

/// <summary>A busy backdrop and a sample pop-up, so masks, fades and moves show against something.</summary>
public static class GalleryScene
{
    public const string WindowPath = "ui/Win_GalleryWindow";

    public static void BuildBackdrop(Transform layer)
    {
        var root = UITemplateKit.Stretched("Backdrop", layer);
        UITemplateKit.Fill(root, Color.FromHex("#3C8DDB"));
        var ground = UITemplateKit.Stretched("Ground", root);
        // With both offsets at zero the rectangle follows its anchors exactly, so the ground ends
        // at 40 % of the backdrop's height.
        ground.AnchorMax = new Vector2(1f, 0.4f);
        ground.OffsetMin = Vector2.Zero;
        ground.OffsetMax = Vector2.Zero;
        UITemplateKit.Fill(ground, Color.FromHex("#6CC070"));
        var bar = UITemplateKit.Box("TopBar", root, new Vector2(0f, 860f), new Vector2(1020f, 140f));
        UITemplateKit.Fill(bar, new Color(0f, 0f, 0f, 0.35f), 40f);
        UITemplateKit.Label(UITemplateKit.Box("Cash", bar, new Vector2(-250f, 0f), new Vector2(460f, 120f)), "12.3K", 70f, Color.white);
        UITemplateKit.Label(UITemplateKit.Box("Gems", bar, new Vector2(250f, 0f), new Vector2(460f, 120f)), "45", 70f, UIPalette.Accent);
        string[] names = ["ADD", "MERGE", "SIZE", "INCOME"];
        for (var i = 0; i < names.Length; i++)
        {
            // The centres fall at x = -390, -130, 130 and 390, symmetric about the middle; a step
            // of 260 with a width of 230 leaves gaps of 30. A fifth name would need a new start
            // and step.
            var b = UITemplateKit.Box(names[i], root, new Vector2(-390f + i * 260f, -820f), new Vector2(230f, 170f));
            UITemplateKit.Fill(b, UIPalette.Accent, 36f);
            UITemplateKit.Label(UITemplateKit.Stretched("Label", b), names[i], 46f, UIPalette.NightDeep);
        }
    }

    public static GameObject BuildWindow()
    {
        var root = UITemplateKit.Stretched("Win_GalleryWindow", null);
        var go = root.gameObject;
        go.AddComponent<CanvasGroup>();
        var info = go.AddComponent<WindowInfo>();
        info.windowType = WindowType.Modal;
        info.mask = true;
        info.closeOnEmpty = true;
        go.AddComponent<GalleryWindow>();

        var card = UITemplateKit.Box("Card", root, Vector2.Zero, new Vector2(860f, 820f));
        UITemplateKit.Fill(card, Color.FromHex("#FFF6E5"), 56f, raycast: true);
        // Centred at 330 and 160 high, the head spans 250 to 410, flush with the top of the
        // 820-high card, and it repeats the card's corner radius of 56 so the corners line up.
        var head = UITemplateKit.Box("Head", card, new Vector2(0f, 330f), new Vector2(860f, 160f));
        UITemplateKit.Fill(head, UIPalette.Accent, 56f);
        UITemplateKit.Label(UITemplateKit.Box("Title", head, Vector2.Zero, new Vector2(760f, 140f)), "Research", 72f, UIPalette.NightDeep);
        UITemplateKit.Label(UITemplateKit.Box("Body", card, new Vector2(0f, 40f), new Vector2(740f, 300f)), "Income x2 for 30 minutes", 54f, UIPalette.Night);
        var ok = UITemplateKit.Box("btnOk", card, new Vector2(0f, -280f), new Vector2(420f, 150f));
        UITemplateKit.Fill(ok, UIPalette.Mint, 40f, raycast: true);
        ok.gameObject.AddComponent<KQButton>();
        UITemplateKit.Label(UITemplateKit.Stretched("Label", ok), "OK", 64f, Color.white);
        return go;
    }
}
