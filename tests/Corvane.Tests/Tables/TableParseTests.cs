/*
 * Pins down how D2TableMgr.LoadTableByText turns tab-separated text into rows, each a map from
 * field name to cell text, stored under the row's first cell. Its last two arguments are the
 * 1-based line of the field names and the first line of data; text above the field line is
 * ignored. A bad row is logged and left out rather than thrown, so the tests check the captured
 * log along with the rows.
 */
using Engine;

namespace Corvane.Tests.Tables;

public sealed class TableParseTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly CaptureLogSink mLog = new();

    public TableParseTests() => Debug.AddSink(mLog);

    public void Dispose() => Debug.RemoveSink(mLog);

    private static string Table(params string[] lines) => string.Join("\n", lines);

    [Fact]
    public void RowsAreKeyedByFirstCellInFileOrder()
    {
        var rows = D2TableMgr.LoadTableByText("Factory", Table(
            "any header text",
            "Index\tPrefabName\tFactoryType",
            "2\tFactory_B\tB",
            "1\t Factory_A \tA"), 2, 3);

        // Keys keep the order of the file, not numeric order, and the spaces around Factory_A are
        // trimmed from the cell.
        Assert.Equal(["2", "1"], rows.Keys);
        Assert.Equal("Factory_A", rows["1"]["PrefabName"]);
        Assert.Equal("B", rows["2"]["FactoryType"]);
        Assert.Empty(mLog.Entries);
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    public void LineEndingsAndByteOrderMarkDoNotReachTheCells(string newline)
    {
        // Also holds a blank line, which is skipped without shifting the rows, and a last row
        // whose only other cell is empty, which is kept.
        var text = "\uFEFFheader" + newline + "Index\tName" + newline + newline + "1\tone" + newline + "2\t" + newline;
        var rows = D2TableMgr.LoadTableByText("T", text, 2, 3);

        Assert.Equal(["1", "2"], rows.Keys);
        Assert.Equal("one", rows["1"]["Name"]);
        Assert.Equal(string.Empty, rows["2"]["Name"]);

        // A one-column row is all key: no line-ending character may stick to it.
        Assert.Equal(["7"], D2TableMgr.LoadTableByText("T", "h" + newline + "Index" + newline + "7" + newline, 2, 3).Keys);
    }

    [Fact]
    public void FieldNamesAreReadFromTheFieldLineEvenWithABomHeader()
    {
        // The byte order mark sits directly before the first field name here; left in place, it
        // would become part of the name and the lookup of "Index" would fail.
        var rows = D2TableMgr.LoadTableByText("T", "\uFEFFIndex\tName\n1\tone", 1, 2);

        Assert.Equal("one", rows["1"]["Name"]);
        Assert.True(rows["1"].ContainsKey("Index"));
    }

    /// <summary>
    /// A row holding just the key is rejected when the table has five fields, but accepted when the
    /// key is the sole field. Missing cells are filled with empty strings, and cells beyond the
    /// last field are dropped, so the fourth case has 2 cells.
    /// </summary>
    [Theory]
    [InlineData("A\tB\tC\tD\tE", "k\tv", true)]
    [InlineData("A\tB\tC\tD\tE", "k", false)]
    [InlineData("A", "k", true)]
    [InlineData("A\tB", "k\tv\textra\tmore", true)]
    public void ShortRowsAreFilledOrRejected(string fields, string row, bool accepted)
    {
        var rows = D2TableMgr.LoadTableByText("T", Table("h", fields, row), 2, 3);

        Assert.Equal(accepted, rows.ContainsKey("k"));
        Assert.Equal(accepted ? 0 : 1, mLog.Count("这是一个空行,表:T , 行:3"));
        if (accepted)
        {
            var cells = rows["k"];
            Assert.Equal(fields.Split('\t').Length, cells.Count);
            // Skips the first two fields, since the key and possibly "v" come from the row itself;
            // the rest must have been filled in.
            Assert.All(fields.Split('\t').Skip(2), f => Assert.Equal(string.Empty, cells[f]));
        }
    }

    [Fact]
    public void DuplicateKeyKeepsTheFirstRowAndLogsOnce()
    {
        var rows = D2TableMgr.LoadTableByText("T", Table("h", "Index\tName", "1\tfirst", "1\tsecond", "2\tthird"), 2, 3);

        Assert.Equal("first", rows["1"]["Name"]);
        Assert.Equal(["1", "2"], rows.Keys);
        var error = Assert.Single(mLog.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("T", error.Message);
        Assert.Contains("4", error.Message);
    }

    [Fact]
    public void LaterDuplicateFieldNameWinsAndKeyIsNotTrimmed()
    {
        var rows = D2TableMgr.LoadTableByText("T", Table("h", "Index\tName\tName", " 7 \tleft\tright"), 2, 3);

        // The dictionary key keeps its spaces while the cell under "Index" is trimmed, so the same
        // text is " 7 " in one place and "7" in the other.
        var cells = rows[" 7 "];
        Assert.Equal("right", cells["Name"]);
        Assert.Equal("7", cells["Index"]);
    }

    [Fact]
    public void DataBeforeTheFieldLineStopsParsingWithOneError()
    {
        var rows = D2TableMgr.LoadTableByText("T", Table("h", "   ", "1\tone", "2\ttwo"), 2, 3);

        Assert.Empty(rows);
        Assert.Equal(1, mLog.Count("ParseTable fieldCnt null(fieldLine: 2), name: T"));
        Assert.Single(mLog.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n\n")]
    [InlineData("only a header")]
    public void TextsWithoutDataGiveNoRows(string text)
    {
        Assert.Empty(D2TableMgr.LoadTableByText("T", text, 2, 3));
        Assert.Empty(mLog.Entries);
    }

    [Fact]
    public void AbsentResourceGivesNoRowsSilently()
    {
        Assert.Empty(D2TableMgr.LoadTable(null, 2, 3));
        Assert.Empty(mLog.Entries);
    }
}
