using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Lanework;
using Lanework.Bench;
using Lanework.WindowBench;

// The game in its window with no frame cap: a fresh game or a full factory (top layout, 33 seats of level 8).
//   [--fresh] [--frames N] [--shot FILE] [--size WxH]   window size (default 540x960); frames measured after as many warm-up frames (default 600); a picture after them
//   [--fps N]   cap the frame rate at N (default: no cap)
//   [--paced SECONDS]   run as the game does (its frame-rate settings, vertical sync) for that long, one line a second:
//                       processor time, frames drawn, the window's presence, cash and game time (see bench/background-cpu.sh)
//   [--backup MB]   play on a save file padded to MB megabytes and keep a backup copy of it running the whole time
//   [--offer]   a declined coin offer waits as its button through the run (to see where it stands)
// Prints the frame rate, the median and 99th percentile frame time, processor time per frame across all
// threads (the software rasteriser's included) and managed bytes allocated per frame on the game's thread, split
// into the model's event records and the rest.
// The bench is one game, as the executable is: everything below runs in its context.
using var game = EngineContext.EnterFresh();
var fresh = args.Contains("--fresh");
var frames = 600;
var at = Array.IndexOf(args, "--frames");
if (at >= 0 && at + 1 < args.Length)
{
    frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
}

var backupAt = Array.IndexOf(args, "--backup");
var backupMb = backupAt >= 0 && backupAt + 1 < args.Length ? int.Parse(args[backupAt + 1], CultureInfo.InvariantCulture) : 0;
var saveFolder = Path.Combine(Path.GetTempPath(), "lanework-bench-" + Guid.NewGuid().ToString("N"));
SqlitePrefStore? saveStore = null;
SaveBackups? backups = null;
if (backupMb > 0)
{
    saveStore = new SqlitePrefStore(Path.Combine(saveFolder, "save.db"));
    var pad = new string('x', 1024 * 1024);
    for (var i = 0; i < backupMb; i++)
    {
        saveStore.SetString("Bench_Pad_" + i.ToString(CultureInfo.InvariantCulture), pad);
    }

    saveStore.Flush();
    backups = new SaveBackups(saveFolder);
    PlayerPrefs.Store = saveStore;
}
else
{
    PlayerPrefs.Store = new MemoryPrefStore();
}

var sizeAt = Array.IndexOf(args, "--size");
var size = sizeAt >= 0 && sizeAt + 1 < args.Length ? args[sizeAt + 1].Split('x') : ["540", "960"];
var fpsAt = Array.IndexOf(args, "--fps");
var fps = fpsAt >= 0 && fpsAt + 1 < args.Length ? int.Parse(args[fpsAt + 1], CultureInfo.InvariantCulture) : 0;
var pacedAt = Array.IndexOf(args, "--paced");
var paced = pacedAt >= 0 && pacedAt + 1 < args.Length ? double.Parse(args[pacedAt + 1], CultureInfo.InvariantCulture) : 0;
using var host = new RaylibHost(paced > 0
    ? new RaylibHostOptions(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), Title: "Lanework bench")
    : new RaylibHostOptions(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), TargetFps: fps, VSync: false));
host.Open();
var launch = GameScene.Load();
for (var i = 0; i < 120 && !launch.inited; i++)
{
    host.RunFrame();
}

if (!fresh)
{
    FullFactory.Fill(() => host.RunFrame(), heroLevel: 8);
}

if (args.Contains("--offer"))
{
    FlyMgr.Instance!.OpenFlyBtn(FlyRewardType.Coin);
}

for (var i = 0; i < frames; i++)
{
    host.RunFrame();
}

if (paced > 0)
{
    PacedRun.Run(host, paced);
    EngineLoop.SendQuit();
    return 0;
}

var times = new double[frames];
var process = Process.GetCurrentProcess();
process.Refresh();
var cpu = process.TotalProcessorTime;
var records = EventRecordBytes.Listen();
var threadsBefore = ThreadTimes.Read();
var bytes = GC.GetAllocatedBytesForCurrentThread();
var allocating = 0;
var clock = Stopwatch.StartNew();
var frame = new Stopwatch();
var copies = 0;
var startWorst = 0.0;
var startFirst = 0.0;
for (var i = 0; i < frames; i++)
{
    // A new copy as soon as the last one is done, so one is running through nearly every measured frame.
    if (backups is not null)
    {
        // What the frame itself pays: starting the copy; the copy runs on its own thread.
        var start = Stopwatch.GetTimestamp();
        if (backups.StartCopy(saveStore!.FilePath))
        {
            // The first start pays for compiling the copy's code once; every later one is what a frame pays.
            var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            startWorst = copies == 0 ? startWorst : Math.Max(startWorst, took);
            startFirst = copies == 0 ? took : startFirst;
            copies++;
        }
    }

    var before = GC.GetAllocatedBytesForCurrentThread();
    var recordsBefore = records.Bytes;
    frame.Restart();
    host.RunFrame();
    times[i] = frame.Elapsed.TotalMilliseconds;
    if (GC.GetAllocatedBytesForCurrentThread() - before != records.Bytes - recordsBefore)
    {
        allocating++;
    }
}

clock.Stop();
bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
process.Refresh();
var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
var threadsAfter = ThreadTimes.Read();
var worst = times.Max();
Array.Sort(times);
var wall = clock.Elapsed.TotalMilliseconds / frames;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{(fresh ? "fresh game" : "full factory")} {Screen.Width}x{Screen.Height}, {host.SceneRenderer!.DrawnLastFrame} draws, {frames} frames: {1000.0 / wall:F1} fps, median {times[frames / 2]:F2} ms, p99 {times[(int)(frames * 0.99)]:F2} ms, worst {worst:F2} ms, cpu {cpuMs:F2} ms/frame, {(double)bytes / frames:F1} B/frame (event records {(double)records.Bytes / frames:F1}, the rest {(double)(bytes - records.Bytes) / frames:F1}; {allocating} frames allocated beyond their records){(backups is null ? "" : $", {copies} backups of a {backupMb} MB save started, the first start {startFirst:F3} ms, the longest later one {startWorst:F3} ms")}"));
if (threadsAfter.Count > 0)
{
    // Where the processor time went: the game's own thread, the software rasteriser's threads, the rest.
    var split = ThreadTimes.Split(threadsBefore, threadsAfter, Environment.ProcessId);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  cpu per frame: game thread {split.Main / frames:F2} ms, rasteriser threads {split.Raster / frames:F2} ms, other threads {split.Other / frames:F2} ms"));
}

var shot = Array.IndexOf(args, "--shot");
if (shot >= 0 && shot + 1 < args.Length)
{
    host.CaptureNextFrame(args[shot + 1]);
    host.RunFrame();
}

EngineLoop.SendQuit();
if (backups is not null)
{
    backups.WaitForCopy();
    saveStore!.Dispose();
    Directory.Delete(saveFolder, recursive: true);
}

return 0;
