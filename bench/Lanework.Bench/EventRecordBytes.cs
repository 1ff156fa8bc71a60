using System.Reflection;
using System.Runtime.CompilerServices;
using Corvane;

namespace Lanework.Bench;

/// <summary>
/// Counts the bytes of the model's event records as they are broadcast, so a frame's allocation can be split into
/// the records (which carry the model's news and are meant to be made) and everything else (which should be 0).
/// One listener per record type, added after the game's own; it only counts.
/// </summary>
public sealed class EventRecordBytes
{
    private EventRecordBytes()
    {
    }

    /// <summary>Bytes of the records broadcast since listening began.</summary>
    public long Bytes { get; private set; }

    /// <summary>Records broadcast since listening began.</summary>
    public long Count { get; private set; }

    /// <summary>Starts counting every record type the game declares.</summary>
    public static EventRecordBytes Listen()
    {
        var counter = new EventRecordBytes();
        var add = typeof(EventRecordBytes).GetMethod(nameof(Add), BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (var type in typeof(GameLaunch).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(GameEvent)) && !type.IsAbstract)
            {
                add.MakeGenericMethod(type).Invoke(counter, [SizeOf(type)]);
            }
        }

        return counter;
    }

    // The size of one instance, as the allocator counts it (header and padding included).
    private static long SizeOf(Type type)
    {
        RuntimeHelpers.GetUninitializedObject(type);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RuntimeHelpers.GetUninitializedObject(type);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Add<T>(long size)
        where T : GameEvent =>
        EventManager.AddListener<T>(_ =>
        {
            Count++;
            Bytes += size;
        });
}
