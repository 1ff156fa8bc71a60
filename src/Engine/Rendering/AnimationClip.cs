using System.Numerics;

namespace Engine;

/// <summary>A named procedural clip: a kind of motion, its length, amplitude and axis, played once or looping.</summary>
public sealed class AnimationClip
{
    /// <summary>Share of the length after which a float-up starts to fade.</summary>
    public const float FadeStart = 0.6f;

    private Vector3 mAxis;

    // The wobble turns about the axis made unit length, once rather than every frame.
    private Vector3 mUnitAxis;

    /// <summary>A clip of a kind; the axis defaults to up, or forward for a wobble.</summary>
    public AnimationClip(string name, AnimationClipKind kind, float length, float amplitude, bool loop = false, Vector3? axis = null)
    {
        Name = name;
        Kind = kind;
        Length = length;
        Amplitude = amplitude;
        Loop = loop;
        Axis = axis ?? (kind == AnimationClipKind.Wobble ? Vector3.UnitZ : Vector3.UnitY);
    }

    /// <summary>The name players and animators know the clip by.</summary>
    public string Name { get; }

    /// <summary>The motion.</summary>
    public AnimationClipKind Kind { get; }

    /// <summary>Seconds of one play.</summary>
    public float Length { get; set; }

    /// <summary>Distance (bounce, float-up, local units), added scale share (pulse) or degrees (wobble).</summary>
    public float Amplitude { get; set; }

    /// <summary>True to start over at the end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Local direction of a bounce or float-up; local axis of a wobble.</summary>
    public Vector3 Axis
    {
        get => mAxis;
        set
        {
            mAxis = value;
            mUnitAxis = Vector3.Normalize(value);
        }
    }

    /// <summary>The clip's progress (0 to 1) at a time: wrapped when looping, held at the end otherwise.</summary>
    public float Progress(float time)
    {
        if (Length <= 0f)
        {
            return 1f;
        }

        if (Loop)
        {
            // Within the first lap the remainder is the time itself; the library call is kept for the rest.
            var wrapped = time >= 0f && time < Length ? time : time % Length;
            return (wrapped < 0f ? wrapped + Length : wrapped) / Length;
        }

        return Math.Clamp(time / Length, 0f, 1f);
    }

    /// <summary>
    /// Poses the target at a time of the clip, measured from its rest pose. Only what the kind moves is written,
    /// so a pulse on an object that game code places leaves its position alone.
    /// </summary>
    public void Apply(Transform target, in ClipPose rest, float time, TextMesh? fade)
    {
        var p = Progress(time);
        switch (Kind)
        {
            case AnimationClipKind.Bounce:
                target.LocalPosition = rest.LocalPosition + Axis * (Amplitude * MathF.Sin(MathF.PI * p));
                break;
            case AnimationClipKind.Pulse:
                target.LocalScale = rest.LocalScale * (1f + Amplitude * MathF.Sin(MathF.PI * p));
                break;
            case AnimationClipKind.Wobble:
                // A one-shot wobble dies away; a looping one keeps swinging.
                var damping = Loop ? 1f : 1f - p;
                var degrees = Amplitude * MathF.Sin(MathF.Tau * p) * damping;
                target.LocalRotation = rest.LocalRotation * Quaternion.CreateFromAxisAngle(mUnitAxis, degrees * MathF.PI / 180f);
                break;
            case AnimationClipKind.FloatUp:
                var eased = 1f - (1f - p) * (1f - p);
                target.LocalPosition = rest.LocalPosition + Axis * (Amplitude * eased);
                if (fade is not null)
                {
                    fade.Alpha = p <= FadeStart ? 1f : 1f - (p - FadeStart) / (1f - FadeStart);
                }

                break;
        }
    }
}
