using System.Globalization;
using System.Text;
using Engine;

namespace Corvane;

/// <summary>A list of ints stored as their decimal texts joined by ",".</summary>
public class IntListCfgKey(string? key, List<int> defalutVal) : CfgKey<List<int>>(key, defalutVal)
{
    protected override void SaveVal(string key, List<int> val) => LocalSave.SetString(key, Encode(val));

    protected override List<int> LoadVal(string key, List<int> defaultVal) =>
        LocalSave.HasKey(key) ? Decode(key, LocalSave.GetString(key, string.Empty)) : defaultVal;

    /// <summary>The stored text of a list: 3, 0, 7 is "3,0,7"; an empty list is the empty text.</summary>
    public static string Encode(List<int> list)
    {
        var sb = new StringBuilder(list.Count * 3);
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            sb.Append(list[i].ToString(CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }

    private static List<int> Decode(string key, string text)
    {
        var list = new List<int>();
        // The empty text is what an empty list writes.
        if (text.Length == 0)
        {
            return list;
        }

        string? firstBad = null;
        var skipped = 0;
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var item))
            {
                list.Add(item);
            }
            else
            {
                // Keep the readable items rather than losing the whole list to one bad piece.
                firstBad ??= piece;
                skipped++;
            }
        }

        if (firstBad != null)
        {
            // One line for the whole list: a damaged list of a million pieces must not flood the log.
            Debug.LogWarning("IntListCfgKey " + key + " skipped item \"" + firstBad + "\""
                + (skipped > 1 ? " and " + (skipped - 1).ToString(CultureInfo.InvariantCulture) + " more" : string.Empty));
        }

        return list;
    }
}
