using System.Numerics;

namespace Engine;

/// <summary>An open Catmull-Rom curve through waypoints, walked at constant speed by distance.</summary>
public sealed class CatmullRomPath
{
    private readonly List<Vector3> mPoints = new();
    private readonly List<float> mTableDistance = new();
    private readonly List<Vector3> mTablePoint = new();

    /// <summary>Length of the curve as sampled.</summary>
    public float Length { get; private set; }

    /// <summary>Number of waypoints, the start included.</summary>
    public int PointCount => mPoints.Count;

    /// <summary>Rebuilds the curve from a start point through the waypoints; resolution is samples per segment.</summary>
    public void Build(Vector3 start, IReadOnlyList<Vector3> waypoints, int resolution = 10)
    {
        mPoints.Clear();
        mPoints.Add(start);
        for (var i = 0; i < waypoints.Count; i++)
        {
            mPoints.Add(waypoints[i]);
        }

        if (resolution < 1)
        {
            resolution = 1;
        }

        mTableDistance.Clear();
        mTablePoint.Clear();
        mTableDistance.Add(0f);
        mTablePoint.Add(start);
        var length = 0f;
        var previous = start;
        for (var segment = 0; segment < mPoints.Count - 1; segment++)
        {
            for (var step = 1; step <= resolution; step++)
            {
                var point = SegmentPoint(segment, step / (float)resolution);
                length += Vector3.Distance(previous, point);
                mTableDistance.Add(length);
                mTablePoint.Add(point);
                previous = point;
            }
        }

        Length = length;
    }

    /// <summary>The point at a fraction of the length (0 = start, 1 = last waypoint).</summary>
    public Vector3 PointAtFraction(float fraction)
    {
        if (mTablePoint.Count == 0)
        {
            return Vector3.Zero;
        }

        if (mTablePoint.Count == 1 || fraction <= 0f || Length <= 0f)
        {
            return fraction >= 1f ? mTablePoint[^1] : mTablePoint[0];
        }

        if (fraction >= 1f)
        {
            return mTablePoint[^1];
        }

        var distance = fraction * Length;
        var lo = 0;
        var hi = mTableDistance.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (mTableDistance[mid] < distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = mTableDistance[hi] - mTableDistance[lo];
        var t = span > 0f ? (distance - mTableDistance[lo]) / span : 0f;
        return Vector3.Lerp(mTablePoint[lo], mTablePoint[hi], t);
    }

    private Vector3 SegmentPoint(int segment, float t)
    {
        var p1 = mPoints[segment];
        var p2 = mPoints[segment + 1];

        // The ends are mirrored so the curve leaves the first point and enters the last one along the chord.
        var p0 = segment > 0 ? mPoints[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < mPoints.Count ? mPoints[segment + 2] : 2f * p2 - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
