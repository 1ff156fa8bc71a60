/*
 * Checks the order in which behaviours receive their callbacks, and what happens when objects are
 * hidden, moved or destroyed, or when a callback throws. Recorder writes each callback to the
 * fixture's Events list as "name.Callback", and the tests compare that list after stepping the
 * host. Awake and OnEnable come as soon as a behaviour is added to an active object; Start waits
 * for a frame. Small helper behaviours change the scene from inside a frame, and many tests clear
 * the list first to leave setup out of the comparison.
 */
namespace Engine.Tests;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void CallbacksComeInLifecycleOrder()
    {
        var go = new GameObject("a");
        Recorder.On(go, Events);
        Assert.Equal(["a.Awake", "a.OnEnable"], Events);

        Host.Step(2);
        go.SetActive(false);
        go.SetActive(true);
        // Destroy only marks the object here. The next step removes it, and the expected list
        // shows no further Update in that step.
        Object.Destroy(go);
        Assert.False(go.IsDestroyed);
        Host.Step();

        Assert.Equal(
            [
                "a.Awake", "a.OnEnable",
                "a.Start", "a.Update", "a.LateUpdate",
                "a.Update", "a.LateUpdate",
                "a.OnDisable", "a.OnEnable",
                "a.OnDisable", "a.OnDestroy",
            ],
            Events);
        Assert.True(go.IsDestroyed);
        Assert.Null(Object.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void BehaviourOnInactiveObjectWakesOnFirstActivation()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The child's own flag stays on; the inactive parent alone holds back Awake.
        parent.SetActive(false);
        Recorder.On(child, Events);
        Host.Step();
        Assert.Empty(Events);

        parent.SetActive(true);
        Host.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], Events);
    }

    [Fact]
    public void ParentActivationAndReparentingReachChildren()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var r = Recorder.On(child, Events);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        Events.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.False(r.isActiveAndEnabled);
        parent.SetActive(true);
        // Moving under an inactive parent counts as deactivation, and moving back to the root as
        // activation, just like SetActive.
        child.transform.SetParent(hidden.transform);
        child.transform.SetParent(null);

        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable"], Events);
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdateAndStartsWhenFirstEnabled()
    {
        var go = new GameObject("a");
        var r = Recorder.On(go, Events);
        // Awake and OnEnable have already run when the component was added, so switching it off
        // logs OnDisable. Start must wait for the second frame.
        r.enabled = false;
        Host.Step();
        r.enabled = true;
        Host.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], Events);
    }

    [Fact]
    public void UpdateRunsInCreationOrderAndLateUpdateAfterAll()
    {
        foreach (var n in new[] { "x", "y", "z" })
        {
            Recorder.On(new GameObject(n), Events);
        }

        // Uses up the Start calls, so the next frame shows updates alone.
        Host.Step();
        Events.Clear();
        Host.Step();

        Assert.Equal(["x.Update", "y.Update", "z.Update", "x.LateUpdate", "y.LateUpdate", "z.LateUpdate"], Events);
    }

    [Fact]
    public void StartsComeInCreationOrderWhateverOrderTheyAreEnabledIn()
    {
        var objects = new List<GameObject>();
        foreach (var n in new[] { "x", "y", "z" })
        {
            var go = new GameObject(n);
            go.SetActive(false);
            Recorder.On(go, Events);
            objects.Add(go);
        }

        new GameObject("late").AddComponent<LateOnly>().Sink = Events;
        // Enabled as z, then x, yet Start must come for x first.
        objects[2].SetActive(true);
        objects[0].SetActive(true);
        Host.Step();
        // Once shown, y takes its place between x and z, and its Start runs ahead of the frame's
        // first Update.
        objects[1].SetActive(true);
        Host.Step();

        // Each step runs the pending Starts, then the Updates, then the LateUpdates, each group in
        // creation order.
        Assert.Equal(
            [
                "z.Awake", "z.OnEnable", "x.Awake", "x.OnEnable",
                "x.Start", "z.Start", "x.Update", "z.Update", "x.LateUpdate", "z.LateUpdate", "late.LateUpdate",
                "y.Awake", "y.OnEnable", "y.Start", "x.Update", "y.Update", "z.Update", "x.LateUpdate", "y.LateUpdate", "z.LateUpdate", "late.LateUpdate",
            ],
            Events);
    }

    [Fact]
    public void ObjectsShownOrHiddenDuringAWalkAreWalkedAsTheirPlaceInCreationOrderSays()
    {
        var a = new GameObject("a");
        Recorder.On(a, Events);
        // Created between a and c, so during its Update a has already had its turn while c and d
        // are still to come.
        var switcher = new GameObject("s").AddComponent<Switcher>();
        var c = new GameObject("c");
        Recorder.On(c, Events);
        var d = new GameObject("d");
        Recorder.On(d, Events);
        Host.Step();
        a.SetActive(false);
        d.SetActive(false);
        Events.Clear();

        // Behind the walk, in front of it, and hidden before its turn.
        switcher.Show = [a, d];
        switcher.Hide = [c];
        Host.Step();
        // Shown behind the walk, a misses Update but still gets LateUpdate. Shown ahead of it, d
        // gets both, and c, hidden before its turn, gets neither.
        Assert.Equal(["a.OnEnable", "d.OnEnable", "c.OnDisable", "d.Update", "a.LateUpdate", "d.LateUpdate"], Events);

        // Shown again in reverse order, they still update in creation order.
        switcher.Show = [];
        switcher.Hide = [];
        d.SetActive(false);
        a.SetActive(false);
        d.SetActive(true);
        c.SetActive(true);
        a.SetActive(true);
        Events.Clear();
        Host.Step();
        Assert.Equal(["a.Update", "c.Update", "d.Update", "a.LateUpdate", "c.LateUpdate", "d.LateUpdate"], Events);
    }

    [Theory]
    [InlineData("Start", 1)]
    [InlineData("Update", 2)]
    [InlineData("LateUpdate", 2)]
    public void ThrowingCallbackIsLoggedWithItsObjectAndTheFrameGoesOn(string callback, int times)
    {
        var bad = Recorder.On(new GameObject("bad one"), Events);
        Recorder.On(new GameObject("good"), Events);
        // The throwing object was created first, so the good one has its turn after the exception.
        bad.ThrowIn = callback;

        Host.Step(2);

        Assert.Contains("good.LateUpdate", Events);
        Assert.Equal(2, Events.FindAll(e => e == "good.Update").Count);
        var errors = Errors();
        // A Start that throws is not tried again, hence one error in two frames; Update and
        // LateUpdate throw in both.
        Assert.Equal(times, errors.Length);
        Assert.All(errors, e => Assert.StartsWith("Exception in " + callback + " of 'bad one'", e));
        Assert.All(errors, e => Assert.Contains("boom in " + callback, e));
    }

    [Theory]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("Focus False")]
    [InlineData("Quit")]
    public void ThrowingTeardownOrAppCallbackIsLoggedAndTheNextObjectStillGetsIt(string callback)
    {
        var bad = Recorder.On(new GameObject("bad one"), Events);
        var good = Recorder.On(new GameObject("good"), Events);
        Host.Step();
        bad.ThrowIn = callback;

        switch (callback)
        {
            case "Focus False": Host.Focus(false); break;
            case "Quit": Host.Quit(); break;
            // Destroying an object raises both OnDisable and OnDestroy, so one branch serves both
            // cases. An exception escaping the first call would keep the second from running.
            default:
                Object.DestroyImmediate(bad.gameObject);
                Object.DestroyImmediate(good.gameObject);
                break;
        }

        Assert.Contains("good." + callback, Events);
        Assert.Contains(Errors(), e => e.Contains("of 'bad one'") && e.Contains("boom in " + callback));
    }

    [Fact]
    public void ThrowingAwakeDoesNotEscapeAddComponent()
    {
        var go = new GameObject("w");
        // Awake runs inside AddComponent, before a test could set ThrowIn on the instance, so the
        // request goes through a static field. The finally block resets it, or it would reach
        // later tests.
        Recorder.PendingThrow = "Awake";
        try
        {
            Recorder.On(go, Events);
        }
        finally
        {
            Recorder.PendingThrow = null;
        }

        // A failed Awake does not hold back OnEnable.
        Assert.Equal(["w.Awake", "w.OnEnable"], Events);
        Assert.Contains(Errors(), e => e.Contains("Awake of 'w'"));
    }

    [Fact]
    public void DestroyInUpdateStopsFurtherCallbacksAndRunsOnDestroyOnce()
    {
        var killer = new GameObject("killer").AddComponent<Killer>();
        var victim = new GameObject("victim");
        Recorder.On(victim, Events);
        killer.Target = victim;
        Host.Step();
        // Target still refers to the destroyed object, so this frame calls Destroy on it again;
        // OnDestroy must nevertheless appear once.
        Host.Step();

        Assert.Equal(["victim.Awake", "victim.OnEnable", "victim.Start", "victim.OnDisable", "victim.OnDestroy"], Events);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void DestroyingParentDestroysChildrenAndComponentAlone()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Recorder.On(child, Events);
        var own = Recorder.On(parent, Events);

        // Takes away just the component; the object and its child remain.
        Object.Destroy(own);
        Host.Step();
        Assert.Null(parent.GetComponent<Recorder>());
        Assert.False(parent.IsDestroyed);

        Object.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", Events);
        // This entry came from the component's own removal above, as the parent had no recorder
        // left when it was destroyed.
        Assert.Contains("p.OnDestroy", Events);
        Assert.Empty(Scene.GetRootGameObjects());
    }

    [Fact]
    public void DestroyingChildrenWhileWalkingThemIsSafe()
    {
        var parent = new GameObject("p");
        for (var i = 0; i < 4; i++)
        {
            new GameObject("c" + i).transform.SetParent(parent.transform);
        }

        // Relies on deferred destruction: the count stays 4 and each child is reached. With
        // immediate removal, i = 0 would take c0, i = 1 would take c2, and the loop would end with
        // c1 and c3 left.
        for (var i = 0; i < parent.transform.ChildCount; i++)
        {
            Object.Destroy(parent.transform.GetChild(i).gameObject);
        }

        Host.Step();
        Assert.Equal(0, parent.transform.ChildCount);
    }

    [Fact]
    public void FocusAndQuitReachActiveBehavioursAndQuitIsSentOnce()
    {
        Recorder.On(new GameObject("on"), Events);
        var off = new GameObject("off");
        Recorder.On(off, Events);
        off.SetActive(false);
        Events.Clear();

        Host.Focus(false);
        Host.Focus(true);
        Host.Quit();
        // The repeated quit must add no second entry.
        Host.Quit();

        Assert.Equal(["on.Focus False", "on.Focus True", "on.Quit"], Events);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Target { get; set; }

        public override void Update()
        {
            if (Target is not null)
            {
                Object.Destroy(Target);
                // The doubled call checks that a request for an object already marked is ignored.
                Object.Destroy(Target);
            }
        }
    }

    private sealed class Switcher : Behaviour
    {
        public GameObject[] Show { get; set; } = [];

        public GameObject[] Hide { get; set; } = [];

        /// <summary>
        /// Shows before it hides, which sets the order of OnEnable and OnDisable in the expected
        /// list.
        /// </summary>
        public override void Update()
        {
            foreach (var go in Show)
            {
                go.SetActive(true);
            }

            foreach (var go in Hide)
            {
                go.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Overrides LateUpdate alone, to check that such a behaviour still takes its place in creation
    /// order.
    /// </summary>
    private sealed class LateOnly : Behaviour
    {
        public List<string>? Sink { get; set; }

        public override void LateUpdate() => Sink?.Add(name + ".LateUpdate");
    }
}
