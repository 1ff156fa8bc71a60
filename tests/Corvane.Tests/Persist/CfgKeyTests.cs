/*
 * Checks how the config keys keep a value in memory and in PlayerPrefs: what text or number is
 * stored, what is read back and which events are raised. Each test runs on its own in-memory
 * store, put in place by the constructor and swapped back in Dispose. A second key object built on
 * the same name reads what was stored, where the first one would answer from memory. Reads through
 * the store pass a fallback such as -1 or "absent", so a missing entry can't pass for a stored
 * one.
 */
using Engine;

namespace Corvane.Tests.Persist;

public sealed class CfgKeyTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly MemoryPrefStore mStore = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store that was there
    /// before the test's own replaced it.
    /// </summary>
    private readonly IPrefStore mPrevious = PlayerPrefs.Store;

    public CfgKeyTests() => PlayerPrefs.Store = mStore;

    public void Dispose() => PlayerPrefs.Store = mPrevious;

    [Fact]
    public void IntKeyReadsDefaultWithoutWritingThenWritesUnderExactKey()
    {
        var key = new IntCfgKey("Fac_CurFacID", 1);
        Assert.Equal(1, key.Val);
        // Reading the default must not create an entry.
        Assert.Equal(0, mStore.Count);

        key.Val = 3;
        Assert.Equal(1, mStore.Count);
        Assert.Equal(3, mStore.GetInt("Fac_CurFacID", -1));
        Assert.Equal(3, new IntCfgKey("Fac_CurFacID", 1).Val);
    }

    [Fact]
    public void EverySameValueAssignmentWritesAndRaisesBothEventsNewThenOld()
    {
        var key = new IntCfgKey("Global_GuideLevel", 7);
        var calls = new List<string>();
        key.OnChange += (n, o) => calls.Add($"change {n} {o}");
        key.OnChange0 += () => calls.Add("change0");

        key.Val = 9;
        // With the store emptied, the 9 found at the end can only come from the second assignment,
        // though the value did not change.
        mStore.DeleteAll();
        key.Val = 9;

        // OnChange gets the new value before the old one and runs ahead of OnChange0; the repeated
        // 9 gives "9 9".
        Assert.Equal(["change 9 7", "change0", "change 9 9", "change0"], calls);
        Assert.Equal(9, mStore.GetInt("Global_GuideLevel", -1));
    }

    /// <summary>
    /// The text keeps 15 significant digits, so a value may come back changed: 0.1 + 0.2 is
    /// 0.30000000000000004 as a double, is stored as "0.3" and reads as 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.1 + 0.2, "0.3", 0.3)]
    [InlineData(1.2345678901234567E+20, "1.23456789012346E+20", 1.23456789012346E+20)]
    [InlineData(12.5, "12.5", 12.5)]
    [InlineData(1.5E-05, "1.5E-05", 1.5E-05)]
    [InlineData(-8000000d, "-8000000", -8000000d)]
    public void DoubleKeyStoresFifteenDigitText(double value, string text, double readBack)
    {
        new DoubleCfgKey("Global_Coin", 0).Val = value;
        Assert.Equal(text, mStore.GetString("Global_Coin", "absent"));
        Assert.Equal(readBack, new DoubleCfgKey("Global_Coin", 0).Val);
    }

    [Fact]
    public void DoubleAndLongDefaultsTravelThroughTheirText()
    {
        // A default is rounded to 15 digits just like a stored value, although nothing is written.
        Assert.Equal(1.23456789012346E+20, new DoubleCfgKey("D", 1.2345678901234567E+20).Val);
        Assert.Equal(-42L, new LongCfgKey("L", -42).Val);
        Assert.Equal(0, mStore.Count);
    }

    /// <summary>
    /// The default of 5 serves only a missing entry; an entry that can't be parsed gives 0. "1,5"
    /// counts as unparsable, so the comma is taken neither as a decimal point nor as a separator.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("1,5")]
    public void UnparsableNumberTextReadsZeroNotTheDefault(string stored)
    {
        mStore.SetString("K", stored);
        Assert.Equal(0L, new LongCfgKey("K", 5).Val);
        Assert.Equal(0d, new DoubleCfgKey("K", 5).Val);
    }

    [Fact]
    public void LongKeyStoresPlainDigits()
    {
        // 63900000000 is beyond the int range, which ends at 2147483647, so a key that narrowed it
        // would fail here.
        new LongCfgKey("Global_LastTime", -63900000000L).Val = 63900000000L;
        Assert.Equal("63900000000", mStore.GetString("Global_LastTime", ""));
        new LongCfgKey("Neg", 0).Val = -12;
        Assert.Equal("-12", mStore.GetString("Neg", ""));
    }

    /// <summary>
    /// The rows with 2 and -1 have a default of true and still expect false: once an entry exists
    /// the default has no say, and only 1 means true.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void BoolKeyIsTrueExactlyWhenStoredIntIsOne(int stored, bool defaultVal, bool expected)
    {
        mStore.SetInt("Global_Sound", stored);
        Assert.Equal(expected, new BoolCfgKey("Global_Sound", defaultVal).Val);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoolKeyWithoutEntryReadsDefaultAndWritesOneOrZero(bool defaultVal)
    {
        var key = new BoolCfgKey("Global_Vibration", defaultVal);
        Assert.Equal(defaultVal, key.Val);
        key.Val = !defaultVal;
        Assert.Equal(defaultVal ? 0 : 1, mStore.GetInt("Global_Vibration", -1));
    }

    [Fact]
    public void IntListKeyKeepsOrderAndDuplicates()
    {
        var key = new IntListCfgKey("Fac_1_HeroPoses", []);
        key.Val = [4, 4, 9];
        Assert.Equal("4,4,9", mStore.GetString("Fac_1_HeroPoses", "absent"));
        Assert.Equal([4, 4, 9], new IntListCfgKey("Fac_1_HeroPoses", []).Val);
    }

    [Fact]
    public void IntListKeyAbsentGivesDefaultObjectAndEmptyTextGivesEmptyList()
    {
        var fallback = new List<int> { 1 };
        // The key hands out the caller's own default list, not a copy, so adding to Val in place
        // changes that list too.
        Assert.Same(fallback, new IntListCfgKey("Fac_1_HeroPoses", fallback).Val);

        new IntListCfgKey("Fac_1_HeroPoses", fallback).Val = [];
        // An empty list is stored as an empty text, which is still an entry: it reads back as
        // empty rather than as the default [1].
        Assert.Equal("", mStore.GetString("Fac_1_HeroPoses", "absent"));
        Assert.Empty(new IntListCfgKey("Fac_1_HeroPoses", fallback).Val);
    }

    [Fact]
    public void IntListKeySkipsBadPiecesAndKeepsTheRest()
    {
        // Split at the commas this gives "3", "x", an empty piece and "-2"; the two that are not
        // numbers are dropped and the order stays.
        mStore.SetString("Fac_1_HeroPoses", "3,x,,-2");
        Assert.Equal([3, -2], new IntListCfgKey("Fac_1_HeroPoses", []).Val);
    }

    [Fact]
    public void SaveWritesListChangedInPlaceWithoutEvents()
    {
        var key = new IntListCfgKey("Fac_1_HeroPoses", []);
        var raised = 0;
        key.OnChange0 += () => raised++;
        // Adding to the list goes past the setter, so neither a write nor an event follows until
        // Save, which writes but raises nothing.
        key.Val.Add(5);
        key.Val.Add(0);
        key.Save();
        Assert.Equal("5,0", mStore.GetString("Fac_1_HeroPoses", ""));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void ClearDataKeepsMemoryValueAndNewKeyReadsDefault()
    {
        // The initialiser goes through the setter and stores "kept"; ClearData then removes the
        // entry but leaves this object's value, so only a new key sees the default.
        var key = new StringCfgKey("Name", "none") { Val = "kept" };
        key.ClearData();
        Assert.Equal("kept", key.Val);
        Assert.False(mStore.HasKey("Name"));
        Assert.Equal("none", new StringCfgKey("Name", "none").Val);
    }

    /// <summary>
    /// Without a usable name the key works in memory only: value and events behave as usual and the
    /// store stays empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void KeyWithoutNameNeverWritesButStillRaisesEvents(string? name)
    {
        var key = new IntCfgKey(name, 2);
        var raised = 0;
        key.OnChange0 += () => raised++;
        key.Val = 5;
        Assert.Equal(5, key.Val);
        Assert.Equal(1, raised);
        Assert.Equal(0, mStore.Count);
    }

    [Fact]
    public void PlainObservableValueNeverTouchesTheStore()
    {
        var plain = new CfgKey<int>(4);
        var seen = new List<(int, int)>();
        plain.OnChange += (n, o) => seen.Add((n, o));
        plain.Val = 6;
        Assert.Null(plain.Key);
        Assert.Equal([(6, 4)], seen);
        Assert.Equal(0, mStore.Count);
    }

    [Fact]
    public void FloatAndListKeysRoundTrip()
    {
        new FloatCfgKey("F", 0).Val = 2.5f;
        Assert.Equal(2.5f, mStore.GetFloat("F", -1));
        Assert.Equal(2.5f, new FloatCfgKey("F", 0).Val);

        new ListCfgKey<Item>("L", []).Val = [new Item { Id = 3, Name = "a" }];
        var back = new ListCfgKey<Item>("L", []).Val;
        Assert.Equal(3, Assert.Single(back).Id);
        Assert.Equal("a", back[0].Name);
    }

    [Fact]
    public void ListKeyWithBrokenJsonFallsBackToDefault()
    {
        mStore.SetString("L", "{not json");
        // Same, not Equal: the key must return the default object itself, as a fresh empty list
        // would look alike. Broken list text thus gives the default, unlike broken number text,
        // which gives 0.
        var fallback = new List<Item>();
        Assert.Same(fallback, new ListCfgKey<Item>("L", fallback).Val);
    }

    /// <summary>
    /// Its data sits in public fields, not properties, and both must survive the round trip through
    /// the store.
    /// </summary>
    public sealed class Item
    {
        public int Id;
        public string Name = "";
    }
}
