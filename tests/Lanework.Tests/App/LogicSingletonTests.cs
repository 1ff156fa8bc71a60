/*
 * Checks the life cycle of a logic singleton through a small nested manager: reading before
 * creation, replacement by a second Create, and destruction. A log sink is attached for each test,
 * because a missing instance is reported by a log entry and a null rather than by an exception.
 */
using Engine;

namespace Lanework.Tests.App;

public sealed class LogicSingletonTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly CaptureLogSink mLog = new();

    public LogicSingletonTests() => Debug.AddSink(mLog);

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        SampleMgr.DestroyInstance();
    }

    private sealed class SampleMgr : LogicSingleton<SampleMgr>
    {
        /// <summary>
        /// Static, so it counts over the whole test process; tests compare it with a value read
        /// beforehand.
        /// </summary>
        public static int sInits;
        public bool mSeenAsInstance;

        public override void Init()
        {
            sInits++;
            mSeenAsInstance = ReferenceEquals(Instance, this);
        }
    }

    [Fact]
    public void InstanceBeforeCreateLogsAndGivesNone()
    {
        Assert.Null(SampleMgr.Instance);
        Assert.False(SampleMgr.HasInstance);
        Assert.Equal(1, mLog.Count("SampleMgr has not InitInstance!"));
    }

    [Fact]
    public void CreateReplacesTheInstanceAndInitsItAsTheInstance()
    {
        var inits = SampleMgr.sInits;
        var first = SampleMgr.Create();
        var second = SampleMgr.Create();

        Assert.NotSame(first, second);
        Assert.Same(second, SampleMgr.Instance);
        Assert.True(second.mSeenAsInstance);
        Assert.Equal(inits + 2, SampleMgr.sInits);

        // The read after this logs the missing instance again, which is why that one message is
        // let through below.
        SampleMgr.DestroyInstance();
        Assert.Null(SampleMgr.Instance);
        Assert.DoesNotContain(mLog.Entries, e => e.Message != "SampleMgr has not InitInstance!");
    }
}
