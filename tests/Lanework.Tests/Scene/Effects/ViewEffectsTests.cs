using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene.Effects;

/// <summary>The effects as the running factory view plays them: earnings floating from heroes and the merge's spiral.</summary>
[Collection("Global")]
public sealed class ViewEffectsTests : FactoryViewTest
{
    [Fact]
    public void APassedCheckpointFloatsTheHerosUnitPriceOverItForTwoSeconds()
    {
        var hero = Current.mHeros.Single();
        Assert.True(RunUntil(() => View.earnProxyList.Count > 0, 20f), "no earnings text appeared");

        var proxy = View.earnProxyList.Single();
        var ball = View.GetHeroViewWithID(hero.mHeroID)!;
        Assert.Equal("+" + Util.ShortStr(hero.UnitPrice, true), proxy.txtEarn!.Text);
        var offset = proxy.transform.Position - ball.transform.Position - Data.FlyEarnTxtOffset;
        Assert.True(offset.Length() <= Data.FlyEarnTxtRandom + 0.2f, $"text {offset} away from its place over the hero");
        Assert.Equal(Data.FlyEarnTxtScale, proxy.transform.LocalScale);

        Assert.True(RunUntil(() => !View.earnProxyList.Contains(proxy), 2.2f));
        Assert.False(proxy.gameObject.activeSelf);
        Assert.True(proxy.ShownTime < 0f);
        Assert.Empty(Errors());
    }

    [Fact]
    public void TheViewGivesItsFloatingTextsBackWhenItIsCleared()
    {
        Assert.True(RunUntil(() => View.earnProxyList.Count > 0, 20f), "no earnings text appeared");
        var first = View;
        var texts = first.earnProxyList.ToList();

        Registry.NextFactor(true);

        Assert.Empty(first.earnProxyList);
        Assert.All(texts, t => Assert.False(t.gameObject.activeSelf));
        Assert.All(texts, t => Assert.Same(ObjectPool.Instance.PoolTrans, t.transform.Parent));
        Assert.Empty(Errors());
    }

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
        Assert.All(distances, d => Assert.Equal(distances[0], d, 3));
        Assert.All(merged, b => Assert.Equal(0f, Vector3.Dot(b.Position - target, forward), 3));

        Host.RunSeconds(0.55f); // just before the end: all but met
        Assert.All(merged, b => Assert.True(Vector3.Distance(target, b.Position) < 0.15f * View.mMergeRadius));
        Assert.Empty(Errors());
    }
}
