using Engine;
namespace Corvane.Tests.Core;

public sealed class KQSingletonTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private sealed class Counter : KQSingleton<Counter>
    {
        public int Hits;
    }

    [Fact]
    public void InstanceIsSharedUntilDestroyed()
    {
        Counter.DestroyInstance();
        var first = Counter.Instance;
        first.Hits++;
        Assert.Same(first, Counter.Instance);

        Counter.DestroyInstance();
        Assert.NotSame(first, Counter.Instance);
        Assert.Equal(0, Counter.Instance.Hits);
    }
}
