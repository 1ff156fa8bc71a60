using System.Text.RegularExpressions;

namespace Engine.Tests;

[Collection("Global")]
public sealed class LogSinkTests : IDisposable
{
    private const string Frame = @"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ";

    private readonly TempFolder mFolder = new();
    private readonly TextWriter mRealError = Console.Error;
    private readonly StringWriter mError = new();

    public LogSinkTests()
    {
        Debug.ClearSinks();
        Console.SetError(mError);
    }

    public void Dispose()
    {
        Debug.ClearSinks();
        Console.SetError(mRealError);
        mFolder.Dispose();
    }

    [Fact]
    public void FileSinkAddsTimeAndLevelAndKeepsTheMessage()
    {
        using (var sink = FileLogSink.InSaveFolder(mFolder.Path, "Lanework"))
        {
            Debug.AddSink(sink);
            Debug.Log("open window fail window is null ");
            Debug.LogWarning("表格错误 {0}");
            Debug.LogError("line one\nline two");
        }

        var text = File.ReadAllText(mFolder.File("logs/lanework.log"));
        var lines = text.Split('\n');
        Assert.Matches(Frame + "INFO open window fail window is null $", lines[0]);
        Assert.Matches(Frame + "WARNING 表格错误 \\{0}$", lines[1]);
        Assert.Matches(Frame + "ERROR line one$", lines[2]);
        Assert.Equal("line two", lines[3]);
        Assert.Equal("", mError.ToString());
    }

    [Fact]
    public void FileSinkRotatesBySizeAndKeepsTheNewestFiles()
    {
        var file = mFolder.File("logs/lanework.log");
        using (var sink = new FileLogSink(file, maxBytes: 200, keptFiles: 2))
        {
            for (var i = 0; i < 40; i++)
            {
                sink.Write(LogLevel.Info, $"message {i:D2}");
            }
        }

        Assert.False(File.Exists(file + ".3"));
        var kept = new[] { file + ".2", file + ".1", file };
        foreach (var path in kept)
        {
            Assert.InRange(new FileInfo(path).Length, 1, 200);
        }

        // Oldest to newest, the kept files hold an unbroken run ending with the last message.
        var numbers = kept.SelectMany(File.ReadAllLines)
            .Select(line => int.Parse(Regex.Match(line, @"message (\d+)$").Groups[1].Value))
            .ToList();
        Assert.Equal(39, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void FileSinkThatCannotWriteTurnsItselfOffAndSaysSoOnce()
    {
        // A plain file where the logs folder should be.
        File.WriteAllText(mFolder.File("logs"), "");
        var sink = FileLogSink.InSaveFolder(mFolder.Path, "Lanework");
        var capture = new CaptureLogSink();
        Debug.AddSink(sink);
        Debug.AddSink(capture);

        Debug.LogError("first");
        Debug.LogError("second");

        Assert.True(sink.Failed);
        Assert.Equal(2, capture.Entries.Count);
        Assert.Single(mError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ThrowingSinkIsDroppedAndTheOthersGoOn()
    {
        var capture = new CaptureLogSink();
        Debug.AddSink(new ThrowingSink());
        Debug.AddSink(capture);

        Debug.Log("a");
        Debug.Log("b");

        Assert.Equal(["a", "b"], capture.Entries.Select(e => e.Message));
        var notes = mError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(notes);
        Assert.Contains("ThrowingSink", notes[0]);
    }

    [Fact]
    public void ConsoleSinkWritesFramedLinesFromItsLevelUp()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output, LogLevel.Warning);

        sink.Write(LogLevel.Info, "hidden");
        sink.Write(LogLevel.Warning, "shown");
        sink.Write(LogLevel.Error, "also shown");

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Matches(Frame + "WARNING shown$", lines[0]);
        Assert.Matches(Frame + "ERROR also shown$", lines[1]);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("disk gone");
    }
}
