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

    private const int ControlPoints = 40;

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

    // The shape around the origin, its first point at the origin, going right and then away from the camera. Each
    // level stretches the loop deeper, squares its corners and, from level 3, bends a notch into it, so every size
    // step reads as a new, bigger track while the loop keeps to the portrait frame between the HUD's bars.
    private static Vector3[] UnitPoints(FactoryType type, int level)
    {
        var step = Math.Clamp(level, 1, 8) - 1;
        var aspect = 1.1f + ((type switch { FactoryType.B => 0.13f, FactoryType.C => 0.1f, _ => 0.13f }) * step);
        var square = 2f + (0.7f * step);
        var notch = step < 2 ? 0f : (type == FactoryType.A ? 0.18f : 0.2f) * (step - 1);
        var points = new Vector3[ControlPoints];
        var bottom = Vector3.Zero;
        for (var k = 0; k < ControlPoints; k++)
        {
            var theta = (-MathF.PI / 2f) + (2f * MathF.PI * k / ControlPoints);
            var (c, s) = (MathF.Cos(theta), MathF.Sin(theta));
            // A superellipse: an oval at 2, a rounded box as the exponent grows.
            var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / square);
            var z = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / square);
            switch (type)
            {
                case FactoryType.B:
                    // Wide at the front, narrow at the back, and a dent in the far end: a rounded heart.
                    x *= 1.12f - (0.2f * (z + 1f) / 2f);
                    if (z > 0f)
                    {
                        z -= notch * 1.3f * MathF.Exp(-(x * x) / 0.12f);
                    }

                    break;
                case FactoryType.C:
                    // A peanut whose waist pinches in on both sides.
                    // The waist never closes, so the two lobes stay one loop that does not cross itself.
                    x *= MathF.Max(0.4f, 1f - (notch * 1.6f * MathF.Exp(-((z - 0.1f) * (z - 0.1f)) / 0.18f)));
                    break;
                default:
                    // A bean: the left side bends in towards the middle.
                    if (x < 0f)
                    {
                        x += MathF.Min(notch * 2.2f, 0.85f) * MathF.Exp(-((z - 0.2f) * (z - 0.2f)) / 0.2f);
                    }

                    break;
            }

            var p = new Vector3(x, 0f, z * aspect);
            if (k == 0)
            {
                bottom = p;
            }

            points[k] = p - bottom;
        }

        return points;
    }
}
