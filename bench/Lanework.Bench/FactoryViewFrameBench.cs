using BenchmarkDotNet.Attributes;
using Engine;

namespace Lanework.Bench;

/// <summary>One headless frame of a full factory with its view: 33 seats on the top layout, full queues, floating texts.</summary>
[MemoryDiagnoser]
public class FactoryViewFrameBench
{
    private HeadlessHost mHost = null!;

    /// <summary>Starts the game and fills the first factory, then runs until the queues and pools are warm.</summary>
    public static HeadlessHost StartFullFactory()
    {
        var host = BenchStartUp.Start(GameScene.Load);

        FullFactory.Fill(() => host.Step());
        host.Step(60 * 60);
        return host;
    }

    [GlobalSetup]
    public void Setup() => mHost = StartFullFactory();

    [Benchmark]
    public void Frame() => mHost.Step();
}
