/*
 * Plays a real merge of three seated riders in the factory view and samples their positions twice
 * during the spiral. The riders' transforms are collected before MergeHero, and the merge cost is
 * added to the coins first so that the merge can be paid for.
 */
using System.Numerics;
using Engine;

namespace Lanework.Tests.Scene.Effects;

/// <summary>The merge's spiral as the running factory view plays it.</summary>
public sealed class ViewEffectsTests : FactoryViewTest
{
    [Fact]
    public void MergedRidersSpiralIntoTheMergePointInTheCamerasViewPlane()
    {
        Current.UpLayout();
        Host.Step();
        AddSeatedHeroes(3);
        var merged = Current.mHeros.Select(h => View.GetHeroViewWithID(h.mHeroID)!.transform).ToList();
        Data.AddCoin(Current.MergeHeroCost);
        Current.MergeHero();
        var target = View.mMergePos;
        var forward = SceneCalls.CameraForward;

        Host.RunSeconds(0.5f); // into the spiral
        var distances = merged.Select(b => Vector3.Distance(target, b.Position)).ToList();
        Assert.All(distances, d => Assert.InRange(d, 0.05f, View.mMergeRadius));
        // Equal distances show that the riders share one shrinking circle.
        Assert.All(distances, d => Assert.Equal(distances[0], d, 3));
        // A zero dot product with the camera's forward direction means that the offset lies in the
        // view plane.
        Assert.All(merged, b => Assert.Equal(0f, Vector3.Dot(b.Position - target, forward), 3));

        Host.RunSeconds(0.55f); // just before the end: all but met
        Assert.All(merged, b => Assert.True(Vector3.Distance(target, b.Position) < 0.15f * View.mMergeRadius));
        Assert.Empty(Errors());
    }
}
