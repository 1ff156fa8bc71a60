using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>Typed get and set on the preference store, in the game's save encodings.</summary>
public static class LocalSave
{
    /// <summary>The int stored under the key, or the default when absent.</summary>
    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    /// <summary>Stores an int entry under the key.</summary>
    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    /// <summary>The int stored under the key that is the object's text (an enum name, a number).</summary>
    public static int GetInt(object obj, int defaultValue) => PlayerPrefs.GetInt(NumberText.Of(obj), defaultValue);

    /// <summary>Stores an int entry under the key that is the object's text.</summary>
    public static void SetInt(object obj, int value) => PlayerPrefs.SetInt(NumberText.Of(obj), value);

    /// <summary>The float stored under the key, or the default when absent.</summary>
    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    /// <summary>Stores a float entry under the key.</summary>
    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    /// <summary>The string stored under the key, or the default when absent.</summary>
    public static string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    /// <summary>Stores a string entry under the key.</summary>
    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    /// <summary>True exactly when the stored integer is 1; the default when absent.</summary>
    public static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores the integer 1 for true, 0 for false.</summary>
    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>A double stored as text; an absent key reads its default's text, unparsable text reads 0.</summary>
    public static double GetDouble(string key, double val)
    {
        var text = PlayerPrefs.GetString(key, NumberText.Of(val));
        return NumberText.TryParse(text, out double d) ? d : 0d;
    }

    /// <summary>Stores the double as its 15-significant-digit text.</summary>
    public static void SetDouble(string key, double val) => PlayerPrefs.SetNumberText(key, val);

    /// <summary>A long stored as decimal text; an absent key reads its default's text, unparsable text reads 0.</summary>
    public static long GetLong(string key, long val)
    {
        var text = PlayerPrefs.GetString(key, val.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) ? l : 0L;
    }

    /// <summary>Stores the long as plain decimal digits.</summary>
    public static void SetLong(string key, long val) => PlayerPrefs.SetWholeText(key, val);

    /// <summary>Whether the store has an entry under the key.</summary>
    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    /// <summary>Removes the entry under the key, if any.</summary>
    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    /// <summary>Removes every entry of the store; keys already in memory keep their values.</summary>
    public static void DeleteAll() => PlayerPrefs.DeleteAll();
}
