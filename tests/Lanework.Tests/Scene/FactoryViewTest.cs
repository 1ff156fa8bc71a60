using Corvane;
using Engine;

namespace Lanework.Tests.Scene;

/// <summary>The real launcher on the headless host with a memory store and the real factory view, ticked at a fixed step.</summary>
public abstract class FactoryViewTest : IDisposable
{
    protected const float Dt = 1f / 30f;

    protected FactoryViewTest()
    {
        Host = new HeadlessHost(Dt);
        Host.Context.MakeCurrent();
        PlayerPrefs.Store = Store;
        Debug.AddSink(Log);
        StartUp.Game(Host);
    }

    protected HeadlessHost Host { get; }

    protected MemoryPrefStore Store { get; } = new();

    protected CaptureLogSink Log { get; } = new();

    protected static DataMgr Data => DataMgr.Instance;

    protected static FactoryDataMgr Registry => FactoryDataMgr.Instance!;

    protected static FactoryInfo Current => Registry.CurFactoryInfo!;

    protected static Factory View => GameViewMgr.Instance.mCurFacView!;

    protected static float LaunchQueueDis => GameLaunch.Instance.mQueueDis;

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the seconds.</summary>
    protected bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            if (condition())
            {
                return true;
            }

            Host.Step();
        }

        return condition();
    }

    protected string[] Errors() => [.. Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)];

    /// <summary>Pays for and adds heroes until the factory has the count, each seated before the next.</summary>
    protected void AddSeatedHeroes(int count)
    {
        Assert.True(RunUntil(() => Current.mHeros.All(h => h.mBallStep == TrackHeroInfoStep.Running), 10f), "the heroes never took their seats");
        while (Current.mHeroNum < count)
        {
            Data.AddCoin(Current.SummonTimesUpCost);
            Current.UpSummon();
            var added = Current.mHeros[^1];
            Assert.True(RunUntil(() => added.mBallStep == TrackHeroInfoStep.Running, 10f), "an added hero never reached its seat");
        }
    }
}
