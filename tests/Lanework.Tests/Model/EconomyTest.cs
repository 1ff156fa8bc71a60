using Corvane;
using Engine;

namespace Lanework.Tests.Model;

/// <summary>
/// A fresh economy with no launcher start-up and no view: an empty engine on a headless host, a memory
/// store, the shipped tables, a fresh data manager and registry. Frames advance time; the test ticks the model.
/// </summary>
public abstract class EconomyTest : IDisposable
{
    protected EconomyTest()
    {
        Host = new HeadlessHost(1f / 60f);
        Host.Context.MakeCurrent();
        // The game's calls answer as start-up wires them, though no scene is built here.
        BootCalls.Install();
        PlayerPrefs.Store = Store;
        Debug.AddSink(Log);
        Util.LocalNow = () => Clock;
        EconomyTables.LoadShipped();

        // The launcher only lends its balance constants here; its start-up is not run.
        Launch = GameLaunch.Instance;
        Launch.enabled = false;
        Data = DataMgr.Instance;
        Data.Init();
    }

    protected HeadlessHost Host { get; }

    protected MemoryPrefStore Store { get; } = new();

    protected CaptureLogSink Log { get; } = new();

    protected GameLaunch Launch { get; }

    protected DataMgr Data { get; }

    /// <summary>The wall clock the buff and other stored times read.</summary>
    protected DateTime Clock { get; set; } = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    protected TrackStandIn Track { get; } = new();

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        GC.SuppressFinalize(this);
    }

    /// <summary>A factory object for number <paramref name="facID"/> built from what the store holds now.</summary>
    protected FactoryInfo NewFactory(int facID) => new(RefFactory.GetRef(facID)!, Launch.mBalance, Data);

    /// <summary>An opened factory with the stand-in track of its layout level attached.</summary>
    protected FactoryInfo OpenFactory(int facID)
    {
        var factory = NewFactory(facID);
        factory.Init();
        Track.SetLevel(factory.mLayoutLevel);
        Track.Attach(factory);
        return factory;
    }

    /// <summary>Stores a factory's seats and hero levels, in seat-list order, as a saved game would hold them.</summary>
    protected void StoreHeroes(int facID, int layoutLevel, params (int Seat, int Level)[] heroes)
    {
        Store.SetInt($"Fac_{facID}_Unlocked", 1);
        Store.SetInt($"Fac_{facID}_Layout", layoutLevel);
        Store.SetString($"Fac_{facID}_HeroPoses", string.Join(",", heroes.Select(h => h.Seat)));
        foreach (var (seat, level) in heroes)
        {
            Store.SetInt($"Fac_{facID}_Hero_{seat}_LV", level);
        }
    }

    /// <summary>Runs frames and ticks the data manager and the factory in each, as the launcher's loop does.</summary>
    protected void Tick(FactoryInfo factory, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Data.LogicUpdate();
            factory.LogicUpdate();
        }
    }
}
