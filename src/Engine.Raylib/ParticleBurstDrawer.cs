/*
 * Collects playing bursts during a frame, then turns their live particles into triangles sent
 * straight to Rlgl. Queue fills an array that Draw walks and empties, so queue before drawing,
 * each frame. Positions stay in engine space until Vertex negates Z.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws the sparks of playing bursts as small discs turned to the camera.</summary>
internal sealed class ParticleBurstDrawer
{
    private const int Segments = 8;

    /// <summary>
    /// One point more than Segments, closing the circle, so Disc can read s + 1 without wrapping.
    /// </summary>
    private static readonly Vector2[] sCircle = BuildCircle();

    private ParticleBurst[] mQueue = new ParticleBurst[8];
    private int mCount;

    /// <summary>Keeps a burst for this frame's effect pass.</summary>
    public void Queue(ParticleBurst burst)
    {
        if (!burst.IsPlaying)
        {
            return;
        }

        if (mCount == mQueue.Length)
        {
            Array.Resize(ref mQueue, mCount * 2);
        }

        mQueue[mCount++] = burst;
    }

    /// <summary>Draws the queued bursts and empties the queue; returns how many were drawn.</summary>
    public int Draw(Camera camera)
    {
        var right = camera.transform.Right;
        var up = camera.transform.Up;
        for (var i = 0; i < mCount; i++)
        {
            var burst = mQueue[i];
            // Makes room before Begin for the worst case, skipped particles included: 100
            // particles reserve 100 * 8 * 3 = 2400 vertices.
            Rlgl.CheckRenderBatchLimit(burst.Count * Segments * 3);
            Rlgl.Begin(DrawMode.Triangles);
            for (var p = 0; p < burst.Count; p++)
            {
                if (burst.GetParticle(p, out var position, out var size, out var color) && size > 0f && color.a > 0f)
                {
                    // Size is a diameter, so the camera's axes are scaled by half of it.
                    Disc(position, right * (size * 0.5f), up * (size * 0.5f), color);
                }
            }

            Rlgl.End();
            // Drops the reference so the reused array does not keep a finished burst alive.
            mQueue[i] = null!;
        }

        // Counts bursts, even those whose particles were all skipped.
        var drawn = mCount;
        mCount = 0;
        return drawn;
    }

    private static void Disc(Vector3 centre, Vector3 right, Vector3 up, Color c)
    {
        var r = ToByte(c.r);
        var g = ToByte(c.g);
        var b = ToByte(c.b);
        var a = ToByte(c.a);
        for (var s = 0; s < Segments; s++)
        {
            var p0 = sCircle[s];
            var p1 = sCircle[s + 1];

            // Wound so the disc faces the camera in raylib's mirrored space.
            Vertex(centre, r, g, b, a);
            Vertex(centre + right * p1.X + up * p1.Y, r, g, b, a);
            Vertex(centre + right * p0.X + up * p0.Y, r, g, b, a);
        }
    }

    private static void Vertex(Vector3 engine, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    /// <summary>
    /// Clamping first keeps the cast from wrapping; adding 0.5 rounds to nearest, so 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var angle = MathF.Tau * i / Segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return points;
    }
}
