/*
 * Drives the host frame by frame for a set time and prints one line per elapsed second, each
 * figure being the difference from a baseline that is reset after every line.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;

namespace Lanework.WindowBench;

/// <summary>Runs the window as the game does and prints, each second, what that second cost and earned.</summary>
internal static class PacedRun
{
    public static void Run(RaylibHost host, double seconds)
    {
        var process = Process.GetCurrentProcess();
        var clock = Stopwatch.StartNew();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var drawn = host.DrawnFrames;
        var frames = Time.FrameCount;
        var cash = DataMgr.Instance.mKeyCoin.Val;
        var game = Time.TimeSinceStart;
        var next = 1.0;
        Console.WriteLine("second cpu_ms drawn steps presence cash_earned game_seconds");
        // A false return from RunFrame ends the run early, before its time is up.
        while (clock.Elapsed.TotalSeconds < seconds && host.RunFrame())
        {
            if (clock.Elapsed.TotalSeconds < next)
            {
                continue;
            }

            next += 1.0;
            process.Refresh();
            var nowCpu = process.TotalProcessorTime;
            var nowCash = DataMgr.Instance.mKeyCoin.Val;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{next - 1:F0} {(nowCpu - cpu).TotalMilliseconds:F1} {host.DrawnFrames - drawn} {Time.FrameCount - frames} {Screen.Presence} {nowCash - cash:R} {Time.TimeSinceStart - game:F3}"));
            Console.Out.Flush();
            // Uses the reading taken before printing, so the processor time spent on printing
            // counts towards the next line.
            cpu = nowCpu;
            drawn = host.DrawnFrames;
            frames = Time.FrameCount;
            cash = nowCash;
            game = Time.TimeSinceStart;
        }
    }
}
