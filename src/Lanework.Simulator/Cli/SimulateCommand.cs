using System.Globalization;
using System.Text.Json;
using Engine;

namespace Lanework.Simulator;

/// <summary>--simulate: plays every asked strategy for the hours given and writes the report.</summary>
public static class SimulateCommand
{
    /// <summary>True when the arguments ask for a simulation rather than a game.</summary>
    public static bool IsAsked(IReadOnlyList<string> args) => args.Contains("--simulate");

    /// <summary>Runs the simulation the flags ask for; exit code 0 when every strategy finished, 1 when one failed, 2 for bad input.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, IStrategyLauncher? launcher = null)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(SimulateOptions.Usage);
            output.WriteLine("  strategies: " + string.Join(", ", StrategyCatalog.Names));
            return 0;
        }

        // The command checks balance files and writes reports outside every game it plays, in a context of its own.
        using var command = EngineContext.EnterFresh();
        var options = SimulateOptions.Parse(args, DateTime.Now, out var error);
        if (options is null)
        {
            errors.WriteLine("Lanework --simulate: " + error);
            return 2;
        }

        if (options.ChildReport is { } childFile)
        {
            return RunChild(options, childFile, output);
        }

        if (!ReportFolderWritable(options.ReportDir, out error))
        {
            errors.WriteLine($"Lanework --simulate: cannot write the report folder '{options.ReportDir}': {error}");
            return 2;
        }

        launcher ??= ChildProcessLauncher.OfThisProcess();
        string? sweepFolder = null;
        RunOutcome[] outcomes;
        try
        {
            var variants = options.Variants;
            if (options.Sweep is { } sweep)
            {
                // Each swept value plays from a balance file of its own, made here and gone with the batch.
                sweepFolder = Directory.CreateTempSubdirectory("lanework-sweep-").FullName;
                variants = [.. variants.Select((v, i) => v with { BalanceFile = sweep.WriteFile(v.BalanceFile, v.SweepValue!.Value, sweepFolder, i) })];
            }

            var jobs = Jobs(options, variants);
            outcomes = RunBatch(launcher, options, jobs, output);
        }
        finally
        {
            if (sweepFolder is not null)
            {
                Directory.Delete(sweepFolder, true);
            }
        }

        var reports = outcomes.Select(o => o.Report).ToList();
        try
        {
            ReportWriter.Write(options, outcomes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("Lanework --simulate: writing the report failed: " + e.Message);
            return 1;
        }

        output.WriteLine();
        output.Write(SummaryTable.Text(options, outcomes));
        output.WriteLine();
        output.WriteLine("Report: " + Path.GetFullPath(Path.Combine(options.ReportDir, ReportWriter.HtmlFile)));
        foreach (var failed in reports.Where(r => r.Status != "ok"))
        {
            errors.WriteLine($"Lanework --simulate: strategy '{failed.Strategy}' failed: {failed.Error}");
        }

        return reports.All(r => r.Status == "ok") ? 0 : 1;
    }

    /// <summary>Every game of the batch: each balance, then each strategy, then each seed.</summary>
    public static List<GameJob> Jobs(SimulateOptions options, IReadOnlyList<Variant> variants)
    {
        var jobs = new List<GameJob>();
        foreach (var variant in variants)
        {
            foreach (var strategy in options.Strategies)
            {
                foreach (var seed in options.Seeds)
                {
                    jobs.Add(new GameJob(jobs.Count, strategy, seed, variant));
                }
            }
        }

        return jobs;
    }

    /// <summary>Plays the jobs, as many at once as --jobs allows where the launcher can; outcomes come back in job order.</summary>
    private static RunOutcome[] RunBatch(IStrategyLauncher launcher, SimulateOptions options, List<GameJob> jobs, TextWriter output)
    {
        var outcomes = new RunOutcome[jobs.Count];
        var total = options.Hours * 3600;

        // A bar per strategy for a plain run; one bar for the whole batch otherwise.
        var single = jobs.Count == options.Strategies.Count;
        var view = single
            ? new ProgressView(output, options.Strategies, total)
            : new ProgressView(output, [string.Create(CultureInfo.InvariantCulture, $"{jobs.Count} games")], total * jobs.Count);
        var clocks = new double[jobs.Count];
        var batchWatch = System.Diagnostics.Stopwatch.StartNew();
        var progressLock = new Lock();
        void Progress(GameJob job, double clock, double wall)
        {
            if (single)
            {
                view.Update(job.Index, clock, wall);
                return;
            }

            lock (progressLock)
            {
                clocks[job.Index] = clock;
                view.Update(0, clocks.Sum(), batchWatch.Elapsed.TotalSeconds);
            }
        }

        void Play(GameJob job)
        {
            RunOutcome outcome;
            try
            {
                outcome = launcher.Run(options, job, (clock, wall) => Progress(job, clock, wall));
            }
            catch (Exception e)
            {
                outcome = new RunOutcome(new StrategyReport { Strategy = job.Strategy, Seed = job.Seed, Variant = job.Variant.Label, Status = "failed", Error = e.GetType().Name + ": " + e.Message }, 0);
            }

            outcomes[job.Index] = outcome;
            if (single)
            {
                view.Done(job.Index, outcome);
            }
            else
            {
                Progress(job, total, 0);
            }
        }

        var workers = launcher.Parallel ? Math.Clamp(options.Jobs, 1, jobs.Count) : 1;
        var next = -1;
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            // A worker reads the balance files it is given in a context of its own; each game it plays makes another.
            using var worker = EngineContext.EnterFresh();
            int i;
            while ((i = Interlocked.Increment(ref next)) < jobs.Count)
            {
                Play(jobs[i]);
            }
        })
        { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (!single)
        {
            view.Done(0, new RunOutcome(new StrategyReport { Status = outcomes.All(o => o.Report.Status == "ok") ? "ok" : "failed" }, batchWatch.Elapsed.TotalSeconds));
        }

        view.Finish();
        return outcomes;
    }

    /// <summary>The child's side: plays one strategy here and writes its outcome to the file the parent named.</summary>
    private static int RunChild(SimulateOptions options, string file, TextWriter output)
    {
        var job = new GameJob(0, options.Strategies[0], options.Seed, options.Variants[0]);
        var outcome = new InProcessLauncher().Run(options, job, (clock, wall) =>
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ChildProcessLauncher.ProgressPrefix}{clock:R} {wall:R}"));
            output.Flush();
        });
        File.WriteAllText(file, JsonSerializer.Serialize(outcome, ReportJson.Options));
        return 0;
    }

    /// <summary>
    /// Tries a real write, because CreateDirectory also succeeds on an existing folder that can't
    /// be written to. The process id in the probe's name keeps two simulations using one folder
    /// apart.
    /// </summary>
    private static bool ReportFolderWritable(string folder, out string? error)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
