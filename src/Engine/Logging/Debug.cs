namespace Engine;

/// <summary>The engine log: messages go to every attached sink, unchanged.</summary>
public static class Debug
{
    private static readonly object sGate = new();

    private static ILogSink[] sSinks
    {
        get => EngineContext.For("Debug").mSinks;
        set => EngineContext.For("Debug").mSinks = value;
    }

    /// <summary>Attaches a sink; messages written from now on reach it.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (sGate)
        {
            sSinks = [.. sSinks, sink];
        }
    }

    /// <summary>Detaches a sink added earlier; unknown sinks are ignored.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (sGate)
        {
            sSinks = Array.FindAll(sSinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Detaches every sink.</summary>
    public static void ClearSinks()
    {
        lock (sGate)
        {
            sSinks = [];
        }
    }

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void Log(object? message) => Write(LogLevel.Info, NumberText.Of(message));

    public static void LogWarning(object? message) => Write(LogLevel.Warning, NumberText.Of(message));

    public static void LogError(object? message) => Write(LogLevel.Error, NumberText.Of(message));

    private static void Write(LogLevel level, string message)
    {
        // Sinks are swapped as a whole, so reading the array needs no lock.
        var sinks = sSinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception e)
            {
                // Logging must never break the caller: a failing sink is dropped and reported once.
                RemoveSink(sink);
                LogLine.TellStandardError($"The log sink {sink.GetType().Name} failed ({e.Message}) and was turned off.");
            }
        }
    }
}
