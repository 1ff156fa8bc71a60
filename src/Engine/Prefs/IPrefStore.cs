namespace Engine;

/// <summary>Per-key storage of an int, a float or a string: the game's save.</summary>
public interface IPrefStore
{
    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Stores the number's text as a string entry, exactly as <see cref="SetString"/> with <see cref="NumberText.Of(double)"/> would; a store may format it only when it is read or written out.</summary>
    void SetNumberText(string key, double value) => SetString(key, NumberText.Of(value));

    /// <summary>Stores the whole number's decimal text as a string entry, exactly as <see cref="SetString"/> would; a store may format it only when it is read or written out.</summary>
    void SetWholeText(string key, long value) => SetString(key, NumberText.Of(value));

    /// <summary>The stored int, or the default when the key is absent or holds another kind.</summary>
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to durable storage now.</summary>
    void Flush();

    /// <summary>The kind of the entry under the key; null when absent, or when the store cannot tell.</summary>
    PrefKind? KindOf(string key) => null;

    /// <summary>Why changes are not reaching durable storage right now; null while they are.</summary>
    string? WriteProblem => null;

    /// <summary>Called by the host once a frame with its real clock; a store that writes behind flushes from here.</summary>
    void Tick(double realTimeSeconds)
    {
    }
}
