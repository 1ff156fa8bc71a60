/*
 * Checks where a merge animation puts its balls at chosen moments and when it reports its end.
 * Make configures an animation around a fixed target, and Tick advances game time and then updates
 * the animation by hand. In step 1 the balls move to places around the target, and in step 2 they
 * spiral in while a factor c falls from 1 to 0. The finish callback adds the animation to a list,
 * so an empty list means it is still running.
 */
using System.Numerics;
using Engine;

namespace Lanework.Tests.Scene.Effects;

/// <summary>The merge's two stages on game time, with the factory view's timings and the camera's axes.</summary>
public sealed class MergeAnimProxyTests : IDisposable
{
    private static readonly Vector3 sTarget = new(1f, 2f, 3f);

    // Frames of a quarter of a second hit the stage ends exactly.
    private readonly HeadlessHost mHost = new(0.25f);
    /// <summary>
    /// Filled by the callback that Make passes in; comparing the whole list also catches a second
    /// call.
    /// </summary>
    private readonly List<MergeAnimProxy> mFinished = [];

    public MergeAnimProxyTests() => mHost.Context.MakeCurrent();

    /// <summary>
    /// Resets the engine loop after each test, so that its state does not carry over into the next
    /// one.
    /// </summary>
    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void StepOneGathersTheRidersRightAboveAndLeftOfTheMergePoint()
    {
        var balls = Balls(new Vector3(5f, 2f, 3f), new Vector3(1f, 7f, 3f), new Vector3(-4f, 2f, 3f));
        var anim = Make(balls, radius: 1f, step1: 0.5f, step2: 1f);

        Tick(anim, 1); // half way through step 1

        // A ball's index decides its place: right, above, then left. The first goes from (5, 2, 3)
        // towards (2, 2, 3) and is at (3.5, 2, 3) half way.
        AssertNear(Vector3.Lerp(new Vector3(5f, 2f, 3f), sTarget + Vector3.UnitX, 0.5f), balls[0].Position);
        AssertNear(Vector3.Lerp(new Vector3(1f, 7f, 3f), sTarget + Vector3.UnitY, 0.5f), balls[1].Position);
        AssertNear(Vector3.Lerp(new Vector3(-4f, 2f, 3f), sTarget - Vector3.UnitX, 0.5f), balls[2].Position);
    }

    [Fact]
    public void StepTwoSpiralsInWhileTheSpinSlowsAndEveryBallMeetsAtTheTarget()
    {
        var balls = Balls(Vector3.Zero, Vector3.Zero);
        var anim = Make(balls, radius: 2f, step1: 0.5f, step2: 1f);

        // Step 1 uses the first 0.5 s, so half of the one-second spiral remains and the radius of
        // 2 has shrunk to 1.
        Tick(anim, 4); // 1 s: c = 0.5

        // Half the radius, each place turned by √0.5 × 1500° about the camera's forward axis.
        var angle = MathF.Sqrt(0.5f) * 1500f * MathF.PI / 180f;
        AssertNear(sTarget + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f), balls[0].Position);
        // The second ball starts a quarter turn ahead, so its offset is the first one's turned by
        // 90 degrees.
        AssertNear(sTarget + new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f), balls[1].Position);

        Tick(anim, 1); // 1.25 s: c = 0.25
        Assert.Equal(0.5f, Vector3.Distance(sTarget, balls[0].Position), 3);
        Tick(anim, 1); // 1.5 s: the end, c = 0
        AssertNear(sTarget, balls[0].Position);
        AssertNear(sTarget, balls[1].Position);
        // The end pose is shown at exactly the total time, but the finish waits for a later tick.
        Assert.Empty(mFinished);
    }

    [Fact]
    public void TheFinishStepRunsOnTheFirstTickPastTheTotalTime()
    {
        var balls = Balls(Vector3.Zero, Vector3.Zero, Vector3.Zero);
        var anim = Make(balls, radius: 1f, step1: 0.25f, step2: 1f);

        Tick(anim, 5); // exactly 1.25 s: not yet past
        Assert.Empty(mFinished);
        Tick(anim, 1);

        Assert.Equal([anim], mFinished);
    }

    [Fact]
    public void ATickLongerThanTheWholeAnimationEndsItWithoutPosingTheBalls()
    {
        var start = new Vector3(9f, 9f, 9f);
        var balls = Balls(start);
        var anim = Make(balls, radius: 1f, step1: 0.1f, step2: 0.1f);

        // One frame of 0.25 s already exceeds the total of 0.2 s, so the finish comes first and
        // the ball keeps its start position.
        Tick(anim, 1);

        Assert.Equal([anim], mFinished);
        Assert.Equal(start, balls[0].Position);
    }

    [Fact]
    public void WithARadiusOfZeroEveryBallStaysOnTheMergePointThroughStepTwo()
    {
        var balls = Balls(new Vector3(4f, 0f, 0f), new Vector3(0f, -3f, 0f), new Vector3(2f, 2f, 2f));
        var anim = Make(balls, radius: 0f, step1: 0.25f, step2: 1f);

        // The first tick completes step 1, and the fourth reaches 1 s, still inside the total of
        // 1.25 s.
        for (var i = 0; i < 4; i++)
        {
            Tick(anim, 1);
            foreach (var ball in balls)
            {
                AssertNear(sTarget, ball.Position);
            }
        }
    }

    [Fact]
    public void ASpiralOfNoLengthPutsTheBallsOnTheTargetInsteadOfNowhere()
    {
        var balls = Balls(new Vector3(4f, 0f, 0f));
        var anim = Make(balls, radius: 1f, step1: 0.25f, step2: 0f);

        // The remaining share of a spiral of zero length would be 0 / 0, which is NaN for floats
        // and would spoil the position. The ball has to land on the target instead.
        Tick(anim, 1); // exactly the end of step 1, which is the whole animation

        Assert.Empty(mFinished);
        AssertNear(sTarget, balls[0].Position);
    }

    private static List<Transform> Balls(params Vector3[] positions)
    {
        var list = new List<Transform>();
        foreach (var p in positions)
        {
            var go = new GameObject("ball");
            go.transform.Position = p;
            list.Add(go.transform);
        }

        return list;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // The factory view builds it this way: defaults first, then its own timings, target and camera axes.
    private MergeAnimProxy Make(List<Transform> balls, float radius, float step1, float step2)
    {
        var anim = new MergeAnimProxy(balls, mFinished.Add)
        {
            mAnimTimeStep1 = step1,
            mAnimTimeStep2 = step2,
            mTarget = sTarget,
            mRotationDis = radius,
            mRotationAxis = Vector3.UnitZ,
            mRotationStartDir = Vector3.UnitX,
        };
        // Called after the initialiser has set the timings, target and axes, so that the data is
        // built from these values and not from the defaults.
        anim.BuildData();
        return anim;
    }

    private void Tick(MergeAnimProxy anim, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The host steps first, because the animation reads the game time that this step
            // advances.
            mHost.Step();
            anim.LogicUpdate();
        }
    }
}
