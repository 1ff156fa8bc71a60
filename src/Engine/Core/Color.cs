/*
 * Holds a colour as four floats and converts it to and from hex text, blends it and compares it.
 * Channels are stored as given, without clamping, so products may leave the range 0 to 1; ToHex
 * clamps them only in its output. TryParseHex does the parsing, and FromHex wraps it with a logged
 * error and a white fallback.
 */
using System.Globalization;

namespace Engine;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>A colour from its channels; alpha defaults to opaque.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f);

    public static Color black => new(0f, 0f, 0f);

    public static Color red => new(1f, 0f, 0f);

    public static Color green => new(0f, 1f, 0f);

    public static Color blue => new(0f, 0f, 1f);

    /// <summary>
    /// These are 235/255 and 4/255, so ToHex gives FFEB04FF.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f);

    public static Color cyan => new(0f, 1f, 1f);

    public static Color magenta => new(1f, 0f, 1f);

    public static Color gray => new(0.5f, 0.5f, 0.5f);

    public static Color grey => gray;

    /// <summary>
    /// Equal to default(Color), which is also what TryParseHex leaves in its result on failure.
    /// </summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>This colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or the same without "#"; false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var hex = text.AsSpan();
        if (hex[0] == '#')
        {
            hex = hex[1..];
        }

        // The length test also rejects a lone "#", which leaves nothing to parse.
        // AllowHexSpecifier permits digits only, so signs, spaces and a "0x" prefix fail.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits fill 24 bits; shifting them up and adding FF as opaque alpha gives both
            // forms one layout. "#FF8000" becomes FF8000FF, read below as 1, 128/255, 0 and 1.
            v = (v << 8) | 0xFF;
        }

        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>Parses a hex colour (see TryParseHex); a bad text logs an error and gives white.</summary>
    public static Color FromHex(string? text)
    {
        if (TryParseHex(text, out var color))
        {
            return color;
        }

        Debug.LogError("Not a colour: " + text);
        return white;
    }

    /// <summary>The colour as "RRGGBBAA".</summary>
    public readonly string ToHex() =>
        Byte(r).ToString("X2", CultureInfo.InvariantCulture) + Byte(g).ToString("X2", CultureInfo.InvariantCulture)
        + Byte(b).ToString("X2", CultureInfo.InvariantCulture) + Byte(a).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The colour between a and b at t (clamped to 0–1).</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));
    }

    /// <summary>
    /// Multiplies channel by channel, alpha included, so white leaves the other colour unchanged
    /// and two half transparent colours give an alpha of 0.25.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Scales alpha as well; to change brightness alone, restore the alpha with WithAlpha.
    /// </summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Compares exactly, with no tolerance, so colours that print alike or share a hex text may
    /// still differ after arithmetic.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    /// <summary>
    /// Clamping keeps each channel to two hex digits, so ToHex is always eight characters long.
    /// Rounding instead of cutting off returns a parsed byte unchanged: 128/255 comes back as 128.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
