using System.Collections.Concurrent;
using System.Diagnostics;
using Lanework.Desktop;

namespace Lanework.Tests.Desktop;

/// <summary>The real executable run as a child process, its output lines collected with their arrival times.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process mProcess;
    private readonly Stopwatch mClock = Stopwatch.StartNew();
    private readonly ConcurrentQueue<(double At, string Line)> mOut = new();
    private readonly ConcurrentQueue<string> mErr = new();
    private readonly string? mLogFile;
    private readonly long mLogStart;

    public DesktopProcess(params string[] args)
        : this(null, args)
    {
    }

    /// <summary>Starts the executable with these environment variables set on top of the test's own.</summary>
    public DesktopProcess(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        info.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // Where this run's log lines will land: the terminal shows warnings only, the log file has everything.
        var at = Array.IndexOf(args, "--save-dir");
        if (at >= 0 && at + 1 < args.Length)
        {
            mLogFile = Engine.SaveLocation.LogFile(args[at + 1], DesktopSession.AppName);
            mLogStart = File.Exists(mLogFile) ? new FileInfo(mLogFile).Length : 0;
        }

        mProcess = new Process { StartInfo = info };
        mProcess.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                mOut.Enqueue((mClock.Elapsed.TotalSeconds, e.Data));
            }
        };
        mProcess.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                mErr.Enqueue(e.Data);
            }
        };
        mProcess.Start();
        mProcess.BeginOutputReadLine();
        mProcess.BeginErrorReadLine();
    }

    public int Id => mProcess.Id;

    public bool HasExited => mProcess.HasExited;

    public double Now => mClock.Elapsed.TotalSeconds;

    public IReadOnlyList<(double At, string Line)> Output => [.. mOut];

    public string Error => string.Join("\n", mErr);

    /// <summary>What this run wrote to the log file of its save folder, every level; empty without --save-dir.</summary>
    public string Logged
    {
        get
        {
            if (mLogFile is null || !File.Exists(mLogFile))
            {
                return string.Empty;
            }

            using var stream = new FileStream(mLogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            stream.Seek(stream.Length >= mLogStart ? mLogStart : 0, SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    /// <summary>Waits for the exit (killing the process after the time-out) and returns its exit code; the default ceiling allows for a very busy machine.</summary>
    public int WaitForExit(int timeoutMs = 180_000)
    {
        if (!mProcess.WaitForExit(timeoutMs))
        {
            mProcess.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit in time; stderr:\n" + Error);
        }

        // Drains the redirected streams.
        mProcess.WaitForExit();
        return mProcess.ExitCode;
    }

    /// <summary>Whether the process ends within the time; it is left running when it does not.</summary>
    public bool EndsWithin(int timeoutMs) => mProcess.WaitForExit(timeoutMs);

    /// <summary>Waits until an output line satisfies the test.</summary>
    public void WaitForLine(Func<string, bool> test, int timeoutMs = 180_000)
    {
        var deadline = Now + timeoutMs / 1000.0;
        while (!Output.Any(o => test(o.Line)))
        {
            Assert.False(mProcess.HasExited && !Output.Any(o => test(o.Line)), "the game exited early; stderr:\n" + Error);
            Assert.True(Now < deadline, "no expected output in time; stderr:\n" + Error);
            Thread.Sleep(20);
        }
    }

    public void Kill() => mProcess.Kill(entireProcessTree: true);

    /// <summary>
    /// Waits for the kill program only; the game may still be shutting down, so callers follow with
    /// WaitForExit.
    /// </summary>
    public void Terminate() => Process.Start("kill", ["-TERM", Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

    public void Dispose()
    {
        if (!mProcess.HasExited)
        {
            mProcess.Kill(entireProcessTree: true);
        }

        mProcess.Dispose();
    }
}
