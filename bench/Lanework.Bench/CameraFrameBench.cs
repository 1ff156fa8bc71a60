using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Lanework.Bench;

/// <summary>The camera set alone on the headless host: two drags of 10 frames each (press, 4 moves, release with coasting, rest), per frame.</summary>
[MemoryDiagnoser]
public class CameraFrameBench
{
    private HeadlessHost mHost = null!;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        mHost.Context.MakeCurrent();
        var mgr = CameraRig.Create();
        mgr.Init();
        mgr.gameObject.AddComponent<Ticker>();
        mHost.Step(60);
        DragGesture();
    }

    [Benchmark(OperationsPerInvoke = 20)]
    public void DragGesture()
    {
        // Up and back down again, so the follow target never rests on a limit.
        mHost.PointerDown(new Vector2(270f, 300f));
        mHost.DragTo(new Vector2(270f, 400f), 4);
        mHost.PointerUp();
        mHost.Step(4);
        mHost.PointerDown(new Vector2(270f, 400f));
        mHost.DragTo(new Vector2(270f, 300f), 4);
        mHost.PointerUp();
        mHost.Step(4);
    }

    private sealed class Ticker : Behaviour
    {
        public override void Update() => CameraMgr.Instance.LogicUpdate();
    }
}
