namespace Engine;

/// <summary>A store that lives in memory only; tests and fresh hosts use it.</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    private readonly Dictionary<string, PrefValue> mValues = new(StringComparer.Ordinal);

    public int Count => mValues.Count;

    public void SetInt(string key, int value) => mValues[key] = PrefValue.FromInt(value);

    public void SetFloat(string key, float value) => mValues[key] = PrefValue.FromFloat(value);

    public void SetString(string key, string value) => mValues[key] = PrefValue.FromString(value ?? "");

    // Cash changes many times a second: keep the number and make its text only when someone reads it.
    public void SetNumberText(string key, double value) => mValues[key] = PrefValue.FromNumberText(value);

    // The clock of the last play is written every second.
    public void SetWholeText(string key, long value) => mValues[key] = PrefValue.FromWholeText(value);

    public int GetInt(string key, int defaultValue = 0) => mValues.ReadInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => mValues.ReadFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => mValues.ReadString(key, defaultValue);

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public PrefKind? KindOf(string key) => mValues.TryGetValue(key, out var v) ? v.Kind : null;

    public void DeleteKey(string key) => mValues.Remove(key);

    public void DeleteAll() => mValues.Clear();

    public void Flush()
    {
    }
}
