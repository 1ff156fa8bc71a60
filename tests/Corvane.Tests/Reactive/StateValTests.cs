/*
 * Exercises StateVal, a lazily computed and cached value, and the Subject and Observer
 * notifications that refresh it. BindExpr supplies the computation and BindInted a callback that
 * runs once, on the first read; tests use it to call Observe, so a value is wired to its sources
 * only after someone has read it. From then on a source's notification recomputes the value at
 * once and passes the notification on. The constructor installs a fresh preference store because
 * IntCfgKey sources are backed by it.
 */
using Engine;

namespace Corvane.Tests.Reactive;

public sealed class StateValTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly IPrefStore mPrevious = PlayerPrefs.Store;
    private readonly CaptureLogSink mLog = new();

    public StateValTests()
    {
        PlayerPrefs.Store = new MemoryPrefStore();
        Debug.AddSink(mLog);
    }

    public void Dispose()
    {
        PlayerPrefs.Store = mPrevious;
        Debug.RemoveSink(mLog);
    }

    [Fact]
    public void FirstReadComputesOnceAndRunsOnInitedOnce()
    {
        int computed = 0, initedRuns = 0;
        var val = new StateVal<double>().BindExpr(() => { computed++; return 5; }).BindInted(() => initedRuns++);

        Assert.Equal(0, computed);
        Assert.Equal(5, val.Val);
        Assert.Equal(5, val.Val);
        Assert.Equal(5, val.Val);
        Assert.Equal(1, computed);
        Assert.Equal(1, initedRuns);
    }

    [Fact]
    public void LazyWiringRecomputesOncePerKeyAssignmentEvenForSameValue()
    {
        var income = new IntCfgKey("Fac_1_Income", 2);
        var computed = 0;
        // Declared before it is built because the BindInted lambda captures the variable itself;
        // the lambda runs at the first read, when val is already assigned.
        StateVal<double> val = null!;
        val = new StateVal<double>()
            .BindExpr(() => { computed++; return income.Val * 10.0; })
            .BindInted(() => val.Observe(income));

        income.Val = 3; // not wired yet: nothing happens
        Assert.Equal(0, computed);
        Assert.Equal(30, val.Val);

        income.Val = 4;
        income.Val = 4;
        // One computation from the first read plus one for each of the two assignments makes 3.
        // Assigning 4 over 4 still counts, and the read below adds none.
        Assert.Equal(3, computed);
        Assert.Equal(40, val.Val);
        Assert.Equal(3, computed);
    }

    [Fact]
    public void SubjectNotifiesDuplicateRegistrationsEachTimeInOrder()
    {
        var order = new List<string>();
        var subject = new Subject();
        var a = new Probe("a", order);
        var b = new Probe("b", order);
        subject.Register(a);
        subject.Register(b);
        subject.Register(a);
        subject.Notify();
        Assert.Equal(["a", "b", "a"], order);

        order.Clear();
        // Removes only the first of the two registrations of a, so the order a, b, a becomes b, a.
        subject.UnRegister(a);
        subject.Notify();
        Assert.Equal(["b", "a"], order);
    }

    [Fact]
    public void RecomputeNotifiesDependentValuesBeforeReturning()
    {
        var profit = new Subject();
        var multiplier = 2.0;
        var baseVal = new StateVal<double>().BindExpr(() => 3 * multiplier);
        baseVal.BindInted(() => baseVal.Observe(profit));
        var derived = new StateVal<double>().BindExpr(() => baseVal.Val + 1);
        derived.BindInted(() => derived.Observe(baseVal));

        // This single read also computes baseVal, which wires both links. The first result is 3 *
        // 2 + 1 = 7; after Notify, baseVal becomes 15 and pushes derived to 16.
        Assert.Equal(7, derived.Val);
        multiplier = 5;
        profit.Notify();
        Assert.Equal(16, derived.Val);
    }

    [Fact]
    public void WithoutExpressionComputesZero()
    {
        Assert.Equal(0, new StateVal<int>().ComputeVal());
        Assert.Equal(0d, new StateVal<double>().Val);
    }

    [Fact]
    public void ForcedValueRecomputesEveryReadWithoutNotifying()
    {
        var source = 1;
        // The true argument makes each read evaluate the expression again, so changes to source
        // show up without any wiring, and watcher stays at one notification.
        var val = new StateVal<int>(true).BindExpr(() => source);
        var watcher = new Probe("w", []);
        val.Register(watcher);

        Assert.Equal(1, val.Val); // the first computation notifies once
        source = 2;
        Assert.Equal(2, val.Val);
        source = 3;
        Assert.Equal(3, val.Val);
        Assert.Equal(1, watcher.Count);
    }

    [Fact]
    public void DisposeDetachesFromAllSourcesAndKeepsTheCache()
    {
        var key = new IntCfgKey("K", 1);
        var subject = new Subject();
        var computed = 0;
        var val = new StateVal<int>().BindExpr(() => { computed++; return key.Val; }).Observe(subject).Observe(key);
        Assert.Equal(1, val.Val);
        // Drops the count from the first read, so any computation after Dispose would show as
        // non-zero.
        computed = 0;

        val.Dispose();
        key.Val = 9;
        subject.Notify();

        Assert.Equal(0, computed);
        // The key holds 9 by now, but the detached value still returns the 1 it cached.
        Assert.Equal(1, val.Val);
        Assert.True(mLog.Contains(LogLevel.Info, "Dispose StateVal mObserveredSubjects:1,mObserveredEvents:1"));
    }

    private sealed class Probe(string name, List<string> order) : Observer
    {
        public int Count { get; private set; }

        public void ReCompute()
        {
            Count++;
            order.Add(name);
        }
    }
}
