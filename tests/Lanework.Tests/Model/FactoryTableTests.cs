/*
 * Checks the shipped factory, layout and hero tables and the rule that lets factory numbers run
 * past their end. A number beyond the last row loops back to a real row, and the lookup returns a
 * copy that carries the number asked for, so shared rows stay as loaded. Lookups that find nothing
 * return null and log an error, which is why the tests also read the log.
 */
using Engine;

namespace Lanework.Tests.Model;

public sealed class FactoryTableTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly CaptureLogSink mLog = new();

    /// <summary>
    /// The field initialisers run before this body, so the fresh context is in place when the
    /// tables load. The sink is added after loading and so records only what the lookups log.
    /// </summary>
    public FactoryTableTests()
    {
        EconomyTables.LoadShipped();
        Debug.AddSink(mLog);
    }

    public void Dispose() => Debug.RemoveSink(mLog);

    [Fact]
    public void ShippedTablesCoverEveryLayoutAndHeroLevelOfEveryFactory()
    {
        Assert.True(RefFactory.cacheMap.Count >= 5);
        var types = new HashSet<FactoryType>();
        var number = 1;
        foreach (var (key, row) in RefFactory.cacheMap)
        {
            // Numbered 1..N without gaps, in file order.
            Assert.Equal(number++, key);
            Assert.Equal(key, row.Index);
            Assert.False(string.IsNullOrEmpty(row.PrefabName));
            types.Add(row.FactoryType);
            for (var lv = 1; lv <= 8; lv++)
            {
                // The null-conditional turns a missing row into null, so a gap in the table and an
                // empty name fail the same assertion.
                Assert.False(string.IsNullOrEmpty(RefLayout.GetByKeys(key, lv)?.PrefabName));
            }

            for (var lv = 1; lv <= 10; lv++)
            {
                var hero = RefHero.GetByKeys(key, lv);
                Assert.NotNull(hero);
                Assert.False(string.IsNullOrEmpty(hero.PrefabName));
                Assert.False(string.IsNullOrEmpty(hero.ShowPrefab));
            }
        }

        Assert.Equal([FactoryType.A, FactoryType.B, FactoryType.C], types.Order());
        // A lookup that misses logs an error, so an empty log confirms that every key pair above
        // was found.
        Assert.Empty(mLog.Entries);
    }

    /// <summary>
    /// With five rows the real number is (facID - 1) % 5 + 1: 5 stays 5, 6 gives 1 and 12 gives 11
    /// % 5 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    public void FactoryNumbersBeyondTheTableLoopToItsStart(int facID, int real)
    {
        Assert.Equal(real, RefFactory.Loop2RealFacID(facID));
    }

    [Fact]
    public void LoopedFactoryRowIsAFreshCopyWithTheAskedNumber()
    {
        var first = RefFactory.GetRef(6);
        var second = RefFactory.GetRef(6);

        Assert.NotNull(first);
        Assert.Equal(6, first.Index);
        Assert.Equal(RefFactory.cacheMap[1].PrefabName, first.PrefabName);
        // Each looped request makes a new copy, so writing 6 into it can't reach row 1. A number
        // inside the table returns the cached row itself, which callers therefore share.
        Assert.NotSame(first, second);
        Assert.Equal(1, RefFactory.cacheMap[1].Index);
        Assert.Same(RefFactory.cacheMap[3], RefFactory.GetRef(3));
    }

    [Fact]
    public void LoopedHeroAndLayoutRowsCarryTheAskedFactory()
    {
        var hero = RefHero.GetByKeys(7, 4);
        var layout = RefLayout.GetByKeys(7, 3);

        Assert.Equal((7, 4, RefHero.GetByKeys(2, 4)!.PrefabName), (hero!.FactoryID, hero.Level, hero.PrefabName));
        Assert.Equal((7, 3, RefLayout.GetByKeys(2, 3)!.PrefabName), (layout!.FactoryID, layout.Level, layout.PrefabName));
        // Row 2 served as the source for factory 7 and must still say 2.
        Assert.Equal(2, RefHero.GetByKeys(2, 4)!.FactoryID);
    }

    [Fact]
    public void MissingRowsLogTheirErrorWithAllNumbers()
    {
        // Both keys loop first, 7 to 2 and 8 to 3, and then miss because levels end at 10 for
        // heroes and 8 for layouts. The message names the asked and the real factory.
        Assert.Null(RefHero.GetByKeys(7, 11));
        Assert.Null(RefLayout.GetByKeys(8, 9));

        Assert.Equal(
            ["error RefMergeHero key: facID 7 realFacID 2 level 11", "error RefLayout key: facID 8 realFacID 3 level 9"],
            mLog.Entries.Select(e => e.Message));
    }

    [Fact]
    public void AnEmptyFactoryTableLeavesNumbersAsTheyAre()
    {
        RefFactory.cacheMap.Clear();

        // With no rows there is no length to loop by, so the number comes back unchanged and
        // without an error; the one logged entry comes from GetRef.
        Assert.Equal(9, RefFactory.Loop2RealFacID(9));
        Assert.Null(RefFactory.GetRef(9));
        Assert.Equal("error RefMap key:9", Assert.Single(mLog.Entries).Message);
    }
}
