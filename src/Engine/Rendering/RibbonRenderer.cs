using System.Numerics;

namespace Engine;

/// <summary>Draws a flat band of a width along a spline, lying in the spline's local x–z plane, in a solid colour.</summary>
public sealed class RibbonRenderer : Renderer
{
    private float mWidth = 0.5f;
    private float mLift;
    private int mSamplesPerUnit = 6;

    /// <summary>Goes up when the band's shape changes, so a cached mesh of it is rebuilt.</summary>
    public int Revision { get; private set; }

    /// <summary>The path followed; nothing is drawn without one.</summary>
    public Spline? Spline { get; set; }

    /// <summary>Width of the band in local units.</summary>
    public float Width
    {
        get => mWidth;
        set
        {
            mWidth = Math.Max(0f, value);
            Revision++;
        }
    }

    /// <summary>Height of the band above the path, in local units; stacked bands use it to avoid fighting for depth.</summary>
    public float Lift
    {
        get => mLift;
        set
        {
            mLift = value;
            Revision++;
        }
    }

    /// <summary>Cross-sections per unit of path length (at least one).</summary>
    public int SamplesPerUnit
    {
        get => mSamplesPerUnit;
        set
        {
            mSamplesPerUnit = Math.Max(1, value);
            Revision++;
        }
    }

    /// <summary>Surface colour.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>
    /// The band's outline in the spline's local space: pairs of (left, right) edge points at even distances around
    /// the loop, the last pair repeating the first to close it. Empty without a spline of some length.
    /// </summary>
    public Vector3[] BuildEdges()
    {
        var spline = Spline;
        if (spline is null || spline.Length <= 0f)
        {
            return [];
        }

        var sections = Math.Max(3, (int)MathF.Ceiling(spline.Length * mSamplesPerUnit));
        var edges = new Vector3[(sections + 1) * 2];
        var half = mWidth * 0.5f;
        var lift = new Vector3(0f, mLift, 0f);
        for (var k = 0; k <= sections; k++)
        {
            var d = k == sections ? 0f : spline.Length * k / sections;
            var t = spline.GetParameterAtDistance(d);
            var p = spline.GetLocalPoint(t) + lift;
            var tangent = spline.GetLocalTangent(t);
            var side = Vector3.Cross(Vector3.UnitY, tangent);
            side = side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
            edges[2 * k] = p - (side * half);
            edges[(2 * k) + 1] = p + (side * half);
        }

        return edges;
    }
}
