namespace Engine;

/// <summary>The store the running game saves to; each engine context starts on a memory store of its own until a host sets another.</summary>
public static class PlayerPrefs
{
    public static IPrefStore Store { get => EngineContext.For("PlayerPrefs.Store").mPrefStore; set => EngineContext.For("PlayerPrefs.Store").mPrefStore = value; }

    /// <summary>Export and import of the save, set by a host that offers them; null when it offers none.</summary>
    public static ISaveTransfer? Transfer { get => EngineContext.For("PlayerPrefs.Transfer").mSaveTransfer; set => EngineContext.For("PlayerPrefs.Transfer").mSaveTransfer = value; }

    /// <summary>The save's backups, set by a host that keeps them; null when there are none to ask.</summary>
    public static IBackupValues? Backups { get => EngineContext.For("PlayerPrefs.Backups").mBackups; set => EngineContext.For("PlayerPrefs.Backups").mBackups = value; }

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetNumberText(string key, double value) => Store.SetNumberText(key, value);

    public static void SetWholeText(string key, long value) => Store.SetWholeText(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The kind of the entry under the key; null when absent or unknown to the store.</summary>
    public static PrefKind? KindOf(string key) => Store.KindOf(key);

    /// <summary>Why changes are not reaching durable storage right now; null while they are.</summary>
    public static string? WriteProblem => Store.WriteProblem;

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Flush();
}
