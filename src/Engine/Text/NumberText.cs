using System.Globalization;

namespace Engine;

/// <summary>
/// The one place that turns numbers into text: general format, 15 significant digits, en-US.
/// .NET's round-trip default would print 1.7 as 1.7000000000000002 in saves and on screen.
/// </summary>
public static class NumberText
{
    public static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    public static string Of(double value) => value.ToString("G15", Culture);

    public static string Of(float value) => ((double)value).ToString("G7", Culture);

    public static string Of(int value) => value.ToString(Culture);

    public static string Of(long value) => value.ToString(Culture);

    /// <summary>Any value as text, numbers through the rules above; null is the empty text.</summary>
    public static string Of(object? value) => value switch
    {
        null => string.Empty,
        double d => Of(d),
        float f => Of(f),
        IFormattable formattable => formattable.ToString(null, Culture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>Parses a number written by <see cref="Of(double)"/>; false on anything else.</summary>
    public static bool TryParse(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, Culture, out value);

    public static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Culture, out value);
}
