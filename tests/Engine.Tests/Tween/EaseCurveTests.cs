namespace Engine.Tests;

public sealed class EaseCurveTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseCurve.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseCurve.Evaluate(ease, 1f), 5);
            // Input outside 0 to 1 is held at the nearer end.
            Assert.Equal(0f, EaseCurve.Evaluate(ease, -0.5f), 5);
            Assert.Equal(1f, EaseCurve.Evaluate(ease, 1.5f), 5);

            // Just inside the ends the curve is already close to them: no jump at either end.
            Assert.InRange(EaseCurve.Evaluate(ease, 0.001f), -0.05f, 0.05f);
            Assert.InRange(EaseCurve.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        }
    }

    /// <summary>
    /// InOutQuad joins two half curves: at 0.25 it is 2 * 0.25² = 0.125, and at 0.75 it is 1 - 2 *
    /// 0.25² = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    public void CurvesHaveTheirShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseCurve.Evaluate(ease, t), 5);

    [Fact]
    public void BackCurvesOvershoot()
    {
        // Back curves leave the 0 to 1 range on the way, so results must not be clamped, only the
        // input.
        Assert.True(EaseCurve.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseCurve.Evaluate(Ease.InBack, 0.3f) < 0f);
    }
}
