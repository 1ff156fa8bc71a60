namespace Engine;

/// <summary>Frame time: scaled game time, unscaled time and real time, advanced once per frame by the loop.</summary>
public static class Time
{
    private static float sTimeScale = 1f;
    private static double sTime;
    private static double sUnscaledTime;
    private static double sRealtime;

    /// <summary>Scaled seconds the last frame took (clamped to MaximumDeltaTime first).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds the last frame took, clamped to MaximumDeltaTime but not scaled.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start of the run.</summary>
    public static float TimeSinceStart => (float)sTime;

    /// <summary>Unscaled seconds since the start of the run.</summary>
    public static float UnscaledTime => (float)sUnscaledTime;

    /// <summary>Real seconds since the start of the run, as the host measured them (never clamped).</summary>
    public static float RealtimeSinceStartup => (float)sRealtime;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Fixed step length for fixed-rate logic, in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame time counted, so a hang does not make the game jump.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How fast game time runs against real time; 0 pauses it. Negative values count as 0.</summary>
    public static float TimeScale
    {
        get => sTimeScale;
        set => sTimeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static double TimeExact => sTime;

    internal static double RealtimeExact => sRealtime;

    /// <summary>Advances every clock by one frame of the given raw length.</summary>
    internal static void Advance(float rawDeltaSeconds)
    {
        var raw = float.IsFinite(rawDeltaSeconds) && rawDeltaSeconds > 0f ? rawDeltaSeconds : 0f;
        var clamped = Math.Min(raw, MaximumDeltaTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * sTimeScale;
        sTime += DeltaTime;
        sUnscaledTime += clamped;
        sRealtime += raw;
        FrameCount++;
    }

    /// <summary>Back to the start of a run; for hosts and tests.</summary>
    internal static void Reset()
    {
        sTimeScale = 1f;
        sTime = 0;
        sUnscaledTime = 0;
        sRealtime = 0;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
    }
}
