using System.Globalization;
using Engine;

namespace Corvane;

/// <summary>Base of every table row class; reads typed cells of the row being loaded.</summary>
public class RefBase
{
    private static readonly Dictionary<string, string> sNoRow = new(StringComparer.Ordinal);

    // The row being read belongs to the thread reading it, whichever game it reads for.
    [ThreadStatic]
    private static Dictionary<string, string>? tLineValue;

    /// <summary>The cells of the row being read; empty outside <see cref="LoadByLine"/>.</summary>
    public static Dictionary<string, string> lineValue
    {
        get => tLineValue ?? sNoRow;
        set => tLineValue = value;
    }

    /// <summary>The row's line counter as given to <see cref="LoadByLine"/>; used in error messages.</summary>
    public int line;

    /// <summary>Name of the key column.</summary>
    public virtual string GetFirstKeyName() => "refbase";

    /// <summary>Makes the row current; subclasses call this first, then read their fields.</summary>
    public virtual void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        lineValue = _value;
        line = _line;
    }

    /// <summary>Forgets the row being read.</summary>
    public static void ClearData() => tLineValue = null;

    /// <summary>The cell as a 32-bit integer; 0 when empty or not a number, 0 and an error when absent.</summary>
    public int GetInt(string key)
    {
        if (!TryGetCell(key, out var text))
        {
            return 0;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : 0;
    }

    /// <summary>The cell as a 32-bit float; 0 when empty or not a number, 0 and an error when absent.</summary>
    public float GetFloat(string key)
    {
        if (!TryGetCell(key, out var text))
        {
            return 0f;
        }

        return float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var value) ? value : 0f;
    }

    /// <summary>The cell text; empty and an error when absent.</summary>
    public string GetString(string key) => TryGetCell(key, out var text) ? text : string.Empty;

    /// <summary>True or False in any case; false when empty; false and an error for other text or an absent column.</summary>
    public bool GetBool(string key)
    {
        if (!TryGetCell(key, out var text) || text.Length == 0)
        {
            return false;
        }

        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (!string.Equals(text, "false", StringComparison.OrdinalIgnoreCase))
        {
            ReportBadCell(key, text);
        }

        return false;
    }

    /// <summary>The member named by the cell (any case) or numbered by it; the zero value when empty, absent or unknown.</summary>
    public object GetEnum(string key, Type _type)
    {
        var zero = Enum.ToObject(_type, 0);
        if (!TryGetCell(key, out var text) || text.Length == 0)
        {
            return zero;
        }

        if (TryParseEnum(_type, text, out var member))
        {
            return member;
        }

        // An unknown name would otherwise turn silently into the first member.
        ReportBadCell(key, text);
        return zero;
    }

    /// <summary>Typed form of <see cref="GetEnum(string, Type)"/>.</summary>
    public T GetEnum<T>(string key)
        where T : struct, Enum => (T)GetEnum(key, typeof(T));

    /// <summary>Finds the member of an enumeration by its name (any case) or its number.</summary>
    internal static bool TryParseEnum(Type type, string text, out object member)
    {
        foreach (var name in Enum.GetNames(type))
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                member = Enum.Parse(type, name);
                return true;
            }
        }

        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            var candidate = Enum.ToObject(type, number);
            if (Enum.IsDefined(type, candidate))
            {
                member = candidate;
                return true;
            }
        }

        member = Enum.ToObject(type, 0);
        return false;
    }

    private bool TryGetCell(string key, out string text)
    {
        if (lineValue.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        ReportBadCell(key, string.Empty);
        text = string.Empty;
        return false;
    }

    private void ReportBadCell(string key, string text) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "表\"{0}\"：第{1}行第{2}列数据填写错误: {3}", GetType().FullName, line, key, text));
}
