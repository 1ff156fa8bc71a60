namespace Engine;

/// <summary>Frame time: scaled game time, unscaled time and real time, advanced once per frame by the loop.</summary>
public static class Time
{
    private static State S => EngineContext.For("Time").mTime;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal float mTimeScale = 1f;
        internal double mTime;
        internal double mUnscaledTime;
        internal double mRealtime;
        internal float mDeltaTime;
        internal float mUnscaledDeltaTime;
        internal int mFrameCount;
        internal float mFixedDeltaTime = 0.02f;
        internal float mMaximumDeltaTime = 1f / 3f;
    }

    /// <summary>Scaled seconds the last frame took (clamped to MaximumDeltaTime first).</summary>
    public static float DeltaTime { get => S.mDeltaTime; private set => S.mDeltaTime = value; }

    /// <summary>Seconds the last frame took, clamped to MaximumDeltaTime but not scaled.</summary>
    public static float UnscaledDeltaTime { get => S.mUnscaledDeltaTime; private set => S.mUnscaledDeltaTime = value; }

    /// <summary>Scaled seconds since the start of the run.</summary>
    public static float TimeSinceStart => (float)S.mTime;

    /// <summary>Unscaled seconds since the start of the run.</summary>
    public static float UnscaledTime => (float)S.mUnscaledTime;

    /// <summary>Real seconds since the start of the run, as the host measured them (never clamped).</summary>
    public static float RealtimeSinceStartup => (float)S.mRealtime;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int FrameCount { get => S.mFrameCount; private set => S.mFrameCount = value; }

    /// <summary>Fixed step length for fixed-rate logic, in seconds.</summary>
    public static float FixedDeltaTime { get => S.mFixedDeltaTime; set => S.mFixedDeltaTime = value; }

    /// <summary>The longest frame time counted, so a hang does not make the game jump.</summary>
    public static float MaximumDeltaTime { get => S.mMaximumDeltaTime; set => S.mMaximumDeltaTime = value; }

    /// <summary>How fast game time runs against real time; 0 pauses it. Negative values count as 0.</summary>
    public static float TimeScale
    {
        get => S.mTimeScale;
        set => S.mTimeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static double TimeExact => S.mTime;

    internal static double RealtimeExact => S.mRealtime;

    /// <summary>Advances every clock by one frame of the given raw length.</summary>
    internal static void Advance(State cx, float rawDeltaSeconds)
    {
        var raw = float.IsFinite(rawDeltaSeconds) && rawDeltaSeconds > 0f ? rawDeltaSeconds : 0f;
        var clamped = Math.Min(raw, cx.mMaximumDeltaTime);
        cx.mUnscaledDeltaTime = clamped;
        cx.mDeltaTime = clamped * cx.mTimeScale;
        cx.mTime += cx.mDeltaTime;
        cx.mUnscaledTime += clamped;
        cx.mRealtime += raw;
        cx.mFrameCount++;
    }

    /// <summary>Back to the start of a run; for hosts and tests.</summary>
    internal static void Reset()
    {
        var cx = S;
        cx.mTimeScale = 1f;
        cx.mTime = 0;
        cx.mUnscaledTime = 0;
        cx.mRealtime = 0;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
    }
}
