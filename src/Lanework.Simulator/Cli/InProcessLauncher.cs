using System.Diagnostics;
using Engine;

namespace Lanework.Simulator;

/// <summary>Plays the strategy in this process, in an engine context of its own, with a save held in memory only.</summary>
public sealed class InProcessLauncher : IStrategyLauncher
{
    public bool Parallel => false;

    public RunOutcome Run(SimulateOptions options, string strategy, Action<double, double> progress)
    {
        var resources = options.BalanceFile is { } file ? BalanceFile.ResourcesWith(file) : null;
        try
        {
            var watch = Stopwatch.StartNew();
            var settings = options.Settings with { ResourceRoot = resources };
            var report = StrategyRun.Play(settings, StrategyCatalog.Create(strategy), new MemoryPrefStore(), clock => progress(clock, watch.Elapsed.TotalSeconds));
            return new RunOutcome(report, watch.Elapsed.TotalSeconds);
        }
        finally
        {
            if (resources is not null)
            {
                Directory.Delete(resources, true);
            }
        }
    }
}
