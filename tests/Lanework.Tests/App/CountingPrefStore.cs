using Engine;

namespace Lanework.Tests.App;

/// <summary>A store (a memory one unless given another) that counts how often it was asked to write to disk, and reports a write problem the test sets.</summary>
internal sealed class CountingPrefStore(IPrefStore? inner = null) : IPrefStore
{
    private readonly IPrefStore mInner = inner ?? new MemoryPrefStore();

    public int Flushes { get; private set; }

    /// <summary>What <see cref="WriteProblem"/> reports, as a store whose writes fail would.</summary>
    public string? Problem { get; set; }

    public string? WriteProblem => Problem;

    public PrefKind? KindOf(string key) => mInner.KindOf(key);

    public void SetInt(string key, int value) => mInner.SetInt(key, value);

    public void SetFloat(string key, float value) => mInner.SetFloat(key, value);

    public void SetString(string key, string value) => mInner.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => mInner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => mInner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => mInner.GetString(key, defaultValue);

    public bool HasKey(string key) => mInner.HasKey(key);

    public void DeleteKey(string key) => mInner.DeleteKey(key);

    public void DeleteAll() => mInner.DeleteAll();

    public void Flush() => Flushes++;
}
