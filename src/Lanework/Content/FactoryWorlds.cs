/*
 * Holds a fixed table of worlds, built once when the class is first used, and looks a world up in
 * it by name. Find returns the table's own instance, so callers share one object per world.
 */
using Engine;

namespace Lanework;

/// <summary>The five worlds of the factory table, each with its own track shape, sky and colours.</summary>
public static class FactoryWorlds
{
    /// <summary>
    /// The nine colours are positional and share one type, so swapping two still compiles: each
    /// entry's first row ends with sky top, sky bottom and ground, the second holds track base,
    /// stripe, marker and marker top, the third prop and accent. Types A and B serve two worlds
    /// each, while no shape repeats.
    /// </summary>
    public static readonly FactoryWorld[] All =
    [
        new("Meadow", FactoryType.A, TrackShapeKind.Bean, Color.FromHex("#6FB7F2"), Color.FromHex("#E4F4D8"), Color.FromHex("#8CC86B"),
            Color.FromHex("#3E4A5C"), Color.FromHex("#F4F1E6"), Color.FromHex("#F2F2F2"), Color.FromHex("#E8673C"),
            Color.FromHex("#3F8F4A"), Color.FromHex("#C9743A")),
        new("Harbor", FactoryType.B, TrackShapeKind.Heart, Color.FromHex("#2F6FB5"), Color.FromHex("#F3E2B8"), Color.FromHex("#5E93B8"),
            Color.FromHex("#7A5233"), Color.FromHex("#F2D38A"), Color.FromHex("#FFFFFF"), Color.FromHex("#D9473A"),
            Color.FromHex("#E8E2D0"), Color.FromHex("#2E5D86")),
        new("Desert", FactoryType.C, TrackShapeKind.Peanut, Color.FromHex("#F09A4A"), Color.FromHex("#FBE7B5"), Color.FromHex("#E6C27F"),
            Color.FromHex("#8A4B2E"), Color.FromHex("#FFF1D0"), Color.FromHex("#6B3A22"), Color.FromHex("#2F8F83"),
            Color.FromHex("#5E9A4C"), Color.FromHex("#C98B4F")),
        new("Glacier", FactoryType.A, TrackShapeKind.Meander, Color.FromHex("#9FD6F0"), Color.FromHex("#F4FAFF"), Color.FromHex("#DDEEF7"),
            Color.FromHex("#28496E"), Color.FromHex("#A6E3FF"), Color.FromHex("#28496E"), Color.FromHex("#F2B134"),
            Color.FromHex("#B9DDF0"), Color.FromHex("#5C8FB8")),
        new("Volcano", FactoryType.B, TrackShapeKind.Plume, Color.FromHex("#3A1C3F"), Color.FromHex("#E0673A"), Color.FromHex("#3B3335"),
            Color.FromHex("#1E1A1C"), Color.FromHex("#FF8A3D"), Color.FromHex("#2B2527"), Color.FromHex("#FFB23D"),
            Color.FromHex("#4A3E40"), Color.FromHex("#FF5A1F")),
    ];

    /// <summary>The world of a name ("Meadow"), or null.</summary>
    public static FactoryWorld? Find(string name)
    {
        // Scans in table order, so the first of two equal names would win.
        foreach (var world in All)
        {
            // The comparison is ordinal and case-sensitive: "Harbor" matches the second entry,
            // "harbor" none.
            if (world.Name == name)
            {
                return world;
            }
        }

        return null;
    }
}
