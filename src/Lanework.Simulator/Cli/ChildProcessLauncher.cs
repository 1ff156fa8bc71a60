/*
 * Runs one game by starting the executable again with the job's arguments, then turns what the
 * child leaves behind into a RunOutcome. While the child plays, its standard output is read line
 * by line and progress lines go to the callback; the result itself comes through a JSON file in a
 * temporary folder. A child that exits badly or leaves no usable report becomes an outcome with
 * status "failed", as do the exceptions Run catches. SimulateCommand.RunChild is the other end of
 * this exchange, so the progress format and the JSON options must stay the same on both sides.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Lanework.Simulator;

/// <summary>Plays each strategy in a child process of this executable, so several games run at once without sharing the game's managers.</summary>
public sealed class ChildProcessLauncher(string executable, IReadOnlyList<string> prefix) : IStrategyLauncher
{
    public const string ProgressPrefix = "progress ";
    /// <summary>
    /// Characters of the child's error output kept in a failure message, counted from the end.
    /// </summary>
    private const int ErrorTail = 4000;

    public bool Parallel => true;

    /// <summary>A launcher that starts the executable this process is running.</summary>
    public static ChildProcessLauncher OfThisProcess()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("cannot tell which executable is running");
        var name = Path.GetFileNameWithoutExtension(path);
        if (name == "dotnet")
        {
            // Started as "dotnet Lanework.Desktop.dll": the children are started the same way.
            var entry = System.Reflection.Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("cannot tell which assembly is running");
            return new ChildProcessLauncher(path, [entry]);
        }

        return new ChildProcessLauncher(path, []);
    }

    /// <summary>
    /// Blocks the calling thread until the child has exited, and calls progress on that same
    /// thread.
    /// </summary>
    public RunOutcome Run(SimulateOptions options, GameJob job, Action<double, double> progress)
    {
        var folder = Directory.CreateTempSubdirectory("lanework-sim-");
        try
        {
            var file = Path.Combine(folder.FullName, "report.json");
            var start = new ProcessStartInfo(executable)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            foreach (var arg in prefix.Concat(options.ChildArgs(job, file)))
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
            // Closing the input at once means a child that reads it meets the end of the stream
            // instead of waiting.
            process.StandardInput.Close();
            // Errors are drained in the background while this thread reads the output. Without
            // that, a child that fills the error pipe would block, and the loop below would wait
            // for it forever.
            var errors = process.StandardError.ReadToEndAsync();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith(ProgressPrefix, StringComparison.Ordinal))
                {
                    var parts = line[ProgressPrefix.Length..].Split(' ');
                    // A line counts only if it holds exactly two invariant-culture numbers:
                    // "progress 120 3.5" gives clock 120 and wall 3.5. Others are skipped without
                    // failing the run.
                    if (parts.Length == 2
                        && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var clock)
                        && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var wall))
                    {
                        progress(clock, wall);
                    }
                }
            }

            process.WaitForExit();
            var stderr = errors.Result;
            // Both signs are needed: a zero exit code and a file. A file that deserializes to null
            // falls through to the failure below.
            if (process.ExitCode == 0 && File.Exists(file))
            {
                var outcome = JsonSerializer.Deserialize<RunOutcome>(File.ReadAllText(file), ReportJson.Options);
                if (outcome is not null)
                {
                    // The job's own label replaces the one the child recorded, because RunGroup.Of
                    // groups reports by this text.
                    outcome.Report.Variant = job.Variant.Label;
                    return outcome;
                }
            }

            var tail = stderr.Length > ErrorTail ? stderr[^ErrorTail..] : stderr;
            return Failed(job, $"the run's process ended with exit code {process.ExitCode}: {tail.Trim()}");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or JsonException or System.ComponentModel.Win32Exception)
        {
            return Failed(job, e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            try
            {
                folder.Delete(true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    private static RunOutcome Failed(GameJob job, string error) =>
        new(new StrategyReport { Strategy = job.Strategy, Seed = job.Seed, Variant = job.Variant.Label, Status = "failed", Error = error }, 0);
}
