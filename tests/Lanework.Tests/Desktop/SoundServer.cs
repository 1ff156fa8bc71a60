using System.Diagnostics;

namespace Lanework.Tests.Desktop;

/// <summary>A PulseAudio server of the test's own, with one null sink "vs" whose monitor can be recorded; it can be killed and started again on the same socket.</summary>
internal sealed class SoundServer : IDisposable
{
    private readonly TempFolder mRuntime = new();
    private Process? mProcess;

    private SoundServer()
    {
    }

    /// <summary>Null where pulseaudio or parec is missing.</summary>
    public static string? Missing =>
        WindowEnvironment.Find("pulseaudio") is null ? "pulseaudio is not installed" :
        WindowEnvironment.Find("parec") is null ? "parec (pulseaudio-utils) is not installed" : null;

    /// <summary>The server's socket as a client names it in PULSE_SERVER.</summary>
    public string Address => "unix:" + Socket;

    private string Socket => Path.Combine(mRuntime.Path, "pulse", "native");

    public static SoundServer Start()
    {
        var server = new SoundServer();
        server.Restart();
        return server;
    }

    /// <summary>Starts the server (again) and waits until its socket takes clients.</summary>
    public void Restart()
    {
        var info = new ProcessStartInfo(WindowEnvironment.Find("pulseaudio")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["XDG_RUNTIME_DIR"] = mRuntime.Path;
        info.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(mRuntime.Path, "pulse");
        info.Environment["HOME"] = mRuntime.Path;
        foreach (var a in (string[])["--daemonize=no", "-n", "--exit-idle-time=-1", "--load=module-native-protocol-unix", "--load=module-null-sink sink_name=vs"])
        {
            info.ArgumentList.Add(a);
        }

        mProcess = Process.Start(info)!;
        mProcess.OutputDataReceived += (_, _) => { };
        mProcess.ErrorDataReceived += (_, _) => { };
        mProcess.BeginOutputReadLine();
        mProcess.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Socket) || Peak(0.1) < 0f)
        {
            Assert.False(mProcess.HasExited, "pulseaudio ended at start");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "pulseaudio did not open its socket");
            Thread.Sleep(50);
        }
    }

    /// <summary>Kills the server at once, as a crash would.</summary>
    public void Kill()
    {
        mProcess?.Kill();
        mProcess?.WaitForExit();
        mProcess?.Dispose();
        mProcess = null;
    }

    /// <summary>Records the sink for the seconds and returns the loudest sample from 0 to 1; −1 when recording failed.</summary>
    public float Peak(double seconds)
    {
        var info = new ProcessStartInfo(WindowEnvironment.Find("parec")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-s", Address, "-d", "vs.monitor", "--raw", "--format=s16le", "--channels=1", "--rate=44100"])
        {
            info.ArgumentList.Add(a);
        }

        using var parec = Process.Start(info)!;
        parec.ErrorDataReceived += (_, _) => { };
        parec.BeginErrorReadLine();
        using var recorded = new MemoryStream();
        var reading = parec.StandardOutput.BaseStream.CopyToAsync(recorded);
        var ended = parec.WaitForExit(TimeSpan.FromSeconds(seconds));
        if (!ended)
        {
            parec.Kill();
            parec.WaitForExit();
        }

        reading.Wait(TimeSpan.FromSeconds(5));
        if (ended && parec.ExitCode != 0)
        {
            return -1f;
        }

        var bytes = recorded.GetBuffer().AsSpan(0, (int)recorded.Length);
        var peak = 0;
        for (var i = 0; i + 1 < bytes.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)(short)(bytes[i] | (bytes[i + 1] << 8))));
        }

        return peak / 32768f;
    }

    public void Dispose()
    {
        if (mProcess is { HasExited: false })
        {
            Kill();
        }

        mRuntime.Dispose();
    }
}
