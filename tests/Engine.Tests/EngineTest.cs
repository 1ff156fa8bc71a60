namespace Engine.Tests;

/// <summary>Starts each test from an empty engine on a headless host and captures the log.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Host = new HeadlessHost(0.1f);
        Host.Context.MakeCurrent();
        Debug.AddSink(Log);
    }

    protected HeadlessHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    /// <summary>What the test's behaviours did, in order.</summary>
    protected List<string> Events { get; } = [];

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected string[] Errors()
    {
        var list = new List<string>();
        foreach (var (level, message) in Log.Entries)
        {
            if (level == LogLevel.Error)
            {
                list.Add(message);
            }
        }

        return [.. list];
    }
}
