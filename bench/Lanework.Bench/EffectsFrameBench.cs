/*
 * Times a frame of pooled earnings texts, rider animations, trails and a merge animation on a
 * headless host. Setup builds the scene and then calls Frame itself, so measuring goes on from the
 * state the warm-up left, with mNext already moving through the riders. PoolGetAndRecycle uses the
 * same pool and template but never steps the host. The pool and the engine loop are reached
 * through statics, so Cleanup tears both down.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;
using Lanework;

namespace Lanework.Bench;

/// <summary>
/// One frame of a full factory's effects once the pool is warm: 33 riders with a run animation, a pass pulse and a
/// trail, an earnings text shown every frame (about 120 alive) and a merge animation always running.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBench
{
    private const int Riders = 33;

    private readonly double[] mGains = [5, 12.5, 31.25, 78.1, 195.3, 488.3, 1220.7, 3051.8, 7629.4, 19073.5];
    private readonly Transform[] mRiders = new Transform[Riders];
    private readonly Animation[] mPulses = new Animation[Riders];
    private readonly Owner mOwner = new();
    private HeadlessHost mHost = null!;
    private MergeAnimProxy mMerge = null!;
    private int mNext;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost(1f / 60f);
        mHost.Context.MakeCurrent();
        // Drops a pool left by an earlier run, because the instance is static; the templates are
        // registered before Frame first asks for a text.
        ObjectPool.DestroyInstance();
        ObjectPool.Instance.Init();
        EffectTemplates.Register();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.Position = new Vector3(0f, 9f, -11f);
        for (var i = 0; i < Riders; i++)
        {
            var rider = new GameObject("rider " + i);
            rider.AddComponent<MeshRenderer>();
            var model = new GameObject("model");
            model.transform.SetParent(rider.transform, false);
            var animator = model.AddComponent<Animator>();
            animator.AddState("AnimType", 2, new AnimationClip("run", AnimationClipKind.Bounce, 0.3f, 0.05f, loop: true));
            animator.SetInteger("AnimType", 2);
            mPulses[i] = model.AddComponent<Animation>();
            // The pulse starts only when Frame calls Play for this rider.
            mPulses[i].PlayAutomatically = false;
            mPulses[i].AddClip(new AnimationClip("pass", AnimationClipKind.Pulse, 0.25f, 0.2f));
            var trail = new GameObject("trail");
            trail.transform.SetParent(rider.transform, false);
            trail.AddComponent<TrailRenderer>();
            // Spaces the riders evenly round one turn: rider 11 of 33 starts a third of the way
            // along.
            rider.AddComponent<Circler>().Phase = i * MathF.Tau / Riders;
            mRiders[i] = rider.transform;
        }

        var balls = new List<Transform>();
        for (var i = 0; i < 3; i++)
        {
            balls.Add(new GameObject("merged " + i).transform);
        }

        // The callback rebuilds the same proxy so the merge can run again; being static, it
        // captures nothing.
        mMerge = new MergeAnimProxy(balls, static m => m.BuildData())
        {
            mAnimTimeStep1 = 0.3f,
            mAnimTimeStep2 = 0.8f,
            mTarget = Vector3.Zero,
            mRotationAxis = Vector3.UnitZ,
            mRotationStartDir = Vector3.UnitX,
        };
        // Called after the initializer, since those values are set only once the constructor has
        // returned.
        mMerge.BuildData();

        // Three seconds fill the pool with every text the steady state needs.
        for (var i = 0; i < 180; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ObjectPool.DestroyInstance();
        EngineLoop.Reset();
    }

    [Benchmark]
    public void Frame()
    {
        // One rider per frame, in turn, so each comes round every 33 frames. The gain follows from
        // the rider: rider 12 takes index 2, 31.25.
        var i = mNext++ % Riders;
        mPulses[i].Play();
        var go = ObjectPool.Instance.Get("Particle", "CoinFlyTxt", null, false);
        go.transform.Position = mRiders[i].Position + new Vector3(0f, 0.8f, 0f);
        go.transform.LocalScale = new Vector3(0.1f);
        go.GetComponent<FxEarnProxy>()!.SetData(mGains[i % mGains.Length], mOwner);
        mMerge.LogicUpdate();
        mHost.Step();
    }

    /// <summary>The pool's share of a checkpoint pass: one get of the earnings text and its return.</summary>
    [Benchmark]
    public void PoolGetAndRecycle()
    {
        var go = ObjectPool.Instance.Get("Particle", "CoinFlyTxt", null, false);
        ObjectPool.Instance.Recycle(go, true);
    }

    private sealed class Owner : FxEarnOnClear
    {
        public void HideEarn(FxEarnProxy proxy)
        {
        }
    }

    private sealed class Circler : Behaviour
    {
        public float Phase;

        public override void Update()
        {
            // Computed from total time, not summed per frame; at 0.8 radians a second a lap takes
            // about 7.9 seconds.
            var angle = Phase + (Time.TimeSinceStart * 0.8f);
            transform.Position = new Vector3(MathF.Cos(angle) * 4f, 0.3f, MathF.Sin(angle) * 3f);
        }
    }
}
