/*
 * Checks which raw keys and values LocalSave leaves in PlayerPrefs.Store and what it returns for
 * absent or odd ones. The constructor installs an empty MemoryPrefStore and Dispose puts the
 * former store back, so a test can seed or inspect entries without going through LocalSave.
 */
using Engine;

namespace Corvane.Tests.Persist;

public sealed class LocalSaveTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly MemoryPrefStore mStore = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the old store before it
    /// is replaced.
    /// </summary>
    private readonly IPrefStore mPrevious = PlayerPrefs.Store;

    public LocalSaveTests() => PlayerPrefs.Store = mStore;

    public void Dispose() => PlayerPrefs.Store = mPrevious;

    private enum Slot
    {
        MissionA,
    }

    [Fact]
    public void ObjectKeysUseTheObjectsText()
    {
        LocalSave.SetInt(Slot.MissionA, 4);
        LocalSave.SetInt((object)12, 5);
        Assert.Equal(4, mStore.GetInt("MissionA", -1));
        Assert.Equal(5, mStore.GetInt("12", -1));
        Assert.Equal(4, LocalSave.GetInt(Slot.MissionA, 0));
    }

    [Fact]
    public void GetBoolUsesDefaultOnlyWhenAbsent()
    {
        Assert.True(LocalSave.GetBool("B", true));
        // A stored 3 reads as false even with a default of true, because the default covers only a
        // missing key.
        mStore.SetInt("B", 3);
        Assert.False(LocalSave.GetBool("B", true));
    }

    [Fact]
    public void DoubleAndLongShareTheKeyEncodings()
    {
        LocalSave.SetDouble("D", 0.1 + 0.2);
        LocalSave.SetLong("L", long.MinValue);
        Assert.Equal("0.3", mStore.GetString("D", ""));
        Assert.Equal(0.3, LocalSave.GetDouble("D", 9));
        Assert.Equal(long.MinValue, LocalSave.GetLong("L", 9));
        // Text that is no number gives 0, not the default 9.
        mStore.SetString("D", "x");
        Assert.Equal(0, LocalSave.GetDouble("D", 9));
    }

    [Fact]
    public void DeleteAllEmptiesStoreButKeysInMemoryKeepValues()
    {
        var key = new IntCfgKey("Global_MaxItemID", 0) { Val = 8 };
        LocalSave.DeleteAll();
        Assert.Equal(0, mStore.Count);
        Assert.False(LocalSave.HasKey("Global_MaxItemID"));
        Assert.Equal(8, key.Val);
    }
}
