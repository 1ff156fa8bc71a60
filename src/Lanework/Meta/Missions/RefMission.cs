using Corvane;
using Engine;

/// <summary>One row of the mission table: a fixed lifetime goal and its reward.</summary>
public class RefMission : RefBase
{
    /// <summary>Rows by mission id, in file order.</summary>
    public static Dictionary<int, RefMission> cacheMap
    {
        get => sCacheMap.Value ?? (sCacheMap.Value = new());
        set => sCacheMap.Value = value;
    }

    // Each engine context loads its own rows.
    private static readonly ContextSlot<Dictionary<int, RefMission>> sCacheMap = new();

    public int MissionId;
    public MissionType MissionType;
    public int Condition;
    public string Desc = string.Empty;
    public RewardType RewardType;
    public int RewardValue;

    public override string GetFirstKeyName() => "MissionId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        MissionId = GetInt("MissionId");
        MissionType = GetEnum<MissionType>("MissionType");
        Condition = GetInt("Condition");
        Desc = GetString("Desc");
        RewardType = GetEnum<RewardType>("RewardType");
        RewardValue = GetInt("RewardValue");
    }

    /// <summary>The row with that id, or null and an error.</summary>
    public static RefMission? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row))
        {
            return row;
        }

        Debug.LogError("error RefMission key:" + id);
        return null;
    }
}
