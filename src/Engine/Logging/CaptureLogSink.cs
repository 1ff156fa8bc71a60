namespace Engine;

/// <summary>Keeps every message in memory, for tests that check what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> mEntries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (mEntries)
            {
                return [.. mEntries];
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (mEntries)
        {
            mEntries.Add((level, message));
        }
    }

    /// <summary>True when some message at the level equals the text exactly.</summary>
    public bool Contains(LogLevel level, string message)
    {
        lock (mEntries)
        {
            return mEntries.Exists(e => e.Level == level && e.Message == message);
        }
    }

    /// <summary>How many messages equal the text exactly, at any level.</summary>
    public int Count(string message)
    {
        lock (mEntries)
        {
            return mEntries.FindAll(e => e.Message == message).Count;
        }
    }

    public void Clear()
    {
        lock (mEntries)
        {
            mEntries.Clear();
        }
    }
}
