using System.Globalization;
using System.Text;

/// <summary>The line a list window shows in place of an empty list, saying which worlds the table gives such entries to.</summary>
public static class EmptyListNote
{
    /// <summary>"No goals in world 6." and on a second line "Only worlds 1–5 have any.", which is left out when no world has any.</summary>
    public static string For(string what, int world, IEnumerable<int> worldsWithSome)
    {
        var here = string.Format(CultureInfo.InvariantCulture, "No {0} in world {1}", what, world);
        var worlds = new SortedSet<int>(worldsWithSome);
        worlds.RemoveWhere(static w => w < 1);
        if (worlds.Count == 0)
        {
            return here + ".";
        }

        var verb = worlds.Count == 1 ? "has" : "have";
        return string.Format(CultureInfo.InvariantCulture, "{0}.\nOnly {1} {2} any.", here, Worlds(worlds), verb);
    }

    // "world 1", "worlds 1–5", "worlds 1, 3 and 4"; runs of three or more read as a range.
    private static string Worlds(SortedSet<int> worlds)
    {
        if (worlds.Count == 1)
        {
            return "world " + worlds.Min.ToString(CultureInfo.InvariantCulture);
        }

        var parts = new List<string>();
        var list = worlds.ToList();
        for (var i = 0; i < list.Count;)
        {
            var j = i;
            while (j + 1 < list.Count && list[j + 1] == list[j] + 1)
            {
                j++;
            }

            if (j - i >= 2)
            {
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{list[i]}–{list[j]}"));
            }
            else
            {
                for (var k = i; k <= j; k++)
                {
                    parts.Add(list[k].ToString(CultureInfo.InvariantCulture));
                }
            }

            i = j + 1;
        }

        var text = new StringBuilder("worlds ");
        for (var i = 0; i < parts.Count; i++)
        {
            text.Append(i == 0 ? string.Empty : i == parts.Count - 1 ? " and " : ", ").Append(parts[i]);
        }

        return text.ToString();
    }
}
