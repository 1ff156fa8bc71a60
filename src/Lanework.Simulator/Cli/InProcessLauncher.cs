using System.Diagnostics;
using Engine;

namespace Lanework.Simulator;

/// <summary>Plays the strategy in this process, in an engine context of its own, with a save held in memory only.</summary>
public sealed class InProcessLauncher : IStrategyLauncher
{
    public bool Parallel => false;

    public RunOutcome Run(SimulateOptions options, string strategy, Action<double, double> progress)
    {
        var watch = Stopwatch.StartNew();
        var report = StrategyRun.Play(options.Settings, StrategyCatalog.Create(strategy), new MemoryPrefStore(), clock => progress(clock, watch.Elapsed.TotalSeconds));
        return new RunOutcome(report, watch.Elapsed.TotalSeconds);
    }
}
