using System.Numerics;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>The framing arithmetic on its own: no scene, no camera, only a rig's axes and a free area.</summary>
public sealed class CameraFramingTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private static readonly Vector3 sMin = new(-2.6f, 0f, -1.9f);
    private static readonly Vector3 sMax = new(2.6f, 0.5f, 7.1f);
    private const float Aspect = 1.778667f;

    // A rig pitched down by 50 degrees, looking along +z.
    private static FramingRig Rig(bool orthographic)
    {
        var pitch = 50f * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        return new FramingRig(Vector3.UnitX, up, forward, 40f, 0.3f, orthographic, 20f);
    }

    // A corner's place on the window, in shares of its width and height from the bottom left.
    private static Vector2 Project(Vector3 corner, CameraPlacement placed, FramingRig rig)
    {
        var camera = placed.Target - (rig.Forward * placed.Distance);
        var a = corner - camera;
        var tanV = MathF.Tan(rig.FieldOfView * MathF.PI / 360f);
        float x, y;
        if (rig.Orthographic)
        {
            x = Vector3.Dot(a, rig.Right) / (placed.OrthographicSize / Aspect);
            y = Vector3.Dot(a, rig.Up) / placed.OrthographicSize;
        }
        else
        {
            var depth = Vector3.Dot(a, rig.Forward);
            x = Vector3.Dot(a, rig.Right) / (depth * tanV / Aspect);
            y = Vector3.Dot(a, rig.Up) / (depth * tanV);
        }

        return new Vector2((x + 1f) / 2f, (y + 1f) / 2f);
    }

    [Theory]
    [InlineData(false, 0.11f, 0.195f, 0.89f, 0.87f)]
    [InlineData(true, 0.11f, 0.195f, 0.89f, 0.87f)]
    [InlineData(false, 0.19f, 0.195f, 0.97f, 0.87f)]
    [InlineData(true, 0.19f, 0.195f, 0.97f, 0.87f)]
    [InlineData(false, 0.3f, 0.1f, 0.95f, 0.9f)]
    [InlineData(false, 0.05f, 0.3f, 0.6f, 0.95f)]
    public void ABoxIsPlacedInsideTheFreeRectangleAndCentredBetweenItsTopAndBottom(bool orthographic, float left, float bottom, float right, float top)
    {
        var rig = Rig(orthographic);
        var area = FreeArea.FromRect(left, bottom, right, top);
        var placed = CameraFraming.Place(sMin, sMax, new Vector3(0f, 0f, -0.5f), Vector3.UnitZ, rig, Aspect, area);

        float low = float.MaxValue, high = float.MinValue, west = float.MaxValue, east = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? sMin.X : sMax.X, (i & 2) == 0 ? sMin.Y : sMax.Y, (i & 4) == 0 ? sMin.Z : sMax.Z);
            var p = Project(corner, placed, rig);
            Assert.InRange(p.X, left - 1e-3f, right + 1e-3f);
            Assert.InRange(p.Y, bottom - 1e-3f, top + 1e-3f);
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
            west = MathF.Min(west, p.X);
            east = MathF.Max(east, p.X);
        }

        // As close as it fits: the box touches the rectangle at its sides or at top and bottom.
        Assert.True(MathF.Min(west - left, right - east) < 0.01f || (top - high) + (low - bottom) < 0.01f, $"x {west}..{east}, y {low}..{high}");
        // Centred, within the little a far-shifted perspective picture gives up when it backs off to keep its near corners in.
        Assert.InRange((top - high) - (low - bottom), -0.01f, 0.01f);
    }

    [Fact]
    public void AFreeRectangleKeepsItsEdgesAndOnlyOneHoldingTheMiddleCanBeFramed()
    {
        var area = FreeArea.FromRect(0.19f, 0.195f, 0.97f, 0.87f);
        Assert.Equal(0.19f, area.Left, 5);
        Assert.Equal(0.97f, area.Right, 5);
        Assert.True(area.HoldsMiddle);
        Assert.False(FreeArea.FromRect(0.6f, 0.2f, 0.9f, 0.4f).HoldsMiddle);
    }

    [Theory]
    [InlineData(1.778667f, 30f, 7.5f)]
    [InlineData(1.5f, 30f, 7.5f)]
    [InlineData(2.2222f, 37.02f, 9.37f)]
    public void TallerScreensThanTheStandardWidenTheLensAndOthersKeepIt(float ratio, float fov, float size)
    {
        var lens = CameraFraming.Lens(ratio, Aspect, true, 7.5f, 1f, 30f);
        Assert.Equal(fov, lens.FieldOfView, 1);
        Assert.Equal(size, lens.OrthographicSize, 1);
        Assert.Equal(new CameraLens(7.5f, 30f), CameraFraming.Lens(ratio, Aspect, false, 7.5f, 1f, 30f));
    }
}
