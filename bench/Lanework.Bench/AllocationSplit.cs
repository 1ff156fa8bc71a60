using System.Globalization;
using Engine;

namespace Lanework.Bench;

/// <summary>
/// Managed bytes per headless frame, split into the model's event records and the rest, for the same games as
/// <see cref="LaunchFrameBench"/> and <see cref="FactoryViewFrameBench"/>. Exact, not sampled: the bytes are the
/// game thread's allocation counter around the measured frames.
///   --allocation [--fresh] [--frames N] [--warm-up N]
/// </summary>
internal static class AllocationSplit
{
    public static int Run(string[] args)
    {
        var fresh = args.Contains("--fresh");
        var frames = Number(args, "--frames", 20000);
        var warmUp = Number(args, "--warm-up", 3600);
        HeadlessHost host;
        if (fresh)
        {
            host = BenchStartUp.Start(GameScene.Load);
            host.Step(120);
        }
        else
        {
            host = FactoryViewFrameBench.StartFullFactory();
        }

        host.Step(warmUp);
        var records = EventRecordBytes.Listen();
        var allocating = 0;
        var total = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var recordsBefore = records.Bytes;
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() - before != records.Bytes - recordsBefore)
            {
                allocating++;
            }
        }

        total = GC.GetAllocatedBytesForCurrentThread() - total;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(fresh ? "fresh game" : "full factory")}, headless, {frames} frames after {warmUp}: {(double)total / frames:F2} B/frame, event records {(double)records.Bytes / frames:F2} B/frame ({(double)records.Count / frames:F3} a frame), the rest {(double)(total - records.Bytes) / frames:F2} B/frame ({allocating} frames allocated beyond their records)"));
        return 0;
    }

    private static int Number(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
