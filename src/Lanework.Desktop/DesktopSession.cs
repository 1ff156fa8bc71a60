using Debug = Engine.Debug;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Runtime.InteropServices;
using Engine;

namespace Lanework.Desktop;

/// <summary>The save folder, the logs and the save store of one run, and the signals that end it.</summary>
public sealed class DesktopSession : IDisposable
{
    /// <summary>Counter key written by --heartbeat runs.</summary>
    public const string HeartbeatKey = "Desktop_Heartbeat";

    /// <summary>Names the save folder ($XDG_DATA_HOME/Lanework) and the log file (logs/lanework.log).</summary>
    public const string AppName = "Lanework";

    private readonly Stopwatch mClock = Stopwatch.StartNew();
    private readonly List<ILogSink> mSinks = [];
    private readonly List<PosixSignalRegistration> mSignals = [];
    private readonly Action mTickStore;
    private readonly EngineContext mContext = EngineContext.Current;
    private volatile bool mQuitRequested;
    private JsonlAnalytics? mAnalytics;

    private DesktopSession(string folder, SqlitePrefStore store)
    {
        Folder = folder;
        Store = store;
        mTickStore = () => Store.Tick(mClock.Elapsed.TotalSeconds);
    }

    public string Folder { get; }

    public SqlitePrefStore Store { get; }

    /// <summary>What the player should be told about the save once the game is up (it was broken or cannot be written); null when all is well.</summary>
    public string? SaveNotice => Store.OpenError;

    /// <summary>Set from another thread by Ctrl+C or SIGTERM; the frame loop ends the run when it sees it.</summary>
    public bool QuitRequested => mQuitRequested;

    /// <summary>True when the running host ends the run itself on <see cref="QuitRequested"/>; otherwise a signal ends the process after saving.</summary>
    public bool HostPollsQuit { get; set; }

    /// <summary>Seconds of wall-clock time since the session opened.</summary>
    public double RealSeconds => mClock.Elapsed.TotalSeconds;

    /// <summary>Opens the save folder, its logs and its store; a broken store is moved aside and reported.</summary>
    public static DesktopSession Open(DesktopOptions options, TextWriter console)
    {
        var folder = SaveLocation.Ensure(AppName, options.SaveDir);
        var consoleSink = new ConsoleLogSink(console);
        Debug.AddSink(consoleSink);
        var fileSink = FileLogSink.InSaveFolder(folder, AppName);
        Debug.AddSink(fileSink);

        var store = new SqlitePrefStore(SaveLocation.StoreFile(folder));
        var session = new DesktopSession(folder, store);
        session.mSinks.Add(consoleSink);
        session.mSinks.Add(fileSink);
        if (options.Fresh)
        {
            store.DeleteAll();
        }

        PlayerPrefs.Store = store;
        session.mAnalytics = new JsonlAnalytics(folder);
        Analytics.Service = session.mAnalytics;
        session.ListenForSignals();
        return session;
    }

    /// <summary>Ticks the write-behind store at the end of every frame; call after the host has reset the engine.</summary>
    public void AttachToFrameLoop() => EngineLoop.AddSystem(FramePhase.EndOfFrame, mTickStore);

    /// <summary>Ends the run from the frame loop: quit callbacks, then the save is written at once.</summary>
    public void Quit()
    {
        EngineLoop.SendQuit();
        Store.Flush();
    }

    public void Dispose()
    {
        foreach (var signal in mSignals)
        {
            signal.Dispose();
        }

        Store.Flush();
        if (ReferenceEquals(PlayerPrefs.Store, Store))
        {
            PlayerPrefs.Store = new MemoryPrefStore();
        }

        Store.Dispose();
        if (ReferenceEquals(Analytics.Service, mAnalytics))
        {
            Analytics.Service = new JsonlAnalytics(null);
        }

        foreach (var sink in mSinks)
        {
            Debug.RemoveSink(sink);
            (sink as IDisposable)?.Dispose();
        }
    }

    private void ListenForSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            mSignals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Written here at once in case no further frame comes; a polling host then quits in order.
                mQuitRequested = true;
                using (mContext.Enter())
                {
                    // What the flush logs goes to this run's log, not to the signal thread's empty context.
                    Store.Flush();
                }

                context.Cancel = HostPollsQuit;
            }));
        }
    }
}
