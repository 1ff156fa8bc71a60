/*
 * Checks clip playback by stepping the host in fixed frames and reading the object's transform.
 * The first tests drive the Animation player directly, and the last one drives an Animator, which
 * picks its clip from an integer parameter. Poses are measured against the object's rest pose, to
 * which the Animator must return when no state matches.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class AnimationTests : EngineTest
{
    // Host frames are 0.1 s; a clip played before n frames has run n × 0.1 s.
    [Theory]
    [InlineData(AnimationClipKind.Bounce, 5, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(AnimationClipKind.Bounce, 10, 0f, 1f, 1f, 0f, 1f)]
    [InlineData(AnimationClipKind.Pulse, 5, 0f, 1.5f, 1.5f, 0f, 1f)]
    [InlineData(AnimationClipKind.Wobble, 2, 0f, 1f, 1f, 76.08f, 1f)] // 100° × sin(0.4π), dying away by 0.8
    [InlineData(AnimationClipKind.FloatUp, 5, 0.75f, 1f, 1f, 0f, 1f)]
    [InlineData(AnimationClipKind.FloatUp, 8, 0.96f, 1f, 1f, 0f, 0.5f)]
    [InlineData(AnimationClipKind.FloatUp, 12, 1f, 1f, 1f, 0f, 0f)]
    public void ClipsMoveTheObjectFromItsRestPose(AnimationClipKind kind, int frames, float rise, float scaleX, float scaleY, float degrees, float alpha)
    {
        var go = new GameObject("model");
        // The rest pose is neither at the origin nor evenly scaled, so a clip that overwrote it
        // instead of building on it would fail. A pulse of 1.5, for example, must turn the Z scale
        // of 2 into 3.
        go.transform.LocalPosition = new Vector3(1f, 2f, 3f);
        go.transform.LocalScale = new Vector3(1f, 1f, 2f);
        var text = go.AddComponent<TextMesh>();
        var player = go.AddComponent<Animation>();
        player.PlayAutomatically = false;
        // The last number is the clip's strength, in degrees for a wobble. The expected FloatUp
        // heights slow towards the top: 1 - 0.5² = 0.75 halfway and 1 - 0.2² = 0.96 at 0.8 s.
        player.AddClip(new AnimationClip("c", kind, 1f, kind == AnimationClipKind.Wobble ? 100f : kind == AnimationClipKind.Pulse ? 0.5f : 1f));

        Assert.True(player.Play("c"));
        Host.Step(frames);

        var t = go.transform;
        Assert.Equal(2f + rise, t.LocalPosition.Y, 3);
        Assert.Equal(1f, t.LocalPosition.X, 3);
        Assert.Equal(scaleX, t.LocalScale.X, 3);
        Assert.Equal(scaleY, t.LocalScale.Y, 3);
        Assert.Equal(2f * scaleX, t.LocalScale.Z, 3);
        // W is the cosine of half the angle. The absolute value is taken because a quaternion and
        // its negative are the same rotation, and the clamp keeps rounding from pushing Acos out
        // of its range.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(t.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(MathF.Abs(degrees), angle, 2);
        Assert.Equal(alpha, text.Alpha, 3);
    }

    [Fact]
    public void AOnceClipStopsAtItsEndAndALoopStartsOver()
    {
        var once = new GameObject("once").AddComponent<Animation>();
        once.AddClip(new AnimationClip("rise", AnimationClipKind.FloatUp, 0.5f, 1f));
        var loop = new GameObject("loop").AddComponent<Animation>();
        loop.AddClip(new AnimationClip("hop", AnimationClipKind.Bounce, 1f, 1f, loop: true));
        once.Play();
        loop.Play();

        Host.Step(15);

        Assert.False(once.IsPlaying);
        // The clip ended after 0.5 s of the 1.5 s, and the object stays at the final height
        // instead of falling back to rest.
        Assert.Equal(1f, once.transform.LocalPosition.Y, 3);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1f, loop.transform.LocalPosition.Y, 3); // 1.5 s into a 1 s hop is its top again
    }

    [Fact]
    public void APlayerThatPlaysOnShowRestartsEachTimeItsObjectIsShown()
    {
        var template = TemplateRegistry.Register("Particle/Txt", () =>
        {
            var root = new GameObject("Txt");
            root.AddComponent<Animation>().Clip = new AnimationClip("rise", AnimationClipKind.FloatUp, 2f, 1f);
            return root;
        })!;
        TemplateRegistry.Unregister("Particle/Txt");
        var go = Object.Instantiate(template);
        var player = go.GetComponent<Animation>()!;
        Host.Step(10);
        // Nothing called Play, so showing the copy started the clip. One second of two gives a
        // height of 0.75.
        Assert.True(go.transform.LocalPosition.Y > 0.5f);

        go.SetActive(false);
        go.SetActive(true);

        Assert.True(player.IsPlayingClip("rise"));
        // No frame has run since the object was shown again, so showing it must itself reset the
        // height.
        Assert.Equal(0f, go.transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void AnAnimatorPlaysTheStateOfItsParameterAndRestsWhenNoneMatches()
    {
        var go = new GameObject("model");
        go.transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var animator = go.AddComponent<Animator>();
        var walk = new AnimationClip("walk", AnimationClipKind.Bounce, 1f, 0.5f, loop: true);
        var run = new AnimationClip("run", AnimationClipKind.Pulse, 1f, 1f, loop: true);
        animator.AddState("AnimType", 1, walk);
        animator.AddState("AnimType", 2, run);

        animator.SetInteger("AnimType", 1);
        // The first frame enters the state at time zero and the next five advance it to 0.5 s.
        Host.Step(6);
        Assert.Same(walk, animator.CurrentState?.Clip);
        Assert.Equal(1.5f, go.transform.LocalPosition.Y, 3); // 0.5 s in: top of the hop

        animator.SetInteger("AnimType", 2);
        Host.Step(1);
        Assert.Equal(1f, go.transform.LocalPosition.Y, 3);
        Assert.Equal(1f, go.transform.LocalScale.X, 3); // a new state starts from its beginning
        Host.Step(5);
        Assert.Equal(2f, go.transform.LocalScale.X, 3);

        // No state was added for 0, so the animator drops its clip and restores the rest scale.
        animator.SetInteger("AnimType", 0);
        Host.Step(1);
        Assert.Null(animator.CurrentState);
        Assert.Equal(Vector3.One, go.transform.LocalScale);
        Assert.Equal(0, animator.GetInteger("missing"));
    }
}
