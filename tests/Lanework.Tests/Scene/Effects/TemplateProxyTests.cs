/*
 * Drives RotateProxy and WaterProxy on a headless host whose frame lasts a tenth of a second, so
 * ten steps are one second. The constructor makes the host's context current and initialises the
 * pool before either test creates an object.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Scene.Effects;

/// <summary>The two small components templates may carry.</summary>
public sealed class TemplateProxyTests
{
    private readonly HeadlessHost mHost;

    public TemplateProxyTests()
    {
        mHost = new HeadlessHost(0.1f);
        mHost.Context.MakeCurrent();
        ObjectPool.Instance.Init();
    }

    [Fact]
    public void ARotatorTurnsSteadilyAboutSeveralAxesPastAFullTurn()
    {
        var go = new GameObject("fan");
        go.AddComponent<RotateProxy>().speed = new Vector3(30f, 90f, 10f);

        mHost.Step(50); // 5 s

        // The angles keep growing as given, even where the transform would read them back in another form.
        var expected = Transform.FromEuler(new Vector3(150f, 450f, 50f));
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.transform.LocalRotation)) > 0.9999f, $"{go.transform.LocalEulerAngles}");
    }

    [Fact]
    public void AWaterEffectGoesBackToThePoolTwoSecondsAfterItsData()
    {
        var holder = new GameObject("holder");
        var go = new GameObject("Water(Clone)");
        go.transform.SetParent(holder.transform, false);
        var water = go.AddComponent<WaterProxy>();

        mHost.Step(5);
        water.SetData();
        // 19 steps are 1.9 s and two more make 2.1 s. Counted from creation, the 2 s would already
        // be over here, at 2.4 s.
        mHost.Step(19);
        Assert.True(go.activeSelf);
        mHost.Step(2);

        Assert.False(go.activeSelf);
        Assert.Same(ObjectPool.Instance.PoolTrans, go.transform.Parent);
    }
}
