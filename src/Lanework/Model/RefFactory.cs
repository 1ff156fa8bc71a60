using Corvane;
using Engine;

namespace Lanework;

/// <summary>One row of the factory table: a world's number, scene template and kind.</summary>
public class RefFactory : RefBase
{
    /// <summary>Rows by factory number, in file order.</summary>
    public static Dictionary<int, RefFactory> cacheMap
    {
        get => sCacheMap.Value ?? (sCacheMap.Value = new());
        set => sCacheMap.Value = value;
    }

    // Each engine context loads its own rows.
    private static readonly ContextSlot<Dictionary<int, RefFactory>> sCacheMap = new();

    public int Index;
    public string PrefabName = string.Empty;
    public FactoryType FactoryType;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        PrefabName = GetString("PrefabName");
        FactoryType = GetEnum<FactoryType>("FactoryType");
    }

    /// <summary>The table factory that plays the part of factory <paramref name="facID"/>; the table repeats without end.</summary>
    public static int Loop2RealFacID(int facID)
    {
        var n = cacheMap.Count;
        if (n == 0)
        {
            return facID;
        }

        // Floored modulo keeps numbers below 1 inside the table too.
        var m = (facID - 1) % n;
        if (m < 0)
        {
            m += n;
        }

        return m + 1;
    }

    /// <summary>The row of factory <paramref name="facID"/>, or a copy of its looped row renumbered to it; null and an error when neither exists.</summary>
    public static RefFactory? GetRef(int facID)
    {
        if (cacheMap.TryGetValue(facID, out var row))
        {
            return row;
        }

        if (cacheMap.TryGetValue(Loop2RealFacID(facID), out var looped))
        {
            var copy = (RefFactory)looped.MemberwiseClone();
            copy.Index = facID;
            return copy;
        }

        Debug.LogError("error RefMap key:" + facID);
        return null;
    }
}
