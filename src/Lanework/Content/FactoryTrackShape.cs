using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>
/// Track shapes of the layouts: an oval for worlds of kind A, a rounded triangle for B and a peanut for C. Each
/// layout level is a longer loop with more checkpoints; every loop starts at the same place at the front of the
/// factory, heading right, so the gate and the exit stay beside the lap's end at every size.
/// </summary>
public static class FactoryTrackShape
{
    /// <summary>Where every track starts and ends its lap.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -1.5f);

    private const int ControlPoints = 20;

    /// <summary>Track length at a layout level: 8 units at level 1, two more per level.</summary>
    public static float LengthOf(int level) => 8f + (2f * (Math.Max(1, level) - 1));

    /// <summary>Checkpoints at a layout level: three at level 1, one more per level.</summary>
    public static int CheckPointsOf(int level) => Math.Max(1, level) + 2;

    /// <summary>Evenly spread checkpoint distances, half a step in from each end so none sits on the lap's seam.</summary>
    public static float[] CheckPointDistances(float length, int count)
    {
        var distances = new float[count];
        for (var k = 0; k < count; k++)
        {
            distances[k] = length * (k + 0.5f) / count;
        }

        return distances;
    }

    /// <summary>Makes the spline the track of the kind and level: the shape, scaled about its start to the level's length.</summary>
    public static void Apply(Spline spline, FactoryType type, int level)
    {
        var points = UnitPoints(type, level);
        spline.SetControlPoints(points);
        // A Catmull-Rom curve scales with its control points, so one correction gives the exact length.
        var scale = LengthOf(level) / spline.Length;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Start + (points[i] * scale);
        }

        spline.SetControlPoints(points);
    }

    /// <summary>The middle of the loop's control points, where a camera would aim.</summary>
    public static Vector3 Centre(Spline spline)
    {
        var sum = Vector3.Zero;
        var points = spline.ControlPoints;
        for (var i = 0; i < points.Count; i++)
        {
            sum += points[i];
        }

        return points.Count == 0 ? Vector3.Zero : sum / points.Count;
    }

    // The shape around the origin, its first point at the origin, going right and then away from the camera.
    private static Vector3[] UnitPoints(FactoryType type, int level)
    {
        // Bigger layouts reach further back, so the loop stays in a portrait frame.
        var depth = 1.3f + (0.05f * (level - 1));
        var points = new Vector3[ControlPoints];
        var bottom = Vector3.Zero;
        for (var k = 0; k < ControlPoints; k++)
        {
            var theta = (-MathF.PI / 2f) + (2f * MathF.PI * k / ControlPoints);
            var r = type switch
            {
                FactoryType.B => 1f + (0.16f * MathF.Cos(3f * (theta + (MathF.PI / 2f)))),
                FactoryType.C => 1f - (0.3f * MathF.Cos(2f * theta)),
                _ => 1f,
            };
            var p = new Vector3(r * MathF.Cos(theta), 0f, r * MathF.Sin(theta) * depth);
            if (k == 0)
            {
                bottom = p;
            }

            points[k] = p - bottom;
        }

        return points;
    }
}
