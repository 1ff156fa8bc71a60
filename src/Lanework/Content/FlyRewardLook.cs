using Engine;

namespace Lanework;

/// <summary>The colour and glyph of each flying reward, shared by the bubble and the offer window so both read alike.</summary>
public static class FlyRewardLook
{
    public static readonly Color AutoCollect = Color.FromHex("#8E7CFF");
    public static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>Badge colour of a reward type.</summary>
    public static Color ColorOf(FlyRewardType type) => type switch
    {
        FlyRewardType.AddHero => UIPalette.Mint,
        FlyRewardType.AutoCollect => AutoCollect,
        FlyRewardType.Boost => UIPalette.Sky,
        FlyRewardType.Coin => Gold,
        _ => UIPalette.Coral,
    };

    /// <summary>Glyph drawn on the badge of a reward type.</summary>
    public static string GlyphOf(FlyRewardType type) => type switch
    {
        FlyRewardType.AddHero => "+",
        FlyRewardType.AutoCollect => "AUTO",
        FlyRewardType.Boost => "▶▶",
        FlyRewardType.Coin => "$",
        _ => "x2",
    };
}
