/*
 * Builds a column of three round buttons on the left side of the HUD and hands back its transform.
 * Build adds three entry components to the column object itself, not to the buttons, and fills
 * their fields from Entry, which returns the button and passes the badge object and its count text
 * out. No click handling or counting happens in this code; it only wires references for those
 * components.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The HUD's left column of round entry buttons to the missions and achievements, each with a red count badge.</summary>
public static class MetaEntryTemplate
{
    private static readonly Color RedPoint = Color.FromHex("#FF3B3B");
    private static readonly Color Panel = new(0.07f, 0.1f, 0.17f, 0.88f);

    public static RectTransform Build(RectTransform root)
    {
        var column = UITemplateKit.Stretched("Left", root);
        var mission = column.gameObject.AddComponent<MissionEntryBtn>();
        mission.btnMain = Entry(column, "btnMission", 450f, UIPalette.Accent, "!", "MISSIONS", out mission.redPoint, out mission.txtCount);
        var achievement = column.gameObject.AddComponent<AchievementEntryBtn>();
        achievement.btnMain = Entry(column, "btnAchievement", 250f, NoticeKit.Diamond, "★", "GOALS", out achievement.redPoint, out achievement.txtCount);
        var research = column.gameObject.AddComponent<ResearchEntryBtn>();
        research.btnMain = Entry(column, "btnResearch", 50f, UIPalette.Sky, "↑", "LAB", out research.redPoint, out research.txtCount);
        return column;
    }

    internal static KQButton Entry(RectTransform column, string name, float y, Color color, string glyph, string caption, out GameObject redPoint, out Text count)
    {
        var holder = UITemplateKit.Box(name, column, Vector2.Zero, new Vector2(156f, 156f));
        // Both anchors collapse to the middle of the left edge, so the position is set after them:
        // 105 in from the edge and y from the middle. The callers' y values are 200 apart, which
        // leaves room for the caption hanging below each 156-high button.
        holder.AnchorMin = new Vector2(0f, 0.5f);
        holder.AnchorMax = new Vector2(0f, 0.5f);
        holder.AnchoredPosition = new Vector2(105f, y);
        var shadow = UITemplateKit.Box("Shadow", holder, new Vector2(0f, -8f), new Vector2(156f, 156f));
        UITemplateKit.Fill(shadow, new Color(0f, 0f, 0f, 0.3f), 78f);
        var main = UITemplateKit.Stretched("btnMain", holder);
        var image = UITemplateKit.Fill(main, Color.white, 78f, raycast: true);
        var face = UITemplateKit.Box("Face", main, Vector2.Zero, new Vector2(136f, 136f));
        UITemplateKit.Fill(face, color, 68f);
        var icon = UITemplateKit.Label(UITemplateKit.Box("txtIcon", face, new Vector2(0f, 6f), new Vector2(136f, 100f)), glyph, 64f, Color.white);
        icon.OutlineWidth = 3f;
        var pill = UITemplateKit.Box("Caption", holder, new Vector2(0f, -78f), new Vector2(150f, 46f));
        UITemplateKit.Fill(pill, Panel, 23f);
        UITemplateKit.Label(UITemplateKit.Stretched("txtCaption", pill), caption, 28f, Color.white);

        // The offset (54, 54) is about 76 from the centre, close to the circle's radius of 78, so
        // the badge sits on the rim.
        var dot = UITemplateKit.Box("RedPoint", holder, new Vector2(54f, 54f), new Vector2(56f, 56f));
        UITemplateKit.Fill(dot, Color.white, 28f);
        UITemplateKit.Fill(UITemplateKit.Box("Dot", dot, Vector2.Zero, new Vector2(46f, 46f)), RedPoint, 23f);
        count = UITemplateKit.Label(UITemplateKit.Box("txtCount", dot, Vector2.Zero, new Vector2(46f, 46f)), "0", 30f, Color.white);
        // The badge starts hidden with "0" in it; whoever holds redPoint has to activate it.
        dot.gameObject.SetActive(false);
        redPoint = dot.gameObject;

        var button = main.gameObject.AddComponent<KQButton>();
        button.TargetGraphic = image;
        return button;
    }
}
