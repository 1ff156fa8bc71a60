namespace Engine;

/// <summary>Writes each message with its time and level to standard error (or a given writer), keeping standard output for the program's own output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? mWriter;
    private readonly LogLevel mMinimumLevel;
    private readonly Lock mGate = new();

    /// <summary>A sink writing messages at or above the level to the writer, or to standard error when none is given.</summary>
    public ConsoleLogSink(TextWriter? writer = null, LogLevel minimumLevel = LogLevel.Info)
    {
        mWriter = writer;
        mMinimumLevel = minimumLevel;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < mMinimumLevel)
        {
            return;
        }

        var line = LogLine.Format(DateTime.Now, level, message);
        lock (mGate)
        {
            (mWriter ?? Console.Error).WriteLine(line);
        }
    }
}
