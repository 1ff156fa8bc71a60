using System.Numerics;

namespace Engine;

/// <summary>
/// A small burst of round sparks thrown out from the object's position when played, falling and fading over their
/// life. The sparks are spread evenly over a sphere and do not follow the object after the burst.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private const float GoldenAngle = 2.3999631f;

    private Vector3 mOrigin;
    private float mStartTime;
    private bool mPlaying;

    /// <summary>Number of sparks.</summary>
    public int Count { get; set; } = 24;

    /// <summary>Seconds each spark lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Launch speed in world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Share by which the sparks' speeds differ from one another.</summary>
    public float SpeedSpread { get; set; } = 0.4f;

    /// <summary>Extra upward launch speed as a share of <see cref="Speed"/>.</summary>
    public float UpwardBias { get; set; } = 0.5f;

    /// <summary>Acceleration on every spark, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -6f, 0f);

    /// <summary>Diameter of a spark at its launch.</summary>
    public float StartSize { get; set; } = 0.18f;

    /// <summary>Diameter at the end of its life.</summary>
    public float EndSize { get; set; } = 0.04f;

    /// <summary>Colour at launch.</summary>
    public Color StartColor { get; set; } = Color.FromHex("#FFE27A");

    /// <summary>Colour at the end of its life.</summary>
    public Color EndColor { get; set; } = new(1f, 0.55f, 0.1f, 0f);

    /// <summary>True to burst each time the object is shown.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until the sparks' life is over.</summary>
    public bool IsPlaying => mPlaying && Age <= Lifetime;

    /// <summary>Game seconds since the last burst.</summary>
    public float Age => Engine.Time.TimeSinceStart - mStartTime;

    /// <summary>Where the last burst started, in the world.</summary>
    public Vector3 Origin => mOrigin;

    /// <summary>Throws a new burst from the object's current position.</summary>
    public void Play()
    {
        mOrigin = transform.Position;
        mStartTime = Engine.Time.TimeSinceStart;
        mPlaying = true;
    }

    /// <summary>Ends the burst at once.</summary>
    public void Stop() => mPlaying = false;

    /// <summary>Where the i-th spark is now, how wide and in what colour; false when the burst is over.</summary>
    public bool GetParticle(int i, out Vector3 position, out float size, out Color color)
    {
        var age = Age;
        if (!IsPlaying || Lifetime <= 0f || i < 0 || i >= Count)
        {
            position = mOrigin;
            size = 0f;
            color = Color.clear;
            return false;
        }

        var share = age / Lifetime;
        position = mOrigin + Velocity(i) * age + Gravity * (0.5f * age * age);
        size = StartSize + (EndSize - StartSize) * share;
        color = Color.Lerp(StartColor, EndColor, share);
        return true;
    }

    /// <inheritdoc />
    protected override void OnRendererEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    // Directions on a golden spiral cover the sphere evenly without using the game's random numbers.
    private Vector3 Velocity(int i)
    {
        var n = Math.Max(Count, 1);
        var y = 1f - (2f * i + 1f) / n;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        var angle = GoldenAngle * i;
        var direction = new Vector3(MathF.Cos(angle) * ring, y, MathF.Sin(angle) * ring);
        var jitter = 1f + SpeedSpread * (Hash(i) - 0.5f) * 2f;
        return direction * (Speed * jitter) + new Vector3(0f, Speed * UpwardBias, 0f);
    }

    private static float Hash(int i)
    {
        var h = (uint)i * 2654435761u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
