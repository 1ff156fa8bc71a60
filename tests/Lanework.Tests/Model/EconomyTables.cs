/*
 * Loads table text into the static row maps of factories, heroes and layouts, which the model then
 * reads.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Model;

/// <summary>Fills the three factory row maps from the shipped tables, or from given text.</summary>
internal static class EconomyTables
{
    public static void LoadShipped()
    {
        Load(RefFactory.cacheMap, Text("Lanework/Refdata/Factory"));
        Load(RefHero.cacheMap, Text("Lanework/Refdata/Hero"));
        Load(RefLayout.cacheMap, Text("Lanework/Refdata/Layout"));
    }

    public static void Load<TRow>(Dictionary<int, TRow> map, string text)
        where TRow : RefBase, new()
    {
        // Emptied first, so rows that an earlier test added or removed do not carry over.
        map.Clear();
        D2TableMgr.LoadByTable(map, D2TableMgr.LoadTableByText("test", text, 2, 3));
    }

    /// <summary>
    /// Throws on a missing table instead of leaving an empty map behind.
    /// </summary>
    private static string Text(string path) =>
        Resources.Load<TextAsset>(path)?.text ?? throw new InvalidOperationException("missing table " + path);
}
