/*
 * Checks how a raw frame time becomes the engine's clocks. The raw value is first limited to
 * between 0 and 1/3 second, then multiplied by TimeScale, while the realtime clock skips the upper
 * limit.
 */
namespace Engine.Tests;

public sealed class TimeTests : EngineTest
{
    /// <summary>
    /// For a raw 2 at scale 2, the unscaled delta is cut to 1/3, the scaled one is 2/3 and realtime
    /// still gains 2. Negative and NaN times count as 0, but the frame is counted.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0.1f, 0.1f, 0.1f)]
    [InlineData(0.1f, 0.5f, 0.05f, 0.1f, 0.1f)]
    [InlineData(0.1f, 0f, 0f, 0.1f, 0.1f)]
    [InlineData(2f, 1f, 1f / 3f, 1f / 3f, 2f)]
    [InlineData(2f, 2f, 2f / 3f, 1f / 3f, 2f)]
    [InlineData(-1f, 1f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f, 0f)]
    public void FrameTimeIsClampedThenScaled(float raw, float scale, float delta, float unscaled, float real)
    {
        Time.TimeScale = scale;
        EngineLoop.Frame(raw);

        Assert.Equal(delta, Time.DeltaTime, 5);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(delta, Time.TimeSinceStart, 5);
        Assert.Equal(unscaled, Time.UnscaledTime, 5);
        Assert.Equal(real, Time.RealtimeSinceStartup, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void ClocksAddUpOverFramesAndResetStartsAgain()
    {
        Host.Step(10);
        Time.TimeScale = 3f;
        Host.Step(10);

        // Ten frames of 0.1 at scale 1 give 1, and ten at scale 3 give 3.
        Assert.Equal(4f, Time.TimeSinceStart, 4);
        Assert.Equal(2f, Time.UnscaledTime, 4);
        Assert.Equal(20, Time.FrameCount);
        Assert.Equal(0.02f, Time.FixedDeltaTime);

        EngineLoop.Reset();
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0f, Time.TimeSinceStart);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void NegativeTimeScaleCountsAsPaused()
    {
        Time.TimeScale = -2f;
        Assert.Equal(0f, Time.TimeScale);
    }
}
