namespace Engine;

/// <summary>A store that lives in memory only; tests and fresh hosts use it.</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    private readonly Dictionary<string, PrefValue> mValues = new(StringComparer.Ordinal);

    public int Count => mValues.Count;

    public void SetInt(string key, int value) => mValues[key] = PrefValue.FromInt(value);

    public void SetFloat(string key, float value) => mValues[key] = PrefValue.FromFloat(value);

    public void SetString(string key, string value) => mValues[key] = PrefValue.FromString(value);

    public int GetInt(string key, int defaultValue = 0) =>
        mValues.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        mValues.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        mValues.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public void DeleteKey(string key) => mValues.Remove(key);

    public void DeleteAll() => mValues.Clear();

    public void Flush()
    {
    }
}
