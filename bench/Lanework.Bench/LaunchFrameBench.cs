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
        mHost = BenchStartUp.Start(GameScene.Load);

        // Warm every pool the frame touches.
        mHost.Step(120);
    }

    [Benchmark]
    public void Frame() => mHost.Step();
}
