using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Lanework;

// The game in its window with no frame cap: a fresh game or a full factory (top layout, 33 seats of level 8).
//   [--fresh] [--frames N] [--shot FILE]   frames measured after as many warm-up frames (default 600); a picture after them
// Prints the frame rate, the median and 99th percentile frame time, processor time per frame across all
// threads (the software rasteriser's included) and managed bytes allocated per frame on the game's thread.
var fresh = args.Contains("--fresh");
var frames = 600;
var at = Array.IndexOf(args, "--frames");
if (at >= 0 && at + 1 < args.Length)
{
    frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
}

PlayerPrefs.Store = new MemoryPrefStore();
using var host = new RaylibHost(new RaylibHostOptions(TargetFps: 0, VSync: false));
host.Open();
var launch = GameScene.Load();
for (var i = 0; i < 120 && !launch.inited; i++)
{
    host.RunFrame();
}

if (!fresh)
{
    var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
    while (!factory.IsMaxLayoutLevel)
    {
        factory.OnSuccessUpLayout();
        host.RunFrame();
    }

    while (factory.OnSuccessUpSummon(8, false) is not null)
    {
    }

    Corvane.WindowMgr.Instance.CloseWindow("NewFloorWindow");
}

for (var i = 0; i < frames; i++)
{
    host.RunFrame();
}

var times = new double[frames];
var process = Process.GetCurrentProcess();
process.Refresh();
var cpu = process.TotalProcessorTime;
var bytes = GC.GetAllocatedBytesForCurrentThread();
var allocating = 0;
var clock = Stopwatch.StartNew();
var frame = new Stopwatch();
for (var i = 0; i < frames; i++)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    frame.Restart();
    host.RunFrame();
    times[i] = frame.Elapsed.TotalMilliseconds;
    if (GC.GetAllocatedBytesForCurrentThread() != before)
    {
        allocating++;
    }
}

clock.Stop();
bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
process.Refresh();
var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
Array.Sort(times);
var wall = clock.Elapsed.TotalMilliseconds / frames;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{(fresh ? "fresh game" : "full factory")} {Screen.Width}x{Screen.Height}, {host.SceneRenderer!.DrawnLastFrame} draws, {frames} frames: {1000.0 / wall:F1} fps, median {times[frames / 2]:F2} ms, p99 {times[(int)(frames * 0.99)]:F2} ms, cpu {cpuMs:F2} ms/frame, {(double)bytes / frames:F1} B/frame ({allocating} frames allocated)"));
var shot = Array.IndexOf(args, "--shot");
if (shot >= 0 && shot + 1 < args.Length)
{
    host.CaptureNextFrame(args[shot + 1]);
    host.RunFrame();
}

EngineLoop.SendQuit();
return 0;
