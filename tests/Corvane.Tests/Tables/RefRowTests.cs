/*
 * Follows table text on its way to typed row objects. D2TableMgr.LoadTableByText splits the text
 * into cells, LoadByTable creates one row object per key and calls its LoadByLine, and the typed
 * getters convert cells or fall back to defaults. Three small row classes stand for a normal row,
 * a row keyed by another column type and a row that throws. The last tests step BaseRefDataMgr's
 * load routine by hand, with Resources.Root pointed at a temporary folder; that root and the
 * static pendings counter are shared state and must be put back.
 */
using System.Collections;
using Engine;

namespace Corvane.Tests.Tables;

/// <summary>
/// The numbers leave a gap on purpose of the tests: 3 parses as a number but matches no member,
/// which separates an undefined value from a defined one such as 1.
/// </summary>
public enum SampleKind
{
    None = 0,
    Small = 1,
    Large = 4,
}

/// <summary>A row class as the game writes them: typed fields read in LoadByLine.</summary>
public sealed class RefSample : RefBase
{
    public static readonly Dictionary<int, RefSample> cacheMap = [];

    public int Index;
    public int Count;
    public float Rate;
    public string Name = "";
    public bool On;
    public SampleKind Kind;

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        // The getters below take just a column name, so the row's cells have to be handed to the
        // base class before the first of them runs.
        base.LoadByLine(_value, _line);
        Index = GetInt("Index");
        Count = GetInt("Count");
        Rate = GetFloat("Rate");
        Name = GetString("Name");
        On = GetBool("On");
        Kind = GetEnum<SampleKind>("Kind");
    }
}

public sealed class RefKinded : RefBase
{
    public string Name = "";

    /// <summary>
    /// The key column holds text such as "large"; whether it ends up as an enum or a string depends
    /// on the key type of the dictionary being filled.
    /// </summary>
    public override string GetFirstKeyName() => "Kind";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        Name = GetString("Name");
    }
}

/// <summary>Throws on one row, as a row class with a bug would.</summary>
public sealed class RefFaulty : RefBase
{
    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> _value, int _line)
    {
        base.LoadByLine(_value, _line);
        // Throws after the base call has taken in the cells, so the test can also check that
        // RefBase.lineValue is emptied when a row fails.
        if (GetString("Name") == "boom")
        {
            throw new InvalidOperationException("bad row");
        }
    }
}

public sealed class RefRowTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Column order for the row strings in these tests; a cell's position in a row decides which
    /// field it belongs to.
    /// </summary>
    private const string Fields = "Index\tCount\tRate\tName\tOn\tKind";
    private readonly CaptureLogSink mLog = new();

    public RefRowTests() => Debug.AddSink(mLog);

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        // The counter is static, and a routine keeps waiting while it is above zero. Resetting it
        // here stops a test that fails halfway from stalling later ones.
        BaseRefDataMgr.pendings = 0;
    }

    private static Dictionary<int, RefSample> Load(params string[] rows)
    {
        var table = new Dictionary<int, RefSample>();
        var parsed = D2TableMgr.LoadTableByText("Sample", "h\n" + Fields + "\n" + string.Join("\n", rows), 2, 3);
        Assert.True(D2TableMgr.LoadByTable(table, parsed));
        return table;
    }

    /// <summary>
    /// Builds the exact error text for a bad cell: full type name of the row class, row counter,
    /// column name and the offending text, which is empty for a missing column.
    /// </summary>
    private static string BadCell(int line, string field, string text) =>
        $"表\"{typeof(RefSample).FullName}\"：第{line}行第{field}列数据填写错误: {text}";

    [Fact]
    public void TypedGettersReadAWellFormedRow()
    {
        // Covers the lenient forms: a thousands separator in 1,250.5, and any letter case for the
        // boolean and the enum name.
        var row = Load("5\t-12\t1,250.5\tFive\tTRUE\tlarge")[5];

        Assert.Equal((5, -12, 1250.5f, "Five", true, SampleKind.Large), (row.Index, row.Count, row.Rate, row.Name, row.On, row.Kind));
        Assert.Empty(mLog.Entries);
        Assert.Empty(RefBase.lineValue);
    }

    /// <summary>
    /// A null error means the fallback must be silent. Unparsable or overflowing numbers give 0
    /// without a log: 2147483648 is one more than int.MaxValue. Empty cells are silent too, while a
    /// wrong boolean or enum text gives the default and one error. The enum accepts a number only
    /// if a member has it, so 1 gives Small and 3 gives None.
    /// </summary>
    [Theory]
    [InlineData("1\t\t\t\t\t", 0, 0f, false, SampleKind.None, null)]
    [InlineData("1\tten\t1.5x\tn\tfalse\t1", 0, 0f, false, SampleKind.Small, null)]
    [InlineData("1\t2147483648\t1e3\tn\tyes\tSmall", 0, 1000f, false, SampleKind.Small, "On:yes")]
    [InlineData("1\t3\t2\tn\tTrue\tHuge", 3, 2f, true, SampleKind.None, "Kind:Huge")]
    [InlineData("1\t3\t2\tn\tTrue\t3", 3, 2f, true, SampleKind.None, "Kind:3")]
    public void OddCellsFallBackToDefaults(string row, int count, float rate, bool on, SampleKind kind, string? error)
    {
        var loaded = Load(row)[1];

        Assert.Equal((count, rate, on, kind), (loaded.Count, loaded.Rate, loaded.On, loaded.Kind));
        if (error == null)
        {
            Assert.Empty(mLog.Entries);
        }
        else
        {
            var parts = error.Split(':');
            Assert.Equal(BadCell(3, parts[0], parts[1]), Assert.Single(mLog.Entries).Message);
        }
    }

    [Fact]
    public void MissingColumnLogsOncePerReadWithTheRowCounter()
    {
        var table = new Dictionary<int, RefSample>();
        var parsed = D2TableMgr.LoadTableByText("Sample", "h\nIndex\tName\n1\ta\n1\tdup\n2\tb", 2, 3);
        D2TableMgr.LoadByTable(table, parsed);

        Assert.Equal(0, table[2].Count);
        // The duplicate was dropped by the parser, so row 2 is the second accepted row: counter 4.
        Assert.Equal(1, mLog.Count(BadCell(4, "Count", "")));
        Assert.Equal(1, mLog.Count(BadCell(4, "Kind", "")));
        Assert.Equal(1, mLog.Count(BadCell(3, "Rate", "")));
    }

    [Fact]
    public void UnparsableIntKeyStoresUnderZeroAndLaterRowsReplace()
    {
        var table = Load("abc\t1", "x\t2", "3\t3");

        // Both "abc" and "x" convert to key 0, so the second row overwrites the first and its
        // Count of 2 remains. This differs from duplicate key text, which the parser drops in
        // favour of the first row.
        Assert.Equal([0, 3], table.Keys);
        Assert.Equal(2, table[0].Count);
    }

    [Fact]
    public void EnumAndStringKeysAreConverted()
    {
        var parsed = D2TableMgr.LoadTableByText("K", "h\nKind\tName\nlarge\tL\nSMALL\tS\nnothing\tN", 2, 3);
        var byEnum = new Dictionary<SampleKind, RefKinded>();
        var byText = new Dictionary<string, RefKinded>();
        // The same parsed table is loaded twice, and the dictionary's key type picks the
        // conversion. Enum keys ignore case and turn the unknown "nothing" into None; string keys
        // stay as written.
        D2TableMgr.LoadByTable(byEnum, parsed);
        D2TableMgr.LoadByTable(byText, parsed);

        Assert.Equal("L", byEnum[SampleKind.Large].Name);
        Assert.Equal("S", byEnum[SampleKind.Small].Name);
        Assert.Equal("N", byEnum[SampleKind.None].Name);
        Assert.Equal(["large", "SMALL", "nothing"], byText.Keys);
    }

    [Fact]
    public void AThrowingRowIsReportedAndTheRestLoads()
    {
        var table = new Dictionary<int, RefFaulty>();
        var parsed = D2TableMgr.LoadTableByText("F", "h\nIndex\tName\n1\tok\n2\tboom\n3\tok", 2, 3);
        D2TableMgr.LoadByTable(table, parsed);

        Assert.Equal([1, 3], table.Keys);
        Assert.Contains(mLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad row"));
        Assert.Empty(RefBase.lineValue);
    }

    /// <summary>
    /// Steps a load routine to its end and returns how often it yielded, so 0 means it finished on
    /// the first call. The limit of 10 turns an endless wait into a failure instead of a hang.
    /// </summary>
    private static int Run(IEnumerator routine)
    {
        var resumes = 0;
        while (routine.MoveNext())
        {
            resumes++;
            Assert.True(resumes < 10, "load routine never ended");
        }

        return resumes;
    }

    [Fact]
    public void AbsentResourceLogsAndTheRoutineEndsAtOnce()
    {
        var table = new Dictionary<int, RefSample>();

        // With a null path the routine derives one from the row type: RefSample becomes
        // refdata/sample, as the logged error shows.
        Assert.Equal(0, Run(BaseRefDataMgr.Co_LoadGeneric(table, null)));
        Assert.Empty(table);
        Assert.Equal(1, mLog.Count("Failed Load_RefData from refdata/sample"));
        Assert.Equal(0, BaseRefDataMgr.pendings);
    }

    [Fact]
    public void RoutineWaitsWhileAnotherLoadIsPendingAndLoadsFromResources()
    {
        var root = Directory.CreateTempSubdirectory("lanework-tables-");
        var oldRoot = Resources.Root;
        try
        {
            Resources.Root = root.FullName;
            Directory.CreateDirectory(Path.Combine(root.FullName, "Game", "Refdata"));
            File.WriteAllText(Path.Combine(root.FullName, "Game", "Refdata", "Sample.txt"), "h\r\n" + Fields + "\r\n7\t1\t0.5\tSeven\tfalse\tSmall\r\n");
            var table = new Dictionary<int, RefSample>();

            // Pretends that another load is still running. The first step already fills the table,
            // yet the routine goes on yielding until the counter returns to 0.
            BaseRefDataMgr.pendings = 1;
            var routine = BaseRefDataMgr.Co_LoadGeneric(table, "Game/Refdata/Sample");
            Assert.True(routine.MoveNext());
            Assert.Equal("Seven", table[7].Name);
            Assert.True(routine.MoveNext());
            BaseRefDataMgr.pendings = 0;
            Assert.False(routine.MoveNext());
            Assert.Empty(mLog.Entries);
        }
        finally
        {
            // The root is static, so it goes back even when an assertion fails, and before the
            // folder it points at is deleted.
            Resources.Root = oldRoot;
            root.Delete(true);
        }
    }

    /// <summary>
    /// The three texts stop at successive stages: nothing at all, a header line only, and a header
    /// with field names but no rows. Each must give one error naming the file and end without a
    /// yield.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("h\r\n")]
    [InlineData("h\r\n" + Fields + "\r\n")]
    public void AnEmptyOrHeaderOnlyTableIsReportedOnceWithItsFileName(string text)
    {
        var root = Directory.CreateTempSubdirectory("lanework-tables-");
        var oldRoot = Resources.Root;
        try
        {
            Resources.Root = root.FullName;
            Directory.CreateDirectory(Path.Combine(root.FullName, "Game", "Refdata"));
            File.WriteAllText(Path.Combine(root.FullName, "Game", "Refdata", "Sample.txt"), text);
            var table = new Dictionary<int, RefSample>();

            Assert.Equal(0, Run(BaseRefDataMgr.Co_LoadGeneric(table, "Game/Refdata/Sample")));

            Assert.Empty(table);
            var error = Assert.Single(mLog.Entries);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains("Game/Refdata/Sample", error.Message);
            Assert.Contains("has no rows", error.Message);
        }
        finally
        {
            Resources.Root = oldRoot;
            root.Delete(true);
        }
    }

    [Fact]
    public void LoadGenericReadsTheLoweredNameAtOnce()
    {
        var table = new Dictionary<int, RefSample>();
        // Runs without a routine and uses the bare lowered name "sample", with no refdata/ folder
        // in front, unlike the derived path of Co_LoadGeneric. No such resource exists here, so
        // the error reveals the path tried.
        BaseRefDataMgr.LoadGeneric(table);

        Assert.True(mLog.Contains(LogLevel.Info, "LoadTable:<sample> start ..."));
        Assert.True(mLog.Contains(LogLevel.Error, "Failed Load_RefData from sample"));
    }
}
