using Engine;

namespace Corvane;

/// <summary>A list of records stored as its JSON text.</summary>
public class ListCfgKey<TItem>(string? key, List<TItem> defalutVal) : CfgKey<List<TItem>>(key, defalutVal)
{
    protected override void SaveVal(string key, List<TItem> val) => LocalSave.SetString(key, Json.ToJson(val));

    // Text that does not read back as a list leaves the default (the JSON reader logs why).
    protected override List<TItem> LoadVal(string key, List<TItem> defaultVal) =>
        LocalSave.HasKey(key) ? Json.FromJson<List<TItem>>(LocalSave.GetString(key, string.Empty)) ?? defaultVal : defaultVal;
}
