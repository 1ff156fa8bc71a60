using System.Globalization;
using System.Text.RegularExpressions;

namespace Lanework.Simulator;

/// <summary>When the player closes the game: closed for ClosedSeconds after every OpenSeconds of play ("8h-every-16h").</summary>
public sealed partial record OfflinePattern(double ClosedSeconds, double OpenSeconds)
{
    /// <summary>Never closed.</summary>
    public static readonly OfflinePattern None = new(0, double.PositiveInfinity);

    public bool ClosesEver => ClosedSeconds > 0 && double.IsFinite(OpenSeconds);

    /// <summary>Reads "none" or "&lt;closed&gt;-every-&lt;open&gt;" with units s, m or h (for example 8h-every-16h, 30m-every-2h); null when it is not one.</summary>
    public static OfflinePattern? Parse(string text)
    {
        if (text == "none")
        {
            return None;
        }

        var match = PatternText().Match(text);
        if (!match.Success)
        {
            return null;
        }

        var closed = Seconds(match.Groups[1].Value, match.Groups[2].Value);
        var open = Seconds(match.Groups[3].Value, match.Groups[4].Value);
        return closed > 0 && open > 0 && double.IsFinite(closed) && double.IsFinite(open) ? new OfflinePattern(closed, open) : null;
    }

    public override string ToString() => ClosesEver
        ? string.Create(CultureInfo.InvariantCulture, $"{ClosedSeconds / 3600:0.###}h-every-{OpenSeconds / 3600:0.###}h")
        : "none";

    /// <summary>The pattern as --offline reads it back exactly.</summary>
    public string ArgText => ClosesEver
        ? string.Create(CultureInfo.InvariantCulture, $"{ClosedSeconds:R}s-every-{OpenSeconds:R}s")
        : "none";

    private static double Seconds(string number, string unit)
    {
        var value = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        return value * unit switch
        {
            "s" => 1,
            "m" => 60,
            _ => 3600,
        };
    }

    [GeneratedRegex(@"^(\d+(?:\.\d+)?)([smh])-every-(\d+(?:\.\d+)?)([smh])$")]
    private static partial Regex PatternText();
}
