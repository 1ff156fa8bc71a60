using BenchmarkDotNet.Attributes;
using Engine;
using Lanework.Desktop;

namespace Lanework.Bench;

/// <summary>
/// One headless frame as the executable runs it (its save folder, logs, save store and per-frame session work
/// around the same game), beside the same frame as the other benchmarks run it: a fresh game and a full factory.
/// </summary>
[MemoryDiagnoser]
public class DesktopFrameBench
{
    private HeadlessHost mHost = null!;
    private DesktopSession? mSession;
    private ReadyReport? mReady;
    private string? mFolder;

    /// <summary>True: the executable's session; false: the plain headless game the other benchmarks time.</summary>
    [Params(true, false)]
    public bool Desktop { get; set; }

    [Params(true, false)]
    public bool Full { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!Desktop)
        {
            mHost = Full ? FactoryViewFrameBench.StartFullFactory() : BenchStartUp.Start(GameScene.Load);
            mHost.Step(120);
            return;
        }

        // What the executable's headless run does, step by step.
        new EngineContext().MakeCurrent();
        mFolder = Path.Combine(Path.GetTempPath(), "lanework-bench-" + Guid.NewGuid().ToString("N"));
        mSession = DesktopSession.Open(new DesktopOptions { Headless = true, SaveDir = mFolder, Fresh = true }, TextWriter.Null);
        mHost = new HeadlessHost((float)DesktopOptions.DefaultDt, reset: false);
        mSession.AttachToFrameLoop();
        mSession.HostPollsQuit = true;
        var launch = GameScene.Load();
        mReady = new ReadyReport(launch);
        for (var i = 0; i < 60 && !launch.inited; i++)
        {
            Frame();
        }

        if (Full)
        {
            FullFactory.Fill(Frame);
            for (var i = 0; i < 60 * 60; i++)
            {
                Frame();
            }
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        mHost.Step();
        mReady?.AfterFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mSession?.Dispose();
        if (mFolder is not null)
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }
}
