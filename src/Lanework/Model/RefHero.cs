using Corvane;
using Engine;

namespace Lanework;

/// <summary>One row of the hero table: the templates of one hero level in one factory.</summary>
public class RefHero : FactoryLevelRow
{
    /// <summary>Rows by row id, in file order.</summary>
    public static Dictionary<int, RefHero> cacheMap
    {
        get => sCacheMap.Value ?? (sCacheMap.Value = new());
        set => sCacheMap.Value = value;
    }

    // Each engine context loads its own rows.
    private static readonly ContextSlot<Dictionary<int, RefHero>> sCacheMap = new();

    public int HeroID;
    public string PrefabName = string.Empty;
    public string ShowPrefab = string.Empty;

    public override string GetFirstKeyName() => "HeroID";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        HeroID = GetInt("HeroID");
        FactoryID = GetInt("FactoryID");
        Level = GetInt("Level");
        PrefabName = GetString("PrefabName");
        ShowPrefab = GetString("ShowPrefab");
    }

    /// <summary>The hero row of (factory, level), looped to the table's worlds for high numbers; null and an error when missing.</summary>
    public static RefHero? GetByKeys(int facID, int level) =>
        FindByKeys(cacheMap, facID, level, "error RefMergeHero key: facID {0} realFacID {1} level {2}");

    /// <summary>The highest hero level in the table: the table alone says how many levels there are.</summary>
    public static int MaxLevel => HighestLevel(cacheMap);
}
