using Corvane;
using Engine;
using Lanework.Tests.Model;

namespace Lanework.Tests.Hud;

/// <summary>The real game on the headless host with a memory store and the view stand-in, its HUD open; a hand-moved wall clock.</summary>
public abstract class HudGame : IDisposable
{
    protected const string HUD = "UIRoot/NormalCanvas/Win_MainWindow/";
    protected const string INCOME = HUD + "Bottom/cBtnIncome/btnMain";
    protected const string SIZE = HUD + "Bottom/cBtnLayout/btnMain";
    protected const string ADD = HUD + "Bottom/cBtnRunner/btnMain";
    protected const string MERGE = HUD + "Bottom/cBtnMerge/btnMain";

    private ViewStandIn? mView;

    protected HudGame()
        : this(null)
    {
    }

    /// <summary>The same, with a step of the test's own in the new game's context before the game starts.</summary>
    protected HudGame(Action? beforeStart)
    {
        Host = new HeadlessHost(0.1f);
        Host.Context.MakeCurrent();
        beforeStart?.Invoke();
        PlayerPrefs.Store = Store;
        Util.LocalNow = () => Now;
        Debug.AddSink(Log);
        StartUp.Game(Host);
        mView = new ViewStandIn();
    }

    protected HeadlessHost Host { get; }

    protected MemoryPrefStore Store { get; } = new();

    protected CaptureLogSink Log { get; } = new();

    protected DateTime Now { get; set; } = new(2026, 5, 1, 12, 0, 0);

    protected static DataMgr Data => DataMgr.Instance;

    protected static FactoryInfo Factory => FactoryDataMgr.Instance!.CurFactoryInfo!;

    protected static MainWindow Win => MainWindow.Instance!;

    protected static MainBottomView Bottom => Win._mMainBottomView!;

    protected static MainTopView Top => Win._mMainTopView!;

    protected static double Coin => Data.mKeyCoin.Val;

    public virtual void Dispose()
    {
        mView?.Dispose();
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }

    /// <summary>Half a second of play: the HUD has refreshed at least once since.</summary>
    protected void HalfSecond() => Host.RunSeconds(0.5f);

    protected int InfoCount(string message) => Log.Entries.Count(e => e.Message == message);

    /// <summary>The next layout for free, with its new-hero pop-up closed again so it does not cover the HUD.</summary>
    protected void UpLayoutFree()
    {
        Factory.OnSuccessUpLayout();
        WindowMgr.Instance.CloseWindow(nameof(NewFloorWindow));
        Host.RunSeconds(0.5f);
    }

    /// <summary>Adds level-1 heroes for free until the factory holds n of them.</summary>
    protected static void HeroesOfLevelOne(int n)
    {
        while (Factory.mHeros.Count(h => h.mLevel == 1) < n)
        {
            Assert.NotNull(Factory.OnSuccessUpSummon(0, false));
        }
    }
}
