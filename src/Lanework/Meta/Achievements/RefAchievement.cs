using Corvane;
using Engine;

/// <summary>One row of the achievement table: a goal of one factory and the profit bonus it grants.</summary>
public class RefAchievement : RefBase
{
    /// <summary>Rows by index, in file order.</summary>
    public static Dictionary<int, RefAchievement> cacheMap
    {
        get => sCacheMap.Value ?? (sCacheMap.Value = new());
        set => sCacheMap.Value = value;
    }

    // Each engine context loads its own rows.
    private static readonly ContextSlot<Dictionary<int, RefAchievement>> sCacheMap = new();

    public int Index;
    public int FactoryID;
    public string Desc = string.Empty;
    public int FloorNum;
    public int Condition;
    public float Profit;
    public float Difficulty;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        FactoryID = GetInt("FactoryID");
        Desc = GetString("Desc");
        FloorNum = GetInt("FloorNum");
        Condition = GetInt("Condition");
        Profit = GetFloat("Profit");
        Difficulty = GetFloat("Difficulty");
    }

    /// <summary>The row with that index, or null and an error.</summary>
    public static RefAchievement? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row))
        {
            return row;
        }

        Debug.LogError("error RefAchievement key:" + id);
        return null;
    }
}
