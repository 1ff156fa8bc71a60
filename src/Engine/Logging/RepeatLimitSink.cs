using System.Globalization;

namespace Engine;

/// <summary>
/// Passes lines on to another sink, but the same line at most once a second: a fault that logs every frame
/// must not fill the disk. The next time such a line gets through it carries how often it was held back.
/// </summary>
public sealed class RepeatLimitSink(ILogSink inner, TimeProvider? clock = null) : ILogSink, IDisposable
{
    /// <summary>The same line is written at most once in this many milliseconds.</summary>
    public const int WindowMilliseconds = 1000;

    private const int MaxTrackedLines = 256;

    private readonly TimeProvider mClock = clock ?? TimeProvider.System;
    private readonly Lock mGate = new();
    private readonly Dictionary<(LogLevel Level, string Message), Repeat> mRecent = [];

    /// <summary>The sink the lines go to.</summary>
    public ILogSink Inner => inner;

    public void Write(LogLevel level, string message)
    {
        var now = mClock.GetTimestamp();
        lock (mGate)
        {
            if (mRecent.TryGetValue((level, message), out var repeat))
            {
                if (mClock.GetElapsedTime(repeat.LastAt, now).TotalMilliseconds < WindowMilliseconds)
                {
                    repeat.HeldBack++;
                    return;
                }

                repeat.LastAt = now;
                if (repeat.HeldBack > 0)
                {
                    var held = repeat.HeldBack;
                    repeat.HeldBack = 0;
                    message += " (repeated " + held.ToString(CultureInfo.InvariantCulture) + " more times since it was last written)";
                }
            }
            else
            {
                if (mRecent.Count >= MaxTrackedLines)
                {
                    // Lines quiet for a window have nothing held back; drop them, and everything if that is not enough.
                    foreach (var key in mRecent.Where(e => e.Value.HeldBack == 0 && mClock.GetElapsedTime(e.Value.LastAt, now).TotalMilliseconds >= WindowMilliseconds).Select(e => e.Key).ToList())
                    {
                        mRecent.Remove(key);
                    }

                    if (mRecent.Count >= MaxTrackedLines)
                    {
                        mRecent.Clear();
                    }
                }

                mRecent[(level, message)] = new Repeat { LastAt = now };
            }
        }

        inner.Write(level, message);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();

    private sealed class Repeat
    {
        public long LastAt;
        public int HeldBack;
    }
}
