using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Xunit.Abstractions;

namespace Lanework.Tests.Scene;

/// <summary>
/// In windows of every shape, riders on every track of every world are big enough to read: the ball and its
/// number are measured through the game's own camera at every point of the track. Riders standing in the waiting
/// and exit lines are held to their own rule: their slots are closer than a full ball is wide, so they are drawn as
/// large as the spacing allows without touching a neighbour, however small that is on screen. The lines are longer
/// than the free ground, so what they draw (riders and the sheds they come out of and go into) must stay inside the
/// window and off the HUD, and a rider is hidden only behind a shed's doorway.
/// </summary>
public sealed class RiderSizeTests(ITestOutputHelper output)
{
    private const float MinBallPixels = 28f;
    private const float MinDigitPixels = 14f;

    // Upright and wide, from 9:21 to 32:9, up to 3840 x 2160, and near square both ways.
    public static TheoryData<int, int, int> WindowsAndWorlds()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (960, 540), (1280, 720), (1920, 1080), (2560, 1080), (3840, 1080), (1080, 1920), (3840, 2160), (1080, 2520), (1024, 768), (768, 1024), (600, 800), (864, 540), (800, 600), (540, 720)])
        {
            for (var world = 1; world <= 5; world++)
            {
                data.Add(width, height, world);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndWorlds))]
    public void RidersAndTheirNumbersReadAtEverySizeStep(int width, int height, int world)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        var registry = FactoryDataMgr.Instance!;
        for (var w = 1; w < world; w++)
        {
            registry.NextFactor(true);
        }

        // Open and with a hero, so riders spawn and line up at the gate to be measured too.
        registry.CurFactoryInfo!.mKeyUnlocked.Val = true;
        if (registry.CurFactoryInfo.mHeroNum == 0)
        {
            registry.CurFactoryInfo.OnSuccessUpSummon(1, false);
        }

        // Below a 540-pixel shorter side the riders may shrink in proportion.
        var scale = MathF.Min(1f, MathF.Min(width, height) / 540f);

        var report = new StringBuilder();
        var failed = false;
        var queued = 0;
        var gateRiders = 0;
        for (var level = 1; ; level++)
        {
            // Two seconds is far past the camera's glide to its new distance.
            host.Step(120);
            var (ball, digit) = SmallestRider(width);
            var (low, high) = TrackOnScreen();
            SceneryOnScreenIsDrawn(width, height);
            queued += QueueRidersFitTheirSlots(width, height, report, ref failed);
            gateRiders += LinesStayInFreeGround(width, height, report, ref failed);
            var area = CameraMgr.Instance.FrameArea;
            report.Append(CultureInfo.InvariantCulture, $"{width} x {height} world {world} size {level}: ball {ball:0.0} px, number {digit:0.0} px, looking down {CameraMgr.Instance.mVirtualCamera!.transform.EulerAngles.X:0}°, track within {low} to {high}\n");
            // The whole track stays in the picture, in the part of the window the HUD leaves (a ball's width of slack).
            var slack = ball;
            failed |= ball < MinBallPixels * scale || digit < MinDigitPixels * scale
                || low.X < (area.Left * width) - slack || high.X > (area.Right * width) + slack
                || low.Y < (area.Bottom * height) - slack || high.Y > (area.Top * height) + slack;
            var info = registry.CurFactoryInfo!;
            if (info.IsMaxLayoutLevel)
            {
                Assert.Equal(8, level);
                break;
            }

            info.OnSuccessUpLayout();
        }

        output.WriteLine(report.ToString());
        Assert.False(failed, report.ToString());
        Assert.True(queued > 0, "no rider stood in line to be measured");
        Assert.True(gateRiders > 0, "no rider was seen waiting at the gate");
    }

    // The first world and the last, whose track at its largest is the most crowded.
    public static TheoryData<int, int, int> WindowShapesAndWorlds()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (270, 480), (900, 600), (1280, 720), (960, 540), (720, 540), (2560, 1080)])
        {
            data.Add(width, height, 1);
            data.Add(width, height, 5);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WindowShapesAndWorlds))]
    public void EarningsTextsOfAFullTrainRiseInsideTheWindowBelowTheTopBarOffTheHudAndApart(int width, int height, int world)
    {
        var host = new HeadlessHost(1f / 30f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        var registry = FactoryDataMgr.Instance!;
        for (var w = 1; w < world; w++)
        {
            registry.NextFactor(true);
        }

        var factory = registry.CurFactoryInfo!;
        factory.mKeyUnlocked.Val = true;
        // Late in the game the amounts run to five or six characters ("+1.52M"), so the texts stand wider.
        if (world > 1)
        {
            factory.mKeyIncomeLV.Val = 50_001;
        }
        while (!factory.IsMaxLayoutLevel)
        {
            factory.OnSuccessUpLayout();
        }

        while (factory.CanADSummonUp.mSuccess && factory.OnSuccessUpSummon(1, false) is not null)
        {
        }

        var view = GameViewMgr.Instance.mCurFacView!;
        var top = height * CameraMgr.Instance.mFrameTop;
        var checkpoints = new HashSet<int>();
        var worst = new StringBuilder();
        var shown = new List<(int Checkpoint, string Text, Vector2 Low, Vector2 High)>();
        var (drawn, hidden) = (0, 0);
        for (var frame = 0; frame < 30 * 40; frame++)
        {
            host.Step();
            shown.Clear();
            foreach (var (checkpoint, text) in view.EarnTexts)
            {
                if (!text.IsShowing)
                {
                    continue;
                }

                // A text with no free place left beside earlier ones hides, and so is not measured.
                if (text.IsCrowdedOut)
                {
                    Assert.False(text.txtEarn!.enabled, $"checkpoint {checkpoint}'s text is crowded out but drawn");
                    hidden++;
                    continue;
                }

                drawn++;

                checkpoints.Add(checkpoint);
                var label = text.txtEarn!;
                var camera = Camera.main!;
                var centre = camera.WorldToScreenPoint(label.transform.Position);
                var line = camera.WorldToScreenPoint(label.transform.Position + (camera.transform.Up * label.WorldLineHeight)).Y - centre.Y;
                // Half a line per character is less than any digit's width: a text cut by the edge shows past it.
                var half = 0.25f * line * label.Chars.Length;
                if (centre.Y + (line * 0.5f) > top + 0.5f || centre.X - half < 0f || centre.X + half > width)
                {
                    worst.Append(CultureInfo.InvariantCulture, $"checkpoint {checkpoint} '{label.Text}' at {centre.X:0},{centre.Y:0} (line {line:0} px)\n");
                }

                // The digits stand about seven tenths of a line high: that much of the text must not lie on the HUD.
                var low = new Vector2(centre.X - half, centre.Y - (line * 0.35f));
                var high = new Vector2(centre.X + half, centre.Y + (line * 0.35f));
                foreach (var cover in CameraMgr.Instance.HudCover)
                {
                    if (Overlap(low, high, cover.Min, cover.Max))
                    {
                        worst.Append(CultureInfo.InvariantCulture, $"checkpoint {checkpoint} '{label.Text}' at {centre.X:0},{centre.Y:0} under the HUD at {cover}\n");
                        break;
                    }
                }

                // Nor on another checkpoint's text: two numbers run into one.
                foreach (var other in shown)
                {
                    if (Overlap(low, high, other.Low, other.High))
                    {
                        worst.Append(CultureInfo.InvariantCulture, $"frame {frame}: checkpoint {checkpoint} '{label.Text}' at {centre.X:0},{centre.Y:0} runs into checkpoint {other.Checkpoint} '{other.Text}'\n");
                    }
                }

                shown.Add((checkpoint, label.Text, low, high));
            }
        }

        output.WriteLine($"{drawn} text-frames drawn, {hidden} hidden for want of room");
        Assert.True(checkpoints.Count == view.mLayout!.mCheckPointViews.Count, $"texts seen at {checkpoints.Count} of {view.mLayout.mCheckPointViews.Count} checkpoints");
        Assert.True(worst.Length == 0, worst.ToString());
    }

    // Props are hidden only off the window: whatever stands inside it is drawn, and the far ones are not.
    private static void SceneryOnScreenIsDrawn(int width, int height)
    {
        var scenery = GameViewMgr.Instance.mCurFacView!.mLayout!.GetComponentInChildren<SceneryCuller>()!;
        var camera = Camera.main!;
        var hidden = 0;
        for (var i = 0; i < scenery.transform.ChildCount; i++)
        {
            var prop = scenery.transform.GetChild(i);
            var p = camera.WorldToScreenPoint(prop.Position);
            if (p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height)
            {
                Assert.True(prop.gameObject.activeSelf, $"{prop.name} at {p} is on screen but hidden");
            }

            hidden += prop.gameObject.activeSelf ? 0 : 1;
        }

        Assert.True(hidden > 0, "the props off the window's sides are still drawn");
    }

    // The screen box (pixels, y up) of every point of the track with a ball on it.
    private static (Vector2 Low, Vector2 High) TrackOnScreen()
    {
        var spline = GameViewMgr.Instance.mCurFacView!.mLayout!.mTrackSpline!;
        var camera = Camera.main!;
        var radius = FactoryHeroLook.BallSize * 0.5f;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var d = 0f; d < spline.Length; d += 0.25f)
        {
            var centre = spline.GetPointAtDistance(d) + new Vector3(0f, FactoryTemplates.TrackLift + radius, 0f);
            foreach (var edge in (ReadOnlySpan<Vector3>)[centre - (camera.transform.Right * radius), centre + (camera.transform.Right * radius), centre + (camera.transform.Up * radius), centre - (camera.transform.Up * radius)])
            {
                var p = Screen(camera, edge);
                low = Vector2.Min(low, p);
                high = Vector2.Max(high, p);
            }
        }

        return (low, high);
    }

    // The smallest ball and number, in pixels, over the whole track and the queue slots on screen.
    private static (float Ball, float Digit) SmallestRider(int width)
    {
        var view = GameViewMgr.Instance.mCurFacView!;
        var spline = view.mLayout!.mTrackSpline!;
        var camera = Camera.main!;
        var lift = FactoryTemplates.TrackLift + (FactoryHeroLook.BallSize * 0.5f);
        var minBall = float.MaxValue;
        var minDigit = float.MaxValue;
        void Measure(Vector3 centre)
        {
            var (ball, digit) = Projected(camera, centre + new Vector3(0f, lift, 0f));
            minBall = MathF.Min(minBall, ball);
            minDigit = MathF.Min(minDigit, digit);
        }

        for (var d = 0f; d < spline.Length; d += 0.25f)
        {
            Measure(spline.GetPointAtDistance(d));
        }

        return (minBall, minDigit);
    }

    // Every rider settled in either line, on screen: its ball is no wider than the way to the next slot (so it does
    // not overlap its neighbour) and no narrower than the fill of that spacing (or its full size, where that is less).
    private static int QueueRidersFitTheirSlots(int width, int height, StringBuilder report, ref bool failed)
    {
        var view = GameViewMgr.Instance.mCurFacView!;
        var camera = Camera.main!;
        var lift = new Vector3(0f, FactoryTemplates.TrackLift + (FactoryHeroLook.BallSize * 0.5f), 0f);
        var measured = 0;
        foreach (var queue in (ReadOnlySpan<RobotQueue<QueueHero>>)[view.mRobotQueue, view.mRobotEndQueue])
        {
            foreach (var rider in queue.mQueueRobots)
            {
                var index = queue.GateRobotQueueIndex(rider);
                var centre = rider.transform.Position + (lift * rider.transform.LossyScale.Y);
                var s = camera.WorldToScreenPoint(centre);
                if (rider.mQueueIndex != index || s.X < 0f || s.X > width || s.Y < 0f || s.Y > height)
                {
                    continue;
                }

                // In the world, not on screen: a line running away from the camera looks closer than it stands.
                var diameter = FactoryHeroLook.BallSize * rider.transform.LossyScale.X;
                var spacing = Vector3.Distance(queue.GateQueuePos(index), queue.GateQueuePos(index + 1));
                var least = MathF.Min(FactoryHeroLook.BallSize, Factory.QueueFill * spacing) - 0.001f;
                measured++;
                if (diameter > spacing + 0.001f || diameter < least)
                {
                    failed = true;
                    report.Append(CultureInfo.InvariantCulture, $"  rider in slot {index}: ball {diameter:0.000} on slots {spacing:0.000} apart\n");
                }
            }
        }

        return measured;
    }

    // Every rider of either line that is drawn, and every part of the two sheds, stands inside the window and clear
    // of every solid part of the HUD. Answers how many riders settled at the gate were drawn whole: a line shows at least that.
    private static int LinesStayInFreeGround(int width, int height, StringBuilder report, ref bool failed)
    {
        var hud = HudCover(width, height);
        foreach (var (name, low, high) in DrawnLines())
        {
            var clear = low.X >= -0.5f && low.Y >= -0.5f && high.X <= width + 0.5f && high.Y <= height + 0.5f;
            foreach (var (min, max) in hud)
            {
                clear &= !Overlap(low, high, min, max);
            }

            if (!clear)
            {
                failed = true;
                report.Append(CultureInfo.InvariantCulture, $"  {name} drawn at {low:0} to {high:0}\n");
            }
        }

        var view = GameViewMgr.Instance.mCurFacView!;
        var waiting = view.mRobotQueue;
        var atGate = 0;
        foreach (var rider in waiting.mQueueRobots)
        {
            atGate += rider.mQueueIndex == 0 && waiting.GateRobotQueueIndex(rider) == 0 && rider.mTrackHeroModel!.DrawnShare == 1f ? 1 : 0;
        }

        // A rider that is not drawn is inside or behind its line's shed, never out in the open in front of it.
        var gate = view.mGatePos!.Position;
        var end = view.mEndPos!.Position;
        var towardsBorn = Vector3.Normalize(view.mBornPos!.Position - gate);
        foreach (var (queue, shed, waitingLine) in (ReadOnlySpan<(RobotQueue<QueueHero>, Transform, bool)>)[(waiting, view.mWaitingShed!, true), (view.mRobotEndQueue, view.mExitShed!, false)])
        {
            if (!shed.gameObject.activeInHierarchy)
            {
                continue;
            }

            // How far along its line a point stands from where the line is seen first: the gate, or the gate's side of the exit line.
            float Along(Vector3 p) => waitingLine ? Vector3.Dot(p - gate, towardsBorn) : p.X - end.X;
            foreach (var rider in queue.mQueueRobots)
            {
                if (!rider.mTrackHeroModel!.mLook!.gameObject.activeInHierarchy && Along(rider.transform.Position) < Along(shed.Position) - 0.01f)
                {
                    failed = true;
                    report.Append(CultureInfo.InvariantCulture, $"  rider {queue.GateRobotQueueIndex(rider)} of the {(waitingLine ? "waiting" : "exit")} line is hidden in front of its shed\n");
                }
            }
        }

        return atGate;
    }

    public static TheoryData<int, int> GuideWindows => new() { { 540, 960 }, { 1080, 1920 }, { 1280, 720 }, { 960, 540 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(GuideWindows))]
    public void TheFirstHintCoversNeitherTheLinesNorTheGate(int width, int height)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        host.Context.MakeCurrent();
        StartUp.Game(host);
        host.Step(240);
        var guide = MainWindow.Instance!.GetComponentInChildren<FirstMinuteGuide>(true)!;
        Assert.Equal(FirstMinuteGuide.SIZE, guide.Showing);

        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)guide.goHint!.transform).GetWorldCorners(corners);
        var pillLow = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var pillHigh = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        var lines = DrawnLines();
        var view = GameViewMgr.Instance.mCurFacView!;
        var camera = Camera.main!;
        var gate = Screen(camera, view.mGatePos!.Position);
        var reach = Vector2.Distance(gate, Screen(camera, view.mGatePos.Position + (camera.transform.Right * FactoryHeroLook.BallSize)));
        lines.Add(("the gate", gate - new Vector2(reach), gate + new Vector2(reach)));
        Assert.Contains(lines, box => box.Name.StartsWith("rider", StringComparison.Ordinal));
        var covered = lines.FindAll(box => Overlap(pillLow, pillHigh, box.Low, box.High));
        Assert.True(covered.Count == 0, $"the hint at {pillLow:0} to {pillHigh:0} covers " + string.Join(", ", covered.Select(box => box.Name)));
    }

    // The window boxes (pixels, y up) of the riders of both lines that are drawn and of the parts of both sheds.
    private static List<(string Name, Vector2 Low, Vector2 High)> DrawnLines()
    {
        var view = GameViewMgr.Instance.mCurFacView!;
        var camera = Camera.main!;
        var boxes = new List<(string, Vector2, Vector2)>();
        foreach (var queue in (ReadOnlySpan<RobotQueue<QueueHero>>)[view.mRobotQueue, view.mRobotEndQueue])
        {
            foreach (var rider in queue.mQueueRobots)
            {
                var look = rider.mTrackHeroModel!.mLook!;
                if (!look.gameObject.activeInHierarchy)
                {
                    continue;
                }

                var ball = look.GetComponentInChildren<MeshRenderer>()!.transform;
                var radius = 0.5f * ball.LossyScale.X;
                var low = new Vector2(float.MaxValue);
                var high = new Vector2(float.MinValue);
                foreach (var edge in (ReadOnlySpan<Vector3>)[camera.transform.Right * radius, -camera.transform.Right * radius, camera.transform.Up * radius, -camera.transform.Up * radius])
                {
                    var p = Screen(camera, ball.Position + edge);
                    low = Vector2.Min(low, p);
                    high = Vector2.Max(high, p);
                }

                boxes.Add(($"rider {queue.GateRobotQueueIndex(rider)} of the {(queue == view.mRobotQueue ? "waiting" : "exit")} line", low, high));
            }
        }

        foreach (var shed in (ReadOnlySpan<Transform?>)[view.mWaitingShed, view.mExitShed])
        {
            if (shed is null || !shed.gameObject.activeInHierarchy)
            {
                continue;
            }

            foreach (var part in shed.GetComponentsInChildren<MeshRenderer>())
            {
                var low = new Vector2(float.MaxValue);
                var high = new Vector2(float.MinValue);
                for (var c = 0; c < 8; c++)
                {
                    var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                    var p = Screen(camera, Vector3.Transform(corner, part.transform.LocalToWorldMatrix));
                    low = Vector2.Min(low, p);
                    high = Vector2.Max(high, p);
                }

                boxes.Add(($"{shed.name}/{part.name}", low, high));
            }
        }

        return boxes;
    }

    // Two window boxes overlap by more than half a pixel each way.
    private static bool Overlap(Vector2 low, Vector2 high, Vector2 min, Vector2 max) =>
        low.X < max.X - 0.5f && high.X > min.X + 0.5f && low.Y < max.Y - 0.5f && high.Y > min.Y + 0.5f;

    // The window boxes (pixels, y up) of every solid part of the HUD: buttons, their captions, the bars and panels.
    // The first-minute hint is left out: it moves out of the lines' way on its own.
    private static List<(Vector2 Min, Vector2 Max)> HudCover(int width, int height)
    {
        var boxes = new List<(Vector2, Vector2)>();
        var root = MainWindow.Instance!.transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            var shown = graphic is not Text text || !text.IsEmpty;
            if (!shown || graphic.Color.a < 0.5f || graphic.GetComponentInParent<FirstMinuteGuide>() is not null)
            {
                continue;
            }

            graphic.rectTransform.GetWorldCorners(corners);
            var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
            var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
            if (max.X > 0f && min.X < width && max.Y > 0f && min.Y < height)
            {
                boxes.Add((min, max));
            }
        }

        return boxes;
    }

    private static (float Ball, float Digit) Projected(Camera camera, Vector3 centre)
    {
        var right = camera.transform.Right;
        var up = camera.transform.Up;
        var radius = FactoryHeroLook.BallSize * 0.5f;
        var ball = Vector2.Distance(Screen(camera, centre - (right * radius)), Screen(camera, centre + (right * radius)));
        // The two-digit number is drawn smaller than the single ones, so it is the one that must still read.
        var half = HeroLabel.DigitHeight(FactoryHeroLook.BallSize, "10") * 0.5f;
        var digit = Vector2.Distance(Screen(camera, centre - (up * half)), Screen(camera, centre + (up * half)));
        return (ball, digit);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
