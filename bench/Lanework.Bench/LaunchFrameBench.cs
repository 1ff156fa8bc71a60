using BenchmarkDotNet.Attributes;
using Engine;

namespace Lanework.Bench;

/// <summary>One headless frame of a fresh game as the executable builds it: launcher, managers, HUD and the first factory's view.</summary>
[MemoryDiagnoser]
public class LaunchFrameBench
{
    private HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        PlayerPrefs.Store = new MemoryPrefStore();
        mHost = new HeadlessHost();
        var launch = GameScene.Load();
        for (var i = 0; i < 60 && !launch.inited; i++)
        {
            mHost.Step();
        }

        if (!launch.inited)
        {
            throw new InvalidOperationException("start-up did not finish");
        }

        // Warm every pool the frame touches.
        mHost.Step(120);
    }

    [Benchmark]
    public void Frame() => mHost.Step();
}
