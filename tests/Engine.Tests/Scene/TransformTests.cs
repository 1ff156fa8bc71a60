/*
 * Pins down the transform conventions: left-handed axes, Euler angles in degrees applied z, x, y,
 * and child poses composed from the parent's scale, rotation and position. The tests set a pose
 * through one property and read it through another, so a sign or order error in either shows up as
 * a wrong vector. Later facts cover reparenting, sibling order, lookup by path and refused cycles.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, since rotations go through trigonometry and rarely give exact floats.
    /// A NaN component also fails, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> AxisTurns => new()
    {
        // A +90° turn about forward takes right to up (the rule the game's formulas rely on).
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        // z first, then x, then y: right → up (z) → forward (x) → right (y).
        { new Vector3(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        { new Vector3(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(AxisTurns))]
    public void EulerAnglesTurnAxesInLeftHandedSpace(Vector3 euler, Vector3 axis, Vector3 expected)
    {
        var t = new GameObject("t").transform;
        t.EulerAngles = euler;
        Near(expected, Vector3.Transform(axis, t.Rotation));
    }

    [Fact]
    public void DirectionAxesFollowRotation()
    {
        var t = new GameObject("t").transform;
        Near(Vector3.UnitZ, t.Forward);
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    /// <summary>
    /// Angles read back within a full positive turn: 350 stays 350 and does not become -10. The x
    /// values keep off 90, where the angles stop being unique.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 270, 0)]
    [InlineData(89, 120, 5)]
    public void EulerAnglesReadBackAsSet(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        // The tolerance here is a hundredth of a degree, not a length.
        Near(new Vector3(x, y, z), t.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void UnsetRotationMeansNoRotation()
    {
        var t = new GameObject("t").transform;
        // A default Quaternion is all zeros, which is no valid rotation. It has to act as
        // identity, or forward would not come out as +z.
        t.LocalRotation = default;
        Near(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void StraightDownReadsBackAsTheSameRotation()
    {
        var t = new GameObject("t").transform;
        // With x at 90 the y and z turns share one axis, so many angle pairs give the same
        // rotation. The angles read back may differ from 30 and 20, which is why rotations are
        // compared instead.
        t.LocalEulerAngles = new Vector3(90, 30, 20);
        var back = Transform.FromEuler(t.LocalEulerAngles);
        // Two perpendicular axes that agree settle the whole rotation; one alone would leave a
        // turn about itself unchecked.
        Near(Vector3.Transform(Vector3.UnitX, t.LocalRotation), Vector3.Transform(Vector3.UnitX, back));
        Near(Vector3.Transform(Vector3.UnitZ, t.LocalRotation), Vector3.Transform(Vector3.UnitZ, back));
    }

    [Fact]
    public void ChildWorldPoseComposesParentScaleRotationAndPosition()
    {
        var parent = new GameObject("p").transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the
        // quarter turn about y makes it (2, 0, 0), and the parent's position adds 10.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(12, 0, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));

        var p = new Vector3(3, -4, 5);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(p, Vector3.Transform(Vector3.Transform(p, child.LocalToWorldMatrix), child.WorldToLocalMatrix));

        // Setting the world position runs the same steps backwards: the offset from the parent is
        // (0, 5, 0), the turn about y leaves it alone, and the scale of 2 halves it to 2.5.
        child.Position = new Vector3(10, 5, 0);
        Near(new Vector3(0, 2.5f, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseUnlessToldNot()
    {
        var parent = new GameObject("p").transform;
        parent.Position = new Vector3(5, 5, 5);
        parent.EulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c").transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 45, 0);

        // By default the world pose is kept, so the local values must be recomputed against the
        // moved and turned parent.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(new Vector3(0, 45, 0), child.EulerAngles, 1e-2f);

        child.SetParent(null, worldPositionStays: false);
        Near(child.LocalPosition, child.Position);
        // With worldPositionStays false the local values are kept and the world pose shifts with
        // the new parent.
        child.SetParent(parent, worldPositionStays: false);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void SiblingOrderAndPathFind()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var c = new GameObject("c").transform;
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);
        // Being inactive hides c from the global GameObject.Find but not from Find on a transform.
        c.gameObject.SetActive(false);

        Assert.Same(c, root.Find("b/c"));
        Assert.Null(root.Find("b/x"));
        // A bare name is matched against direct children only; c is a grandchild and needs its
        // path.
        Assert.Null(root.Find("c"));
        Assert.Null(GameObject.Find("root/b/c"));
        Assert.Same(b.gameObject, GameObject.Find("root/b"));
        Assert.Same(a.gameObject, GameObject.Find("a"));

        b.SetAsFirstSibling();
        Assert.Equal([0, 1], new[] { b.GetSiblingIndex(), a.GetSiblingIndex() });
        b.SetAsLastSibling();
        Assert.Same(b, root.GetChild(1));
        // A negative index is taken as the first place and does not throw.
        b.SetSiblingIndex(-5);
        Assert.Same(b, root.GetChild(0));
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);

        // Both calls would close a loop in the hierarchy, under a child and under itself. Each is
        // refused with one logged error and the existing links stay.
        a.SetParent(b);
        a.SetParent(a);

        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Equal(2, Errors().Length);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var t = new GameObject("cam").transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);

        // From (0, 10, -10) to the origin is (0, -10, 10), which normalizes to the expected
        // direction.
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), t.Forward);
        // Forward alone leaves the roll open; up and right show that the view is neither upside
        // down nor tilted.
        Assert.True(t.Up.Y > 0);
        Near(Vector3.UnitX, t.Right);
    }
}
