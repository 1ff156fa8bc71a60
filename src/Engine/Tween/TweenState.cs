/*
 * Holds the settings, start and end values and progress of one tween run. TweenEngine fills and
 * advances it, while Tween handles change its settings as long as their version matches.
 */
using System.Numerics;

namespace Engine;

/// <summary>The pooled body of one tween; handed out through <see cref="Tween"/> handles.</summary>
internal sealed class TweenState
{
    internal readonly List<Vector3> Waypoints = new();
    internal readonly CatmullRomPath Path = new();

    /// <summary>
    /// Survives Reset and rises on each reuse, which is how a stale handle is told apart.
    /// </summary>
    internal int Version;
    internal bool Alive;
    internal bool Started;
    internal TweenKind Kind;
    internal object? Target;
    internal Transform? Transform;
    internal CanvasGroup? Group;
    internal Graphic? Graphic;
    internal Func<float>? Getter;
    internal Action<float>? Setter;

    /// <summary>
    /// Single numbers use X, except the local y move, which uses Y; colours fill X to W as r, g, b,
    /// a.
    /// </summary>
    internal Vector4 From;
    internal Vector4 To;
    internal Vector4 Offset;
    internal Quaternion RotationFrom;
    internal Quaternion RotationTo;
    internal int PathResolution;

    internal float Duration;
    internal float Delay;
    internal float DelayElapsed;
    internal float Elapsed;
    /// <summary>
    /// -1 means endless; otherwise at least 1.
    /// </summary>
    internal int Loops;
    internal int CompletedLoops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Unscaled;
    internal Action? Completed;
    internal Action? Updated;

    /// <summary>
    /// Also restores the defaults a new tween starts with: one round, OutQuad, scaled time.
    /// </summary>
    internal void Reset()
    {
        Alive = false;
        Started = false;
        Target = null;
        Transform = null;
        Group = null;
        Graphic = null;
        Getter = null;
        Setter = null;
        Completed = null;
        Updated = null;
        Waypoints.Clear();
        From = To = Offset = Vector4.Zero;
        RotationFrom = RotationTo = Quaternion.Identity;
        PathResolution = 10;
        Duration = Delay = DelayElapsed = Elapsed = 0f;
        Loops = 1;
        CompletedLoops = 0;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Unscaled = false;
    }
}
