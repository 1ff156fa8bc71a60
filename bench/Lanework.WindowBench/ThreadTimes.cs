using System.Globalization;

/// <summary>Processor time of each thread of this process, from /proc (Linux only; empty elsewhere).</summary>
internal static class ThreadTimes
{
    /// <summary>Milliseconds of user and system time per thread id, with the thread's name.</summary>
    public static Dictionary<int, (string Name, double Ms)> Read()
    {
        var times = new Dictionary<int, (string, double)>();
        const string tasks = "/proc/self/task";
        if (!Directory.Exists(tasks))
        {
            return times;
        }

        foreach (var folder in Directory.GetDirectories(tasks))
        {
            try
            {
                var id = int.Parse(Path.GetFileName(folder), CultureInfo.InvariantCulture);
                var stat = File.ReadAllText(Path.Combine(folder, "stat"));

                // The name sits in brackets and may hold spaces; the fields after it are counted from there.
                var close = stat.LastIndexOf(')');
                var name = stat[(stat.IndexOf('(') + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
                times[id] = (name, ticks * 10.0);
            }
            catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException)
            {
                // A thread that ended while being read.
            }
        }

        return times;
    }

    /// <summary>Time spent between two readings by the main thread (id = process id), llvmpipe's threads and the rest.</summary>
    public static (double Main, double Raster, double Other) Split(Dictionary<int, (string Name, double Ms)> before, Dictionary<int, (string Name, double Ms)> after, int mainId)
    {
        double main = 0, raster = 0, other = 0;
        foreach (var (id, (name, ms)) in after)
        {
            var spent = ms - (before.TryGetValue(id, out var was) ? was.Ms : 0.0);
            if (id == mainId)
            {
                main += spent;
            }
            else if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
            {
                raster += spent;
            }
            else
            {
                other += spent;
            }
        }

        return (main, raster, other);
    }
}
