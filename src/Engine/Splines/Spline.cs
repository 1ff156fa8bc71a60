using System.Numerics;

namespace Engine;

/// <summary>
/// A closed path through control points (a uniform Catmull-Rom curve in the object's local space) with an
/// arc-length table, so places along it can be asked for by distance.
/// </summary>
public sealed class Spline : Component
{
    private const int MinSamplesPerSegment = 2;

    private Vector3[] mPoints = [];
    private int mSamplesPerSegment = 24;

    // Cumulative length at each sample; sample k sits at parameter k / (segments × samples per segment).
    private float[] mTable = [0f];
    private float mLength;

    /// <summary>The control points in local space, in path order; the path closes from the last back to the first.</summary>
    public IReadOnlyList<Vector3> ControlPoints => mPoints;

    /// <summary>Samples per control-point segment used for the arc-length table.</summary>
    public int SamplesPerSegment
    {
        get => mSamplesPerSegment;
        set
        {
            mSamplesPerSegment = Math.Max(MinSamplesPerSegment, value);
            Rebuild();
        }
    }

    /// <summary>The path's length in local units; distances along it run from 0 to this.</summary>
    public float Length => mLength;

    /// <summary>Goes up each time the path changes, so cached meshes of it know to rebuild.</summary>
    public int Revision { get; private set; }

    /// <summary>Sets the control points (at least three make a loop) and rebuilds the length table.</summary>
    public void SetControlPoints(ReadOnlySpan<Vector3> points)
    {
        mPoints = points.ToArray();
        Rebuild();
    }

    /// <summary>The world position of the point the distance along the path; distances wrap around the loop.</summary>
    public Vector3 GetPointAtDistance(float distance) => transform.TransformPoint(GetLocalPointAtDistance(distance));

    /// <summary>The local position of the point the distance along the path; distances wrap around the loop.</summary>
    public Vector3 GetLocalPointAtDistance(float distance) => GetLocalPoint(ParameterOf(Wrap(distance)));

    /// <summary>The normalised parameter (0 at the start, 1 at the end) of a distance, clamped to [0, length].</summary>
    public float GetParameterAtDistance(float distance) => ParameterOf(Math.Clamp(distance, 0f, mLength));

    /// <summary>
    /// The local position and the normalised direction of increasing distance (zero if the path has no extent) at a
    /// distance along the path, wrapping around the loop. The place is looked up once for both, which is what a rider
    /// that follows the path needs every frame.
    /// </summary>
    public void GetLocalPoseAtDistance(float distance, out Vector3 point, out Vector3 tangent)
    {
        var n = mPoints.Length;
        if (n < 2)
        {
            point = n == 0 ? Vector3.Zero : mPoints[0];
            tangent = Vector3.Zero;
            return;
        }

        Locate(ParameterOf(Wrap(distance)), out var i, out var u);
        Neighbours(i, out var p0, out var p1, out var p2, out var p3);
        point = CatmullRom(p0, p1, p2, p3, u);
        var d = CatmullRomDerivative(p0, p1, p2, p3, u);
        tangent = d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>
    /// The path's rotation at parameter t in its own coordinates: forward along increasing distance, up towards y;
    /// inverted, forward points against it.
    /// </summary>
    public Quaternion GetRotationAtParameter(float t, bool inverted)
    {
        var tangent = GetLocalTangent(t);
        if (tangent.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        return Transform.LookRotation(inverted ? -tangent : tangent, Vector3.UnitY);
    }

    /// <summary>The local position at a normalised parameter; parameters wrap around the loop.</summary>
    public Vector3 GetLocalPoint(float t)
    {
        var n = mPoints.Length;
        if (n == 0)
        {
            return Vector3.Zero;
        }

        if (n == 1)
        {
            return mPoints[0];
        }

        Locate(t, out var i, out var u);
        Neighbours(i, out var p0, out var p1, out var p2, out var p3);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    /// <summary>The direction of increasing distance at a normalised parameter, in local space, normalised (zero if the path has no extent).</summary>
    public Vector3 GetLocalTangent(float t)
    {
        if (mPoints.Length < 2)
        {
            return Vector3.Zero;
        }

        Locate(t, out var i, out var u);
        Neighbours(i, out var p0, out var p1, out var p2, out var p3);
        var d = CatmullRomDerivative(p0, p1, p2, p3, u);
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }

    private static Vector3 CatmullRomDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u) =>
        0.5f * ((p2 - p0) + (2f * ((2f * p0) - (5f * p1) + (4f * p2) - p3) * u) + (3f * ((3f * p1) - p0 - (3f * p2) + p3) * u * u));

    // The four control points around segment i (0 ≤ i < n, n ≥ 2), wrapping around the loop without a division.
    private void Neighbours(int i, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var points = mPoints;
        var n = points.Length;
        p0 = points[i == 0 ? n - 1 : i - 1];
        p1 = points[i];
        var next = i + 1 == n ? 0 : i + 1;
        p2 = points[next];
        p3 = points[next + 1 == n ? 0 : next + 1];
    }

    // Segment index and local parameter of a normalised loop parameter.
    private void Locate(float t, out int segment, out float u)
    {
        var n = mPoints.Length;
        var x = t - MathF.Floor(t);
        if (t != 0f && x == 0f && t >= 1f)
        {
            // The end of the loop is its last segment's end, not the start of the first.
            segment = n - 1;
            u = 1f;
            return;
        }

        var s = x * n;
        segment = Math.Min((int)s, n - 1);
        u = s - segment;
    }

    private float Wrap(float distance)
    {
        if (mLength <= 0f)
        {
            return 0f;
        }

        if (distance >= 0f && distance <= mLength)
        {
            return distance;
        }

        var d = distance % mLength;
        return d < 0f ? d + mLength : d;
    }

    private float ParameterOf(float distance)
    {
        var samples = mTable.Length - 1;
        if (samples <= 0 || mLength <= 0f)
        {
            return 0f;
        }

        if (distance >= mLength)
        {
            return 1f;
        }

        // The last sample at or before the distance (the first is at 0, the last past it), then a straight blend
        // to the next. The halving picks without a branch: riders at scattered places would mispredict every step.
        var table = mTable;
        var lo = 0;
        for (var size = samples + 1; size > 1;)
        {
            var half = size >> 1;
            lo = table[lo + half] <= distance ? lo + half : lo;
            size -= half;
        }

        var hi = lo + 1;
        var span = table[hi] - table[lo];
        var f = span > 0f ? (distance - table[lo]) / span : 0f;
        return (lo + f) / samples;
    }

    private void Rebuild()
    {
        Revision++;
        var n = mPoints.Length;
        if (n < 2)
        {
            mTable = [0f];
            mLength = 0f;
            return;
        }

        var samples = n * mSamplesPerSegment;
        mTable = new float[samples + 1];
        var previous = GetLocalPoint(0f);
        var total = 0f;
        for (var k = 1; k <= samples; k++)
        {
            var p = k == samples ? GetLocalPoint(1f) : GetLocalPoint(k / (float)samples);
            total += Vector3.Distance(previous, p);
            mTable[k] = total;
            previous = p;
        }

        mLength = total;
    }
}
