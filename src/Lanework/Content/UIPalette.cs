/*
 * Holds the colours and the drawing layer that the interface builders read, so a shade changed
 * here changes in every template that uses it.
 */
using Engine;

namespace Lanework;

/// <summary>Colours shared by the interface templates.</summary>
public static class UIPalette
{
    /// <summary>Drawing layer of every interface object.</summary>
    public const int UILayer = 5;

    public static readonly Color Night = Color.FromHex("#16233A");
    public static readonly Color NightLight = Color.FromHex("#22355A");
    public static readonly Color NightDeep = Color.FromHex("#0C1524");
    public static readonly Color Accent = Color.FromHex("#F5B83D");
    public static readonly Color AccentDark = Color.FromHex("#C98A1B");
    public static readonly Color Mint = Color.FromHex("#4FD1A5");
    public static readonly Color Sky = Color.FromHex("#5AA9F0");
    public static readonly Color Coral = Color.FromHex("#F07A5A");
    /// <summary>
    /// The fourth number is opacity: 0.9 lets a tenth of the background through, and MaskShade's
    /// 0.6 lets four tenths through.
    /// </summary>
    public static readonly Color ToastBack = new(0.08f, 0.09f, 0.12f, 0.9f);
    public static readonly Color MaskShade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Disabled = Color.FromHex("#7D8797");
    public static readonly Color DisabledDark = Color.FromHex("#4E5663");
}
