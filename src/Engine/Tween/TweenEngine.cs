/*
 * Runs value animations from a list of states kept per engine context. Create takes a state from
 * the pool or makes one and appends it to the list; the caller then fills in what its kind needs.
 * Tick passes each live state to Step, which waits out the delay, has Begin read the start values
 * once, and has Apply write the eased value until Finish ends the run. Ending a tween only clears
 * its Alive flag, so the list keeps its length while it is being walked, and Compact later moves
 * dead states to the pool.
 */
using System.Numerics;

namespace Engine;

/// <summary>Runs every tween; the engine loop ticks it once per frame between routines and LateUpdate.</summary>
public static class TweenEngine
{
    private static State S => EngineContext.For("TweenEngine").mTweens;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        /// <summary>
        /// Kept in order of creation. Dead entries stay here until Compact runs, so readers must
        /// test Alive.
        /// </summary>
        internal readonly List<TweenState> mActive = new();
        /// <summary>
        /// Filled by Compact alone, as it drops a state from mActive, so no state is in both
        /// collections.
        /// </summary>
        internal readonly Stack<TweenState> mPool = new();
    }

    /// <summary>How many tweens are waiting or playing.</summary>
    public static int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < S.mActive.Count; i++)
            {
                if (S.mActive[i].Alive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Advances every tween by the frame's scaled or unscaled time.</summary>
    public static void Tick(float deltaTime, float unscaledDeltaTime)
    {
        var cx = S;
        // Tweens started by a callback during this tick begin on the next one.
        var count = cx.mActive.Count;
        for (var i = 0; i < count; i++)
        {
            var s = cx.mActive[i];
            if (s.Alive)
            {
                Step(s, s.Unscaled ? unscaledDeltaTime : deltaTime);
            }
        }

        // Waits until the loop is over, because compacting shifts entries and would upset the
        // indices in use.
        Compact();
    }

    /// <summary>Stops every tween of a target; with complete each jumps to its end first. Returns how many.</summary>
    public static int Kill(object? target, bool complete = false)
    {
        var cx = S;
        // Tweens made by To have no target, so a null must not match them all; they are stopped
        // through their handles.
        if (target is null)
        {
            return 0;
        }

        var killed = 0;
        // Fixed before the loop, so a tween that a completion callback starts on the same target
        // is neither killed nor counted.
        var count = cx.mActive.Count;
        for (var i = 0; i < count; i++)
        {
            var s = cx.mActive[i];
            if (s.Alive && ReferenceEquals(s.Target, target))
            {
                Kill(s, complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True when a target has a tween waiting or playing.</summary>
    public static bool IsTweening(object? target)
    {
        var cx = S;
        for (var i = 0; i < cx.mActive.Count; i++)
        {
            if (cx.mActive[i].Alive && ReferenceEquals(cx.mActive[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops every tween without completing it; for a fresh start between runs and tests.</summary>
    public static void Clear()
    {
        var cx = S;
        for (var i = 0; i < cx.mActive.Count; i++)
        {
            // Clearing the flag directly skips the callbacks and leaves the current values as they
            // are.
            cx.mActive[i].Alive = false;
        }

        Compact();
    }

    /// <summary>Tweens a value read through getter and written through setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        // The getter is not called here but in Begin, so the start value is the one found when the
        // delay is over.
        var s = Create(TweenKind.Float, null, duration);
        s.Getter = getter;
        s.Setter = setter;
        s.To = new Vector4(endValue, 0f, 0f, 0f);
        return new Tween(s);
    }

    /// <summary>
    /// The caller must set the transform, group, graphic or getter that the kind uses before the
    /// tween first runs, since Begin reads it without a check. A negative duration becomes 0, which
    /// Step finishes at once.
    /// </summary>
    internal static TweenState Create(TweenKind kind, object? target, float duration)
    {
        var cx = S;
        var s = cx.mPool.Count > 0 ? cx.mPool.Pop() : new TweenState();
        s.Reset();
        // Handles remember the version they were made with, so raising it on reuse makes handles
        // to an earlier run inert.
        s.Version++;
        s.Alive = true;
        s.Kind = kind;
        s.Target = target;
        s.Duration = MathF.Max(0f, duration);
        cx.mActive.Add(s);
        return s;
    }

    internal static void Kill(TweenState s, bool complete)
    {
        if (!s.Alive)
        {
            return;
        }

        if (!complete)
        {
            s.Alive = false;
            return;
        }

        // A tween still waiting has no start values yet, and Apply needs them. If the target is
        // gone, Begin ends the tween and no callback runs.
        if (!s.Started && !Begin(s))
        {
            return;
        }

        // Rounds count from 0, so 4 loops end in round 3; as a Yoyo that round runs backwards and
        // finishes on the start side. An endless tween ends its current round instead.
        var lastRound = s.Loops < 0 ? s.CompletedLoops : s.Loops - 1;
        Apply(s, lastRound, 1f);
        Finish(s);
    }

    private static void Step(TweenState s, float dt)
    {
        if (!s.Started)
        {
            s.DelayElapsed += dt;
            if (s.DelayElapsed < s.Delay)
            {
                return;
            }

            // Time beyond the delay counts towards playing: with a delay of 0.5 and 0.52 elapsed,
            // the first step is 0.02 long.
            dt = s.DelayElapsed - s.Delay;
            if (!Begin(s))
            {
                return;
            }
        }

        // The target may have been destroyed since the last step; the tween then ends without
        // callbacks.
        if (!TargetAlive(s))
        {
            s.Alive = false;
            return;
        }

        s.Elapsed += dt;
        // Handled apart because the loop below would subtract 0 for ever on an endless tween. Such
        // a tween finishes here after a single round.
        if (s.Duration <= 0f)
        {
            Apply(s, s.Loops < 0 ? 0 : s.Loops - 1, 1f);
            Finish(s);
            return;
        }

        // One long frame can span several rounds. With duration 1, elapsed 2.3 and 5 loops, this
        // leaves round 2 at 0.3; with 2 loops it finishes in round 1. The last round is not added
        // to CompletedLoops.
        while (s.Elapsed >= s.Duration)
        {
            if (s.Loops >= 0 && s.CompletedLoops + 1 >= s.Loops)
            {
                Apply(s, s.CompletedLoops, 1f);
                Finish(s);
                return;
            }

            s.Elapsed -= s.Duration;
            s.CompletedLoops++;
        }

        Apply(s, s.CompletedLoops, s.Elapsed / s.Duration);
        Notify(s.Updated);
    }

    private static void Finish(TweenState s)
    {
        // Cleared before the callbacks, so killing this tween from inside one does nothing.
        s.Alive = false;
        Notify(s.Updated);
        Notify(s.Completed);
    }

    private static void Notify(Action? action)
    {
        if (action is null)
        {
            return;
        }

        // An exception is logged here so that it cannot stop the tick for the remaining tweens.
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError("Tween callback failed: " + e);
        }
    }

    /// <summary>
    /// A null target, or one that is not an engine Object, counts as alive. A component also counts
    /// as dead once its game object is destroyed.
    /// </summary>
    private static bool TargetAlive(TweenState s) => s.Target is not Object o || (!o.IsDestroyed && !(o is Component c && c.gameObject.IsDestroyed));

    /// <summary>Reads the start values the first time the tween runs.</summary>
    private static bool Begin(TweenState s)
    {
        s.Started = true;
        if (!TargetAlive(s))
        {
            s.Alive = false;
            return false;
        }

        var t = s.Transform;
        switch (s.Kind)
        {
            case TweenKind.Move:
                s.From = Widen(t!.Position);
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalMoveX:
            case TweenKind.LocalMoveY:
                s.From = Widen(t!.LocalPosition);
                break;
            case TweenKind.LocalPath:
                s.From = Widen(t!.LocalPosition);
                // Built only now, so the curve starts where the object stands after the delay.
                // With no waypoints To equals From and the object stays put.
                s.Path.Build(t.LocalPosition, s.Waypoints, s.PathResolution);
                s.To = s.Waypoints.Count > 0 ? Widen(s.Waypoints[^1]) : s.From;
                break;
            case TweenKind.Scale:
                s.From = Widen(t!.LocalScale);
                break;
            case TweenKind.RotateFast:
                s.RotationFrom = t!.LocalRotation;
                s.RotationTo = Transform.FromEuler(new Vector3(s.To.X, s.To.Y, s.To.Z));
                break;
            case TweenKind.RotateEuler:
                s.From = Widen(t!.LocalEulerAngles);
                break;
            case TweenKind.RotateAdd:
                s.RotationFrom = t!.LocalRotation;
                break;
            case TweenKind.FadeGroup:
                s.From = new Vector4(s.Group!.Alpha, 0f, 0f, 0f);
                break;
            case TweenKind.FadeGraphic:
                s.From = new Vector4(s.Graphic!.Color.a, 0f, 0f, 0f);
                break;
            case TweenKind.Color:
                {
                    var c = s.Graphic!.Color;
                    s.From = new Vector4(c.r, c.g, c.b, c.a);
                    break;
                }

            case TweenKind.Fill:
                s.From = new Vector4(((Image)s.Graphic!).FillAmount, 0f, 0f, 0f);
                break;
            case TweenKind.Float:
                s.From = new Vector4(s.Getter!(), 0f, 0f, 0f);
                break;
        }

        return true;
    }

    private static void Apply(TweenState s, int round, float t)
    {
        // Odd Yoyo rounds retrace the same ease: round 1 at t 0.25 evaluates it at 0.75.
        var backwards = s.LoopType == LoopType.Yoyo && (round & 1) == 1;
        var p = EaseCurve.Evaluate(s.Ease, backwards ? 1f - t : t);
        if (s.LoopType == LoopType.Incremental)
        {
            // Each finished round adds one whole change: from 10 to 14, round 2 at an eased 0.5
            // gives p 2.5 and the value 20.
            p += round;
        }

        var value = s.From + (s.To - s.From) * p;
        var tr = s.Transform;
        try
        {
            switch (s.Kind)
            {
                case TweenKind.Move:
                    tr!.Position = Narrow(value);
                    break;
                case TweenKind.LocalMove:
                    tr!.LocalPosition = Narrow(value);
                    break;
                case TweenKind.LocalMoveX:
                    {
                        // Read afresh at each step, so the other axes can be moved by something
                        // else, such as a LocalMoveY tween, at the same time.
                        var lp = tr!.LocalPosition;
                        tr.LocalPosition = new Vector3(value.X, lp.Y, lp.Z);
                        break;
                    }

                case TweenKind.LocalMoveY:
                    {
                        var lp = tr!.LocalPosition;
                        tr.LocalPosition = new Vector3(lp.X, value.Y, lp.Z);
                        break;
                    }

                case TweenKind.LocalPath:
                    {
                        // Eases that overshoot stay on the curve's ends rather than wrapping round it.
                        var rounds = s.LoopType == LoopType.Incremental ? round : 0;
                        // Taking the rounds off p gives the place on the curve, which the next
                        // line shifts by the start-to-end offset per round: p 2.4 in round 2 is
                        // 0.4 along, moved by two offsets.
                        var point = s.Path.PointAtFraction(Math.Clamp(p - rounds, 0f, 1f));
                        tr!.LocalPosition = point + Narrow(s.To - s.From) * rounds;
                        break;
                    }

                case TweenKind.Scale:
                    tr!.LocalScale = Narrow(value);
                    break;
                case TweenKind.RotateFast:
                    tr!.LocalRotation = Quaternion.Slerp(s.RotationFrom, s.RotationTo, p);
                    break;
                case TweenKind.RotateEuler:
                    tr!.LocalEulerAngles = Narrow(value);
                    break;
                case TweenKind.RotateAdd:
                    // The angles are scaled before conversion, so half of a 360 degree turn is 180
                    // degrees; converting first would lose the full turn. Multiplying on the right
                    // turns about the object's own axes.
                    tr!.LocalRotation = s.RotationFrom * Transform.FromEuler(Narrow(s.To) * p);
                    break;
                case TweenKind.FadeGroup:
                    s.Group!.Alpha = value.X;
                    break;
                case TweenKind.FadeGraphic:
                    {
                        var c = s.Graphic!.Color;
                        s.Graphic.Color = new Color(c.r, c.g, c.b, value.X);
                        break;
                    }

                case TweenKind.Color:
                    s.Graphic!.Color = new Color(value.X, value.Y, value.Z, value.W);
                    break;
                case TweenKind.Fill:
                    ((Image)s.Graphic!).FillAmount = value.X;
                    break;
                case TweenKind.Float:
                    s.Setter!(value.X);
                    break;
            }
        }
        catch (Exception e)
        {
            Debug.LogError("Tween on " + (s.Target as Object)?.name + " failed: " + e);
            s.Alive = false;
        }
    }

    private static void Compact()
    {
        var cx = S;
        var write = 0;
        for (var read = 0; read < cx.mActive.Count; read++)
        {
            var s = cx.mActive[read];
            if (s.Alive)
            {
                // Live entries slide down in order, and write never passes read, so no unread
                // entry is overwritten. Live, dead, live leaves write at 2 and one entry to cut
                // off.
                cx.mActive[write++] = s;
            }
            else
            {
                s.Reset();
                cx.mPool.Push(s);
            }
        }

        cx.mActive.RemoveRange(write, cx.mActive.Count - write);
    }

    private static Vector4 Widen(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    private static Vector3 Narrow(Vector4 v) => new(v.X, v.Y, v.Z);
}
