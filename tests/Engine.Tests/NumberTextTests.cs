using Engine;

namespace Engine.Tests;

public class NumberTextTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Theory]
    [InlineData(1.7, "1.7")]
    [InlineData(0.1 + 0.2, "0.3")]
    [InlineData(8000000d, "8000000")]
    [InlineData(1e20, "1E+20")]
    [InlineData(-2.5, "-2.5")]
    public void DoublesPrintWithFifteenDigits(double value, string expected) =>
        Assert.Equal(expected, NumberText.Of(value));
}
