/*
 * Pins the order of work inside one frame and how systems added to EngineLoop are run, removed and
 * guarded. Systems, a behaviour and its coroutine all append to the shared Events list, so the
 * list itself shows the order.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class EngineLoopTests : EngineTest
{
    [Fact]
    public void FrameRunsItsStepsInOrder()
    {
        var phases = new[] { FramePhase.EarlyUpdate, FramePhase.PreLateUpdate, FramePhase.PostLateUpdate, FramePhase.EndOfFrame };
        foreach (var phase in phases)
        {
            EngineLoop.AddSystem(phase, () => Events.Add("system " + phase));
        }

        var go = new GameObject("b");
        var b = go.AddComponent<Stepper>();
        b.Events = Events;
        Host.Step();
        // The coroutine starts between two steps and the list is cleared after it, so Events holds
        // the second frame only. There the wait on null ends after Update, and WaitForEndOfFrame
        // ends after the draw.
        b.StartCoroutine(b.Waits());
        Events.Clear();
        Host.Draw = () => Events.Add("draw");

        Host.Step();

        Assert.Equal(
            [
                "system EarlyUpdate", "update", "routine next frame", "system PreLateUpdate", "late update",
                "system PostLateUpdate", "draw", "routine end of frame", "system EndOfFrame",
            ],
            Events);
    }

    [Fact]
    public void RemovedSystemStopsAndFailingSystemIsLogged()
    {
        var ticks = 0;
        Action tick = () => ticks++;
        EngineLoop.AddSystem(FramePhase.PreLateUpdate, () => throw new InvalidOperationException("tween blew up"));
        EngineLoop.AddSystem(FramePhase.PreLateUpdate, tick);
        Host.Step();
        // Removal is given the same delegate that was added, which is why it is kept in a
        // variable.
        EngineLoop.RemoveSystem(FramePhase.PreLateUpdate, tick);
        Host.Step();

        Assert.Equal(1, ticks);
        // The failing system stays registered and logs once in each of the two frames, without
        // stopping the system added after it.
        Assert.Equal(2, Errors().Length);
        Assert.Contains("tween blew up", Errors()[0]);
    }

    private sealed class Stepper : Behaviour
    {
        public List<string>? Events { get; set; }

        public override void Update() => Events?.Add("update");

        public override void LateUpdate() => Events?.Add("late update");

        public IEnumerator Waits()
        {
            yield return null;
            Events?.Add("routine next frame");
            yield return new WaitForEndOfFrame();
            Events?.Add("routine end of frame");
        }
    }
}
