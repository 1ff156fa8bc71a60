using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;

namespace Lanework.Bench;

/// <summary>
/// A full factory frame with the waiting line and the floating texts made Scale times as long and as many.
/// Per-frame work that is linear in them grows the frame by the same step from 1 to 3 as from 3 to 9, divided
/// by three; a search of the line per rider would grow it threefold more each time.
/// </summary>
[MemoryDiagnoser]
public class QueueScaleBench
{
    private HeadlessHost mHost = null!;
    private Factory mView = null!;
    private int mTexts;

    [Params(1, 3, 9)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = FactoryViewFrameBench.StartFullFactory();
        var info = FactoryDataMgr.Instance!.CurFactoryInfo!;
        mView = Engine.Object.FindObjectOfType<Factory>() ?? throw new InvalidOperationException("no factory view");
        var line = info.mHeroNum + info.mBalance.mQueueBornMoreCount;
        info.mBalance.mQueueBornMoreCount = (Scale * line) - info.mHeroNum;
        mTexts = Scale * Math.Max(8, mView.earnProxyList.Count);
        for (var i = 0; i < 60 * 120 && mView.mRobotQueue.Count < Scale * line; i++)
        {
            Frame();
        }

        if (mView.mRobotQueue.Count < Scale * line)
        {
            throw new InvalidOperationException($"the line reached {mView.mRobotQueue.Count} of {Scale * line}");
        }

        // Warm the pools at the new sizes.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        mHost.Step();

        // Texts of their own, off the checkpoints, until there are as many as the scale asks for.
        for (var i = mView.earnProxyList.Count; i < mTexts; i++)
        {
            var go = ObjectPool.Instance.Get("Particle", "CoinFlyTxt", null, false);
            go.transform.Position = new System.Numerics.Vector3(i % 10, 1f, i / 10);
            var proxy = go.GetComponent<FxEarnProxy>() ?? go.AddComponent<FxEarnProxy>();
            proxy.SetData(1000d + i, mView);
            mView.earnProxyList.Add(proxy);
        }
    }
}
