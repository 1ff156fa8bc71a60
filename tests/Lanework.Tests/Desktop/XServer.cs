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

    public static XServer Start()
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var number = Random.Shared.Next(100, 900);
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var info = new ProcessStartInfo(WindowEnvironment.Find("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in (string[])[":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                info.ArgumentList.Add(a);
            }

            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(socket) && !process.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }

            // A server that lost the race for the number to another test run exits at once.
            Thread.Sleep(100);
            if (File.Exists(socket) && !process.HasExited)
            {
                return new XServer(process, ":" + number);
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        throw new InvalidOperationException("could not start Xvfb on a free display");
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
        if (!process.WaitForExit(30_000))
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
