using System.Globalization;

namespace Lanework.Simulator;

/// <summary>Milestone names as they appear in the report.</summary>
public static class Names
{
    public const string FirstAdd = "first ADD";
    public const string FirstMerge = "first MERGE";

    public static string Size(int world, int size) => string.Create(CultureInfo.InvariantCulture, $"world {world} SIZE {size}");

    public static string HeroLevel(int level) => string.Create(CultureInfo.InvariantCulture, $"hero level {level}");

    public static string World(int world) => string.Create(CultureInfo.InvariantCulture, $"world {world} unlocked");
}
