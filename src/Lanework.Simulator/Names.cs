using System.Globalization;

namespace Lanework.Simulator;

/// <summary>Milestone names as they appear in the report.</summary>
public static class Names
{
    public const string FirstAdd = "first ADD";
    public const string FirstMerge = "first MERGE";

    public static string Size(int world, int size) => string.Create(CultureInfo.InvariantCulture, $"world {world} SIZE {size}");

    public static string HeroLevel(int level) => string.Create(CultureInfo.InvariantCulture, $"hero level {level}");

    /// <summary>
    /// Whether the table and the milestone chart show the milestone: all but later worlds' SIZE steps, and of the
    /// worlds past the fifth only every fifth, since a bot that keeps going unlocks dozens. summary.json has them all.
    /// </summary>
    public static bool Shown(string milestone)
    {
        if (milestone.Contains("SIZE", StringComparison.Ordinal))
        {
            return milestone.StartsWith("world 1 ", StringComparison.Ordinal);
        }

        if (milestone.EndsWith(" unlocked", StringComparison.Ordinal)
            && int.TryParse(milestone.AsSpan(6, milestone.Length - 6 - " unlocked".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var world))
        {
            return world <= 5 || world % 5 == 0;
        }

        return true;
    }

    public static string World(int world) => string.Create(CultureInfo.InvariantCulture, $"world {world} unlocked");
}
