/*
 * Tests how ObjectPool hands out, takes back and names objects, using one registered template
 * whose factory counts its builds. The pool and the template registry are static, so the
 * constructor and Dispose both empty them around each test. The tests then go through
 * ObjectPool.Instance and compare object identity to tell a reused object from a new one, and read
 * Log for load and registration messages.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.Util;

public sealed class ObjectPoolTests : EngineFixture
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the count starts at zero; 1 after
    /// two Get calls proves reuse.
    /// </summary>
    private int mBuilt;

    public ObjectPoolTests()
    {
        ObjectPool.DestroyInstance();
        // Clear has to come before Register, or it would wipe the hero template again.
        TemplateRegistry.Clear();
        TemplateRegistry.Register("Lanework/Hero/Hero", () =>
        {
            mBuilt++;
            return new GameObject("Hero");
        });
        ObjectPool.Instance.Init();
    }

    public override void Dispose()
    {
        ObjectPool.DestroyInstance();
        TemplateRegistry.Clear();
        base.Dispose();
    }

    [Fact]
    public void RecycledObjectComesBackShownAndNamedAfterItsAsset()
    {
        var parent = new GameObject("Track").transform;
        // Folder and asset name are passed apart here and as one joined path further down; getting
        // the same hero back shows that both forms reach the same pool entry.
        var hero = ObjectPool.Instance.Get("Lanework/Hero", "Hero", parent, true);
        Assert.Equal("Hero(Clone)", hero.name);
        Assert.Same(parent, hero.transform.Parent);

        ObjectPool.Instance.Recycle(hero, true);
        Assert.False(hero.activeSelf);
        Assert.Same(ObjectPool.Instance.PoolTrans, hero.transform.Parent);

        var again = ObjectPool.Instance.Get("Lanework/Hero/Hero", parent, true);
        Assert.Same(hero, again);
        Assert.True(again.activeSelf);
        Assert.Equal("Hero(Clone)", again.name);
        Assert.Same(parent, again.transform.Parent);
        Assert.Equal(1, mBuilt);
    }

    [Fact]
    public void IdleObjectsComeOutOldestFirstAndResetPoseOnlyWhenAsked()
    {
        var first = ObjectPool.Instance.GetGO("Lanework/Hero/Hero", null, false);
        var second = ObjectPool.Instance.GetGO("Lanework/Hero/Hero", null, false);
        // Distinct poses tell a kept pose from a reset one: first is fetched with false and keeps
        // (1, 2, 3), second with true and returns to zero.
        first.transform.LocalPosition = new Vector3(1, 2, 3);
        second.transform.LocalPosition = new Vector3(4, 5, 6);
        ObjectPool.Instance.Recycle(first, false);
        ObjectPool.Instance.Recycle(second, false);

        Assert.Same(first, ObjectPool.Instance.GetGO("Lanework/Hero/Hero", null, false));
        Assert.Equal(new Vector3(1, 2, 3), first.transform.LocalPosition);
        Assert.Same(second, ObjectPool.Instance.GetGO("Lanework/Hero/Hero", null, true));
        Assert.Equal(Vector3.Zero, second.transform.LocalPosition);
    }

    [Fact]
    public void RecyclingTwiceDoesNotHandTheObjectOutTwice()
    {
        var hero = ObjectPool.Instance.GetGO("Lanework/Hero/Hero", null, true);
        ObjectPool.Instance.Recycle(hero, true);
        // If this call queued the hero a second time, the two fetches below would both return it.
        ObjectPool.Instance.Recycle(hero, true);

        var a = ObjectPool.Instance.GetGO("Lanework/Hero/Hero", null, true);
        var b = ObjectPool.Instance.GetGO("Lanework/Hero/Hero", null, true);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void MissingAssetLogsOnceAndStillGivesAnObject()
    {
        var ghost = ObjectPool.Instance.GetGO("Particle/Nope", null, true);
        // Only the second request can show that the failure is not logged again, hence the count
        // of exactly 1 below.
        ObjectPool.Instance.GetGO("Particle/Nope", null, true);

        Assert.Equal("Nope(Clone)", ghost.name);
        Assert.Equal(1, Log.Count("Failed Load Prefab from Particle/Nope"));
    }

    [Fact]
    public void RegisteredPrefabServesAnyPathEndingInItsName()
    {
        // The object built is called "txt", yet the clone is named after the last path segment,
        // which is also what matches the "Elsewhere" request.
        var fx = new Template("Particle/CoinFlyTxt", () => new GameObject("txt"));
        ObjectPool.Instance.RegPrefab(fx);
        ObjectPool.Instance.RegPrefab(null);

        var go = ObjectPool.Instance.GetGO("Elsewhere/CoinFlyTxt", null, true);
        Assert.Equal("CoinFlyTxt(Clone)", go.name);
        Assert.True(Log.Contains(LogLevel.Info, "ObjectPool RegPrefab CoinFlyTxt CoinFlyTxt"));
        Assert.True(Log.Contains(LogLevel.Info, "ObjectPool RegPrefab null prefab"));
        Assert.Equal(0, Log.Count("Failed Load Prefab from Elsewhere/CoinFlyTxt"));
    }
}
