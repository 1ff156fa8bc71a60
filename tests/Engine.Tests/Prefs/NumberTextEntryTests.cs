/*
 * Checks that a number stored through SetNumberText or SetWholeText cannot be told from the same
 * text stored with SetString, in memory and in SQLite. Each theory passes its setter to one
 * helper, which compares reads, the saved rows and a reopened store.
 */
namespace Engine.Tests;

public sealed class NumberTextEntryTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    // 0.1 + 0.2 would print as 0.30000000000000004 with .NET's own default.
    [Theory]
    [InlineData(0.1 + 0.2, "0.3")]
    [InlineData(1.7, "1.7")]
    [InlineData(-0.0, "-0")]
    [InlineData(123456789012345678.0, "1.23456789012346E+17")]
    [InlineData(double.NaN, "NaN")]
    public void NumberTextReadsAndSavesExactlyAsItsStringWould(double value, string text) =>
        ReadsAndSavesAs(text, (store, key) => store.SetNumberText(key, value));

    /// <summary>
    /// The two extremes have more digits than a double can hold, so a detour through one would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(1766600000L, "1766600000")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void WholeNumberTextReadsAndSavesExactlyAsItsStringWould(long value, string text) =>
        ReadsAndSavesAs(text, (store, key) => store.SetWholeText(key, value));

    private void ReadsAndSavesAs(string text, Action<IPrefStore, string> set)
    {
        var memory = new MemoryPrefStore();
        set(memory, "Global_Coin");
        Assert.True(memory.HasKey("Global_Coin"));
        Assert.Equal(text, memory.GetString("Global_Coin"));
        // Read twice, so that a first read which altered the entry would be noticed.
        Assert.Equal(text, memory.GetString("Global_Coin"));
        // The entry counts as text, so an integer read falls back to the default.
        Assert.Equal(0, memory.GetInt("Global_Coin", 0));

        var file = mFolder.File("save.db");
        using (var store = new SqlitePrefStore(file))
        {
            // Gives the setter an existing value to replace.
            store.SetNumberText("Global_Coin", 5);
            set(store, "Global_Coin");
            Assert.True(store.HasPendingChanges);
            Assert.Equal(text, store.GetString("Global_Coin"));
            store.SetString("Written_As_Text", text);
            set(store, "Never_Read");
            // Never_Read is saved before anything has asked for its text, and must still give the
            // same row as the plain string.
            store.Flush();
        }

        var rows = SaveFile.Rows(file);
        Assert.Equal((2L, (object)text), rows["Global_Coin"]);
        Assert.Equal(rows["Written_As_Text"], rows["Never_Read"]);
        using var reopened = new SqlitePrefStore(file);
        Assert.Equal(text, reopened.GetString("Never_Read"));
    }
}
