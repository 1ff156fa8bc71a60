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
        PlayerPrefs.Store = new MemoryPrefStore();
        mHost = new HeadlessHost();
        var launch = new GameObject(nameof(BareLaunch)).AddComponent<BareLaunch>();
        for (var i = 0; i < 60 && !launch.inited; i++)
        {
            mHost.Step();
        }

        if (!launch.inited)
        {
            throw new InvalidOperationException("start-up did not finish");
        }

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
