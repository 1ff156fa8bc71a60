/*
 * Turns each queued trail into a strip of triangles in world space, two per pair of neighbouring
 * points. DrawOne copies a trail's points and ages into scratch arrays, adds the object's own
 * position as the newest point, and asks GetEdge for the left and right border at each point. The
 * scratch arrays are shared by all trails and overwritten by each, so GetEdge is only valid for
 * the trail DrawOne has just loaded.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws trails as strips turned to the camera, narrowing and fading from the object to the oldest point.</summary>
internal sealed class TrailDrawer
{
    private TrailRenderer[] mQueue = new TrailRenderer[16];
    private int mCount;
    private Vector3[] mPoints = new Vector3[64];
    private float[] mAges = new float[64];

    /// <summary>Keeps a trail for this frame's effect pass.</summary>
    public void Queue(TrailRenderer trail)
    {
        if (mCount == mQueue.Length)
        {
            Array.Resize(ref mQueue, mCount * 2);
        }

        mQueue[mCount++] = trail;
    }

    /// <summary>Draws the queued trails and empties the queue; returns how many were drawn.</summary>
    public int Draw(Camera camera)
    {
        var drawn = 0;
        for (var i = 0; i < mCount; i++)
        {
            if (DrawOne(mQueue[i], camera))
            {
                drawn++;
            }

            // Drops the reference so that a removed trail is not kept alive by the queue.
            mQueue[i] = null!;
        }

        mCount = 0;
        return drawn;
    }

    private bool DrawOne(TrailRenderer trail, Camera camera)
    {
        var now = Time.TimeSinceStart;
        var life = trail.Time;
        // GetEdge divides ages by this lifetime, so it must be positive.
        if (life <= 0f)
        {
            return false;
        }

        // The kept points, then the object itself, so the strip reaches the object between drops.
        var count = 0;
        for (var i = 0; i < trail.PointCount; i++)
        {
            var point = trail.GetPoint(i, out var time);
            Add(ref count, point, now - time);
        }

        var head = trail.transform.Position;
        // Skips the head when it lies within 0.0001 units of the last kept point (the limit is
        // squared), as that would add a segment with no usable direction.
        if (trail.Emitting && (count == 0 || Vector3.DistanceSquared(head, mPoints[count - 1]) > 1e-8f))
        {
            Add(ref count, head, 0f);
        }

        if (count < 2)
        {
            return false;
        }

        var eye = camera.transform.Position;
        var forward = camera.transform.Forward;
        // Makes room before Begin so that the strip is not split midway. It asks for slightly more
        // than needed: 3 points make 2 segments, 12 vertices, against 18 reserved.
        Rlgl.CheckRenderBatchLimit(count * 6);
        Rlgl.Begin(DrawMode.Triangles);
        GetEdge(0, count, camera.Orthographic, eye, forward, trail, out var prevA, out var prevB, out var prevColor);
        for (var i = 1; i < count; i++)
        {
            GetEdge(i, count, camera.Orthographic, eye, forward, trail, out var a, out var b, out var color);
            // Two triangles share the diagonal from prevA to b. Reusing the previous edge as the
            // start of the next segment keeps the strip free of gaps.
            Vertex(prevA, prevColor);
            Vertex(prevB, prevColor);
            Vertex(b, color);
            Vertex(prevA, prevColor);
            Vertex(b, color);
            Vertex(a, color);
            prevA = a;
            prevB = b;
            prevColor = color;
        }

        Rlgl.End();
        return true;
    }

    private void Add(ref int count, Vector3 point, float age)
    {
        if (count == mPoints.Length)
        {
            Array.Resize(ref mPoints, count * 2);
            Array.Resize(ref mAges, count * 2);
        }

        mPoints[count] = point;
        mAges[count] = age;
        count++;
    }

    private void GetEdge(int i, int count, bool orthographic, Vector3 eye, Vector3 forward, TrailRenderer trail, out Vector3 a, out Vector3 b, out Color color)
    {
        var point = mPoints[i];
        // The direction runs from the previous to the next point, which smooths corners; at both
        // ends the index is clamped and the single neighbouring segment counts.
        var tangent = mPoints[Math.Min(i + 1, count - 1)] - mPoints[Math.Max(i - 1, 0)];
        var view = orthographic ? -forward : eye - point;
        var side = Vector3.Cross(tangent, view);
        var length = side.Length();
        // A trail running straight at the eye has no sideways direction; a zero side narrows it to
        // nothing there instead of dividing by zero.
        side = length > 1e-6f ? side / length : Vector3.Zero;
        // Width and colour follow age, not distance. With a lifetime of 2, an age of 0.5 gives
        // 0.25, so widths 1 to 0 yield 0.75, or 0.375 to each side.
        var share = Math.Clamp(mAges[i] / trail.Time, 0f, 1f);
        var half = 0.5f * (trail.StartWidth + (trail.EndWidth - trail.StartWidth) * share);
        a = point + side * half;
        b = point - side * half;
        color = Color.Lerp(trail.StartColor, trail.EndColor, share);
    }

    private static void Vertex(Vector3 engine, Color c)
    {
        Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        // Z is negated to go from engine space to raylib's. The colour must be set first, because
        // rlgl attaches the current colour to each vertex.
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
