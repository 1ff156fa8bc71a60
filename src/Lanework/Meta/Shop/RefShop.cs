using Corvane;
using Engine;

/// <summary>One row of the shop table: an item, its diamond price and how many seconds it gives.</summary>
public class RefShop : RefBase
{
    /// <summary>Rows by item id, in file order.</summary>
    public static Dictionary<int, RefShop> cacheMap
    {
        get => sCacheMap.Value ?? (sCacheMap.Value = new());
        set => sCacheMap.Value = value;
    }

    // Each engine context loads its own rows.
    private static readonly ContextSlot<Dictionary<int, RefShop>> sCacheMap = new();

    public int ItemId;
    public ItemType ItemType;
    public int Param;
    public int Value;
    public string Desc = string.Empty;

    public override string GetFirstKeyName() => "ItemId";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        ItemId = GetInt("ItemId");
        ItemType = GetEnum<ItemType>("ItemType");
        Param = GetInt("Param");
        Value = GetInt("Value");
        Desc = GetString("Desc");
    }

    /// <summary>The row with that id, or null and an error.</summary>
    public static RefShop? GetRef(int id)
    {
        if (cacheMap.TryGetValue(id, out var row))
        {
            return row;
        }

        Debug.LogError("error RefShop key:" + id);
        return null;
    }
}
