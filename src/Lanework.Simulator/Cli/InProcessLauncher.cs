/*
 * Plays one game on the calling thread and returns its report with the wall time taken. A variant
 * with a balance file gets a resource folder for this game alone, deleted afterwards even when the
 * play throws; the exception itself goes on to the caller.
 */
using System.Diagnostics;
using Engine;

namespace Lanework.Simulator;

/// <summary>Plays the strategy in this process, in an engine context of its own, with a save held in memory only.</summary>
public sealed class InProcessLauncher : IStrategyLauncher
{
    /// <summary>
    /// Makes SimulateCommand.RunBatch use a single worker, so games follow one another.
    /// </summary>
    public bool Parallel => false;

    public RunOutcome Run(SimulateOptions options, GameJob job, Action<double, double> progress)
    {
        var resources = job.Variant.BalanceFile is { } file ? BalanceFile.ResourcesWith(file) : null;
        try
        {
            // Started after the resources are prepared, so that work is not counted in the wall
            // time.
            var watch = Stopwatch.StartNew();
            var settings = options.Settings with { ResourceRoot = resources, Seed = job.Seed };
            var report = StrategyRun.Play(settings, StrategyCatalog.Create(job.Strategy), new MemoryPrefStore(), clock => progress(clock, watch.Elapsed.TotalSeconds));
            report.Variant = job.Variant.Label;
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
