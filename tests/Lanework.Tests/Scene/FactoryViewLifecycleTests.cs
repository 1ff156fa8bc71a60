/*
 * Follows the factory view through merges, in-place upgrades, layout changes and factory changes,
 * comparing it with the factory model after each. Some effects are expected at once and others
 * only after a frame or an animation, so the place of each Host.Step or RunSeconds call is part of
 * what is tested. StartMerge brings three seated riders into a merge and returns their old views,
 * which the view itself no longer lists. Many tests end by checking that no errors were logged.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>Merges, layout upgrades, locked worlds and factory changes as the view shows them.</summary>
public sealed class FactoryViewLifecycleTests : FactoryViewTest
{
    [Fact]
    public void MergedRidersLeaveTheTrackAtOnceAndTheNewHeroFliesToItsSeatAfterTheAnimation()
    {
        var merged = StartMerge();
        // Three riders of the model have become one of the next level, before any of the animation
        // has played.
        var newHero = Current.mHeros.Single();
        Assert.Equal(2, newHero.mLevel);
        // The riders leave the view's list at once, yet their objects stay active below because
        // the animation still moves them.
        Assert.Empty(View.mHeros);
        Assert.Single(View.mMergeAnims);
        Assert.All(merged, h => Assert.True(h.gameObject.activeSelf));

        // Step 1 gathers the riders on a circle round the merge anchor; step 2 spirals them into it.
        var anchor = View.mMergePos;
        Host.RunSeconds(0.3f);
        Assert.All(merged, h => Assert.Equal(View.mMergeRadius, Vector3.Distance(anchor, h.transform.Position), 1));

        // Step 1 and step 2 take 0.3 s and 0.8 s of game time; the new hero appears only after both.
        Host.RunSeconds(0.7f);
        // One second has passed of the 1.1 s that both steps take together, so the new hero must
        // not be visible yet.
        Assert.Null(View.GetHeroViewWithID(newHero.mHeroID));
        Assert.True(RunUntil(() => View.GetHeroViewWithID(newHero.mHeroID) is not null, 0.5f));
        Assert.Empty(View.mMergeAnims);
        Assert.All(merged, h => Assert.False(h.gameObject.activeSelf));
        // The view exists while the model still says None: the hero is on its way and not yet
        // running on the track.
        Assert.Equal(TrackHeroInfoStep.None, newHero.mBallStep);
        Assert.Equal("Hero_2(Clone)", View.GetHeroViewWithID(newHero.mHeroID)!.name);

        Assert.True(RunUntil(() => newHero.mBallStep == TrackHeroInfoStep.Running, 3f), "the merged hero never landed");
        Assert.Empty(Errors());
    }

    [Fact]
    public void AHeroRaisedInPlaceStandsInItsSeatWithItsNewLookEvenWhenTheSeatWasEmpty()
    {
        var hero = Current.mHeros.Single();
        Assert.Equal(TrackHeroInfoStep.None, hero.mBallStep);
        Assert.Null(View.GetHeroViewWithID(hero.mHeroID));

        // Nothing is stepped between the upgrade and the checks, so the new view has to be there
        // when UpgradeHero returns, without a flight to the seat.
        hero.UpgradeHero(3);
        var shown = View.GetHeroViewWithID(hero.mHeroID)!;
        Assert.Equal("Hero_3(Clone)", shown.name);
        Assert.Equal(TrackHeroInfoStep.Running, hero.mBallStep);

        hero.UpgradeHero(4);
        Assert.False(shown.gameObject.activeSelf);
        Assert.Equal("Hero_4(Clone)", View.GetHeroViewWithID(hero.mHeroID)!.name);
        // A single entry shows that the new look replaced the old view instead of being added
        // beside it.
        Assert.Single(View.mHeros);
    }

    [Fact]
    public void AFactoryChangeDuringAMergeTakesTheMergingRidersDown()
    {
        var merged = StartMerge();
        // At 0.2 s the riders are still in step 1, so the factory changes in the middle of the
        // animation.
        Host.RunSeconds(0.2f);

        Registry.NextFactor(true);
        Assert.All(merged, h => Assert.False(h.gameObject.activeSelf));
        // The old views must also let go of their model hero, since pooled views would otherwise
        // still point to it.
        Assert.All(merged, h => Assert.Null(h.mHeroInfo));
        Assert.Empty(Errors());
    }

    [Fact]
    public void ALayoutUpgradeKeepsTheOldTrackForTheFrameAndShowsTheNewMarkersAFrameLater()
    {
        var old = View.mLayout!;
        Assert.Equal(8f, Current.mTrackDis, 2);

        // The upgrade happens inside a frame, as a button press does; the rest of that frame still sees the old track.
        Layout? during = null;
        var lengthDuring = 0f;
        CoDelegator.NextTickCall(Current.UpLayout);
        // Queued after the upgrade, so it records what other code sees later in the same frame:
        // the old layout and the old length of 8.
        CoDelegator.NextTickCall(() => (during, lengthDuring) = (View.mLayout, Current.mTrackDis));
        Host.Step();
        Assert.Same(old, during);
        Assert.Equal(8f, lengthDuring, 2);

        var created = View.mLayout!;
        Assert.NotSame(old, created);
        Assert.False(old.gameObject.activeSelf);
        Assert.Empty(old.mCheckPointViews);
        // Level 2 has a track of 8 + 2 = 10 and 2 + 2 = 4 checkpoints. The count is known now,
        // while the marker views are created in the next frame.
        Assert.Equal(10f, Current.mTrackDis, 2);
        Assert.Equal(4, Current.mCheckPointCount);
        Assert.Empty(created.mCheckPointViews);

        Host.Step();
        Assert.Equal(4, created.mCheckPointViews.Count);
        // Each marker stands on the track at its distance, facing against the travel.
        var spline = created.mTrackSpline!;
        for (var i = 0; i < 4; i++)
        {
            var d = created.mCheckPointPoses![i];
            var marker = created.mCheckPointViews[i].transform;
            Assert.True(Vector3.Distance(spline.GetPointAtDistance(d), marker.Position) < 1e-4f);
            // Travel is the negative Z axis of the spline's rotation at that point. A dot product
            // below -0.999 means the marker faces the opposite way to within about 2.6°.
            var travel = Vector3.Transform(-Vector3.UnitZ, spline.GetRotationAtParameter(spline.GetParameterAtDistance(d), true));
            Assert.True(Vector3.Dot(travel, marker.Forward) < -0.999f);
        }

        Assert.Empty(Errors());
    }

    [Fact]
    public void SeveralLayoutChangesInOneFrameLeaveOnlyTheLastLayout()
    {
        var old = View.mLayout!;
        CoDelegator.NextTickCall(() =>
        {
            // Three upgrades from level 1 lead to level 4, whose track is 8 + 2 × 3 = 14 long.
            for (var i = 0; i < 3; i++)
            {
                Current.OnSuccessUpLayout();
            }
        });
        // The first frame runs the queued upgrades and swaps the layout, and the second covers the
        // work that is left for a frame later.
        Host.Step(2);

        var shown = Engine.Object.FindObjectsOfType<Layout>();
        Assert.Single(shown);
        Assert.Same(View.mLayout, shown[0]);
        Assert.Equal(4, Current.mLayoutLevel);
        Assert.Equal(14f, Current.mTrackDis, 2);
        Assert.False(old.gameObject.activeSelf);
        // Warnings count as well, so layouts that are replaced before they are shown must go
        // without any complaint.
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ALockedWorldSpawnsNoRidersAndShowsItsGateUntilItIsUnlocked()
    {
        Registry.NextFactor(true);
        // Two seconds give riders time to appear if the lock did not hold them back.
        Host.RunSeconds(2f);
        Assert.Equal(2, View.mFacInfo!.RefFactoryID);
        Assert.Equal(0, View.mRobotQueue.Count);
        Assert.Contains("NewWorldWindow", WindowMgr.Instance.openList);
        Assert.Same(RenderSettings.Sky, View.mSunBox);

        // The coins must be there before the event is sent, because entering the world has a
        // price.
        Data.AddCoin(Current.UnlockCost);
        EventManager.Broadcast(new UIEventEnterNextWorld());
        Host.RunSeconds(1f);
        Assert.DoesNotContain("NewWorldWindow", WindowMgr.Instance.openList);
        Assert.True(View.mRobotQueue.Count > 0);
        Assert.Empty(Errors());
    }

    [Fact]
    public void ChangingFactoriesBuildsTheOtherWorldsViewAndHandsItTheModel()
    {
        var first = View;
        var firstFactory = Current;
        var hero = firstFactory.mHeros.Single();
        // The hero has to be running first, otherwise its return to None after the change would
        // prove nothing.
        Assert.True(RunUntil(() => hero.mBallStep == TrackHeroInfoStep.Running, 10f));

        Registry.NextFactor(true);
        Assert.False(first.gameObject.activeSelf);
        Assert.Null(first.mFacInfo);
        Assert.Equal(TrackHeroInfoStep.None, hero.mBallStep);
        Assert.Equal("Factory_Harbor(Clone)", View.name);
        // With its view gone the factory falls back to a track length of 1; the real length of 8
        // returns when its view is built again below.
        Assert.Equal(1f, firstFactory.mTrackDis);

        // The same factory again only refreshes its view.
        var second = View;
        Send.SendMsg(SendType.FactoryChange);
        Assert.Same(second, View);

        Registry.NextFactor(false);
        // The view is given the same model object as before, so the hero held from the start can
        // be watched until it runs again.
        Assert.Same(firstFactory, View.mFacInfo);
        Assert.Equal(8f, firstFactory.mTrackDis, 2);
        Assert.True(RunUntil(() => hero.mBallStep == TrackHeroInfoStep.Running, 10f));
        Assert.Empty(Errors());
    }

    // Three riders seated on a layout raised once, then merged: returns their views.
    private List<Hero> StartMerge()
    {
        Current.UpLayout();
        Host.Step();
        AddSeatedHeroes(3);
        // The views are looked up before the merge, because MergeHero takes the riders out of the
        // view's list and they could not be found by ID afterwards.
        var merged = Current.mHeros.Select(h => View.GetHeroViewWithID(h.mHeroID)!).ToList();
        Data.AddCoin(Current.MergeHeroCost);
        Current.MergeHero();
        return merged;
    }
}
