using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;

namespace Lanework.Bench;

/// <summary>
/// The economy's share of one frame with a full factory: 33 running heroes on a layout-8 track with 10
/// checkpoints, answered by a stand-in for the view. Heroes pay about 7 checkpoints a second each, so a
/// tick sometimes broadcasts an earning record and writes the cash.
/// </summary>
[MemoryDiagnoser]
public class FactoryTickBench
{
    private float[] mDistances = [];
    private float mLength;
    private FactoryInfo mFactory = null!;
    private DataMgr mData = null!;
    private FactoryDataMgr mRegistry = null!;

    /// <summary>10 as shipped; 0 shows the tick with no earning and so no broadcast.</summary>
    [Params(10, 0)]
    public int CheckPoints { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(1f / 60f);
        host.Context.MakeCurrent();
        host.Step();
        PlayerPrefs.Store = new MemoryPrefStore();
        Load(RefFactory.cacheMap, "Lanework/Refdata/Factory");
        Load(RefHero.cacheMap, "Lanework/Refdata/Hero");
        Load(RefLayout.cacheMap, "Lanework/Refdata/Layout");
        GameLaunch.Instance.enabled = false;
        mData = DataMgr.Instance;
        mData.Init();
        mRegistry = FactoryDataMgr.Create(GameLaunch.Instance.mBalance, mData);
        mFactory = mRegistry.CurFactoryInfo!;
        mFactory.mKeyLayoutLevel.Val = 8;
        mFactory.ResetLayout();
        while (mFactory.OnSuccessUpSummon(0, false) is not null)
        {
        }

        mLength = 22f;
        mDistances = new float[CheckPoints];
        for (var k = 0; k < mDistances.Length; k++)
        {
            mDistances[mDistances.Length - 1 - k] = mLength * (k + 0.5f) / mDistances.Length;
        }

        mFactory.mTrackDisGetter = () => mLength;
        mFactory.mCheckPointCountGetter = () => mDistances.Length;
        mFactory.mTriggerPosGetter = Query;
        foreach (var hero in mFactory.mHeros)
        {
            hero.mBallStep = TrackHeroInfoStep.Running;
        }

        // One frame's delta stays in force for every tick below.
        EngineLoop.Frame(1f / 60f);
    }

    [Benchmark]
    public void LogicTick()
    {
        mData.LogicUpdate();
        mRegistry.LogicUpdate();
    }

    [Benchmark]
    public double IncomePerSec() => mFactory.IncomePerSec;

    private float Query(float lastTriggerPos, float curPos)
    {
        foreach (var d in mDistances)
        {
            if (d < curPos)
            {
                return d == lastTriggerPos ? -1f : d;
            }
        }

        return -1f;
    }

    private static void Load<TRow>(Dictionary<int, TRow> map, string path)
        where TRow : RefBase, new()
    {
        map.Clear();
        D2TableMgr.LoadByTable(map, D2TableMgr.LoadTable(Resources.Load<TextAsset>(path), 2, 3));
    }
}
