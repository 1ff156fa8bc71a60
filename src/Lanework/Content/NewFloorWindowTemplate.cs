/*
 * Builds the card that presents a new hero and returns its window object. Build layers the card
 * from back to front: a burst of rays and sparks, a glow, a stand, then an empty container for the
 * model. The burst parts go to a CardBurst component, while the container, level text and OK
 * button go to NewFloorWindow. No model is created here, and the level text starts empty.
 */
using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The new-hero card: the hero the bigger track brings, turning slowly on a lit stand.</summary>
public static class NewFloorWindowTemplate
{
    /// <summary>
    /// NoticeTemplates registers Build under this key, so a request for the window has to use the
    /// same string.
    /// </summary>
    public const string Path = "ui/Win_NewFloorWindow";

    /// <summary>How many pixels one unit of the shown model spans.</summary>
    public const float ModelScale = 330f;

    public static GameObject Build()
    {
        var root = NoticeKit.Window<NewFloorWindow>("Win_NewFloorWindow", out var win);
        var card = NoticeKit.CardAt(root, new Vector2(0f, 40f), new Vector2(880f, 1120f));
        NoticeKit.Ribbon(card, "NEW HERO!");

        // Rays and sparks burst out behind the hero when the card opens.
        var burstRoot = UITemplateKit.Box("Burst", card, new Vector2(0f, 150f), Vector2.Zero);
        var burst = burstRoot.gameObject.AddComponent<CardBurst>();
        var rays = UITemplateKit.Box("Rays", burstRoot, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < 6; i++)
        {
            var ray = UITemplateKit.Box("Ray" + i, rays, Vector2.Zero, new Vector2(56f, 620f));
            // Each ray is a long bar through the centre and points both ways, so six bars at 0 to
            // 150 degrees give twelve arms, 30 degrees apart.
            ray.LocalEulerAngles = new Vector3(0f, 0f, 30f * i);
            UITemplateKit.Fill(ray, new Color(1f, 0.84f, 0.35f, 0.28f), 28f);
        }

        // The burst gets the parent of the rays, so a single transform moves or turns all six.
        burst.mRays = rays;
        for (var i = 0; i < 14; i++)
        {
            var spark = UITemplateKit.Box("Spark" + i, burstRoot, Vector2.Zero, new Vector2(26f, 26f));
            // A spark's image and its transform are added in the same pass, so index i means the
            // same spark in both lists. Even ones are in the accent colour, odd ones white.
            burst.mSparkImages.Add(UITemplateKit.Fill(spark, i % 2 == 0 ? UIPalette.Accent : Color.white, 13f));
            burst.mSparks.Add(spark);
        }

        var glow = UITemplateKit.Box("Glow", card, new Vector2(0f, 150f), new Vector2(560f, 560f));
        UITemplateKit.Fill(glow, new Color(0.35f, 0.66f, 0.94f, 0.18f), 280f);
        var halo = UITemplateKit.Box("Halo", glow, Vector2.Zero, new Vector2(420f, 420f));
        UITemplateKit.Fill(halo, new Color(0.35f, 0.66f, 0.94f, 0.22f), 210f);
        var stand = UITemplateKit.Box("Stand", card, new Vector2(0f, -40f), new Vector2(420f, 70f));
        UITemplateKit.Fill(stand, NoticeKit.Inset, 35f);
        var standTop = UITemplateKit.Box("Top", stand, new Vector2(0f, 14f), new Vector2(380f, 40f));
        UITemplateKit.Fill(standTop, NoticeKit.CardBorder, 20f);

        var container = UITemplateKit.Box("ModelContainer", card, new Vector2(0f, 160f), new Vector2(1f, 1f));
        // The scale turns model units into pixels: a model 2 units high placed in here spans 660.
        container.LocalScale = new Vector3(ModelScale, ModelScale, ModelScale);
        win.mModelContainer = container;

        var pill = UITemplateKit.Box("Level", card, new Vector2(0f, -125f), new Vector2(300f, 84f));
        UITemplateKit.Fill(pill, UIPalette.Accent, 42f);
        win.txtLevel = UITemplateKit.Label(UITemplateKit.Stretched("txtLevel", pill), string.Empty, 50f, NoticeKit.Ink);
        NoticeKit.Line("txtDesc", card, new Vector2(0f, -245f), new Vector2(760f, 130f), "The longer lane makes room for a stronger hero.", 46f, NoticeKit.Muted);
        win.btnOK = NoticeKit.WideButton("btnOK", card, new Vector2(0f, -420f), new Vector2(560f, 160f), UIPalette.Mint, Color.FromHex("#2E9C78"), "GREAT!", out _);
        return root.Parent!.gameObject;
    }
}
