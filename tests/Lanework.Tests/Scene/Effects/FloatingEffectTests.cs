/*
 * Follows earnings texts and coins from the pool through their animation and back. The constructor
 * registers the effect templates before initialising the pool that the tests draw from, and the
 * host advances game time in frames of 0.1 s. The test class itself is the listener that earnings
 * texts notify when they are cleared, which lets a test count how often that happens. Getting an
 * object from the pool again shows whether it was returned.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene.Effects;

/// <summary>Floating earnings texts and flying coins taken from the pool, timed on game time and given back to it.</summary>
public sealed class FloatingEffectTests : FxEarnOnClear
{
    private readonly HeadlessHost mHost;
    private readonly List<FxEarnProxy> mHidden = [];

    public FloatingEffectTests()
    {
        mHost = new HeadlessHost(0.1f);
        mHost.Context.MakeCurrent();
        EffectTemplates.Register();
        ObjectPool.Instance.Init();
    }

    void FxEarnOnClear.HideEarn(FxEarnProxy proxy) => mHidden.Add(proxy);

    [Theory]
    [InlineData(12.5, "+12.5")]
    [InlineData(0.456, "+0.46")]
    [InlineData(1234, "+1.23K")]
    [InlineData(4.56e17, "+456aa")]
    public void TheTextIsThePlusDirectlyFollowedByTheShortAmount(double gain, string expected)
    {
        var proxy = GetEarn();

        proxy.SetData(gain, this);

        Assert.Equal(expected, proxy.txtEarn!.Text);
    }

    [Fact]
    public void AnEarningsTextRisesAndGoesBackToThePoolAfterTwoSeconds()
    {
        var proxy = GetEarn();
        proxy.SetData(5, this);
        var text = proxy.txtEarn!;

        mHost.Step(19); // 1.9 s
        Assert.True(proxy.gameObject.activeSelf);
        Assert.Empty(mHidden);
        Assert.True(text.transform.LocalPosition.Y > 3f, $"text at {text.transform.LocalPosition}");
        Assert.True(text.Alpha < 0.5f);

        // This brings the time to 2.1 s, a frame past the two seconds, so rounding in the summed
        // frame times does not matter.
        mHost.Step(2);
        Assert.False(proxy.gameObject.activeSelf);
        Assert.Equal([proxy], mHidden);
        Assert.Same(ObjectPool.Instance.PoolTrans, proxy.transform.Parent);

        // Shown again from the pool, it starts over at the bottom, fully opaque.
        var again = GetEarn();
        Assert.Same(proxy, again);
        again.SetData(5, this);
        Assert.Equal(0f, text.transform.LocalPosition.Y, 3);
        Assert.Equal(1f, text.Alpha);
    }

    [Fact]
    public void AnEarningsTextClearedEarlyIsPooledOnceAndItsTimerStops()
    {
        var proxy = GetEarn();
        proxy.SetData(5, this);
        mHost.Step(5);

        // The second call must do nothing, and the 30 frames after it run well past the two
        // seconds at which the timer would have fired.
        proxy.ClearData();
        proxy.ClearData();
        mHost.Step(30);

        Assert.Equal([proxy], mHidden);
        var first = GetEarn();
        // Had the text been pooled twice, both requests would return the same object.
        var second = GetEarn();
        Assert.Same(proxy, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void ACoinOnTheInterfaceBurstsThenFliesToTheTargetAndIsPooled()
    {
        // 960 pixels tall: a unit is 96 pixels, the burst radius 0.75 is 72 pixels and the speed 5 is 480 pixels a second.
        var canvas = UIObject.Create("canvas");
        canvas.AddComponent<Canvas>();
        mHost.Step(); // the canvas fits itself to the window first
        var coin = ObjectPool.Instance.Get("Particle", "FxFly", canvas.transform, false);
        var proxy = coin.GetComponent<FxCoinProxy>()!;
        var start = new Vector3(100f, 100f, 0f);
        var target = new Vector3(100f, 700f, 0f);
        proxy.SetData(null);
        proxy.Spawn(start, target, 0.75f, 1f);
        Assert.Equal(72f, Vector3.Distance(start, proxy.flyPos), 2);

        proxy.Collect(); // too early: the burst is still running
        mHost.Step(3);
        Assert.False(proxy.canCollect);
        Assert.True(Vector3.Distance(start, coin.transform.Position) < 72f);

        // The fourth frame reaches 0.4 s. The coin is then still at the burst's end point, from
        // which the homing time is measured.
        mHost.Step(1); // past 0.375 s: homing
        Assert.True(Vector3.Distance(proxy.flyPos, coin.transform.Position) < 0.01f);
        var homing = Vector3.Distance(proxy.flyPos, target) / 480f;

        // Stops just short of arrival. With 600 pixels to go, homing takes 1.25 s, so 12 frames
        // leave the coin flying at 1.2 s and two more carry it past the end.
        mHost.Step((int)MathF.Ceiling(homing / 0.1f) - 1);
        Assert.True(coin.activeSelf);
        mHost.Step(2);
        Assert.False(coin.activeSelf);
        Assert.True(Vector3.Distance(target, coin.transform.Position) < 0.01f);
        Assert.Same(coin, ObjectPool.Instance.Get("Particle", "FxFly", null, false));
    }

    [Fact]
    public void ACoinInTheSceneCountsInWorldUnits()
    {
        var coin = ObjectPool.Instance.Get("Particle", "FxFly", null, false);
        var proxy = coin.GetComponent<FxCoinProxy>()!;

        proxy.Spawn(Vector3.Zero, new Vector3(0f, 5f, 0f), 0.75f, 2f);

        // With no canvas above it the radius stays 0.75 units instead of being turned into pixels,
        // and the burst lies in the XY plane.
        Assert.Equal(0.75f, proxy.flyPos.Length(), 3);
        Assert.Equal(0f, proxy.flyPos.Z);
        Assert.Equal(new Vector3(2f, 2f, 2f), coin.transform.LocalScale);
    }

    private static FxEarnProxy GetEarn()
    {
        var go = ObjectPool.Instance.Get("Particle", "CoinFlyTxt", null, false);
        // A pooled object keeps its component, so adding one only when missing returns the same
        // proxy on reuse.
        return Util.AddMissingComponent<FxEarnProxy>(go);
    }
}
