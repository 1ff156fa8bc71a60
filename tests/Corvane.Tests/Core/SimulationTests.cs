/*
 * Checks that Simulation runs scheduled calls by engine time and reuses their objects. Each host
 * step is 0.25 seconds, and a call runs only when Tick is called after its time has come. The
 * queue is static, so it is cleared around each test.
 */
using Engine;

namespace Corvane.Tests.Core;

public sealed class SimulationTests : EngineFixture
{
    public SimulationTests()
        : base(0.25f) => Simulation.Clear();

    public override void Dispose()
    {
        Simulation.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Tick returns the number of calls still waiting: 2 at time 0, 1 at 0.25 when the 0.2 call has
    /// run, and 0 at 0.75. The later call is scheduled first, so order must come from time.
    /// </summary>
    [Fact]
    public void CallsRunInTimeOrderOnceTheirTimeCame()
    {
        var seen = new List<string>();
        Simulation.ScheduleCall(0.6f).Action = () => seen.Add("late");
        Simulation.ScheduleCall(0.2f).Action = () => seen.Add("early");

        Assert.Equal(2, Simulation.Tick());
        Host.Step();
        Assert.Equal(1, Simulation.Tick());
        Assert.Equal(["early"], seen);
        Host.Step(2);
        Assert.Equal(0, Simulation.Tick());
        Assert.Equal(["early", "late"], seen);
    }

    [Fact]
    public void CancelledCallIsSkippedAndFinishedCallsAreReused()
    {
        var ran = 0;
        var call = Simulation.ScheduleCall(0);
        call.Action = () => ran++;
        call.Cancel();
        Simulation.Tick();
        Assert.Equal(0, ran);
        Assert.False(call.IsTriggered);

        var again = Simulation.ScheduleCall(0);
        // The same object comes back with its cancelled mark cleared, so a handle kept after its
        // call is done may belong to someone else's call.
        Assert.Same(call, again);
        Assert.False(again.IsCanceled);
        again.Action = () => ran++;
        Simulation.Tick();
        Assert.Equal(1, ran);
        Assert.True(again.IsTriggered);
        Assert.Null(again.Action);
    }
}
