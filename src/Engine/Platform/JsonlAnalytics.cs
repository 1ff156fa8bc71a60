using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>Analytics on the desktop: every event is logged and appended as one JSON line to analytics.jsonl.</summary>
public sealed class JsonlAnalytics : IAnalyticsService
{
    /// <summary>The file's name inside the save folder.</summary>
    public const string FileName = "analytics.jsonl";

    // No byte-order mark: every line of the file, the first included, must be plain JSON.
    private static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<DateTime> mClock;

    /// <summary>Writes into the folder; with no folder events are only logged.</summary>
    public JsonlAnalytics(string? folder, Func<DateTime>? clock = null)
    {
        FilePath = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        mClock = clock ?? (static () => DateTime.UtcNow);
    }

    /// <summary>The file events are appended to, or null when they are only logged.</summary>
    public string? FilePath { get; }

    /// <summary>Logs the event and appends {"time":…,"event":…} to the file; a failed write is logged, never thrown.</summary>
    public void DesignEvent(string name)
    {
        Debug.Log("Analytics DesignEvent " + name);
        if (FilePath is null)
        {
            return;
        }

        try
        {
            File.AppendAllText(FilePath, Line(name, mClock()) + "\n", FileEncoding);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Analytics could not write " + FilePath + ": " + e.Message);
        }
    }

    private static string Line(string name, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteString("event", name);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
