/*
 * Follows the single hero of a new factory from an empty seat through riding, being paid and
 * handing over to the next rider. The hero's info object stays the same from lap to lap, while the
 * view object riding for it is replaced at a lap end, so the tests look the view up again by hero
 * id. Lap ends and payments are observed through EventManager listeners, floating texts through
 * View.earnProxyList. The last two tests replace the layout's checkpoint positions and call
 * SetData so that the factory takes them over.
 */
using System.Numerics;
using Corvane;

namespace Lanework.Tests.Scene;

/// <summary>Riders taking a seat at the gate, riding a lap, paying at checkpoints and leaving for the exit.</summary>
public sealed class SeatAndLapTests : FactoryViewTest
{
    [Fact]
    public void TheFirstRiderAtTheGateTakesTheSeatAndRidesItOnTheTrack()
    {
        var hero = Current.mHeros.Single();
        Assert.Equal(TrackHeroInfoStep.None, hero.mBallStep);
        Assert.Empty(View.mHeros);

        Assert.True(RunUntil(() => hero.mBallStep == TrackHeroInfoStep.Running, 10f), "the seat was never filled");
        var seated = View.GetHeroViewWithID(hero.mHeroID)!;
        Assert.NotNull(seated);
        Assert.Same(hero, seated.mHeroInfo);
        // The messages are joined into one string so that the check matches part of a message; on
        // the list itself it would need a whole entry.
        Assert.Contains("TryResetDynamicPos pos -1", string.Join("\n", Log.Entries.Select(e => e.Message)));

        Host.Step(10);
        var spline = View.mLayout!.mTrackSpline!;
        Assert.True(Vector3.Distance(spline.GetPointAtDistance(hero.mTrackPos), seated.transform.Position) < 1e-3f);
        // It faces its direction of travel.
        var t = spline.GetParameterAtDistance(hero.mTrackPos);
        // The direction of travel is minus Z in the spline's own rotation. A dot product above
        // 0.999 allows about 2.5 degrees between it and the rider's facing.
        var travel = Vector3.Transform(-Vector3.UnitZ, spline.GetRotationAtParameter(t, true));
        Assert.True(Vector3.Dot(travel, seated.transform.Forward) > 0.999f);
        Assert.Equal(HeroModel.AnimRun, seated.mTrackHeroModel!.AnimType);
        Assert.True(seated.mTrackHeroModel.mActivedWhenSit!.activeSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void AtEachLapEndTheRiderLeavesForTheExitAndTheNextRiderTakesTheSeat()
    {
        var hero = Current.mHeros.Single();
        Assert.True(RunUntil(() => hero.mBallStep == TrackHeroInfoStep.Running, 10f));
        var first = View.GetHeroViewWithID(hero.mHeroID)!;
        var gateRiders = View.mRobotQueue.Count;

        var laps = 0;
        // The listener is added once the hero is already riding, so the first event it counts
        // marks the end of this lap, not the first seating.
        EventManager.AddListener<LGEventStartLoopHero>(_ => laps++);
        Assert.True(RunUntil(() => laps == 1, 10f), "the lap never ended");

        // The rider that rode the lap now walks in the exit queue; a new object rides the seat.
        Assert.Contains(first.GetComponent<QueueHero>()!, View.mRobotEndQueue.mQueueRobots);
        // The same object carries both the seat view and the QueueHero component, so it has to let
        // go of the hero when it joins the exit queue.
        Assert.Null(first.mHeroInfo);
        var second = View.GetHeroViewWithID(hero.mHeroID)!;
        Assert.NotSame(first, second);
        Assert.Equal(TrackHeroInfoStep.Running, hero.mBallStep);
        Assert.True(View.mRobotQueue.Count <= gateRiders);

        // Riders leave from the head of the exit queue and go back to the pool.
        Assert.True(RunUntil(() => View.mRobotEndQueue.Count == 0, 5f), "the exit queue never emptied");
        Assert.False(first.gameObject.activeSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void EveryCheckpointPaysOnceALapAndTheCashIsWhatWasPaid()
    {
        var hero = Current.mHeros.Single();
        Assert.True(RunUntil(() => hero.mBallStep == TrackHeroInfoStep.Running, 10f));
        var passes = new List<(int Lap, double Coin)>();
        var lap = 0;
        EventManager.AddListener<LGEventStartLoopHero>(_ => lap++);
        EventManager.AddListener<LGEventEarnCoin>(e => passes.Add((lap, e.mCoin)));
        // No frame runs between adding the listeners and reading the cash, so every payment after
        // this reading is also in the list.
        var before = Data.mKeyCoin.Val;

        Assert.True(RunUntil(() => lap == 6, 30f));
        var checkpoints = View.mLayout!.mCheckPointPoses!.Length;
        Assert.Equal(3, checkpoints);
        // Lap 0 was joined part way through and lap 6 has only just begun, so only laps 1 to 5 are
        // sure to be whole.
        for (var l = 1; l < 6; l++)
        {
            Assert.Equal(checkpoints, passes.Count(p => p.Lap == l));
        }

        Assert.All(passes, p => Assert.Equal(4.0, p.Coin));
        // The sum takes in the passes of the partial laps as well; the five whole laps alone bring
        // 5 x 3 x 4 = 60.
        Assert.Equal(before + passes.Sum(p => p.Coin), Data.mKeyCoin.Val);
        Assert.True(Data.mKeyCoin.Val > 0);
    }

    [Fact]
    public void APassFloatsItsAmountOverTheHeroForTwoSecondsAndAFactoryChangeTakesItDown()
    {
        var hero = Current.mHeros.Single();
        Assert.True(RunUntil(() => hero.mBallStep == TrackHeroInfoStep.Running, 10f));
        Assert.True(RunUntil(() => View.earnProxyList.Count > 0, 5f), "no floating text after a pass");
        var text = View.earnProxyList[0];
        Assert.Equal("+4", text.txtEarn!.Text);
        var seated = View.GetHeroViewWithID(hero.mHeroID)!;
        // The text starts at a random spot around the offset, at most FlyEarnTxtRandom away; the
        // extra 0.1 covers movement since the pass.
        Assert.True(Vector3.Distance(seated.transform.Position + Data.FlyEarnTxtOffset, text.transform.Position) <= Data.FlyEarnTxtRandom + 0.1f);

        // The 0.2 seconds over the two-second life allow about six steps of slack.
        Assert.True(RunUntil(() => !View.earnProxyList.Contains(text), 2.2f), "the text outlived its two seconds");
        Assert.False(text.gameObject.activeSelf);

        Assert.True(RunUntil(() => View.earnProxyList.Count > 0, 5f));
        // View reads the current factory's view at each use, so the old one is kept here before
        // the change replaces it.
        var view = View;
        var shown = view.earnProxyList[0];
        Registry.NextFactor(true);
        Assert.Empty(view.earnProxyList);
        Assert.False(shown.gameObject.activeSelf);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(new[] { 1f, 4f, 6f })]
    [InlineData(new[] { 6f, 1f, 4f })]
    [InlineData(new[] { 4f, 6f, 1f })]
    public void TheCheckpointQueryAnswersTheNearestBehindUnlessItAlreadyPaid(float[] stored)
    {
        var layout = View.mLayout!;
        layout.mCheckPointPoses = stored;
        // SetData reads the positions again and puts them in order, which is why all three stored
        // orders must give the same answers.
        layout.SetData(View, layout.mRefLayout!);

        Assert.Equal(3, Current.mCheckPointCount);
        // The first argument is the checkpoint last paid, the second the hero's position, and -1
        // means none. A checkpoint counts only once it is strictly behind: at exactly 1 nothing is
        // due, at 1.5 checkpoint 1 is.
        Assert.Equal(-1f, Current.QueryTriggerPos(-1f, 0.5f));
        Assert.Equal(-1f, Current.QueryTriggerPos(-1f, 1f));
        Assert.Equal(1f, Current.QueryTriggerPos(-1f, 1.5f));
        Assert.Equal(-1f, Current.QueryTriggerPos(1f, 3.9f));
        Assert.Equal(4f, Current.QueryTriggerPos(1f, 5f));
        // After a jump from 1 past both 4 and 6, only the nearest one behind is answered, so 4 is
        // skipped.
        Assert.Equal(6f, Current.QueryTriggerPos(1f, 7.9f));
        Assert.Equal(-1f, Current.QueryTriggerPos(6f, 7.9f));
    }

    [Fact]
    public void ALayoutWithoutCheckpointsHasNoMarkersAndNeverPays()
    {
        var layout = View.mLayout!;
        // The three markers are confirmed first, so that their absence later is known to come from
        // the change.
        Host.Step();
        Assert.Equal(3, layout.mCheckPointViews.Count);
        layout.mCheckPointPoses = null;
        layout.SetData(View, layout.mRefLayout!);
        Host.Step();

        Assert.Empty(layout.mCheckPointViews);
        Assert.Empty(layout.mOrderedCheckPointPoses);
        Assert.Equal(0, Current.mCheckPointCount);
        Assert.Equal(-1f, Current.QueryTriggerPos(-1f, 7f));
        Assert.Equal(0.0, Current.IncomeBasePerSec);
        // The lap length does not depend on the checkpoints and stays 8, compared to two decimals.
        Assert.Equal(8f, Current.mTrackDis, 2);
    }
}
