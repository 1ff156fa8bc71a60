/*
 * Drives tweens through a simulated host and checks where their targets end up and when callbacks
 * fire. A tween is started from a transform, a UI component or a getter and setter pair, shaped by
 * chained calls, and then advanced by Host.Step. Steps are 0.1 seconds unless a test changes
 * Host.Dt, so the expected values follow from counting steps. Kill, stale handles, destroyed
 * targets and throwing callbacks are covered as well.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TweenTests : EngineTest
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).transform;

    [Fact]
    public void MoveReachesItsEndAtTheDurationWithOutQuadByDefault()
    {
        var t = NewTransform();
        var done = 0;
        t.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => done++);

        // Five steps are half the duration, where the default OutQuad gives 0.75 and hence 7.5 of
        // 10.
        Host.Step(5);
        Assert.Equal(7.5f, t.LocalPosition.X, 3);
        Host.Step(5);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.LocalPosition);
        Assert.Equal(1, done);
        // Further steps must not fire the callback again, and the finished tween must have left
        // the engine's active count.
        Host.Step(3);
        Assert.Equal(1, done);
        Assert.Equal(0, TweenEngine.ActiveCount);
    }

    [Fact]
    public void WorldMoveUnderAParentEndsAtTheWorldPoint()
    {
        var parent = NewTransform("parent");
        parent.LocalPosition = new Vector3(5f, 5f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = NewTransform("child");
        child.SetParent(parent, false);

        // The target is a world point, so under this parent the local end is ((1 - 5) / 2, (2 - 5)
        // / 2, 3 / 2) = (-2, -1.5, 1.5).
        child.TweenMove(new Vector3(1f, 2f, 3f), 0.5f).SetEase(Ease.Linear);
        Host.Step(5);

        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), child.Position) < 1e-4f);
    }

    /// <summary>
    /// Restart ends at the target, Yoyo at the start after an even count and at the target after an
    /// odd one, and Incremental adds 10 each round, giving 30 after three.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void LoopsEndWhereTheirKindSays(LoopType loopType, int loops, float end)
    {
        var t = NewTransform();
        var done = 0;
        t.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(loops, loopType).OnComplete(() => done++);

        // Stops one step short of the last round's end, for example at 29 of 30, to show that
        // completion comes once after all loops and not after each.
        Host.Step(10 * loops - 1);
        Assert.Equal(0, done);
        // Three steps rather than one leave slack for rounding in the summed time.
        Host.Step(3);

        Assert.Equal(end, t.LocalPosition.X, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void YoyoComesBackHalfWayThroughItsSecondRound()
    {
        var t = NewTransform();
        t.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // 1.5 seconds is one full round plus half of the way back, from 10 to 5.
        Host.Step(15);
        Assert.Equal(5f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void EndlessIncrementalSpinTurnsPast360WithoutASeam()
    {
        var t = NewTransform();
        // A loop count of -1 never finishes. Each round adds another 360 degrees, so the rounds
        // join without a jump.
        t.TweenLocalRotate(new Vector3(0f, 360f, 0f), 5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var forward = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            Host.Step(25); // 2.5 s: half a turn each time
            forward.Add(Vector3.Transform(Vector3.UnitZ, t.LocalRotation));
        }

        Assert.True(Vector3.Distance(-Vector3.UnitZ, forward[0]) < 1e-3f, $"half a turn gives {forward[0]}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward[1]) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, forward[2]) < 1e-3f);
        Assert.True(TweenEngine.IsTweening(t));

        // 1.25 s into the third turn is a quarter turn: +90° about up takes forward to right.
        Host.Dt = 0.05f;
        Host.Step(25);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, t.LocalRotation)) < 1e-3f);
    }

    [Fact]
    public void AdditiveRotationMakesExtraTurnsAndStopsAtTheTarget()
    {
        var wheel = NewTransform();
        wheel.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var halfWay = Quaternion.Identity;
        // LocalAxisAdd takes the angle as an amount to add to the current rotation, not as a
        // target to reach by the shortest way.
        wheel.TweenLocalRotate(new Vector3(0f, 0f, 1080f + 60f), 3f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);

        Host.Step(15);
        halfWay = wheel.LocalRotation;
        Host.Step(15);

        // Half of 1140° is 570°, i.e. 210° past the start; the end is 30° + 60°.
        Assert.True(MathF.Abs(Quaternion.Dot(halfWay, Transform.FromEuler(new Vector3(0f, 0f, 240f)))) > 0.9999f);
        // 30 + 1140 = 1170, which is three full turns and 90 degrees.
        Assert.Equal(90f, wheel.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void KillStopsWhereItIsOrJumpsToTheEnd()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        var ta = a.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a"));
        var tb = b.TweenScale(new Vector3(3f, 3f, 3f), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("b"));
        Host.Step(5);

        // A plain Kill leaves the target where it is, here half way at 5, and skips the callback;
        // with complete set, the end value is written and the callback runs.
        ta.Kill();
        tb.Kill(complete: true);
        // Running on past both durations shows that neither tween moves its target or calls back
        // any more.
        Host.Step(5);

        Assert.Equal(5f, a.LocalPosition.X, 3);
        Assert.Equal(new Vector3(3f, 3f, 3f), b.LocalScale);
        Assert.Equal(["b"], log);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void KillingATargetStopsOnlyItsTweensAndCanComplete()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        a.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => log.Add("move"));
        a.TweenScale(2f, 1f).OnComplete(() => log.Add("scale"));
        b.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => log.Add("b"));

        // The return value counts the tweens stopped on this target. Their end values and
        // callbacks are applied within the call, in the order they were started, so no step is
        // needed before checking.
        Assert.Equal(2, a.KillTweens(complete: true));
        Assert.Equal(new Vector3(10f, 0f, 0f), a.LocalPosition);
        Assert.Equal(["move", "scale"], log);
        Assert.Equal(0, a.KillTweens());

        Host.Step(10);
        // The tween on b was untouched by the kill and completes in its own time.
        Assert.Equal(["move", "scale", "b"], log);
    }

    [Fact]
    public void AStaleHandleCannotTouchTheTweenThatReusedItsSlot()
    {
        var t = NewTransform();
        var first = t.TweenLocalMove(Vector3.One, 0.1f);
        // The tween lasts a single step; the second step makes sure it has ended and its handle is
        // out of date.
        Host.Step(2);
        Assert.False(first.IsActive);

        var second = t.TweenLocalMove(new Vector3(5f, 0f, 0f), 1f);
        first.Kill();
        // Calls through the old handle must do nothing. If this one reached the second tween, it
        // would loop forever and the last check would fail.
        first.SetLoops(-1);
        Assert.True(second.IsActive);
        Host.Step(10);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsStopped()
    {
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        scaled.TweenScale(0f, 0.3f);
        unscaled.TweenScale(0f, 0.3f).SetUnscaled();
        // Zero time scale freezes ordinary tweens, while unscaled ones still finish their 0.3
        // seconds within the four steps.
        Time.TimeScale = 0f;

        Host.Step(4);

        Assert.Equal(Vector3.One, scaled.LocalScale);
        Assert.Equal(Vector3.Zero, unscaled.LocalScale);
    }

    [Fact]
    public void DelayHoldsTheStartAndTheStartValueIsReadWhenItBegins()
    {
        var t = NewTransform();
        t.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Host.Step(3);
        // Moved during the delay on purpose: the start value has to be read when the delay ends,
        // not when the tween is created.
        t.LocalPosition = new Vector3(4f, 0f, 0f);
        Host.Step(2);
        Assert.Equal(4f, t.LocalPosition.X, 3);
        Host.Step(5);
        // Half way from the late start value of 4 to 10 is 7; a start read at creation would give
        // 5.
        Assert.Equal(7f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void PathPassesThroughEveryWaypoint()
    {
        var t = NewTransform();
        Vector3[] points = [new(1f, 1f, 0f), new(2f, 0f, 0f), new(3f, 1f, 0f), new(4f, 0f, 0f)];
        var closest = new float[points.Length];
        // Starting from the largest float lets the first measured distance replace it.
        Array.Fill(closest, float.MaxValue);
        t.TweenLocalPath(points, 4f).SetEase(Ease.InOutQuad);

        // 400 steps of 0.01 seconds cover the 4 second path. Short steps are needed because the
        // position is only sampled once a step and could otherwise skip past a waypoint.
        Host.Dt = 0.01f;
        for (var i = 0; i < 400; i++)
        {
            Host.Step();
            for (var p = 0; p < points.Length; p++)
            {
                closest[p] = MathF.Min(closest[p], Vector3.Distance(points[p], t.LocalPosition));
            }
        }

        Assert.All(closest, d => Assert.True(d < 0.05f, $"path missed a waypoint by {d}"));
        Assert.Equal(points[^1], t.LocalPosition);
    }

    [Fact]
    public void FadesDriveGroupsAndImagesAndStopWhenTheTargetIsDestroyed()
    {
        var go = UIObject.Create("w");
        var group = go.AddComponent<CanvasGroup>();
        var image = go.AddComponent<Image>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenFade(0.5f, 1f).SetEase(Ease.Linear);
        image.TweenFill(0.5f, 0.5f);

        // At half a second the group's fade is done, while the image is half way from alpha 1 to
        // 0.5, that is 0.75. Its red channel must be left alone.
        Host.Step(5);
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal(0.75f, image.Color.a, 3);
        Assert.Equal(1f, image.Color.r);
        Assert.Equal(0.5f, image.FillAmount, 3);

        // The image's fade has half a second left. Destroying the object has to drop that tween
        // without an error from writing to a dead target.
        Object.Destroy(go);
        Host.Step(2);
        Assert.Equal(0, TweenEngine.ActiveCount);
        Assert.Empty(Errors());
    }

    [Fact]
    public void CompletionCanStartTheNextTweenAndAThrowingCallbackIsLogged()
    {
        var t = NewTransform();
        // The second tween is started from inside the first one's callback, so the engine must
        // accept new tweens while it is completing others.
        t.TweenLocalMove(new Vector3(1f, 0f, 0f), 0.2f).OnComplete(() =>
            t.TweenLocalMove(new Vector3(1f, 5f, 0f), 0.2f).OnComplete(() => throw new InvalidOperationException("boom")));

        Host.Step(6);

        // The end value is written before the callback runs, so the throw costs one logged error
        // and not the final position.
        Assert.Equal(new Vector3(1f, 5f, 0f), t.LocalPosition);
        Assert.Single(Errors());
        Assert.Contains("boom", Errors()[0]);
    }

    [Fact]
    public void FloatTweenWritesThroughItsSetter()
    {
        var value = 2f;
        // The start value comes from the getter, so half way between 2 and 4 is 3.
        TweenEngine.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear);
        Host.Step(5);
        Assert.Equal(3f, value, 3);
    }

    [Fact]
    public void TweensAdvanceAfterUpdateAndBeforeLateUpdate()
    {
        var watcher = new GameObject("w").AddComponent<Watcher>();
        watcher.transform.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);

        Host.Step(2);

        // The tween moves 1 unit a step. Update sees the value from before this frame's advance
        // and LateUpdate the one after it, so the lists are one step apart.
        Assert.Equal([0f, 1f], watcher.SeenInUpdate);
        Assert.Equal([1f, 2f], watcher.SeenInLateUpdate);
    }

    /// <summary>
    /// Records the position at both points of each frame, rounded so that float noise does not
    /// break the exact list comparison.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public List<float> SeenInUpdate { get; } = [];

        public List<float> SeenInLateUpdate { get; } = [];

        public override void Update() => SeenInUpdate.Add(MathF.Round(transform.LocalPosition.X, 3));

        public override void LateUpdate() => SeenInLateUpdate.Add(MathF.Round(transform.LocalPosition.X, 3));
    }
}
