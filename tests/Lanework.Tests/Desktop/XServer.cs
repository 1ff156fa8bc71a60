using System.Diagnostics;

namespace Lanework.Tests.Desktop;

/// <summary>A plain Xvfb on a free display number (no auth), for tests that press keys and buttons with xdotool.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process mProcess;

    private XServer(Process process, string display)
    {
        mProcess = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>True where there is no Xvfb to start.</summary>
    public static bool MissingXvfb => WindowEnvironment.Find("Xvfb") is null;

    /// <summary>Null where Xvfb or xdotool is missing.</summary>
    public static string? MissingTools =>
        WindowEnvironment.Find("Xvfb") is null ? "Xvfb is not installed" :
        WindowEnvironment.Find("xdotool") is null ? "xdotool is not installed" : null;

    /// <summary>Starts Xvfb on a display it picks itself (-displayfd), so parallel test runs never share or steal one.</summary>
    public static XServer Start(string screen = "1280x1024x24")
    {
        var info = new ProcessStartInfo(WindowEnvironment.Find("Xvfb")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp"])
        {
            info.ArgumentList.Add(a);
        }

        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(120)) || !int.TryParse(line.Result, out var number))
        {
            process.Kill();
            process.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display");
        }

        return new XServer(process, ":" + number);
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        var info = new ProcessStartInfo(WindowEnvironment.Find("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Display;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // "search --sync" waits for ever when the window never comes.
            process.Kill();
            Assert.Fail("xdotool " + string.Join(' ', args) + " did not finish in time");
        }

        return output.Result.Trim();
    }

    public void Dispose()
    {
        if (!mProcess.HasExited)
        {
            mProcess.Kill();
            mProcess.WaitForExit(5000);
        }

        mProcess.Dispose();
    }
}
