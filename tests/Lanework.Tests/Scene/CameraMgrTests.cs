/*
 * Runs the camera manager on a headless host and checks what the real camera then shows: floor
 * framing, lens changes, drags and coasting, free-mode height and text turned to the view. Bed
 * builds a CameraBed, whose callback changes the manager before Init; FramedBed and RiderBed go on
 * to call FrameBounds and run 120 frames. The projection helpers turn the camera's picture into
 * pixels or world units, which the tests hold against the manager's own fields. Building a bed
 * makes its host's context current, and static reads such as Screen.Width follow that context, so
 * a test with several beds measures one before it builds the next.
 */
using System.Numerics;
using Engine;

namespace Lanework.Tests.Scene;

public sealed class CameraMgrTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    // The largest track the camera has to show, with its riders on top.
    private static readonly Vector3 sFloorMin = new(-2.6f, 0f, -1.9f);
    /// <summary>
    /// With sFloorMin this spans 5.2 units across, 0.5 up and 9 deep, centred on x = 0 but not on z
    /// = 0.
    /// </summary>
    private static readonly Vector3 sFloorMax = new(2.6f, 0.5f, 7.1f);

    private CameraBed? mBed;

    private CameraBed Bed(int width = 540, int height = 960, Action<CameraMgr>? before = null, ILogSink? log = null) =>
        mBed = new CameraBed(width, height, before, log);

    // World width and height seen across the middle of the screen at the follow target's depth.
    private static Vector2 VisibleExtent(CameraBed bed)
    {
        var camera = bed.Camera;
        // Distance along the view axis, not in a straight line, because that is the depth
        // ScreenToWorldPoint takes as its third coordinate.
        var depth = Vector3.Dot(bed.Follow.Position - camera.transform.Position, camera.transform.Forward);
        float w = Screen.Width;
        float h = Screen.Height;
        // Unprojects the middles of the left and right edges at one depth, so their distance is
        // the world width that the screen spans there; the next step does the same from bottom to
        // top.
        var width = Vector3.Distance(camera.ScreenToWorldPoint(new Vector3(0f, h / 2f, depth)), camera.ScreenToWorldPoint(new Vector3(w, h / 2f, depth)));
        var height = Vector3.Distance(camera.ScreenToWorldPoint(new Vector3(w / 2f, 0f, depth)), camera.ScreenToWorldPoint(new Vector3(w / 2f, h, depth)));
        return new Vector2(width, height);
    }

    /// <summary>
    /// Meant as a bed's callback: it runs before Init, so the manager starts up with a rig that is
    /// already orthographic.
    /// </summary>
    private static void MakeOrthographic(CameraMgr mgr)
    {
        mgr.mVirtualCamera!.Orthographic = true;
        mgr.mVirtualCamera.OrthographicSize = 7.5f;
    }

    private CameraBed FramedBed(int width, int height, bool orthographic)
    {
        var bed = Bed(width, height, orthographic ? MakeOrthographic : null);
        bed.Mgr.FrameBounds(sFloorMin, sFloorMax);
        // At the host's sixtieth of a second a frame this is two seconds, so the tests measure the
        // view after it has had time to settle.
        bed.Host.Step(120);
        return bed;
    }

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1080, 2400)]
    [InlineData(false, 720, 720)]
    [InlineData(false, 960, 540)]
    [InlineData(true, 540, 960)]
    [InlineData(true, 1080, 2400)]
    [InlineData(true, 960, 540)]
    public void AFramedFloorFitsBetweenTheHudBarsAndTallScreensKeepTheStandardWidth(bool orthographic, int width, int height)
    {
        // Measured before the second bed exists, since VisibleExtent reads the current Screen.
        // 2668 / 1500 is 1.778667, slightly taller than 960 / 540 at 1.777778.
        var standard = VisibleExtent(FramedBed(1500, 2668, orthographic));

        var bed = FramedBed(width, height, orthographic);
        var mgr = bed.Mgr;
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i pick the low or high side of x, y and z, so eight rounds visit
            // each corner once: i = 5 (binary 101) gives the highest x, the lowest y and the
            // highest z.
            var corner = new Vector3((i & 1) == 0 ? sFloorMin.X : sFloorMax.X, (i & 2) == 0 ? sFloorMin.Y : sFloorMax.Y, (i & 4) == 0 ? sFloorMin.Z : sFloorMax.Z);
            var p = bed.Camera.WorldToScreenPoint(corner);
            // The band is held in shares of the screen: mFrameSide is cut from both sides and
            // mFrameShift moves both edges the same way. A side of 0.11 and a shift of 0.08 on 540
            // pixels would run from 102.6 to 523.8. Half a pixel is left for rounding, and p.Z > 0
            // refuses a corner behind the camera, whose x and y could still look right.
            var inBand = p.X >= (mgr.mFrameSide + mgr.mFrameShift) * width - 0.5f && p.X <= (1f - mgr.mFrameSide + mgr.mFrameShift) * width + 0.5f
                && p.Y >= mgr.mFrameBottom * height - 0.5f && p.Y <= mgr.mFrameTop * height + 0.5f && p.Z > 0;
            Assert.True(inBand, $"corner {corner} is outside the free band of the {width} x {height} screen at {p}");
        }

        var seen = VisibleExtent(bed);
        if ((float)height / width > mgr.mStandardRatio)
        {
            // A taller screen may show more above and below, but the world width across the middle
            // has to match the standard's to two decimals.
            Assert.Equal(standard.X, seen.X, 2);
        }
        else if (height * 1080 >= width * 1920)
        {
            // The condition compares height / width with 1920 / 1080 in whole numbers, so an exact
            // match is not lost to rounding: 540 x 960 gives 1036800 on both sides and passes,
            // while 720 x 720 gives 777600 against 1382400 and does not.
            Assert.Equal(standard.Y, seen.Y, 2);
        }
        else
        {
            // A window squarer than the reference is fitted at its own shape: the floor comes as close as the band lets it, no closer.
            Assert.True(seen.Y < standard.Y - 0.01f, $"the {width} x {height} window sees {seen.Y} units high, as much as the standard's {standard.Y}");
            Assert.True(TouchesTheBand(bed, width, height), $"the floor in the {width} x {height} window is framed further off than it fits");
        }
    }

    // The least a rider of the given world size shows across at any corner of the framed floor, in pixels.
    private static float SmallestRiderOnFloor(CameraBed bed, float size)
    {
        var camera = bed.Camera;
        // Laid out along the camera's own right, so the rider is measured square to the view and
        // the tilt alone does not shorten it.
        var half = camera.transform.Right * (size / 2f);
        var least = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? sFloorMin.X : sFloorMax.X, (i & 2) == 0 ? sFloorMin.Y : sFloorMax.Y, (i & 4) == 0 ? sFloorMin.Z : sFloorMax.Z);
            // Flat drops the depth first; left in, it would mix world units into a distance meant
            // to be in pixels.
            least = MathF.Min(least, Vector2.Distance(Flat(camera.WorldToScreenPoint(corner - half)), Flat(camera.WorldToScreenPoint(corner + half))));
        }

        return least;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    // The floor framed in a window with riders of the given size that must read, looking down flatter by at most the given degrees.
    private CameraBed RiderBed(int width, int height, float riderSize, float flattest = 20f)
    {
        // Both settings have to be in place before FrameBounds, which is called only after the bed
        // has initialised the manager.
        var bed = Bed(width, height, mgr =>
        {
            mgr.mRiderSize = riderSize;
            mgr.mFlattestTilt = flattest;
        });
        bed.Mgr.FrameBounds(sFloorMin, sFloorMax);
        bed.Host.Step(120);
        return bed;
    }

    // Near square, riders that read too small make the view look down flatter in steps: the steepest step that makes
    // them read, else the flattest allowed where it shows them biggest.
    [Theory]
    [InlineData(540, 540, 0.6f)]
    [InlineData(540, 540, 0.48f)]
    [InlineData(540, 540, 0.45f)]
    [InlineData(540, 540, 0.3f)]
    [InlineData(720, 540, 0.48f)]
    [InlineData(720, 540, 0.3f)]
    public void RidersTooSmallNearSquareMakeTheViewLookDownFlatterJustEnough(int width, int height, float riderSize)
    {
        // Pixels across at the corner where a rider looks smallest. Reaching it sends the test
        // down the branch that asks for the least flattening; missing it, down the branch that
        // expects the limit.
        const float Goal = 28f;
        var bed = RiderBed(width, height, riderSize);
        var mgr = bed.Mgr;
        var pitch = mgr.mVirtualCamera!.transform.EulerAngles.X;
        // 50 degrees is the pitch of the unflattened view, so a pitch of 35 means 15 degrees of
        // flattening.
        var flattening = 50f - pitch;
        var seen = SmallestRiderOnFloor(bed, riderSize);
        // The manager's own record must agree with the angle the rig really has, and the base
        // angles must have moved along with it.
        Assert.Equal(mgr.mFlattening, flattening, 2);
        Assert.Equal(pitch, mgr.mCameraBaseEuler.X, 2);
        // The upper end is RiderBed's default limit of 20 degrees, with a hundredth for rounding.
        Assert.InRange(flattening, 0f, 20.01f);
        Assert.True(FloorInsideTheBand(bed, width, height), $"the floor left the free band at {pitch}°");

        // The base rule alone: ten degrees flatter where that shows the track markedly closer.
        var first = RiderBed(width, height, riderSize, 10f);
        // The same floor and riders with the limit lowered to 10 degrees, for comparison with the
        // full 20.
        var firstSeen = SmallestRiderOnFloor(first, riderSize);
        if (seen >= Goal)
        {
            // If the view is no flatter than under the lower limit, there is no extra flattening
            // to justify and the check is left out.
            if (flattening > first.Mgr.mFlattening + 0.01f)
            {
                // No steeper step would have done.
                var steeper = RiderBed(width, height, riderSize, flattening - 5f);
                // Lowering the limit by one step of 5 degrees forces a steeper view: after 15
                // degrees of flattening, the second bed may use only 10. If its riders still
                // reached the goal, the first bed went flatter than it had to.
                Assert.True(SmallestRiderOnFloor(steeper, riderSize) < Goal, $"{flattening}° flatter, but {flattening - 5f}° would do");
            }
        }
        else
        {
            // Riders that miss the goal even now must have used up the whole allowance, and the
            // extra degrees must have made them over 5 per cent bigger than the 10 degree limit
            // does.
            Assert.Equal(20f, flattening, 2);
            Assert.True(seen > firstSeen * 1.05f, $"riders of {seen} px at {pitch}° are not markedly bigger than the {firstSeen} px of the base rule");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1080, 2520)]
    public void RidersTooSmallInAWindowOfTheReferenceShapeOrLongerLeaveTheViewAsItIs(int width, int height)
    {
        // A rider a sixth of the smallest size in the near-square cases, so a view that stays at
        // 50 degrees is explained by the window's shape and not by riders that read well enough.
        var bed = RiderBed(width, height, 0.05f);
        Assert.Equal(50f, bed.Mgr.mVirtualCamera!.transform.EulerAngles.X, 2);
        Assert.False(bed.Mgr.mFlattened);
    }

    // Whether every corner of the framed floor is in the free band.
    private static bool FloorInsideTheBand(CameraBed bed, int width, int height)
    {
        var mgr = bed.Mgr;
        var (left, right, low, high) = FloorOnScreen(bed);
        return left >= ((mgr.mFrameSide + mgr.mFrameShift) * width) - 0.5f && right <= ((1f - mgr.mFrameSide + mgr.mFrameShift) * width) + 0.5f
            && low >= (mgr.mFrameBottom * height) - 0.5f && high <= (mgr.mFrameTop * height) + 0.5f;
    }

    // The screen box of the floor's eight corners.
    private static (float Left, float Right, float Low, float High) FloorOnScreen(CameraBed bed)
    {
        // The starting values are the far extremes, so the first corner replaces all four. Eight
        // corners are enough because a box in front of the camera projects inside the outline of
        // its corners.
        float left = float.MaxValue, right = float.MinValue, low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? sFloorMin.X : sFloorMax.X, (i & 2) == 0 ? sFloorMin.Y : sFloorMax.Y, (i & 4) == 0 ? sFloorMin.Z : sFloorMax.Z);
            var p = bed.Camera.WorldToScreenPoint(corner);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }

        return (left, right, low, high);
    }

    // Whether the framed floor reaches the band's sides or both its top and bottom.
    private static bool TouchesTheBand(CameraBed bed, int width, int height)
    {
        var mgr = bed.Mgr;
        var (left, right, low, high) = FloorOnScreen(bed);

        // The smaller of the two side gaps, so touching either side counts; it turns negative if
        // the floor runs past the band.
        var sides = MathF.Min(left - ((mgr.mFrameSide + mgr.mFrameShift) * width), ((1f - mgr.mFrameSide + mgr.mFrameShift) * width) - right);
        // Adds the gaps above and below, because a centred floor splits its spare height between
        // them. The limit is 2 per cent of the screen: 19.2 pixels across or 10.8 in height on a
        // 960 x 540 window.
        var ends = (mgr.mFrameTop * height) - high + (low - (mgr.mFrameBottom * height));
        // Perspective backs off in steps of a hundredth until every corner is in the shifted band.
        return sides < 0.02f * width || ends < 0.02f * height;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFramedBoxIsAsCloseAsItFitsAndCentredInTheBand(bool orthographic)
    {
        // A box that just fits touches the band at its sides or at top and bottom, with equal room above and below.
        var bed = FramedBed(540, 960, orthographic);
        var mgr = bed.Mgr;
        var (left, right, low, high) = FloorOnScreen(bed);

        var roomAbove = mgr.mFrameTop * 960f - high;
        var roomBelow = low - mgr.mFrameBottom * 960f;
        var roomLeft = left - ((mgr.mFrameSide + mgr.mFrameShift) * 540f);
        var roomRight = ((1f - mgr.mFrameSide + mgr.mFrameShift) * 540f) - right;
        // One side within a pixel is enough, since the shifted band need not leave equal room left
        // and right; the vertical gaps are judged together and then against each other.
        Assert.True(MathF.Min(roomLeft, roomRight) < 1f || roomAbove + roomBelow < 2f, $"room left {roomLeft}, right {roomRight}, above {roomAbove}, below {roomBelow}");
        Assert.InRange(roomAbove - roomBelow, -2f, 2f);
    }

    [Fact]
    public void AScreenOfExactlyTheStandardRatioKeepsTheBaseLensAndATurnAdaptsIt()
    {
        // Makes the standard the very quotient of this screen, so the field of view can be
        // compared with the base without any tolerance.
        var bed = Bed(540, 960, mgr => mgr.mStandardRatio = 960f / 540f);
        var rig = bed.Mgr.mVirtualCamera!;
        Assert.Equal(bed.Mgr.mBaseFov, rig.FieldOfView);

        Screen.SetSize(540, 1080);
        // A single frame has to carry the new ratio of 2 to the rig, the animation camera and the
        // real camera alike; a lag in one of them would fail the checks below.
        bed.Host.Step();
        Assert.True(rig.FieldOfView > bed.Mgr.mBaseFov, "a taller screen must widen the vertical angle");
        Assert.Equal(rig.FieldOfView, bed.Mgr.mAnimCamera!.FieldOfView);
        Assert.Equal(rig.FieldOfView, bed.Camera.FieldOfView);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScalingTheScenePullsAPerspectiveRigBackAndWidensAnOrthographicLens(bool orthographic)
    {
        var bed = Bed(before: orthographic ? MakeOrthographic : null);
        var mgr = bed.Mgr;
        var rig = mgr.mVirtualCamera!;
        // Read before scaling, to prove below that a perspective rig changes its distance and
        // leaves its angle alone.
        var fov = rig.FieldOfView;

        mgr.ScaleScene(1.05f);
        bed.Host.Step(120);

        if (orthographic)
        {
            Assert.Equal(mgr.mBaseOrth * 1.05f, rig.OrthographicSize, 4);
            Assert.Equal(mgr.mBaseOrth * 1.05f, mgr.mAnimCamera!.OrthographicSize, 4);
            // Moving an orthographic camera back does not make its picture smaller, so the scale
            // has to go into the size and the distance stays as it was.
            Assert.Equal(mgr.mCameraBaseDis, rig.CameraDistance);
        }
        else
        {
            Assert.Equal(1.05f * mgr.mCameraBaseDis, rig.CameraDistance, 4);
            Assert.Equal(fov, rig.FieldOfView);
            // Measures the real camera as well as the rig's setting, which is why the frames above
            // have to run first.
            Assert.Equal(1.05f * mgr.mCameraBaseDis, Vector3.Distance(bed.Follow.Position, bed.Camera.transform.Position), 2);
        }
    }

    [Fact]
    public void TheViewFollowsTheFingerAndStopsAtTheLimits()
    {
        var bed = Bed();
        var start = bed.Follow.LocalPosition;
        // A fixed point in the world: its move on the screen shows which way the picture went,
        // whatever sign the follow target's move has.
        var landmark = new Vector3(0f, 0f, 2f);
        var before = bed.Camera.WorldToScreenPoint(landmark);

        // 12 pixels a frame on a 960-pixel screen is a quarter unit a frame.
        bed.Drag(new Vector2(270f, 300f), new Vector2(0f, 12f), 4);
        bed.Host.Step(60);

        var after = bed.Camera.WorldToScreenPoint(landmark);
        Assert.True(after.Y > before.Y, $"the floor must move up with the finger: {before.Y} -> {after.Y}");
        Assert.Equal(start.X, bed.Follow.LocalPosition.X);
        Assert.Equal(start.Y, bed.Follow.LocalPosition.Y);
        // Four frames of 0.25 make 1 unit. The coast then takes 200 / 960 = 0.208 off the speed
        // and adds one move of 0.042, and the next step would fall below zero, so the total is
        // about 1.042.
        Assert.InRange(bed.Follow.LocalPosition.Z, start.Z - 1.05f, start.Z - 1.0f);

        // Ten moves of 80 pixels ask for about 16.7 units, enough to run into the limit. The
        // target must then sit exactly on it, with no overshoot left after 30 frames.
        bed.Drag(new Vector2(270f, 900f), new Vector2(0f, -80f), 10);
        bed.Host.Step(30);
        Assert.Equal(bed.Mgr.CameraHighest.Z, bed.Follow.LocalPosition.Z);

        bed.Drag(new Vector2(270f, 50f), new Vector2(0f, 80f), 10);
        bed.Host.Step(30);
        Assert.Equal(bed.Mgr.CameraLowest.Z, bed.Follow.LocalPosition.Z);
        Assert.False(bed.Mgr._AutoMove);

        bed.Mgr.ResetPos();
        Assert.Equal(start, bed.Follow.LocalPosition);
    }

    [Fact]
    public void CoastingSlowsByTheSameStepEachFrameUntilItStops()
    {
        // Limits this wide keep the roughly 14.6 units of drag and coast from being clamped, which
        // would cut the series of moves short.
        var bed = Bed(before: mgr =>
        {
            mgr.CameraLowest = new Vector3(0f, 0f, -100f);
            mgr.CameraHighest = new Vector3(0f, 0f, 100f);
        });

        // 96 pixels a frame is 2 units a frame; each coasting frame takes 200 / 960 off that, from the release on.
        var start = bed.Follow.LocalPosition.Z;
        bed.Drag(new Vector2(270f, 100f), new Vector2(0f, 96f), 3);
        var step = 200f / 960f;
        // Starts at one because the release inside Drag has already run the first coasting frame;
        // its move is found below by taking the 6 dragged units off the total.
        var frames = 1;
        var last = bed.Follow.LocalPosition.Z;
        var moves = new List<float> { start - 6f - last };
        // The cap turns a coast that never ends into a failed count instead of a test that hangs.
        while (bed.Mgr._AutoMove && frames < 30)
        {
            bed.Host.Step();
            frames++;
            moves.Add(last - bed.Follow.LocalPosition.Z);
            last = bed.Follow.LocalPosition.Z;
        }

        // Nine ever shorter moves (the ninth of 2 - 9 steps), then the frame that finds the speed spent.
        Assert.Equal(10, frames);
        for (var k = 1; k <= 9; k++)
        {
            // From 2 - 0.208 = 1.792 for the first move down to 2 - 1.875 = 0.125 for the ninth; a
            // tenth would be negative.
            Assert.Equal(2f - k * step, moves[k - 1], 3);
        }

        Assert.Equal(0f, moves[9]);
        bed.Host.Step(10);
        Assert.Equal(last, bed.Follow.LocalPosition.Z);
    }

    [Fact]
    public void WithThreeWindowsOpenDragsDoNothingButARunningCoastEnds()
    {
        var bed = Bed(before: mgr =>
        {
            mgr.CameraLowest = new Vector3(0f, 0f, -100f);
            mgr.CameraHighest = new Vector3(0f, 0f, 100f);
        });
        CameraBed.OpenWindows(2);
        var start = bed.Follow.LocalPosition.Z;
        bed.Drag(new Vector2(270f, 100f), new Vector2(0f, 96f), 3);
        Assert.True(bed.Mgr._AutoMove);

        // Opened after the release, while the view still coasts, so this tells a block on new
        // drags apart from a stop to motion already under way.
        CameraBed.OpenWindows(3);
        bed.Host.Step(20);
        // The coast runs its full length: nine moves from a speed of 2, less 200 / 960 taken 1 + 2
        // + ... + 9 = 45 times, is 18 - 9.375 = 8.625. With the 6 dragged units the target ends
        // 14.625 below its start.
        Assert.Equal(start - 6f - (9 * 2f - 200f / 960f * 45f), bed.Follow.LocalPosition.Z, 3);

        var z = bed.Follow.LocalPosition.Z;
        bed.Drag(new Vector2(270f, 100f), new Vector2(0f, 96f), 3);
        bed.Host.Step(20);
        Assert.Equal(z, bed.Follow.LocalPosition.Z);
    }

    /// <summary>
    /// The first row meets all the conditions, with two windows as the highest count that still
    /// lets drags through; each other row breaks a single one.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, false, true)]
    [InlineData(false, true, 0, false, false)]
    [InlineData(true, false, 0, false, false)]
    [InlineData(true, true, 3, false, false)]
    [InlineData(true, true, 0, true, false)]
    public void DragsMoveTheViewOnlyWhenAllowed(bool canMove, bool cameraOn, int windows, bool pressOnInterface, bool moves)
    {
        var bed = Bed();
        bed.Mgr.mIsCameraCanMove = canMove;
        bed.Mgr.ShowCamera(cameraOn);
        CameraBed.OpenWindows(windows);
        if (pressOnInterface)
        {
            // The box is big enough to lie under the press and is filled as a raycast target, so
            // the pointer lands on the interface before it reaches the scene.
            var button = Lanework.UITemplateKit.Box("Button", Corvane.UIRootTwoD.Instance?.normalCanvas ?? NormalCanvas(), Vector2.Zero, new Vector2(1080f, 1920f));
            Lanework.UITemplateKit.Fill(button, Color.white, raycast: true);
        }

        var z = bed.Follow.LocalPosition.Z;
        bed.Drag(new Vector2(270f, 400f), new Vector2(0f, 12f), 4);
        bed.Host.Step(10);

        // Compared without tolerance: a refused drag must leave the depth exactly as it was.
        Assert.Equal(moves, bed.Follow.LocalPosition.Z != z);
    }

    /// <summary>
    /// Called only when there is no UIRootTwoD instance or its canvas is null, as ?? evaluates its
    /// right side only then.
    /// </summary>
    private static Transform NormalCanvas()
    {
        var go = UIObject.Create("Canvas");
        go.layer = 5;
        go.AddComponent<Canvas>();
        return go.transform;
    }

    /// <summary>
    /// The rows pin the edges: a depth of exactly 5 still belongs to the band of height 5, and
    /// exactly -5 already belongs to the lowest one, while -4.9 gives 2.
    /// </summary>
    [Theory]
    [InlineData(6f, 8f)]
    [InlineData(5f, 5f)]
    [InlineData(0f, 5f)]
    [InlineData(-1.5f, 2f)]
    [InlineData(-4.9f, 2f)]
    [InlineData(-5f, 0f)]
    [InlineData(-9f, 0f)]
    public void InFreeModeTheHeightJumpsToTheBandOfTheDepth(float z, float height)
    {
        var bed = Bed(before: mgr =>
        {
            mgr.mCtrlMode = CameraMgr.CtrlMode.Free;
            mgr.CameraLowest = new Vector3(-10f, -10f, -10f);
            mgr.CameraHighest = new Vector3(10f, 10f, 10f);
        });
        // Height 3 is none of the expected results, so every row needs a real jump to pass.
        bed.Follow.LocalPosition = new Vector3(0f, 3f, z);

        // The press alone must set the height, without any drag; x and z stay as they were.
        bed.Host.PointerDown(new Vector2(270f, 400f));

        Assert.Equal(new Vector3(0f, height, z), bed.Follow.LocalPosition);
    }

    [Fact]
    public void ATextTurnedToTheCameraReadsLevelAndFacesAway()
    {
        var bed = Bed();
        var text = new GameObject("CoinFlyTxt").transform;
        text.Position = new Vector3(1f, 0.5f, -1f);

        bed.Mgr.LookCamera(text);

        var camera = bed.Camera;
        var origin = camera.WorldToScreenPoint(text.Position);
        // Projects points half a unit along the text's own axes, so its orientation is judged as
        // it appears on the screen.
        var right = camera.WorldToScreenPoint(text.Position + text.Right * 0.5f);
        var up = camera.WorldToScreenPoint(text.Position + text.Up * 0.5f);
        Assert.True(right.X > origin.X, "the text's right must be the screen's right");
        Assert.Equal(origin.Y, right.Y, 1);
        Assert.True(up.Y > origin.Y, "the text's up must be the screen's up");
        // Two unit vectors have a dot product of 1 only when they point the same way, so the text
        // looks along the view and not back at the camera.
        Assert.Equal(1f, Vector3.Dot(text.Forward, bed.Mgr.CameraForward), 4);
    }

    [Fact]
    public void WithoutCameraOrFollowTargetNothingBreaks()
    {
        var log = new CaptureLogSink();
        var bed = Bed(log: log, before: mgr =>
        {
            // Cleared before Init, so start-up, the reset and the drag below all run without a
            // target; the position set next to it must come through Init unchanged.
            mgr.mVirtualCamera!.Follow = null;
            mgr.CameraInitPos = new Vector3(1f, 2f, 3f);
        });
        Assert.Equal(new Vector3(1f, 2f, 3f), bed.Mgr.CameraInitPos);
        bed.Mgr.ResetPos();
        bed.Drag(new Vector2(270f, 400f), new Vector2(0f, 12f), 4);

        // Taken away only now, so the error expected below comes from ShowCamera.
        bed.Mgr.m_camera = null;
        bed.Mgr.ShowCamera(true);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "m_camera is not find");
        Assert.Contains(log.Entries, e => e.Message == "CamraMgr ResetPos");
        // Exactly one error in the whole log also shows that the missing follow target was not
        // reported as one.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }
}
