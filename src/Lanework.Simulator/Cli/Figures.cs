/*
 * Turns numbers into short display text with the invariant culture, so the output does not vary
 * with the machine's locale. Money and Duration round for reading and show "-" where there is no
 * usable value, while Number shortens a value only when nothing is lost.
 */
using System.Globalization;

namespace Lanework.Simulator;

/// <summary>Numbers and durations as the summary table and the report show them.</summary>
public static class Figures
{
    /// <summary>
    /// From a million up, in either sign, two decimals and an exponent: 2500000 gives "2.50e6",
    /// while 1234.56 gives "1234.6".
    /// </summary>
    public static string Money(double value)
    {
        if (!double.IsFinite(value))
        {
            return "-";
        }

        return Math.Abs(value) >= 1e6
            ? value.ToString("0.00e0", CultureInfo.InvariantCulture)
            : value.ToString("0.#", CultureInfo.InvariantCulture);
    }

    public static string Duration(double? seconds)
    {
        if (seconds is not { } s)
        {
            return "-";
        }

        if (s < 60)
        {
            return s.ToString("0.#", CultureInfo.InvariantCulture) + " s";
        }

        // Rounding comes before the split into units, so 119.7 becomes 120 and reads "2 m 00 s",
        // not "1 m 60 s". From an hour up the seconds are dropped: 3725 reads "1 h 02 m".
        var whole = (long)Math.Round(s);
        if (whole < 3600)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{whole / 60} m {whole % 60:00} s");
        }

        return string.Create(CultureInfo.InvariantCulture, $"{whole / 3600} h {whole % 3600 / 60:00} m");
    }

    /// <summary>A swept value as short as it reads exactly: 8000000 as 8e6, 0.5 as 0.5.</summary>
    public static string Number(double value)
    {
        var plain = value.ToString("R", CultureInfo.InvariantCulture);
        var exponent = value.ToString("0.######e0", CultureInfo.InvariantCulture);
        // The exponent form holds at most seven digits, so it must parse back to the same value:
        // 123456789012 would shorten to 1.234568e11 and therefore stays plain.
        return exponent.Length < plain.Length && double.Parse(exponent, CultureInfo.InvariantCulture) == value ? exponent : plain;
    }
}
