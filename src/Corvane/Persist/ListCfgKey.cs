using System.Text.Json;
using Engine;

namespace Corvane;

/// <summary>A list of records stored as its JSON text.</summary>
public class ListCfgKey<TItem>(string? key, List<TItem> defalutVal) : CfgKey<List<TItem>>(key, defalutVal)
{
    private static readonly JsonSerializerOptions sOptions = new() { IncludeFields = true };

    protected override void SaveVal(string key, List<TItem> val) =>
        LocalSave.SetString(key, JsonSerializer.Serialize(val, sOptions));

    protected override List<TItem> LoadVal(string key, List<TItem> defaultVal)
    {
        if (!LocalSave.HasKey(key))
        {
            return defaultVal;
        }

        var text = LocalSave.GetString(key, string.Empty);
        try
        {
            return JsonSerializer.Deserialize<List<TItem>>(text, sOptions) ?? defaultVal;
        }
        catch (JsonException)
        {
            Debug.LogWarning("ListCfgKey " + key + " unreadable, using the default");
            return defaultVal;
        }
    }
}
