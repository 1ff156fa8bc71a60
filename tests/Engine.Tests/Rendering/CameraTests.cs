/*
 * Checks that the camera's conversions agree with one another: world to screen and back, the
 * projection matrices, picking rays, and the choice of the main camera. The geometry tests build a
 * camera with MakeCamera, convert a point one way and compare the result with a second route to
 * the same place. Expected pixels rest on a screen 540 wide and 960 high. The main camera test
 * instead follows one pair of cameras through enabling, hiding and destruction, so its steps
 * depend on their order.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class CameraTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 4f;
        camera.transform.Position = position;
        camera.transform.EulerAngles = euler;
        return camera;
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 5f)]
    [InlineData(false, 40f, -30f, 0f, 2f, -1f, 12f)]
    [InlineData(true, 40f, -30f, 0f, 2f, -1f, 12f)]
    [InlineData(true, 90f, 0f, 15f, -3f, 0.5f, 3f)]
    public void ScreenAndWorldPointsRoundTrip(bool orthographic, float pitch, float yaw, float roll, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic, new Vector3(1f, 8f, -10f), new Vector3(pitch, yaw, roll));
        // The offset is given in camera space and rotated into the world, so its z is the depth
        // along the camera's forward axis. That is why screen.Z must give the same z back.
        var world = camera.transform.Position + Vector3.Transform(new Vector3(x, y, z), camera.transform.Rotation);

        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(z, screen.Z, 3);
        Near(world, camera.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void ScreenPointsCountFromTheBottomLeftWithXRightAndYUp()
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;
        var halfHeight = 5f;
        // At a 90 degree field of view half the visible height equals the depth: 5 * tan(45°) = 5.
        // The width follows the screen's shape: 5 * 540 / 960 = 2.8125.
        var halfWidth = halfHeight * 540f / 960f;

        Near(new Vector3(270f, 480f, 5f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f)));
        Near(new Vector3(540f, 960f, 5f), camera.WorldToScreenPoint(new Vector3(halfWidth, halfHeight, 5f)));
        Near(new Vector3(0f, 0f, 5f), camera.WorldToScreenPoint(new Vector3(-halfWidth, -halfHeight, 5f)));

        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        // The orthographic size is half the visible height, so y = 2 lands on the top edge, 960,
        // and the depth of 9 has no effect on it.
        Near(new Vector3(270f, 960f, 9f), camera.WorldToScreenPoint(new Vector3(0f, 2f, 9f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ProjectionMatrixPutsPointsWhereWorldToScreenDoes(bool orthographic)
    {
        // The renderer draws with these matrices; picking uses WorldToScreenPoint. They must agree.
        var camera = MakeCamera(orthographic, new Vector3(0f, 6f, -8f), new Vector3(35f, 20f, 0f));
        // System.Numerics transforms row vectors, so the matrix applied first stands on the left:
        // world to camera, then projection.
        var viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        Vector3[] points = [new(0f, 0f, 0f), new(2f, 1f, 3f), new(-3f, 0.5f, -2f)];
        foreach (var point in points)
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            // The division by w gives the perspective shrink; the results run from -1 to 1 and are
            // scaled to pixels below.
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            var screen = camera.WorldToScreenPoint(point);
            Assert.Equal(screen.X, (ndc.X + 1f) / 2f * 540f, 1);
            Assert.Equal(screen.Y, (ndc.Y + 1f) / 2f * 960f, 1);
        }

        var forward = camera.transform.Forward;
        var nearClip = Vector4.Transform(new Vector4(camera.transform.Position + forward * camera.NearClipPlane, 1f), viewProjection);
        var farClip = Vector4.Transform(new Vector4(camera.transform.Position + forward * camera.FarClipPlane, 1f), viewProjection);
        // Depth after the division runs from -1 at the near plane to 1 at the far plane, not from
        // 0 to 1.
        Assert.Equal(-1f, nearClip.Z / nearClip.W, 3);
        Assert.Equal(1f, farClip.Z / farClip.W, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RayThroughAScreenPointPassesThroughTheWorldPointThere(bool orthographic)
    {
        var camera = MakeCamera(orthographic, new Vector3(0f, 9f, -11f), new Vector3(40f, 10f, 0f));
        var target = new Vector3(1.5f, 0f, 2f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // This dot product is a distance along the ray only if the direction has unit length,
        // which the last assertion checks.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Near(target, ray.GetPoint(along));
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraOnAnActiveObject()
    {
        Assert.Null(Camera.main);
        var first = new GameObject("first").AddComponent<Camera>();
        var second = new GameObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);

        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);

        // Order of enabling decides, not order of creation.
        second.gameObject.SetActive(true);
        first.enabled = true;
        Assert.Same(second, Camera.main);

        // Destroy is deferred, so the step must run before the main camera is read again.
        Object.Destroy(second.gameObject);
        Host.Step();
        Assert.Same(first, Camera.main);
    }
}
