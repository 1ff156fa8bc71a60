/*
 * Checks that CountDown adds up tick times, runs its action on reaching the target and then counts
 * from zero again.
 */
using Engine;
namespace Corvane.Tests.Core;

public sealed class CountDownTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// With target 2, two ticks of 1.5 make 3.0 and leave 0, not 1: the overshoot is dropped. 0.5 +
    /// 0.5 fires on equality, and a zero target fires even on a tick of length 0.
    /// </summary>
    [Theory]
    [InlineData(2.0f, new[] { 1.5f, 1.5f }, new[] { false, true }, 0f)]
    [InlineData(2.0f, new[] { 1.5f, 1.5f, 1.5f }, new[] { false, true, false }, 1.5f)]
    [InlineData(1.0f, new[] { 0.5f, 0.5f, 0.5f }, new[] { false, true, false }, 0.5f)]
    [InlineData(0f, new[] { 0f, 0.1f }, new[] { true, true }, 0f)]
    public void FiresOnReachingTargetAndRestartsFromZero(float target, float[] frames, bool[] fires, float left)
    {
        var fired = false;
        var timer = new CountDown(target, () => fired = true, "test");
        for (var i = 0; i < frames.Length; i++)
        {
            fired = false;
            timer.Tick(frames[i]);
            Assert.Equal(fires[i], fired);
        }

        Assert.Equal(left, timer.CurTime, 4);
    }

    [Fact]
    public void ResetStartsOverAndNoActionIsFine()
    {
        var timer = new CountDown(1f, null, "quiet");
        timer.Tick(0.9f);
        // Without this reset the next 0.9 would make 1.8 and pass the target.
        timer.Reset();
        timer.Tick(0.9f);
        Assert.Equal(0.9f, timer.CurTime, 4);
        timer.Tick(0.2f);
        Assert.Equal(0f, timer.CurTime);
    }
}
