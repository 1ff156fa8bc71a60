using System.Globalization;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>A table row that belongs to one level of one factory, found by (factory, level) and looped to the table's worlds.</summary>
public abstract class FactoryLevelRow : RefBase
{
    public int FactoryID;
    public int Level;

    /// <summary>
    /// The first row of (factory, level); else a copy of the looped factory's row carrying the asked factory;
    /// else null and the error <paramref name="errorFormat"/> with the factory, the looped factory and the level.
    /// </summary>
    protected static TRow? FindByKeys<TRow>(Dictionary<int, TRow> map, int facID, int level, string errorFormat)
        where TRow : FactoryLevelRow
    {
        foreach (var row in map.Values)
        {
            if (row.FactoryID == facID && row.Level == level)
            {
                return row;
            }
        }

        var realFacID = RefFactory.Loop2RealFacID(facID);
        foreach (var row in map.Values)
        {
            if (row.FactoryID == realFacID && row.Level == level)
            {
                var copy = (TRow)row.MemberwiseClone();
                copy.FactoryID = facID;
                return copy;
            }
        }

        Debug.LogError(string.Format(CultureInfo.InvariantCulture, errorFormat, facID, realFacID, level));
        return null;
    }

    /// <summary>The highest level any row of the table holds; 0 for an empty table.</summary>
    protected static int HighestLevel<TRow>(Dictionary<int, TRow> map)
        where TRow : FactoryLevelRow
    {
        var highest = 0;
        foreach (var row in map.Values)
        {
            highest = Math.Max(highest, row.Level);
        }

        return highest;
    }
}
