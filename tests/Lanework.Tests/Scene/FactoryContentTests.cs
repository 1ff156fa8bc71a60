using Engine;

namespace Lanework.Tests.Scene;

/// <summary>Every row of the factory tables has its template, and the layouts are the tracks the balance assumes.</summary>
public sealed class FactoryContentTests : FactoryViewTest
{
    [Fact]
    public void EveryFactoryLayoutAndHeroRowNamesATemplate()
    {
        Assert.NotEmpty(RefFactory.cacheMap);
        Assert.All(RefFactory.cacheMap.Values, r => Assert.True(TemplateRegistry.Contains("Lanework/Factory/" + r.PrefabName), r.PrefabName));
        Assert.All(RefLayout.cacheMap.Values, r => Assert.True(TemplateRegistry.Contains("Lanework/Layout/" + r.PrefabName), r.PrefabName));
        Assert.All(RefHero.cacheMap.Values, r =>
        {
            Assert.True(TemplateRegistry.Contains("Lanework/Hero/" + r.PrefabName), r.PrefabName);
            Assert.True(TemplateRegistry.Contains("Lanework/Hero/" + r.ShowPrefab), r.ShowPrefab);
        });
    }

    [Fact]
    public void EachLayoutLevelIsALongerLoopWithOneMoreCheckpointStartingAtTheGate()
    {
        foreach (var row in RefLayout.cacheMap.Values)
        {
            var go = Engine.Object.Instantiate(TemplateRegistry.Find("Lanework/Layout/" + row.PrefabName)!);
            var layout = go.GetComponent<Layout>()!;
            var spline = layout.mTrackSpline!;
            Assert.Equal(8f + (2f * (row.Level - 1)), spline.Length, 1);
            Assert.Equal(row.Level + 2, layout.mCheckPointPoses!.Length);
            Assert.All(layout.mCheckPointPoses, d => Assert.InRange(d, 0.01f, spline.Length - 0.01f));
            Assert.True(System.Numerics.Vector3.Distance(FactoryTrackShape.Start, spline.GetPointAtDistance(0f)) < 1e-4f);
            Assert.True(TemplateRegistry.Contains("Lanework/CheckPoint/" + layout.mCheckPointName), layout.mCheckPointName);
            Engine.Object.DestroyImmediate(go);
        }
    }
}
