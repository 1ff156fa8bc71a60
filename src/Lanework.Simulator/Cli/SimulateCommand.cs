/*
 * Carries a simulation from command-line flags to an exit code. Run parses the flags and then
 * takes one of two paths. A parent plays each strategy through a launcher, shows progress, writes
 * the report and prints the table; a process given --child-report plays a single strategy itself
 * and saves the outcome as JSON. RunOne turns a launcher's exception into a failed outcome, so one
 * broken strategy doesn't stop the others.
 */
using System.Globalization;
using System.Text.Json;

namespace Lanework.Simulator;

/// <summary>--simulate: plays every asked strategy for the hours given and writes the report.</summary>
public static class SimulateCommand
{
    /// <summary>True when the arguments ask for a simulation rather than a game.</summary>
    public static bool IsAsked(IReadOnlyList<string> args) => args.Contains("--simulate");

    /// <summary>Runs the simulation the flags ask for; exit code 0 when every strategy finished, 1 when one failed, 2 for bad input.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, IStrategyLauncher? launcher = null)
    {
        // Help is handled before parsing because Parse skips these flags and would then complain
        // about missing hours.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(SimulateOptions.Usage);
            output.WriteLine("  strategies: " + string.Join(", ", StrategyCatalog.Names));
            return 0;
        }

        var options = SimulateOptions.Parse(args, DateTime.Now, out var error);
        if (options is null)
        {
            errors.WriteLine("Lanework --simulate: " + error);
            return 2;
        }

        // A child leaves here, before the folder check, since it writes only the file it was given
        // and no report folder.
        if (options.ChildReport is { } childFile)
        {
            return RunChild(options, childFile, output);
        }

        // Checked before any strategy plays, so a bad folder is reported at once and not after a
        // long run.
        if (!ReportFolderWritable(options.ReportDir, out error))
        {
            errors.WriteLine($"Lanework --simulate: cannot write the report folder '{options.ReportDir}': {error}");
            return 2;
        }

        launcher ??= ChildProcessLauncher.OfThisProcess();
        var view = new ProgressView(output, options.Strategies, options.Hours * 3600);
        // One slot per strategy. Each thread writes only its own index, so no lock is needed and
        // the order stays that of the options, whichever run ends first.
        var outcomes = new RunOutcome[options.Strategies.Count];
        if (launcher.Parallel)
        {
            var threads = options.Strategies.Select((name, i) => new Thread(() => outcomes[i] = RunOne(launcher, options, name, i, view)) { IsBackground = true }).ToList();
            threads.ForEach(t => t.Start());
            // All threads must have ended before the outcomes are read below; until then some
            // slots may still be null.
            threads.ForEach(t => t.Join());
        }
        else
        {
            for (var i = 0; i < options.Strategies.Count; i++)
            {
                outcomes[i] = RunOne(launcher, options, options.Strategies[i], i, view);
            }
        }

        view.Finish();
        var reports = outcomes.Select(o => o.Report).ToList();
        try
        {
            ReportWriter.Write(options, outcomes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A report that can't be written gives 1 even if every strategy succeeded, and the
            // summary table isn't printed.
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

    /// <summary>
    /// Plays one strategy and marks its bar as ended. It must not let a launcher's exception
    /// escape: on the threads started by Run, an unhandled one would end the whole process.
    /// </summary>
    private static RunOutcome RunOne(IStrategyLauncher launcher, SimulateOptions options, string strategy, int index, ProgressView view)
    {
        RunOutcome outcome;
        try
        {
            outcome = launcher.Run(options, strategy, (clock, wall) => view.Update(index, clock, wall));
        }
        catch (Exception e)
        {
            // Zero wall seconds makes the speed row show "-" for this run.
            outcome = new RunOutcome(new StrategyReport { Strategy = strategy, Status = "failed", Error = e.GetType().Name + ": " + e.Message }, 0);
        }

        view.Done(index, outcome);
        return outcome;
    }

    /// <summary>The child's side: plays one strategy here and writes its outcome to the file the parent named.</summary>
    private static int RunChild(SimulateOptions options, string file, TextWriter output)
    {
        // Taking the first strategy is enough because Parse accepts --child-report only with
        // exactly one.
        var outcome = new InProcessLauncher().Run(options, options.Strategies[0], (clock, wall) =>
        {
            // Progress goes out as the prefix, the clock, a space and the wall seconds, in a
            // culture-independent form that loses no digits. Flushing each line lets a reader
            // follow along during play.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ChildProcessLauncher.ProgressPrefix}{clock:R} {wall:R}"));
            output.Flush();
        });
        // Uses the full options, not the summary's, so the timeline and purchase log are in the
        // file too.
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
