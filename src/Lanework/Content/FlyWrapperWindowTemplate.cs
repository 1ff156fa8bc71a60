/*
 * Builds the flying-reward bubble as a tree of objects with their components already wired
 * together. Build makes the full-screen root, hangs the FlyRewardView proxy and its bubble under
 * it, and stores the parts that view works with in its fields. It then calls Badge for each
 * FlyRewardType value, taking colour and glyph from FlyRewardLook. FlyTemplates registers Build
 * under Path.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The bubble's window: a full-screen layer that takes no taps itself, with the bubble and one badge per reward inside.</summary>
public static class FlyWrapperWindowTemplate
{
    public const string Path = "ui/Win_FlyWrapperWindow";
    public const float BubbleSize = 200f;

    public static GameObject Build()
    {
        var root = UITemplateKit.Stretched("Win_FlyWrapperWindow", null);
        var go = root.gameObject;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<WindowInfo>().windowType = WindowType.Normal;
        var win = go.AddComponent<FlyWrapperWindow>();

        var proxy = UITemplateKit.Stretched("FlyReward", root);
        var view = proxy.gameObject.AddComponent<FlyRewardView>();
        win.flyRewardProxy = view;
        // Targets kept clear of the HUD: the top bar, the side buttons and the bottom tray.
        view.mPlaneUnit = 150f;
        view.spawnPos = new Vector3(4.5f, 1.6f, 0f);
        view.repePos = new Vector3(1.5f, 2.4f, 0f);
        view.posList = [new Vector3(1.5f, 2.4f, 0f), new Vector3(0.6f, 1.1f, 0f), new Vector3(1.5f, -0.3f, 0f)];

        var bubble = UITemplateKit.Box("Bubble", proxy, Vector2.Zero, new Vector2(BubbleSize, BubbleSize));
        view.bubble = bubble.gameObject;
        // The glow is 40 wider than the bubble, so a ring 20 wide shows round it. A radius of half
        // the width, here 240 / 2 = 120, turns the box into a circle.
        var glow = UITemplateKit.Box("Glow", bubble, Vector2.Zero, new Vector2(BubbleSize + 40f, BubbleSize + 40f));
        UITemplateKit.Fill(glow, new Color(1f, 1f, 1f, 0.16f), (BubbleSize + 40f) / 2f);
        var rim = UITemplateKit.Stretched("Rim", bubble);
        // The only fill here that asks for raycasts, so the round rim takes the tap and the glow
        // and tag do not.
        var hit = UITemplateKit.Fill(rim, new Color(1f, 1f, 1f, 0.75f), BubbleSize / 2f, raycast: true);
        var face = UITemplateKit.Box("Face", rim, Vector2.Zero, new Vector2(BubbleSize - 16f, BubbleSize - 16f));
        UITemplateKit.Fill(face, new Color(0.55f, 0.8f, 1f, 0.55f), (BubbleSize - 16f) / 2f);
        var button = rim.gameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        view.btnReward = button;

        var models = UITemplateKit.Box("Models", rim, Vector2.Zero, new Vector2(130f, 130f));
        view.rewardModelContainer = models;
        // A new enum value gets its badge here too, provided FlyRewardLook can give it a colour
        // and a glyph.
        foreach (var type in Enum.GetValues<FlyRewardType>())
        {
            Badge(models, type);
        }

        var shine = UITemplateKit.Box("Shine", rim, new Vector2(-44f, 50f), new Vector2(46f, 30f));
        shine.LocalEulerAngles = new Vector3(0f, 0f, 35f);
        UITemplateKit.Fill(shine, new Color(1f, 1f, 1f, 0.85f), 15f);
        var tag = UITemplateKit.Box("Tag", bubble, new Vector2(0f, -BubbleSize / 2f - 6f), new Vector2(150f, 54f));
        UITemplateKit.Fill(tag, NoticeKit.Ink, 27f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtTag", tag), "FREE", 36f, Color.white);

        // A slow breathing makes the bubble read as alive while it drifts.
        bubble.TweenScale(1.07f, 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        return go;
    }

    private static void Badge(RectTransform parent, FlyRewardType type)
    {
        var badge = UITemplateKit.Stretched(type.ToString(), parent);
        var color = FlyRewardLook.ColorOf(type);
        UITemplateKit.Fill(badge, Color.Lerp(color, Color.black, 0.25f), 65f);
        // Raised by 5 and 10 smaller than the 130-wide badge, so the top edges meet and 10 of the
        // darker colour shows below as a lip.
        var top = UITemplateKit.Box("Face", badge, new Vector2(0f, 5f), new Vector2(120f, 120f));
        UITemplateKit.Fill(top, color, 60f);
        var glyph = FlyRewardLook.GlyphOf(type);
        var label = UITemplateKit.Label(UITemplateKit.Stretched("txtGlyph", top), glyph, glyph.Length > 2 ? 38f : 62f, Color.white);
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        // The badges all stretch over the same container, so they start hidden; shown together
        // they would cover one another.
        badge.gameObject.SetActive(false);
    }
}
