using Corvane;
using Engine;

namespace Lanework;

/// <summary>One row of the layout table: the track template of one layout level in one factory.</summary>
public class RefLayout : FactoryLevelRow
{
    /// <summary>Rows by row id, in file order.</summary>
    public static Dictionary<int, RefLayout> cacheMap
    {
        get => sCacheMap.Value ?? (sCacheMap.Value = new());
        set => sCacheMap.Value = value;
    }

    // Each engine context loads its own rows.
    private static readonly ContextSlot<Dictionary<int, RefLayout>> sCacheMap = new();

    public int LayoutID;
    public string PrefabName = string.Empty;

    public override string GetFirstKeyName() => "LayoutID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        LayoutID = GetInt("LayoutID");
        FactoryID = GetInt("FactoryID");
        Level = GetInt("Level");
        PrefabName = GetString("PrefabName");
    }

    /// <summary>The layout row of (factory, level), looped to the table's worlds for high numbers; null and an error when missing.</summary>
    public static RefLayout? GetByKeys(int facID, int level) =>
        FindByKeys(cacheMap, facID, level, "error RefLayout key: facID {0} realFacID {1} level {2}");

    /// <summary>The highest layout level in the table: the table alone says how many levels there are.</summary>
    public static int MaxLevel => HighestLevel(cacheMap);
}
