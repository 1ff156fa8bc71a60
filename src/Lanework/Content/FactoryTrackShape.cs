using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>
/// Track shapes of the layouts, one outline per world's look (a bean, a heart, a peanut, a meander, a plume). Each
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

    /// <summary>Makes the spline the track of the shape and level: the outline, scaled about its start to the level's length.</summary>
    public static void Apply(Spline spline, TrackShapeKind shape, int level)
    {
        var points = UnitPoints(shape, level);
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
    // level stretches the loop deeper, squares its corners and bends its notch in further, so every size
    // step reads as a new, bigger track while the loop keeps to the portrait frame between the HUD's bars. Every
    // outline moves or widens the two sides of the loop at each depth alike, so a side never reaches the other one.
    private static Vector3[] UnitPoints(TrackShapeKind shape, int level)
    {
        var step = Math.Clamp(level, 1, 8) - 1;
        var outline = new Outline(shape, step);
        var points = new Vector3[ControlPoints];
        if (shape is TrackShapeKind.Meander or TrackShapeKind.Plume)
        {
            // These bend the long sides, where a squared loop has few points at even angles: part of the points
            // are spread along the way instead, so every bend gets its share.
            EvenlyAlong(outline, points);
        }
        else
        {
            for (var k = 0; k < ControlPoints; k++)
            {
                points[k] = outline.At((-MathF.PI / 2f) + (2f * MathF.PI * k / ControlPoints));
            }
        }

        var bottom = points[0];
        for (var k = 0; k < ControlPoints; k++)
        {
            points[k] -= bottom;
        }

        return points;
    }

    // Half the points at even angles, which crowd into the corners and keep them tight, and half evenly along
    // the way, which reach the sides' bends.
    private static void EvenlyAlong(Outline outline, Vector3[] points)
    {
        const int dense = 720;
        var along = new Vector3[dense + 1];
        var run = new float[dense + 1];
        for (var i = 0; i <= dense; i++)
        {
            along[i] = outline.At((-MathF.PI / 2f) + (2f * MathF.PI * i / dense));
            run[i] = i == 0 ? 0f : run[i - 1] + Vector3.Distance(along[i - 1], along[i]);
        }

        var total = run[dense];
        for (var i = 0; i <= dense; i++)
        {
            run[i] = (0.5f * i / dense) + (0.5f * run[i] / total);
        }

        var j = 0;
        for (var k = 0; k < points.Length; k++)
        {
            var want = (float)k / points.Length;
            while (run[j + 1] < want)
            {
                j++;
            }

            var t = (want - run[j]) / Math.Max(1e-6f, run[j + 1] - run[j]);
            points[k] = Vector3.Lerp(along[j], along[j + 1], t);
        }
    }

    // One outline at one level, as a point for each angle around it.
    private readonly struct Outline(TrackShapeKind shape, int step)
    {
        private readonly float mAspect = 1.1f + ((shape switch { TrackShapeKind.Peanut => 0.1f, TrackShapeKind.Meander => 0.105f, TrackShapeKind.Plume => 0.12f, _ => 0.13f }) * step);
        private readonly float mSquare = 2f + (0.7f * step);
        // A hint of the notch on the first two sizes already, so no two worlds start on the same plain oval.
        private readonly float mNotch = step < 2 ? 0.07f * (step + 1) : (shape == TrackShapeKind.Bean ? 0.18f : 0.2f) * (step - 1);

        public Vector3 At(float theta)
        {
            var notch = mNotch;
            var (c, s) = (MathF.Cos(theta), MathF.Sin(theta));
            // A superellipse: an oval at 2, a rounded box as the exponent grows.
            var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / mSquare);
            var z = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / mSquare);
            switch (shape)
            {
                case TrackShapeKind.Heart:
                    // Wide at the front, narrow at the back, and a dent in the far end: a rounded heart.
                    x *= 1.12f - (0.2f * (z + 1f) / 2f);
                    if (z > 0f)
                    {
                        z -= notch * 1.3f * MathF.Exp(-(x * x) / 0.12f);
                    }

                    break;
                case TrackShapeKind.Peanut:
                    // A peanut whose waist pinches in on both sides.
                    // The waist never closes, so the two lobes stay one loop that does not cross itself.
                    x *= MathF.Max(0.4f, 1f - (notch * 1.6f * MathF.Exp(-((z - 0.1f) * (z - 0.1f)) / 0.18f)));
                    break;
                case TrackShapeKind.Meander:
                    // Narrower than the others, and both sides wind together: right, left and right again, a
                    // little already on the first track and more with every size.
                    x = (x * 0.6f) + ((0.06f + (notch * 0.2f)) * MathF.Sin(2f * MathF.PI * (z + 1f)));
                    break;
                case TrackShapeKind.Plume:
                    // A narrow stem at the front that opens into a broad crown at the back, like a plume of smoke.
                    // The crown only widens the loop, so it stays one ring however far it reaches.
                    var rise = Math.Clamp((z + 0.15f) / 0.75f, 0f, 1f);
                    x *= 0.45f + ((0.15f + (notch * 0.3f)) * rise * rise * (3f - (2f * rise)));
                    if (z > 0f)
                    {
                        // A crater dents the crown's far edge.
                        z -= notch * 0.5f * MathF.Exp(-(x * x) / 0.2f);
                    }
                    break;
                default:
                    // A bean: the left side bends in towards the middle.
                    if (x < 0f)
                    {
                        x += MathF.Min(notch * 2.2f, 0.85f) * MathF.Exp(-((z - 0.2f) * (z - 0.2f)) / 0.2f);
                    }

                    break;
            }

            return new Vector3(x, 0f, z * mAspect);
        }
    }
}
