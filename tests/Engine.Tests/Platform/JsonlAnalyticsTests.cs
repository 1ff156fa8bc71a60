/*
 * Checks that analytics events end up as lines of JSON in a file inside the given folder and also
 * in the log, and that a failed write stays a logged error. The log sink is added in the
 * constructor body, after the field initializers have entered the fresh context it belongs to.
 */
using System.Text;
using System.Text.Json;

namespace Engine.Tests.Platform;

public sealed class JsonlAnalyticsTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly CaptureLogSink mLog = new();
    private readonly TempFolder mFolder = new();

    public JsonlAnalyticsTests() => Debug.AddSink(mLog);

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        mFolder.Dispose();
    }

    [Fact]
    public void EachEventIsLoggedAndAppendedAsOneJsonLine()
    {
        var time = new DateTime(2026, 12, 23, 9, 30, 5, DateTimeKind.Utc);
        // A fixed clock makes the whole first line predictable.
        var analytics = new JsonlAnalytics(mFolder.Path, () => time);
        analytics.DesignEvent("FactoryUnlock:0001");
        // The quotes and the line break must be escaped, or this event would spread over two lines
        // and the count would be 3.
        analytics.DesignEvent("say \"hi\"\nnext");

        // Read as raw bytes: a byte-order mark would break the first line for a line-by-line JSON reader.
        var bytes = File.ReadAllBytes(mFolder.File("analytics.jsonl"));
        Assert.Equal((byte)'{', bytes[0]);
        var lines = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"time":"2026-12-23T09:30:05Z","event":"FactoryUnlock:0001"}""", lines[0]);
        Assert.Equal("say \"hi\"\nnext", JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("FactoryUnlock:0001", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsLoggedNotThrown()
    {
        // This folder is not there, so the append fails; an exception escaping DesignEvent would
        // fail the test.
        var analytics = new JsonlAnalytics(mFolder.File("missing"));
        analytics.DesignEvent("FactoryUnlock:0002");

        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("analytics.jsonl", StringComparison.Ordinal));
    }
}
