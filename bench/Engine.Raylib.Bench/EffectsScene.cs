/*
 * Builds a scene that shows text, trail and particle effects in one picture. Build borrows sky,
 * camera and ground from BenchScene.Stage, then adds eight labelled balls with floating texts, a
 * moving runner that drags a trail, and a spark emitter. After that the two nested behaviours keep
 * the scene alive from their Update: Orbit moves the runner and Replay restarts the burst.
 */
using System.Numerics;

namespace Engine.Raylib.Bench;

/// <summary>The 3D effects side by side under a factory-like camera: labelled balls, floating texts, a trail, a spark burst.</summary>
internal static class EffectsScene
{
    public static void Build()
    {
        BenchScene.Stage();

        // The palette is indexed without a modulo here, so this count must not exceed its 8
        // entries.
        for (var i = 0; i < 8; i++)
        {
            var ball = new GameObject("Ball" + i);
            var mesh = ball.AddComponent<MeshRenderer>();
            mesh.Color = BenchScene.Palette[i];
            ball.transform.Position = new Vector3(-3.5f + i, 0.5f, i % 2 == 0 ? 0f : 1.5f);
            ball.transform.LocalScale = new Vector3(0.6f);
            var label = new GameObject("Label").AddComponent<TextMesh>();
            label.transform.SetParent(ball.transform, false);
            label.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.CharacterSize = 0.6f;
            label.CameraOffset = 0.32f;
            label.OutlineWidth = 0.06f;

            var earn = new GameObject("Earn").AddComponent<TextMesh>();
            // Placed in world space rather than parented, so the ball's 0.6 scale does not shrink
            // it. Heights climb from 0.9 to 2.3 above the balls while Alpha falls from 1 to 0.3.
            earn.transform.Position = ball.transform.Position + new Vector3(0f, 0.9f + 0.2f * i, 0f);
            earn.Text = "+" + (12.5 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            earn.CharacterSize = 0.35f;
            earn.Color = Color.FromHex("#FFD54A");
            earn.OutlineWidth = 0.07f;
            earn.AlwaysOnTop = true;
            earn.Alpha = 1f - 0.1f * i;
        }

        var runner = new GameObject("Runner");
        runner.AddComponent<MeshRenderer>().Color = BenchScene.Palette[5];
        runner.transform.LocalScale = new Vector3(0.5f);
        runner.AddComponent<Orbit>();
        var trailObject = new GameObject("Trail");
        // As a child of the runner the trail object moves with it, which is what gives the trail a
        // path to draw.
        trailObject.transform.SetParent(runner.transform, false);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.4f;
        trail.StartWidth = 0.35f;
        trail.StartColor = new Color(1f, 0.9f, 0.4f, 0.9f);
        trail.EndColor = new Color(1f, 0.5f, 0.1f, 0f);

        var sparks = new GameObject("Sparks");
        sparks.transform.Position = new Vector3(0f, 1.5f, -2.5f);
        sparks.AddComponent<ParticleBurst>();
        sparks.AddComponent<Replay>();
    }

    // Runs round a circle so the trail has something to follow.
    private sealed class Orbit : Behaviour
    {
        public override void Update()
        {
            // Position comes from the clock alone, so frame rate does not change the path: an
            // ellipse of 2.5 by 1.2 around (0, 0.4, -3), one lap in 2π / 4 ≈ 1.57 s.
            var angle = Time.TimeSinceStart * 4f;
            transform.Position = new Vector3(MathF.Cos(angle) * 2.5f, 0.4f, -3f + MathF.Sin(angle) * 1.2f);
        }
    }

    // Bursts again every 0.4 s, so a picture always catches sparks in the air.
    private sealed class Replay : Behaviour
    {
        /// <summary>
        /// Starts at 0, so the first Update already fires a burst.
        /// </summary>
        private float mNext;

        public override void Update()
        {
            if (Time.TimeSinceStart >= mNext)
            {
                GetComponent<ParticleBurst>()!.Play();
                // Counted from now, not from the old due time, so a long frame causes one burst
                // and no catch-up: firing at 0.41 s sets the next to 0.81 s.
                mNext = Time.TimeSinceStart + 0.4f;
            }
        }
    }
}
