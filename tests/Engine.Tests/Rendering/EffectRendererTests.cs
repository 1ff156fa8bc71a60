/*
 * Drives trails and particle bursts frame by frame through the host and checks the points and
 * particles they report. Each step advances time by 0.1 seconds, and the expected counts follow
 * from that. A test moves the object first and steps afterwards, because points are dropped during
 * the step.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class EffectRendererTests : EngineTest
{
    [Fact]
    public void ATrailDropsPointsAsItsObjectMovesAndForgetsOldOnes()
    {
        var go = new GameObject("runner");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.MinVertexDistance = 0.5f;

        for (var i = 0; i < 3; i++)
        {
            go.transform.Position = new Vector3(i, 0f, 0f);
            Host.Step();
        }

        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), trail.GetPoint(2, out _));

        go.transform.Position = new Vector3(2.2f, 0f, 0f); // nearer than the drop distance
        Host.Step();
        Assert.Equal(3, trail.PointCount);

        // The points were dropped at 0.1, 0.2 and 0.3 seconds, and the clock now reaches 0.6.
        // Their ages are 0.5, 0.4 and 0.3, so with a limit of 0.35 only the last one stays.
        Host.Step(2); // the first points are now older than the trail's time
        Assert.Equal(new Vector3(2f, 0f, 0f), trail.GetPoint(0, out _));
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void ATrailSwitchedOffAndOnStartsEmpty()
    {
        var trailObject = new GameObject("trail");
        var trail = trailObject.AddComponent<TrailRenderer>();
        for (var i = 0; i < 40; i++)
        {
            trailObject.transform.Position = new Vector3(i, 0f, 0f); // past the first buffer
            Host.Step();
        }

        Assert.True(trail.PointCount >= 3);
        Assert.Equal(new Vector3(39f, 0f, 0f), trail.GetPoint(trail.PointCount - 1, out _));

        trailObject.SetActive(false);
        // Moving while hidden must leave no point and no streak from x = 39; the first point after
        // reactivation is the new position.
        trailObject.transform.Position = new Vector3(-50f, 0f, 0f);
        trailObject.SetActive(true);

        Assert.Equal(0, trail.PointCount);
        Host.Step();
        Assert.Equal(new Vector3(-50f, 0f, 0f), trail.GetPoint(0, out _));
    }

    [Fact]
    public void ABurstStaysWhereItStartedAndEndsAfterItsLife()
    {
        var go = new GameObject("sparks");
        go.transform.Position = new Vector3(1f, 2f, 3f);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Lifetime = 0.5f;
        burst.Gravity = Vector3.Zero;
        burst.UpwardBias = 0f;
        burst.Play();
        // The object moves away after Play, so particles measured around (1, 2, 3) prove that the
        // burst keeps its starting place.
        go.transform.Position = new Vector3(50f, 0f, 0f);

        Host.Step(2);

        Assert.True(burst.IsPlaying);
        var centre = Vector3.Zero;
        for (var i = 0; i < burst.Count; i++)
        {
            Assert.True(burst.GetParticle(i, out var p, out var size, out _));
            // Two steps make 0.2 seconds, and without gravity the distance is speed times time.
            // The bounds allow each particle 0.59 to 1.41 times the nominal speed.
            Assert.InRange(Vector3.Distance(p, new Vector3(1f, 2f, 3f)), 0.2f * burst.Speed * 0.59f, 0.2f * burst.Speed * 1.41f);
            Assert.True(size > 0f);
            centre += p / burst.Count;
        }

        // Spread evenly about where it started, not thrown to one side.
        Assert.True(Vector3.Distance(centre, new Vector3(1f, 2f, 3f)) < 0.1f, $"centre {centre}");

        // Six steps make 0.6 seconds, past the lifetime of 0.5.
        Host.Step(4);
        Assert.False(burst.IsPlaying);
        Assert.False(burst.GetParticle(0, out _, out _, out _));
    }
}
