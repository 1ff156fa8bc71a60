using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace Corvane;

/// <summary>Loads table resources into row maps, at once or as a start-up routine.</summary>
public static class BaseRefDataMgr
{
    // Each engine context counts its own loads, so games started side by side do not wait for each other.
    private static readonly ContextSlot<StrongBox<int>> sPendings = new();

    /// <summary>Table loads started and not yet finished.</summary>
    public static int pendings
    {
        get => sPendings.Value?.Value ?? 0;
        set => (sPendings.Value ??= new StrongBox<int>()).Value = value;
    }

    /// <summary>Loads the text resource at the path and hands it (or null, with an error) to the callback.</summary>
    public static void Load_RefData(string filePath, Action<TextAsset?> callback)
    {
        var asset = Resources.Load<TextAsset>(filePath);
        if (asset == null)
        {
            Debug.LogError("Failed Load_RefData from " + filePath);
        }

        callback(asset);
    }

    /// <summary>A routine that fills the map from the table at the path (default "refdata/" + row name) and ends once no load is pending.</summary>
    public static IEnumerator Co_LoadGeneric<TKey, TRow>(IDictionary<TKey, TRow> _table, string? filePath = null)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        pendings++;
        try
        {
            var path = filePath ?? "refdata/" + ShortName<TRow>();
            Load_RefData(path, asset =>
            {
                var rows = D2TableMgr.LoadTable(asset, 2, 3);
                if (asset != null && rows.Count == 0)
                {
                    // Said once here: the game running on without the table would only repeat lookups that fail.
                    Debug.LogError(string.Format(CultureInfo.InvariantCulture, "The table {0} has no rows (it is empty or holds only its header); the game cannot run properly without it.", path));
                }

                D2TableMgr.LoadByTable(_table, rows);
            });
        }
        catch (Exception e)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Load table failed, type: {0}, {1}", typeof(TRow).FullName, e));
        }
        finally
        {
            // Always settle the count, or every other load routine would wait for ever.
            pendings--;
        }

        while (pendings >= 1)
        {
            yield return null;
        }
    }

    /// <summary>Loads the table named after the row class at once.</summary>
    public static void LoadGeneric<TKey, TRow>(IDictionary<TKey, TRow> _table)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        var name = ShortName<TRow>();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "LoadTable:<{0}> start ...", name));
        Load_RefData(name, asset => D2TableMgr.LoadByTable(_table, D2TableMgr.LoadTable(asset, 2, 3)));
    }

    // RefFactory -> factory
    private static string ShortName<TRow>()
    {
        var name = typeof(TRow).Name;
        return (name.Length > 3 ? name[3..] : name).ToLowerInvariant();
    }
}
