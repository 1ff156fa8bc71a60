/*
 * Checks how coroutines start, wait, stop and fail, by stepping the host one frame at a time and
 * comparing the list of events. A step is a tenth of a second, so waits turn into exact frame
 * counts. Runner supplies the routines and writes into the test's own Events list, which therefore
 * shows the order across several objects.
 */
using System.Collections;

namespace Engine.Tests;

public sealed class RoutineTests : EngineTest
{
    /// <summary>
    /// Replaces the runner's own list with the test's, and must do so before a routine starts,
    /// since starting one runs it up to its first yield.
    /// </summary>
    private Runner NewRunner(string name = "runner")
    {
        var r = new GameObject(name).AddComponent<Runner>();
        r.Events = Events;
        return r;
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceThenOncePerFrame()
    {
        var r = NewRunner();
        var handle = r.StartCoroutine(r.Count(3));
        Assert.Equal(["tick 0"], Events);

        Host.Step();
        Assert.Equal(["tick 0", "tick 1"], Events);
        // More frames than the routine needs: the extra ones must add nothing after "done".
        Host.Step(5);
        Assert.Equal(["tick 0", "tick 1", "tick 2", "done"], Events);
        Assert.True(handle.IsDone);
    }

    /// <summary>
    /// The frames needed are 1 second divided by 0.1 times the scale: 10 at normal speed, 20 at
    /// half and 5 at double.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 20)]
    [InlineData(2f, 5)]
    public void WaitForSecondsCountsScaledTime(float timeScale, int framesAtDt01)
    {
        Time.TimeScale = timeScale;
        var r = NewRunner();
        r.StartCoroutine(r.After(new WaitForSeconds(1f), "scaled"));

        Host.Step(framesAtDt01 - 1);
        Assert.Empty(Events);
        Host.Step();
        Assert.Equal(["scaled"], Events);
    }

    [Fact]
    public void WaitForSecondsRealtimeIgnoresTimeScale()
    {
        Time.TimeScale = 0f;
        var r = NewRunner();
        r.StartCoroutine(r.After(new WaitForSecondsRealtime(0.5f), "real"));

        // Half a second of real time is five frames, even though scaled time stands still.
        Host.Step(4);
        Assert.Empty(Events);
        Host.Step();
        Assert.Equal(["real"], Events);
    }

    [Fact]
    public void WaitUntilAndWaitWhileResumeInTheFrameTheConditionTurns()
    {
        var go = false;
        var r = NewRunner();
        r.StartCoroutine(r.After(new WaitUntil(() => go), "until"));
        r.StartCoroutine(r.After(new WaitWhile(() => !go), "while"));
        r.StartCoroutine(r.After(new WaitUntil(() => true), "already"));
        // A condition that is already true costs no frame: the routine goes on within
        // StartCoroutine.
        Assert.Equal(["already"], Events);

        Host.Step(3);
        Assert.Equal(["already"], Events);
        go = true;
        Host.Step();
        Assert.Equal(["already", "until", "while"], Events);
    }

    [Fact]
    public void NestedRoutineRunsInsideItsParent()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Parent());
        Host.Step(5);

        Assert.Equal(["parent before", "tick 0", "tick 1", "done", "parent after"], Events);
    }

    [Fact]
    public void RoutineCanWaitForAnotherRoutinesHandle()
    {
        var r = NewRunner();
        var inner = r.StartCoroutine(r.Count(2));
        // Waits on the handle of a routine that is already running, and must not restart it or run
        // it twice as fast.
        r.StartCoroutine(r.After(inner, "after inner"));
        Host.Step(4);

        Assert.Equal(["tick 0", "tick 1", "done", "after inner"], Events);
    }

    public static TheoryData<string> StopWays => ["handle", "enumerator", "name", "all", "deactivate", "destroy"];

    [Theory]
    [MemberData(nameof(StopWays))]
    public void EachWayOfStoppingEndsTheRoutineAndLeavesOthers(string how)
    {
        var r = NewRunner();
        var other = NewRunner("other");
        var routine = r.Count(100);
        var handle = r.StartCoroutine(routine);
        other.StartCoroutine(other.Count(100));
        // Both routines have now logged tick 0 and tick 1. After the stop, the three steps must
        // show ticks 2 to 4 once each, from the other runner alone.
        Host.Step();

        switch (how)
        {
            case "handle": r.StopCoroutine(handle); break;
            case "enumerator": r.StopCoroutine(routine); break;
            case "name": r.StopCoroutine("Count"); break;
            case "all": r.StopAllCoroutines(); break;
            case "deactivate": r.gameObject.SetActive(false); break;
            case "destroy": Object.DestroyImmediate(r.gameObject); break;
        }

        Events.Clear();
        Host.Step(3);
        Assert.True(handle.IsDone);
        Assert.Equal(["tick 2", "tick 3", "tick 4"], Events);
    }

    [Fact]
    public void DeactivatedRoutineDoesNotComeBackAndStartOnInactiveObjectIsRefused()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Count(100));
        r.gameObject.SetActive(false);
        // Refused with an error in the log, but the caller still gets a handle, and it is already
        // done.
        var refused = r.StartCoroutine(r.Count(100));
        r.gameObject.SetActive(true);
        Events.Clear();
        Host.Step(2);

        Assert.Empty(Events);
        Assert.True(refused.IsDone);
        Assert.Contains(Errors(), e => e.Contains("inactive"));
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Count(3));
        // Unlike deactivating the object, disabling only the behaviour does not end its routines.
        r.enabled = false;
        Host.Step(5);
        Assert.Contains("done", Events);
    }

    [Fact]
    public void StartByNameAndStopByName()
    {
        var r = NewRunner();
        r.StartCoroutine("Count", 100);
        Host.Step();
        r.StopCoroutine("Count");
        Host.Step(2);

        Assert.Equal(["tick 0", "tick 1"], Events);
        r.StartCoroutine("NoSuchRoutine");
        Assert.Contains(Errors(), e => e.Contains("NoSuchRoutine"));
    }

    [Fact]
    public void FailingRoutineIsLoggedAndEndsAlone()
    {
        var r = NewRunner("thrower");
        // Fails yields once before it throws, so the exception comes up inside a host step and not
        // in StartCoroutine. The second routine on the same behaviour must still finish.
        var bad = r.StartCoroutine(Runner.Fails());
        r.StartCoroutine(r.Count(3));
        Host.Step(4);

        Assert.True(bad.IsDone);
        Assert.Contains("done", Events);
        var error = Assert.Single(Errors());
        Assert.StartsWith("Exception in routine Fails of 'thrower'", error);
    }

    [Fact]
    public void RoutineStoppingItselfEndsAtOnce()
    {
        var r = NewRunner();
        r.StartCoroutine(r.StopsSelf());
        Host.Step(3);
        Assert.Equal(["before stop"], Events);
    }

    private sealed class Runner : Behaviour
    {
        public List<string> Events { get; set; } = [];

        /// <summary>
        /// "done" comes one resume after the last tick, so Count(3) needs three frames after its
        /// start.
        /// </summary>
        public IEnumerator Count(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Events.Add("tick " + i);
                yield return null;
            }

            Events.Add("done");
        }

        public IEnumerator After(object wait, string note)
        {
            yield return wait;
            Events.Add(note);
        }

        public IEnumerator Parent()
        {
            Events.Add("parent before");
            yield return Count(2);
            Events.Add("parent after");
        }

        public static IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        public IEnumerator StopsSelf()
        {
            yield return null;
            Events.Add("before stop");
            // The body runs on to its next yield, as an enumerator cannot be cut off in the
            // middle, but it is not resumed from there.
            StopCoroutine("StopsSelf");
            yield return null;
            Events.Add("after stop");
        }
    }
}
