/*
 * Tests how VirtualCamera rigs steer the main camera through its CameraBrain: framing, damping and
 * the choice of the live rig. MakeCamera and MakeRig build the two sides, which are never linked
 * by hand; the brain finds the rig by itself. Tests advance either with Host.Step or, where the
 * frame time matters, by calling Drive with their own dt. Rigs look along their own rotation and
 * sit CameraDistance behind the target.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class FollowRigTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static (Camera Camera, CameraBrain Brain) MakeCamera()
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        return (camera, go.AddComponent<CameraBrain>());
    }

    private static VirtualCamera MakeRig(Transform follow, Vector3 euler, float distance, int priority = 10)
    {
        var go = new GameObject("rig");
        go.transform.EulerAngles = euler;
        var rig = go.AddComponent<VirtualCamera>();
        rig.Follow = follow;
        rig.CameraDistance = distance;
        rig.Priority = priority;
        return rig;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 8f)]
    [InlineData(false, 55f, 0f, 16f)]
    [InlineData(true, 30f, -40f, 12f)]
    [InlineData(true, 90f, 180f, 5f)]
    public void TheMainCameraFramesTheFollowTargetInTheMiddleAtTheDistance(bool orthographic, float pitch, float yaw, float distance)
    {
        var (camera, _) = MakeCamera();
        var target = new GameObject("target").transform;
        target.Position = new Vector3(3f, 1f, -2f);
        var rig = MakeRig(target, new Vector3(pitch, yaw, 0f), distance);
        rig.Orthographic = orthographic;
        rig.FieldOfView = 35f;
        rig.OrthographicSize = 7f;

        Host.Step();

        // The x and y values are the middle of the 540 by 960 screen, and z is the depth in front
        // of the camera, which must equal the rig's distance in both projections.
        Near(new Vector3(270f, 480f, distance), camera.WorldToScreenPoint(target.Position));
        Assert.Equal(orthographic, camera.Orthographic);
        Assert.Equal(35f, camera.FieldOfView);
        Assert.Equal(7f, camera.OrthographicSize);
        Assert.Equal(rig.transform.Rotation, camera.transform.Rotation);
    }

    [Theory]
    [InlineData(1f / 20f)]
    [InlineData(1f / 120f)]
    public void DampingLagsOnlyItsOwnAxisAndClosesTheGapAtAnyFrameRate(float dt)
    {
        var (camera, brain) = MakeCamera();
        var target = new GameObject("target").transform;
        var rig = MakeRig(target, Vector3.Zero, 10f);
        rig.Damping = new Vector3(0.5f, 0f, 0f);
        // The first drive places the rig on its target without damping. Without it, the move below
        // would fall in that first drive and show no lag.
        brain.Drive(dt);
        Near(new Vector3(0f, 0f, -10f), camera.transform.Position);

        target.Position = new Vector3(10f, 4f, 0f);
        // That is 5 steps at 1/20 and 30 at 1/120. Rounding matters because the float quotient may
        // fall just short of a whole number, which the cast would cut down.
        var steps = (int)MathF.Round(0.25f / dt);
        for (var i = 0; i < steps; i++)
        {
            brain.Drive(dt);
        }

        // Half the damping time leaves the square root of 1 % of the x gap; y is undamped and already there.
        Near(new Vector3(10f - 1f, 4f, -10f), camera.transform.Position, 1e-2f);
        // These steps complete the 0.5 s damping time, after which 1 % of the gap of 10 is left,
        // that is 0.1.
        for (var i = 0; i < steps; i++)
        {
            brain.Drive(dt);
        }

        Near(new Vector3(10f - 0.1f, 4f, -10f), camera.transform.Position, 1e-2f);
    }

    [Fact]
    public void TheHighestEnabledPriorityDrivesTheCameraAndANewlyLiveRigStartsOnItsTarget()
    {
        var (camera, _) = MakeCamera();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.Position = new Vector3(20f, 0f, 0f);
        var low = MakeRig(a, Vector3.Zero, 5f, priority: 1);
        var high = MakeRig(b, Vector3.Zero, 5f, priority: 5);
        // With damping this long, a single step would barely move a gliding camera, so arriving at
        // once proves the jump.
        high.Damping = new Vector3(2f, 2f, 2f);

        Host.Step();
        Near(new Vector3(20f, 0f, -5f), camera.transform.Position);

        high.enabled = false;
        Host.Step();
        Near(new Vector3(0f, 0f, -5f), camera.transform.Position);

        // Coming back it jumps to its target instead of gliding across from where it was left.
        b.Position = new Vector3(-30f, 0f, 0f);
        high.enabled = true;
        Host.Step();
        Near(new Vector3(-30f, 0f, -5f), camera.transform.Position);
        Assert.Same(high, VirtualCamera.Live);

        // Deactivating the object takes a rig out just as disabling the component does. With none
        // left, Live is null and the camera stays where the last rig put it.
        low.gameObject.SetActive(false);
        high.gameObject.SetActive(false);
        Host.Step();
        Assert.Null(VirtualCamera.Live);
        Near(new Vector3(-30f, 0f, -5f), camera.transform.Position);
    }
}
