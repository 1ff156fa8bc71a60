using Engine;

namespace Corvane.Tests;

/// <summary>Starts a test from an empty engine on a headless host, with the log captured.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture(float dt = 0.1f)
    {
        Host = new HeadlessHost(dt);
        Host.Context.MakeCurrent();
        EngineLoop.Reset();
        Debug.AddSink(Log);
    }

    protected HeadlessHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }
}
