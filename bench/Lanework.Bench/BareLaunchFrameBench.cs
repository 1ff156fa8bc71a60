using BenchmarkDotNet.Attributes;
using Engine;

namespace Lanework.Bench;

/// <summary>One headless frame with nothing but the framework's launcher in the scene: no game hooks, no optional managers, no windows or view.</summary>
[MemoryDiagnoser]
public class BareLaunchFrameBench
{
    private HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchStartUp.Start(() => new GameObject(nameof(BareLaunch)).AddComponent<BareLaunch>());
        mHost.Step(120);
    }

    [Benchmark]
    public void Frame() => mHost.Step();

    /// <summary>The launcher with every optional manager switched off.</summary>
    private sealed class BareLaunch : Launch<BareLaunch>
    {
        protected override void OnPreInit()
        {
            mEnableUpgrade = false;
            mEnableTip = false;
            mEnableMission = false;
            mEnableAchievement = false;
            mEnableShop = false;
            mEnableSpin = false;
        }
    }
}
