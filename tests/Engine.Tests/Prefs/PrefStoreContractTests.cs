/*
 * Runs one script of writes, reads and deletes against either store, chosen by the theory's
 * argument, so a difference between them fails one case. The SQLite store gets a file in a
 * temporary folder and is disposed in finally, before that folder goes.
 */
namespace Engine.Tests;

/// <summary>Game tests run on the memory store and players on SQLite: both must answer the same.</summary>
public sealed class PrefStoreContractTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void BothStoresKeepKindsDefaultsAndDeletesAlike(string kind)
    {
        IPrefStore store = kind == "memory" ? new MemoryPrefStore() : new SqlitePrefStore(mFolder.File("save.db"));
        try
        {
            store.SetInt("i", 3);
            store.SetFloat("f", 0.5f);
            store.SetString("s", "x");
            store.SetString("i2", "4");
            // A later write replaces the kind as well as the value: i2 goes from text to the
            // integer 5.
            store.SetInt("i2", 5);

            Assert.Equal((3, 0.5f, "x", 5), (store.GetInt("i"), store.GetFloat("f"), store.GetString("s"), store.GetInt("i2")));
            // No conversion between kinds: a read of the wrong kind gives the caller's default.
            Assert.Equal((-1, -1f, "d"), (store.GetInt("s", -1), store.GetFloat("i", -1f), store.GetString("f", "d")));
            Assert.Equal((7, false), (store.GetInt("absent", 7), store.HasKey("absent")));

            store.DeleteKey("i");
            // Deleting a missing key must not throw.
            store.DeleteKey("absent");
            Assert.False(store.HasKey("i"));
            Assert.True(store.HasKey("f"));

            store.DeleteAll();
            Assert.False(store.HasKey("f") || store.HasKey("s") || store.HasKey("i2"));
            store.SetInt("after", 1);
            Assert.Equal(1, store.GetInt("after"));
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }
}
