namespace Engine.Tests;

public sealed class FramePacerTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Fact]
    public void IrregularWakesAddUpToWholeStepsWithNothingLostOrAdded()
    {
        var pacer = new FramePacer(1f / 60f);
        double[] wakes = [0.05, 0.0493, 0.0517, 0.0021, 0.1, 0.0166, 0.0001];
        var steps = 0L;
        var real = 0.0;
        for (var i = 0; i < 20_000; i++)
        {
            var wake = wakes[i % wakes.Length];
            real += wake;
            steps += pacer.Due(wake);
        }

        // Every step handed out was lived through, and less than one step is still owed.
        Assert.InRange(real - (steps * (double)pacer.Step), -1e-5, pacer.Step);
        Assert.Equal(real - (steps * (double)pacer.Step), pacer.Behind, 6);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 1)]
    [InlineData(0.05, 3)]
    [InlineData(0.01, 0)]
    [InlineData(0.0, 0)]
    [InlineData(-1.0, 0)]
    [InlineData(double.NaN, 0)]
    [InlineData(3600.0, 60)]
    public void OneWakeIsWorthItsWholeStepsAndAStallAtMostOneSecond(double seconds, int due)
    {
        Assert.Equal(due, new FramePacer(1f / 60f).Due(seconds));
    }

    [Fact]
    public void ClearForgetsWhatWasOwed()
    {
        var pacer = new FramePacer(0.1f);
        Assert.Equal(0, pacer.Due(0.09));
        pacer.Clear();
        Assert.Equal(0, pacer.Due(0.09));
        Assert.Equal(1, pacer.Due(0.02));
    }
}
