namespace Engine;

/// <summary>
/// How a window host paces the game while it is not focused: the real time its loop measured becomes whole
/// logic steps of one fixed length, so the economy, timers and routines run exactly as in a shown window at
/// that step, however irregularly the host wakes up, and only some of the steps are drawn.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The logic step of the background, in seconds: a shown window's frame at 60 frames a second.</summary>
    public const float DefaultStep = 1f / 60f;

    /// <summary>Seconds between two wakes of a minimized or hidden window: often enough to keep the music's buffers full.</summary>
    public const double HiddenWakeInterval = 0.05;

    /// <summary>Most real seconds made up at once; a longer stall (a hang, a suspended machine) counts as this much.</summary>
    public const double MaxCatchUp = 1.0;

    private double mBehind;

    /// <summary>Makes a pacer with the given logic step in seconds.</summary>
    public FramePacer(float step = DefaultStep)
    {
        if (!(step > 0f) || !float.IsFinite(step))
        {
            throw new ArgumentOutOfRangeException(nameof(step), "The logic step must be a positive number of seconds.");
        }

        Step = step;
    }

    /// <summary>The length of every logic step it hands out, in seconds.</summary>
    public float Step { get; }

    /// <summary>Real seconds measured but not yet run as a step (a hair below zero when rounding lent one).</summary>
    public double Behind => mBehind;

    /// <summary>Seconds between two drawn frames at a rate of frames a second; 0 for none (draw every wake).</summary>
    public static double Interval(int framesPerSecond) => framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;

    /// <summary>Takes the real seconds since the last call and answers how many whole steps are due now.</summary>
    public int Due(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0)
        {
            mBehind = Math.Min(mBehind + realSeconds, MaxCatchUp);
        }

        // A hair of tolerance, so a wake of exactly one step is one step despite rounding; what it lends is paid back next time.
        var due = (int)((mBehind / Step) + 1e-4);
        mBehind -= due * (double)Step;
        return due;
    }

    /// <summary>Forgets the time not yet run, as the window comes back to the front and draws every frame again.</summary>
    public void Clear() => mBehind = 0;
}
