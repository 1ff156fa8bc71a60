namespace Engine;

/// <summary>A handle to a running tween; settings chain, and a handle whose tween ended is inert.</summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? mState;
    private readonly int mVersion;

    internal Tween(TweenState state)
    {
        mState = state;
        mVersion = state.Version;
    }

    /// <summary>True while the tween is waiting, playing or looping.</summary>
    public bool IsActive => mState is not null && mState.Version == mVersion && mState.Alive;

    /// <summary>Rounds played to the end so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>What the tween animates (a transform, canvas group, graphic or null).</summary>
    public object? Target => Live?.Target;

    private TweenState? Live => IsActive ? mState : null;

    /// <summary>Sets the easing curve (OutQuad unless set).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } s)
        {
            s.Ease = ease;
        }

        return this;
    }

    /// <summary>Plays loops rounds (-1 for ever) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Waits this many seconds (on the tween's own clock) before it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s)
        {
            s.Delay = MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Runs on unscaled time, so it plays while the time scale is 0.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } s)
        {
            s.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Calls action once when the last round ends (or on a completing kill).</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } s)
        {
            s.Completed = action;
        }

        return this;
    }

    /// <summary>Calls action after every step that changed the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } s)
        {
            s.Updated = action;
        }

        return this;
    }

    /// <summary>Stops the tween; with complete, first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s)
        {
            TweenEngine.Kill(s, complete);
        }
    }

    /// <summary>Jumps to the end value, runs the completion and stops.</summary>
    public void Complete() => Kill(true);

    /// <inheritdoc/>
    public bool Equals(Tween other) => ReferenceEquals(mState, other.mState) && mVersion == other.mVersion;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(mState, mVersion);

    /// <summary>Whether two handles point at the same run of the same tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>Whether two handles point at different tweens or runs.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
