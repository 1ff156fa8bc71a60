using Engine;

namespace Lanework;

/// <summary>The colour and mark of a research item's round icon, by what it raises; marks stay within the glyphs the game's font carries.</summary>
public static class ResearchLook
{
    public static Color ColorOf(ProfitType type) => type switch
    {
        ProfitType.ConveyorSpeed => UIPalette.Sky,
        ProfitType.ProductPrice => UIPalette.Accent,
        ProfitType.Revenue => UIPalette.Mint,
        ProfitType.GoldProduct => UIPalette.AccentDark,
        ProfitType.AutoCollectTime => Color.FromHex("#6FC3DF"),
        ProfitType.BoostTime => UIPalette.Coral,
        ProfitType.ResearchCost => NoticeKit.Diamond,
        _ => UIPalette.Disabled,
    };

    public static string GlyphOf(ProfitType type) => type switch
    {
        ProfitType.ConveyorSpeed => "→",
        ProfitType.ProductPrice => "$",
        ProfitType.Revenue => "%",
        ProfitType.GoldProduct => "★",
        ProfitType.AutoCollectTime => "∞",
        ProfitType.BoostTime => "»",
        ProfitType.ResearchCost => "-%",
        _ => "?",
    };

    /// <summary>Paints an icon and its mark for one kind of bonus.</summary>
    public static void Paint(Image? icon, Text? mark, ProfitType type)
    {
        if (icon != null)
        {
            icon.Color = ColorOf(type);
        }

        if (mark != null)
        {
            mark.text = GlyphOf(type);
        }
    }
}
