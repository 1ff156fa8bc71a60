/*
 * Covers the slots of the two queues, how the waiting line fills, and how a hero's mBallStep goes
 * from None to Running, by flight or by a rider seated from the gate. Most tests work on the live
 * factory that FactoryViewTest starts: they change it through Current, Data or View and then step
 * frames. Tests that need a hero in flight first let the earlier ones sit down with
 * AddSeatedHeroes, then pay, call UpSummon and take the last entry of mHeros.
 */
using System.Numerics;
using Corvane;

namespace Lanework.Tests.Scene;

/// <summary>The waiting and exit queues, and new heroes flying from the merge anchor to their seats.</summary>
public sealed class QueueAndFlightTests : FactoryViewTest
{
    private static readonly string[] sFourRiders = ["a", "c", "d", "z"];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void WaitingSlotsRunFromTheGateTowardsTheSpawnAndExitSlotsAlongMinusX(int index)
    {
        var gate = View.mGatePos!.Position;
        // Normalised, so the slots stand mQueueDis apart however far away the spawn point is; slot
        // 0 is the gate itself.
        var towardsBorn = Vector3.Normalize(View.mBornPos!.Position - gate);
        var expected = gate + (towardsBorn * (LaunchQueueDis * index));
        Assert.True(Vector3.Distance(expected, View.mRobotQueue.GateQueuePos(index)) < 1e-5f);
        var exit = View.mEndPos!.Position - new Vector3(LaunchQueueDis * index, 0f, 0f);
        Assert.True(Vector3.Distance(exit, View.mRobotEndQueue.GateQueuePos(index)) < 1e-5f);
    }

    [Fact]
    public void EveryRiderKnowsItsSlotAfterOthersLeaveOrTheLineIsChangedDirectly()
    {
        var queue = new RobotQueue<string>();
        string[] riders = ["a", "b", "c", "d", "e"];
        foreach (var r in riders)
        {
            queue.GateAppendRobot(r);
        }

        // Leaves a, c, d in line. The riders behind a gap move up, those who left answer -1, and
        // removing someone who never stood in line changes nothing.
        queue.GateRemoveRobot("b");
        queue.GateRemoveRobot("e");
        queue.GateRemoveRobot("nobody");
        Assert.Equal([0, -1, 1, 2, -1], riders.Select(queue.GateRobotQueueIndex));

        // This goes round the queue's own methods, so an index remembered from before would be
        // wrong: the line is now z, a, c, d.
        queue.mQueueRobots.Insert(0, "z");
        Assert.Equal([1, 2, 3, 0], sFourRiders.Select(queue.GateRobotQueueIndex));
        queue.Clear();
        Assert.Equal(-1, queue.GateRobotQueueIndex("a"));
    }

    [Fact]
    public void WithTheGateOnTheSpawnPointEverySlotIsTheGate()
    {
        // A millionth of a unit is too short to give a usable direction, so slot 5 must fall back
        // to the gate exactly.
        View.mBornPos!.Position = View.mGatePos!.Position + new Vector3(1e-6f, 0f, 0f);
        Assert.Equal(View.mGatePos.Position, View.mRobotQueue.GateQueuePos(5));
        // A queue that was given no gate answers the zero vector.
        Assert.Equal(Vector3.Zero, new RobotQueue<QueueHero>().GateQueuePos(3));
    }

    [Fact]
    public void TheWaitingQueueFillsToTheSeatsPlusEightAndNoFurther()
    {
        var cap = Current.mHeroNum + GameLaunch.Instance.mQueueBornMoreCount;
        Assert.True(RunUntil(() => View.mRobotQueue.Count == cap, 5f), "the queue never filled");
        // Keeps the peak over 120 frames (4 s), so an overshoot that lasts a single frame still
        // fails.
        var max = 0;
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            max = Math.Max(max, View.mRobotQueue.Count);
        }

        Assert.Equal(cap, max);

        // Riders stand in their slots in order, slot 0 at the gate.
        Assert.True(RunUntil(() => View.mRobotQueue.mQueueRobots.All(r => r.mQueueIndex == View.mRobotQueue.GateRobotQueueIndex(r)), 10f));
        Assert.True(View.mRobotQueue.FirstRobot()!.IsReachTarget);
        Assert.Equal(HeroModel.AnimIdle, View.mRobotQueue.FirstRobot()!.mTrackHeroModel!.AnimType);
    }

    [Fact]
    public void AnAddedHeroFliesFromTheMergeAnchorAndRidesWhereItLands()
    {
        AddSeatedHeroes(1);
        Data.AddCoin(Current.SummonTimesUpCost);
        Current.UpSummon();
        var added = Current.mHeros[^1];
        // Kept to show later that the view that flew is the one that rides, not a replacement made
        // on landing.
        var flyer = View.GetHeroViewWithID(added.mHeroID)!;
        Assert.Equal(TrackHeroInfoStep.None, added.mBallStep);
        Assert.True(Vector3.Distance(View.mMergePos, flyer.transform.Position) < 1e-5f);

        Host.Step();
        var spline = View.mLayout!.mTrackSpline!;
        // Distance from the anchor to the seat one frame after the summon. The last assertion
        // needs it above 0.3, since a seat beside the anchor would pass the landing checks without
        // a real flight.
        var before = Vector3.Distance(View.mMergePos, spline.GetPointAtDistance(added.mTrackPos));
        Assert.True(RunUntil(() => added.mBallStep == TrackHeroInfoStep.Running, 5f), "the hero never landed");
        Assert.Same(flyer, View.GetHeroViewWithID(added.mHeroID));
        Assert.True(Vector3.Distance(spline.GetPointAtDistance(added.mTrackPos), flyer.transform.Position) < 0.2f);
        Assert.True(before > 0.3f, "the seat was too near the anchor to see a flight");
    }

    [Fact]
    public void AHeroWhoseSeatIsNearTheLapEndLandsAtOnce()
    {
        AddSeatedHeroes(1);
        Data.AddCoin(Current.SummonTimesUpCost);
        Current.UpSummon();
        var added = Current.mHeros[^1];
        // Its seat a quarter unit before the end of the lap: one step of flight is far too short to get there.
        Current.mDynamicPos = (Current.mTrackDis - 0.25f - added.mTrackPosOffset) % Current.mTrackDis;
        // With a lap of 8 and an offset of 3, the position set above is 4.75, which puts the seat
        // at 7.75.
        Host.Step();
        Assert.Equal(TrackHeroInfoStep.Running, added.mBallStep);
    }

    [Fact]
    public void AFlyingHeroWhoseSeatIsTakenFromTheGateVanishesWithoutTouchingTheMap()
    {
        AddSeatedHeroes(1);
        // StartLoopHero seats the first rider only once it has reached the gate; otherwise the
        // seat stays empty.
        Assert.True(RunUntil(() => View.mRobotQueue.FirstRobot()?.IsReachTarget == true, 5f));
        Data.AddCoin(Current.SummonTimesUpCost);
        Current.UpSummon();
        var added = Current.mHeros[^1];
        // Fetched before the lap end, because afterwards the same ID leads to the rider from the
        // gate.
        var flyer = View.GetHeroViewWithID(added.mHeroID)!;

        // A lap end seats the rider from the gate in that hero's place while the flyer is still in the air.
        View.StartLoopHero(added.mHeroID);
        var rider = View.GetHeroViewWithID(added.mHeroID)!;
        Assert.NotSame(flyer, rider);
        Assert.Equal(TrackHeroInfoStep.Running, added.mBallStep);

        // The flyer learns on its next frame that the seat is taken. It must then be switched off
        // and lose its hero info, while the ID still leads to the rider.
        Host.Step();
        Assert.False(flyer.gameObject.activeSelf);
        Assert.Null(flyer.mHeroInfo);
        Assert.Same(rider, View.GetHeroViewWithID(added.mHeroID));
        Assert.Contains(Log.Entries, e => e.Message == "已经有人了，直接销毁 heroID " + added.mHeroID);
    }

    [Fact]
    public void ALapEndWithTheFirstRiderStillWalkingLeavesTheSeatEmpty()
    {
        var hero = Current.mHeros.Single();
        Assert.True(RunUntil(() => hero.mBallStep == TrackHeroInfoStep.Running, 10f));
        var robot = View.mRobotQueue.FirstRobot()!;
        // One unit off the gate counts as not arrived. No frame is stepped before StartLoopHero,
        // so the rider cannot walk back first.
        robot.transform.Position = View.mGatePos!.Position + new Vector3(0f, 0f, -1f);

        View.StartLoopHero(hero.mHeroID);
        Assert.Equal(TrackHeroInfoStep.None, hero.mBallStep);
        Assert.Null(View.GetHeroViewWithID(hero.mHeroID));
        Assert.Contains(Log.Entries, e => e.Message == "StartLoopHero " + hero.mHeroID + " no reach target");
    }

    [Fact]
    public void WhileSpedUpEverySeatedHeroShowsItsTrailAndNoRiderDoes()
    {
        AddSeatedHeroes(2);
        Data.mTouchSpeed = 2f;
        // Trails follow mTouchSpeed when a frame runs, so each change of speed needs a step before
        // the check.
        Host.Step();
        Assert.All(View.mHeros.Values, h => Assert.True(h.mTrackHeroModel!.mTrail!.activeSelf));
        Assert.All(View.mRobotQueue.mQueueRobots, r => Assert.False(r.mTrackHeroModel!.mTrail!.activeSelf));

        Data.mTouchSpeed = 1f;
        Host.Step();
        Assert.All(View.mHeros.Values, h => Assert.False(h.mTrackHeroModel!.mTrail!.activeSelf));
    }
}
