using Engine;
using Lanework.Simulator;
using Lanework.Tests.Desktop;

namespace Lanework.Tests.Simulator;

/// <summary>--simulate as a designer runs it: the executable starts one child process per strategy and gathers their reports.</summary>
public sealed class SimulateProcessTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Fact]
    public void TheExecutablesChildrenWriteTheReportThatOneProcessWouldWrite()
    {
        using var folder = new TempFolder();
        // 0.05 hours is 180 seconds of game time, which keeps both runs short.
        string[] flags = ["--simulate", "--hours", "0.05", "--strategy", "greedy", "--strategy", "no-ads", "--seed", "3", "--taps", "12"];

        using var process = new DesktopProcess([.. flags, "--report", folder.File("children")]);
        Assert.True(process.WaitForExit(180_000) == 0, process.Error);
        var output = string.Join("\n", process.Output.Select(o => o.Line));
        Assert.Contains("strategy ", output, StringComparison.Ordinal);
        Assert.Contains("no-ads", output, StringComparison.Ordinal);
        Assert.Contains("Report: ", output, StringComparison.Ordinal);

        var errors = new StringWriter();
        Assert.True(SimulateCommand.Run([.. flags, "--report", folder.File("here")], TextWriter.Null, errors, new InProcessLauncher()) == 0, errors.ToString());

        foreach (var file in new[] { ReportWriter.SummaryFile, ReportWriter.TimelineFile, ReportWriter.PurchasesFile })
        {
            Assert.Equal(File.ReadAllText(Path.Combine(folder.File("here"), file)), File.ReadAllText(Path.Combine(folder.File("children"), file)));
        }

        // Equal files alone would also pass if both runs had failed alike, so both strategies must
        // be "ok".
        Assert.Equal(2, File.ReadAllText(folder.File("children/" + ReportWriter.SummaryFile)).Split("\"status\": \"ok\"").Length - 1);
    }
}
