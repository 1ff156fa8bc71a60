/*
 * Exercises the log sinks, both directly and behind Debug, against real files in a temporary
 * folder, a hand-moved clock and a captured standard error. Debug passes a message to its
 * registered sinks, which frame it with time and level, rotate files, pause after failed writes or
 * fold repeats. Trouble inside a sink is reported on standard error, which is why the constructor
 * swaps that stream and Dispose puts it back.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Engine.Tests;

/// <summary>
/// Console.Error belongs to the whole process, so the class joins the group that runs without
/// parallel tests.
/// </summary>
[Collection("Global")]
public sealed class LogSinkTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Date, time to the millisecond and one space; the level and message follow.
    /// </summary>
    private const string Frame = @"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ";

    private readonly TempFolder mFolder = new();
    /// <summary>
    /// Initializers run before the constructor body, so this holds the real stream before SetError
    /// replaces it.
    /// </summary>
    private readonly TextWriter mRealError = Console.Error;
    private readonly StringWriter mError = new();

    public LogSinkTests()
    {
        // Only sinks that a test adds itself may receive lines or write to the captured error
        // stream.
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
            // The braces must survive: a message is text, not a format string.
            Debug.LogWarning("表格错误 {0}");
            Debug.LogError("line one\nline two");
        }

        var text = File.ReadAllText(mFolder.File("logs/lanework.log"));
        var lines = text.Split('\n');
        Assert.Matches(Frame + "INFO open window fail window is null $", lines[0]);
        Assert.Matches(Frame + "WARNING 表格错误 \\{0}$", lines[1]);
        Assert.Matches(Frame + "ERROR line one$", lines[2]);
        // Just the first line of a message gets the time and level.
        Assert.Equal("line two", lines[3]);
        Assert.Equal("", mError.ToString());
    }

    [Fact]
    public void FileSinkRotatesBySizeAndKeepsTheNewestFiles()
    {
        var file = mFolder.File("logs/lanework.log");
        // One framed line takes about 40 bytes, so 40 of them make some 1600, far more than the
        // live file and two rotated ones may hold at 200 each.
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
            .Select(line => int.Parse(Regex.Match(line, @"message (\d+)$").Groups[1].Value, CultureInfo.InvariantCulture))
            .ToList();
        Assert.Equal(39, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void FileSinkThatCannotWritePausesSaysSoOnceAndResumesWhenItCan()
    {
        // A plain file where the logs folder should be.
        File.WriteAllText(mFolder.File("logs"), "");
        var clock = new ManualClock(DateTimeOffset.UnixEpoch);
        using var sink = new FileLogSink(SaveLocation.LogFile(mFolder.Path, "Lanework"), clock: clock);
        var capture = new CaptureLogSink();
        Debug.AddSink(sink);
        Debug.AddSink(capture);

        // Fails and starts the pause; the clock then moves a full retry period, so the second
        // message is a real attempt that fails as well.
        Debug.LogError("first");
        clock.Advance(TimeSpan.FromMilliseconds(FileLogSink.RetryMilliseconds));
        Debug.LogError("second");
        Assert.True(sink.Failed);
        Assert.Equal(2, capture.Entries.Count);
        // Two failed writes, one note on standard error.
        Assert.Single(mError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

        File.Delete(mFolder.File("logs"));
        // The folder can be made now, but no time has passed since the second failure, so this
        // line is skipped and counted: first, second and third make the 3 reported.
        Debug.LogError("third, too soon after the last failure");
        clock.Advance(TimeSpan.FromMilliseconds(FileLogSink.RetryMilliseconds));
        Debug.LogError("fourth");

        Assert.False(sink.Failed);
        var lines = File.ReadAllLines(sink.FilePath).Where(l => l.Length > 0).ToList();
        Assert.True(lines.Count == 2, string.Join("\n", lines));
        Assert.EndsWith("File logging resumed; 3 lines were not written while it failed.", lines[0]);
        Assert.EndsWith("fourth", lines[1]);
    }

    [Fact]
    public void TheSameLineIsWrittenAtMostOnceASecondWithItsRepeatsCounted()
    {
        var clock = new ManualClock(DateTimeOffset.UnixEpoch);
        var capture = new CaptureLogSink();
        // Frames 0, 50 and 100 fall on 0, 1000 and 2000 ms and are written; 49 repeats lie between
        // each pair, and frames 101 to 119 leave 19 for the write at 3400 ms.
        var sink = new RepeatLimitSink(capture, clock);
        sink.Write(LogLevel.Warning, "another line");

        // 120 frames of 20 ms, the same error in every one.
        for (var frame = 0; frame < 120; frame++)
        {
            sink.Write(LogLevel.Error, "error RefMap key:1");
            clock.Advance(TimeSpan.FromMilliseconds(20));
        }

        clock.Advance(TimeSpan.FromSeconds(1));
        sink.Write(LogLevel.Error, "error RefMap key:1");
        // Repeats are counted per line, and this one had none since the start.
        sink.Write(LogLevel.Warning, "another line");

        Assert.Equal(
            [
                "another line",
                "error RefMap key:1",
                "error RefMap key:1 (repeated 49 more times since it was last written)",
                "error RefMap key:1 (repeated 49 more times since it was last written)",
                "error RefMap key:1 (repeated 19 more times since it was last written)",
                "another line",
            ],
            capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void ThrowingSinkIsDroppedAndTheOthersGoOn()
    {
        var capture = new CaptureLogSink();
        // Throws on "a" and is removed, so "b" adds no second note.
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
