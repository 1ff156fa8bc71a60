/*
 * Walks the real game through five worlds and each layout level in them, at three window shapes,
 * and checks that the track lies inside the camera's free band. The test changes world and layout
 * through the factory registry, lets the camera settle, then hands over to a helper that samples
 * the spline and projects each point to the screen.
 */
using System.Numerics;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>In the real game, every track of every world stays whole between the HUD's bars, whatever the window's shape.</summary>
public sealed class TrackFramingTests
{

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(960, 540)]
    public void EveryLayoutOfEveryWorldIsWholeBetweenTheHudBars(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        var registry = FactoryDataMgr.Instance!;
        var checkedTracks = 0;
        for (var world = 0; world < 5; world++)
        {
            if (world > 0)
            {
                registry.NextFactor(true);
            }

            host.Step(2);
            while (true)
            {
                // The camera glides to a new distance; two seconds is far past its damping.
                host.Step(120);
                AssertTrackOnScreen(width, height);
                checkedTracks++;
                var info = registry.CurFactoryInfo!;
                if (info.IsMaxLayoutLevel)
                {
                    break;
                }

                info.OnSuccessUpLayout();
            }
        }

        // Five worlds of eight layouts make 40; the count fails the test if a world reports its
        // highest layout too early.
        Assert.Equal(5 * 8, checkedTracks);
    }

    private static void AssertTrackOnScreen(int width, int height)
    {
        var view = GameViewMgr.Instance.mCurFacView!;
        var spline = view.mLayout!.mTrackSpline!;
        var camera = Camera.main!;
        var mgr = CameraMgr.Instance;
        for (var d = 0f; d < spline.Length; d += 0.1f)
        {
            var p = camera.WorldToScreenPoint(spline.GetPointAtDistance(d));
            // The shift slides the band sideways without changing its width: a side of 0.1 and a
            // shift of 0.05 on 540 pixels would give 81 to 513. Z must be positive because a point
            // behind the camera can still project to coordinates inside the band.
            var inBand = p.X > (mgr.mFrameSide + mgr.mFrameShift) * width && p.X < (1f - mgr.mFrameSide + mgr.mFrameShift) * width
                && p.Y > mgr.mFrameBottom * height && p.Y < mgr.mFrameTop * height && p.Z > 0;
            Assert.True(inBand, $"{view.name} layout {view.mLayout.name}: track point at {d} is outside the free band of the {width} x {height} screen at {p}");
        }
    }
}
