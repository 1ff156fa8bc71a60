using Engine;

namespace Lanework.Bench;

/// <summary>Brings a launcher up on a headless host over a fresh memory store.</summary>
internal static class BenchStartUp
{
    /// <summary>Makes the host, lets <paramref name="load"/> place the launcher and steps until its start-up has finished.</summary>
    public static HeadlessHost Start<T>(Func<Launch<T>> load)
        where T : Launch<T>, new()
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        PlayerPrefs.Store = new MemoryPrefStore();
        var launch = load();
        for (var i = 0; i < 60 && !launch.inited; i++)
        {
            host.Step();
        }

        if (!launch.inited)
        {
            throw new InvalidOperationException("start-up did not finish");
        }

        return host;
    }
}
