using System.Numerics;
using Engine;

/// <summary>
/// Keeps the waiting and exit lines in the ground the window shows and the HUD leaves free. The lines are longer than
/// that ground, so each ends in a shed at its edge: riders of the waiting line come out of one, riders of the exit
/// line go into the other, and riders beyond a shed's doorway are not drawn. Their slots, walks and timing do not
/// change; only what is drawn does.
/// </summary>
public sealed class QueueSheds
{
    // A rider shrinks into the doorway over the last half slot before it, so it never vanishes in the open.
    private const float DoorwayShare = 0.5f;

    // The hop of a walking rider lifts it a little over its slot.
    private const float HopShare = 0.15f;

    // A shed turns this far (as a share of its facing) towards the camera, so its doorway shows rather than a blank wall.
    private const float TurnToView = 0.7f;

    private PlacedFor mPlaced;
    private bool mHasPlace;

    /// <summary>Distance from the gate along the waiting line at which its shed's doorway stands; riders beyond it are not drawn.</summary>
    public float WaitingDoor { get; private set; } = float.PositiveInfinity;

    /// <summary>Distance from the end anchor along the exit line at which its shed's doorway stands; riders nearer the end are not drawn.</summary>
    public float ExitDoor { get; private set; } = float.NegativeInfinity;

    /// <summary>
    /// The window box (pixels, bottom-left origin) the two lines take in the settled picture, from the gate to both
    /// sheds; empty until the sheds are placed. A hint that must not hide the lines keeps off it.
    /// </summary>
    public Rect LinesOnScreen { get; private set; }

    /// <summary>Places the sheds for the picture the camera settles on, when that or the HUD changed, and draws the riders in front of them.</summary>
    public void Follow(Factory view)
    {
        if (view.mWaitingShed is null && view.mExitShed is null)
        {
            return;
        }

        var camera = CameraMgr.HasInstance ? CameraMgr.Instance : null;
        var pose = camera?.SettledView;
        if (camera is null || pose is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        var slots = view.Slots;
        var key = new PlacedFor(pose.Value, Screen.Width, Screen.Height, camera.HudCoverVersion, slots, view.QueueRiderScale);
        if (!mHasPlace || key != mPlaced)
        {
            mPlaced = key;
            mHasPlace = true;
            Place(view, camera.HudCover, key);
        }

        Draw(view.mRobotQueue, slots, waiting: true);
        Draw(view.mRobotEndQueue, slots, waiting: false);
    }

    /// <summary>Forgets the placement, so the next <see cref="Follow"/> places the sheds afresh.</summary>
    public void Reset() => mHasPlace = false;

    private void Place(Factory view, IReadOnlyList<Rect> cover, in PlacedFor key)
    {
        var slots = key.Slots;
        var spacing = slots.Spacing;
        var ground = new Ground(key.Pose, key.Width, key.Height, cover);
        var ball = view.mBallSize * key.RiderScale;
        var shed = view.mShedSize;
        var exitAlong = new Vector3(-1f, 0f, 0f);
        var waitingShown = false;
        var exitShown = false;
        var forward = Vector3.Transform(Vector3.UnitZ, key.Pose.Rotation);
        var toView = new Vector3(-forward.X, 0f, -forward.Z);
        toView = toView.LengthSquared() > 1e-6f ? Vector3.Normalize(toView) * TurnToView : Vector3.Zero;
        var waitingFacing = Facing(-slots.TowardsBorn, toView);
        var exitFacing = Facing(exitAlong, toView);

        // Waiting line: out from the gate, slot after slot while the ground is free, but never past the spawn point.
        if (slots.TowardsBorn == Vector3.Zero || spacing <= 0f)
        {
            WaitingDoor = float.PositiveInfinity;
        }
        else
        {
            var born = slots.BornDistance;
            var last = Math.Max(0, (int)MathF.Floor((born / spacing) - DoorwayShare));
            var k = 0;
            while (k < last && ground.Free(RiderBox(slots.Gate + (slots.TowardsBorn * (spacing * (k + 1))), ball)))
            {
                k++;
            }

            float WaitingDoorAt(int slot) => MathF.Min((slot + DoorwayShare) * spacing, born);
            while (k > 0 && !ground.Free(ShedBox(slots.Gate + (slots.TowardsBorn * WaitingDoorAt(k)), waitingFacing, shed)))
            {
                k--;
            }

            WaitingDoor = WaitingDoorAt(k);
            waitingShown = ground.Free(ShedBox(slots.Gate + (slots.TowardsBorn * WaitingDoor), waitingFacing, shed));
        }

        // Exit line: from the slot level with the gate towards the end anchor while the ground is free.
        if (spacing <= 0f)
        {
            ExitDoor = float.NegativeInfinity;
        }
        else
        {
            var first = Math.Max(0, (int)MathF.Floor(Vector3.Dot(slots.Gate - slots.End, exitAlong) / spacing));
            var m = first;
            while (m > 0 && ground.Free(RiderBox(slots.End + (exitAlong * (spacing * (m - 1))), ball)))
            {
                m--;
            }

            float ExitDoorAt(int slot) => MathF.Max(0f, (slot - DoorwayShare) * spacing);
            while (m < first && !ground.Free(ShedBox(slots.End + (exitAlong * ExitDoorAt(m)), exitFacing, shed)))
            {
                m++;
            }

            ExitDoor = ExitDoorAt(m);
            exitShown = ground.Free(ShedBox(slots.End + (exitAlong * ExitDoor), exitFacing, shed));
        }

        // Where not even a shed's room is free next to the gate, riders still fade at the doorway, with no shed drawn over the HUD.
        PlaceShed(view.mWaitingShed, slots.Gate + (slots.TowardsBorn * WaitingDoor), waitingFacing, waitingShown);
        PlaceShed(view.mExitShed, slots.End + (exitAlong * ExitDoor), exitFacing, exitShown);

        // The gate, both doorways and both sheds bound what the lines show.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        ground.Extend(RiderBox(slots.Gate, ball), ref low, ref high);
        if (!float.IsInfinity(WaitingDoor))
        {
            var door = slots.Gate + (slots.TowardsBorn * WaitingDoor);
            ground.Extend(waitingShown ? ShedBox(door, waitingFacing, shed) : RiderBox(door, ball), ref low, ref high);
        }

        if (!float.IsInfinity(ExitDoor))
        {
            var door = slots.End + (exitAlong * ExitDoor);
            ground.Extend(exitShown ? ShedBox(door, exitFacing, shed) : RiderBox(door, ball), ref low, ref high);
        }

        LinesOnScreen = high.X > low.X ? new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y) : default;
    }

    private static void PlaceShed(Transform? shed, Vector3 door, Vector3 facing, bool shown)
    {
        if (shed is null)
        {
            return;
        }

        if (shed.gameObject.activeSelf != shown)
        {
            shed.gameObject.SetActive(shown);
        }

        if (shown)
        {
            shed.Position = door;
            shed.Rotation = Hero.Heading(facing);
        }
    }

    private void Draw(RobotQueue<QueueHero> queue, in Factory.SlotAnchors slots, bool waiting)
    {
        var spacing = slots.Spacing * DoorwayShare;
        var robots = queue.mQueueRobots;
        for (var i = 0; i < robots.Count; i++)
        {
            var rider = robots[i];
            var model = rider.mTrackHeroModel;
            if (model is null)
            {
                continue;
            }

            var p = rider.transform.Position;
            float share;
            if (waiting)
            {
                share = float.IsInfinity(WaitingDoor) ? 1f : (WaitingDoor - Vector3.Dot(p - slots.Gate, slots.TowardsBorn)) / spacing;
            }
            else
            {
                share = float.IsInfinity(ExitDoor) ? 1f : (slots.End.X - p.X - ExitDoor) / spacing;
            }

            model.SetDrawnShare(share);
        }
    }

    // Along the line, turned part way towards the viewer.
    private static Vector3 Facing(Vector3 along, Vector3 toView)
    {
        var facing = along + toView;
        return facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : along;
    }

    // A rider in line at a slot, as a box round its ball with room for its hop.
    private static Box RiderBox(Vector3 slot, float ball)
    {
        var r = ball * 0.5f;
        return new Box(slot - new Vector3(r, 0f, r), slot + new Vector3(r, ball * (1f + HopShare), r), Quaternion.Identity, Vector3.Zero);
    }

    // A shed with its doorway at a point, facing along a direction; its body runs back from the doorway.
    private static Box ShedBox(Vector3 door, Vector3 facing, Vector3 size) =>
        new(new Vector3(-size.X * 0.5f, 0f, -size.Z), new Vector3(size.X * 0.5f, size.Y, 0f), Hero.Heading(facing), door);

    // A box given by its corners in its own frame, turned and moved into the world.
    private readonly record struct Box(Vector3 Min, Vector3 Max, Quaternion Rotation, Vector3 Origin);

    // The window and the HUD over it, as the settled camera sees the ground.
    private readonly struct Ground(ViewPose pose, int width, int height, IReadOnlyList<Rect> cover)
    {
        // Grows a window box to hold the box's picture; false when part of it is behind the camera.
        public bool Extend(in Box box, ref Vector2 low, ref Vector2 high)
        {
            for (var c = 0; c < 8; c++)
            {
                var local = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
                var s = pose.ToScreen(box.Origin + Vector3.Transform(local, box.Rotation), width, height);
                if (s.Z <= 0f)
                {
                    return false;
                }

                low = Vector2.Min(low, new Vector2(s.X, s.Y));
                high = Vector2.Max(high, new Vector2(s.X, s.Y));
            }

            return true;
        }

        public bool Free(in Box box)
        {
            var low = new Vector2(float.MaxValue);
            var high = new Vector2(float.MinValue);
            if (!Extend(box, ref low, ref high))
            {
                return false;
            }

            if (low.X < 0f || low.Y < 0f || high.X > width || high.Y > height)
            {
                return false;
            }

            for (var i = 0; i < cover.Count; i++)
            {
                var r = cover[i];
                if (low.X < r.X + r.Width && high.X > r.X && low.Y < r.Y + r.Height && high.Y > r.Y)
                {
                    return false;
                }
            }

            return true;
        }
    }

    // What a placement was made for: the settled picture, the window, the HUD and the lines' anchors and riders' size.
    private readonly record struct PlacedFor(ViewPose Pose, int Width, int Height, int Cover, Factory.SlotAnchors Slots, float RiderScale);
}
