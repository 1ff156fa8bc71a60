using Corvane;
using Engine;

/// <summary>One row of the wheel table: a segment, what it pays and its weight.</summary>
public class RefSpin : RefBase
{
    /// <summary>Rows by segment id, in file order.</summary>
    public static Dictionary<int, RefSpin> cacheMap
    {
        get => sCacheMap.Value ?? (sCacheMap.Value = new());
        set => sCacheMap.Value = value;
    }

    // Each engine context loads its own rows.
    private static readonly ContextSlot<Dictionary<int, RefSpin>> sCacheMap = new();

    public int Index;
    public RewardType RewardType;
    public int Value;
    public int Probability;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        RewardType = GetEnum<RewardType>("RewardType");
        Value = GetInt("Value");
        Probability = GetInt("Probability");
    }

    /// <summary>The row with that id, or null and an error.</summary>
    public static RefSpin? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row))
        {
            return row;
        }

        Debug.LogError("error RefSpin key:" + id);
        return null;
    }
}
