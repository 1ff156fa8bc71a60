/*
 * Checks the seeded random source: equal seeds repeat a run, a saved state replays, and integer
 * and float draws stay inside their bounds. The draws are static calls on shared state, so the
 * tests that compare or loop over draws seed it first.
 */
namespace Engine.Tests;

public sealed class RandomTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Alternates float and integer draws, so comparing two arrays covers both kinds and their
    /// order.
    /// </summary>
    private static float[] Draw(int seed)
    {
        Random.InitState(seed);
        var values = new float[50];
        for (var i = 0; i < values.Length; i += 2)
        {
            values[i] = Random.Value;
            values[i + 1] = Random.Range(0, 1000);
        }

        return values;
    }

    [Fact]
    public void SameSeedGivesTheSameRunAndOtherSeedsDiffer()
    {
        Assert.Equal(Draw(2199032), Draw(2199032));
        Assert.NotEqual(Draw(2199032), Draw(2199033));
        Assert.NotEqual(Draw(0), Draw(1));
    }

    [Fact]
    public void StateCanBeTakenAndPutBack()
    {
        Random.InitState(7);
        // Taken before the draw, so putting it back must replay that same draw.
        var state = Random.GetState();
        var first = Random.Value;
        Random.SetState(state);
        Assert.Equal(first, Random.Value);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRangeStaysBelowItsExclusiveMax(int min, int max)
    {
        Random.InitState(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // The cast to long keeps the widest range from overflowing. The ranges demand 3, 10 and
        // 100 distinct values, so the two small ones must be hit completely.
        Assert.True(seen.Count >= Math.Min(max - (long)min, 100));
    }

    [Fact]
    public void EmptyOrReversedIntRangeGivesMin()
    {
        Assert.Equal(4, Random.Range(4, 4));
        Assert.Equal(4, Random.Range(4, 2));
    }

    [Fact]
    public void FloatsStayInsideTheirBounds()
    {
        Random.InitState(3);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(Random.Value, 0f, 1f);
            Assert.InRange(Random.Range(-2f, 2f), -2f, 2f);
            Assert.True(Random.InsideUnitSphere.LengthSquared() <= 1f);
            Assert.True(Random.InsideUnitCircle.LengthSquared() <= 1f);
        }
    }
}
