using Corvane;
using Engine;

namespace Lanework.Tests.Ads;

/// <summary>A fresh headless engine with the window root, a memory store, a hand-moved wall clock and the game's ad and offline managers.</summary>
public abstract class AdsTestBed : IDisposable
{
    protected AdsTestBed(float dt = 0.25f)
    {
        // A new host is a game world of its own: its store, clock and log are set in it.
        Host = new HeadlessHost(dt);
        Host.Context.MakeCurrent();
        // The game's calls answer as start-up wires them, though no scene is built here.
        BootCalls.Install();
        PlayerPrefs.Store = Store;
        Util.LocalNow = () => Now;
        Debug.AddSink(Log);
        WindowTemplates.Register();
        UIRootTemplate.Create();
    }

    protected HeadlessHost Host { get; }

    protected MemoryPrefStore Store { get; } = new();

    protected CaptureLogSink Log { get; } = new();

    /// <summary>The local wall clock the game reads.</summary>
    protected DateTime Now { get; set; } = new(2026, 5, 1, 12, 0, 0);

    /// <summary>The factory figures the offline manager reads.</summary>
    protected StubFactory Factory { get; } = new();

    /// <summary>The data manager, set up as the launcher does.</summary>
    protected DataMgr Data { get; private set; } = null!;

    /// <summary>Creates the data manager and the ad-free manager and plugs in the stand-in factory.</summary>
    protected void StartManagers()
    {
        Data = DataMgr.Instance;
        Data.Init();
        NoAdMgr.Create();
        FactoryMgr.Instance.RegFactory(Factory);
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }

    /// <summary>A factory with a fixed base income.</summary>
    protected sealed class StubFactory : IModeFacory
    {
        public double Income;

        public int CurFacID => 1;

        public double IncomeBasePerSec => Income;
    }
}
