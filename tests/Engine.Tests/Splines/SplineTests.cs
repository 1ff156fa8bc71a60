/*
 * Checks a closed spline against a circle, whose length, points and tangents are known in closed
 * form, and then the ribbon built along it. Circle() makes the loop, and the tests ask for
 * positions by distance travelled and for rotations by a parameter from 0 to 1. Points come back
 * in world space, while rotations and the local pose stay in the spline's own space. The remaining
 * cases cover uneven control points and paths with too few points.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class SplineTests : EngineTest
{
    private const float Radius = 2f;
    private const int Points = 64;

    // A loop through many points of a circle, counter-clockwise seen from above, starting on +x.
    private static Spline Circle(Vector3? at = null, float yaw = 0f)
    {
        var go = new GameObject("Track");
        go.transform.Position = at ?? Vector3.Zero;
        go.transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var spline = go.AddComponent<Spline>();
        var points = new Vector3[Points];
        for (var i = 0; i < Points; i++)
        {
            // Dividing by Points stops one step short of a full turn, so the first point is not
            // repeated; the spline itself joins the last point to the first.
            var a = 2f * MathF.PI * i / Points;
            points[i] = new Vector3(Radius * MathF.Cos(a), 0f, Radius * MathF.Sin(a));
        }

        spline.SetControlPoints(points);
        return spline;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void LengthOfACircleIsItsCircumference()
    {
        var spline = Circle();
        // Two decimals leave room for the small gap between a curve through 64 points and a true
        // circle.
        Assert.Equal(2f * MathF.PI * Radius, spline.Length, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void PointsParametersAndHeadingsFollowTheCircleByDistance(float share)
    {
        var spline = Circle();
        var d = share * spline.Length;
        var angle = 2f * MathF.PI * share;
        Near(new Vector3(Radius * MathF.Cos(angle), 0f, Radius * MathF.Sin(angle)), spline.GetPointAtDistance(d));
        // Evenly spaced control points make parameter and share of length agree: a quarter of the
        // way round is parameter 0.25.
        Assert.Equal(share, spline.GetParameterAtDistance(d), 3);

        // Travel runs counter-clockwise seen from above: the tangent of the circle at that angle.
        var travel = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        var t = spline.GetParameterAtDistance(d);
        // With inverted set, the rotation's -z axis faces along the travel; without it +z does. Up
        // remains +y in the inverted case.
        Near(travel, Vector3.Transform(-Vector3.UnitZ, spline.GetRotationAtParameter(t, inverted: true)));
        Near(travel, Vector3.Transform(Vector3.UnitZ, spline.GetRotationAtParameter(t, inverted: false)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, spline.GetRotationAtParameter(t, inverted: true)));
    }

    [Fact]
    public void ParametersClampToTheEndsAndPointsWrapAroundTheLoop()
    {
        var spline = Circle();
        var l = spline.Length;
        // Parameters stop at exactly 0 and 1 beyond the ends, whereas points carry on round the
        // loop, so l + 1 lands where 1 does.
        Assert.Equal(0f, spline.GetParameterAtDistance(-3f));
        Assert.Equal(1f, spline.GetParameterAtDistance(l + 3f));
        Near(spline.GetPointAtDistance(1f), spline.GetPointAtDistance(l + 1f));
        Near(spline.GetPointAtDistance(l - 1f), spline.GetPointAtDistance(-1f));
        Near(spline.GetPointAtDistance(0f), spline.GetPointAtDistance(l));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(0.999f)]
    [InlineData(1.25f)]
    [InlineData(-0.1f)]
    public void PoseAtADistanceIsThePointAndTheTravelDirectionThereAllRoundTheLoop(float share)
    {
        var spline = Circle();
        spline.GetLocalPoseAtDistance(share * spline.Length, out var point, out var tangent);

        // Shares outside 0 to 1 need no wrapping here, since sine and cosine repeat: 1.25 gives
        // the same expectation as 0.25.
        var angle = 2f * MathF.PI * share;
        Near(new Vector3(Radius * MathF.Cos(angle), 0f, Radius * MathF.Sin(angle)), point);
        Near(new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)), tangent);
    }

    [Fact]
    public void PointsAreInWorldSpaceAndOrientationInThePathsOwn()
    {
        var spline = Circle(new Vector3(10f, 1f, -4f), yaw: 90f);
        // Local (2, 0, 0) turned a quarter about y lands on (0, 0, -2) before the move.
        Near(new Vector3(10f, 1f, -6f), spline.GetPointAtDistance(0f));
        // In world space the quarter turn would make the starting travel +x. Getting +z shows that
        // the spline object's own rotation is left out.
        Near(Vector3.UnitZ, Vector3.Transform(-Vector3.UnitZ, spline.GetRotationAtParameter(0f, inverted: true)));
        Assert.Equal(2f * MathF.PI * Radius, spline.Length, 2);
    }

    [Fact]
    public void EqualStepsOfDistanceAreEqualStepsAlongAnUnevenPath()
    {
        // Control points bunched on one side of a circle: the table must even the pace out.
        var go = new GameObject("Uneven");
        var spline = go.AddComponent<Spline>();
        var points = new Vector3[16];
        for (var i = 0; i < points.Length; i++)
        {
            // The sine term stretches the gaps near the start and squeezes them half a turn on:
            // the first gap is about 29 degrees, the one after point 8 about 16.
            var a = (2f * MathF.PI * i / points.Length) + (0.3f * MathF.Sin(2f * MathF.PI * i / points.Length));
            points[i] = new Vector3(Radius * MathF.Cos(a), 0f, Radius * MathF.Sin(a));
        }

        spline.SetControlPoints(points);
        const int steps = 40;
        var step = spline.Length / steps;
        for (var k = 0; k < steps; k++)
        {
            // Equal distances must give nearly equal chords, even though the control points lie
            // unevenly.
            var chord = Vector3.Distance(spline.GetPointAtDistance(k * step), spline.GetPointAtDistance((k + 1) * step));
            // A chord is shorter than its arc, here by about 0.1% for 9 degrees of a circle. The
            // upper bound therefore only allows for rounding, while the lower one leaves slack for
            // the curve not being a perfect circle.
            Assert.InRange(chord, step * 0.97f, step * 1.001f);
        }
    }

    [Fact]
    public void TooFewPointsMakeAnEmptyPath()
    {
        var spline = new GameObject("Dot").AddComponent<Spline>();
        Assert.Equal(0f, spline.Length);
        Assert.Equal(Vector3.Zero, spline.GetPointAtDistance(5f));
        // A single point gives a path of no length that answers with that point at any distance;
        // with no points at all the answer was zero.
        spline.SetControlPoints([new(1f, 2f, 3f)]);
        Assert.Equal(0f, spline.Length);
        Assert.Equal(new Vector3(1f, 2f, 3f), spline.GetPointAtDistance(5f));
        Assert.Equal(Quaternion.Identity, spline.GetRotationAtParameter(0.5f, true));
    }

    [Fact]
    public void RibbonEdgesLieAWidthApartAcrossTheTravelAndCloseTheLoop()
    {
        var spline = Circle();
        var ribbon = spline.gameObject.AddComponent<RibbonRenderer>();
        ribbon.Spline = spline;
        ribbon.Width = 0.4f;
        ribbon.Lift = 0.05f;
        var edges = ribbon.BuildEdges();
        // Edges come in pairs, two per cross-section, so this asks for at least three
        // cross-sections.
        Assert.True(edges.Length >= 2 * 3);
        // The last pair repeats the first, otherwise the band would have a gap where the loop
        // closes.
        Near(edges[0], edges[^2]);
        Near(edges[1], edges[^1]);
        for (var k = 0; k < edges.Length; k += 2)
        {
            Assert.Equal(0.4f, Vector3.Distance(edges[k], edges[k + 1]), 3);
            // The circle lies at y = 0, so the height of an edge is the lift alone.
            Assert.Equal(0.05f, edges[k].Y, 4);
            // The band straddles the circle: one edge inside, the other outside.
            var inner = new Vector2(edges[k].X, edges[k].Z).Length();
            var outer = new Vector2(edges[k + 1].X, edges[k + 1].Z).Length();
            // Min and Max keep the check independent of which edge of a pair lies inside.
            Assert.Equal(Radius - 0.2f, MathF.Min(inner, outer), 2);
            Assert.Equal(Radius + 0.2f, MathF.Max(inner, outer), 2);
        }

        var revision = ribbon.Revision;
        // A change of width has to change Revision, so that a reader comparing revisions can tell
        // the edges are out of date.
        ribbon.Width = 0.5f;
        Assert.NotEqual(revision, ribbon.Revision);
    }
}
