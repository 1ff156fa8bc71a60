/*
 * Times one host step over many small behaviours that move in Update, turn in LateUpdate and
 * partly run coroutines. Setup builds them under one root and steps ten frames before measuring;
 * Cleanup resets the static engine loop that the added system was registered on.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Lanework.Bench;

/// <summary>One engine frame over a scene the size of a full factory: cost and allocation once warm.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost mHost = null!;

    [Params(100, 400)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost(1f / 60f);
        mHost.Context.MakeCurrent();
        var root = new GameObject("root");
        for (var i = 0; i < Behaviours; i++)
        {
            var go = new GameObject("rider " + i);
            go.transform.SetParent(root.transform, false);
            var spinner = go.AddComponent<Spinner>();
            // Every fourth object runs a coroutine: 25 of 100, or 100 of 400.
            if (i % 4 == 0)
            {
                spinner.StartCoroutine(Spinner.Pulse());
            }
        }

        // An empty system, so the frame includes the cost of calling one but no work inside it.
        EngineLoop.AddSystem(FramePhase.PreLateUpdate, Tick);
        mHost.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public void Frame() => mHost.Step();

    private static void Tick()
    {
    }

    private sealed class Spinner : Behaviour
    {
        private float mAngle;

        public override void Update()
        {
            // Used as radians, so a 1/60 second frame adds 1.5.
            mAngle += Time.DeltaTime * 90f;
            transform.LocalPosition = new Vector3(MathF.Cos(mAngle), 0f, MathF.Sin(mAngle));
        }

        public override void LateUpdate() => transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mAngle);

        public static IEnumerator Pulse()
        {
            // Made once and yielded again on each round, so the loop creates no new wait object.
            var wait = new WaitForSeconds(0.25f);
            while (true)
            {
                yield return null;
                yield return wait;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }
}
