using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Debug = Engine.Debug;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Lanework.Desktop;

/// <summary>The save folder, the logs and the save store of one run, and the signals that end it.</summary>
public sealed class DesktopSession : IDisposable
{
    /// <summary>Counter key written by --heartbeat runs.</summary>
    public const string HeartbeatKey = "Desktop_Heartbeat";

    /// <summary>Names the save folder (Lanework in the system's application data) and the log file (logs/lanework.log).</summary>
    public const string AppName = "Lanework";

    /// <summary>Game seconds between two backups of the save while playing.</summary>
    public const double BackupInterval = 600;

    /// <summary>The save's play time, by which the backups tell a copy with progress from one of a fresh game.</summary>
    public const string PlayTimeKey = "Global_PlaySeconds";

    /// <summary>Game seconds between two flushes of the save, whatever the real clock says (a fast-forward runs far ahead of it).</summary>
    public const double GameFlushInterval = 60;

    private readonly Stopwatch mClock = Stopwatch.StartNew();
    private readonly List<ILogSink> mSinks = [];
    private readonly List<PosixSignalRegistration> mSignals = [];
    private readonly Action mTickStore;
    private readonly EngineContext mContext = EngineContext.Current;
    private volatile bool mQuitRequested;
    private bool mRestartRequested;
    private bool mStartBackupTaken;
    private double mNextBackupAt = double.PositiveInfinity;
    private double mNextGameFlushAt = GameFlushInterval;
    private string? mRestoreNotice;
    private JsonlAnalytics? mAnalytics;
    private SaveFolderLock? mLock;

    private DesktopSession(string folder, SqlitePrefStore store, SaveBackups backups)
    {
        Folder = folder;
        Store = store;
        Backups = backups;
        Transfer = new DesktopSaveTransfer(this);
        mTickStore = EndOfFrame;
    }

    public string Folder { get; }

    public SqlitePrefStore Store { get; }

    /// <summary>The rotating copies of the save in its backups folder.</summary>
    public SaveBackups Backups { get; }

    /// <summary>Export and import of this session's save.</summary>
    public DesktopSaveTransfer Transfer { get; }

    /// <summary>What the player should be told about the save once the game is up (it was broken or restored); null when all is well.</summary>
    public string? SaveNotice => mRestoreNotice ?? Store.OpenError;

    /// <summary>Flushes, then says why what was played is not all in the file (a full disk, a read-only folder); null when it is.</summary>
    public string? UnsavedReason()
    {
        Store.Flush();
        return Store.WriteProblem ?? (Store.HasPendingChanges ? "changes are still waiting to be written" : null);
    }

    /// <summary>True once an import replaced the save: the host ends this run and starts the game again on it.</summary>
    public bool RestartRequested => mRestartRequested;

    /// <summary>Set from another thread by Ctrl+C or SIGTERM; the frame loop ends the run when it sees it.</summary>
    public bool QuitRequested => mQuitRequested;

    /// <summary>True when the running host ends the run itself on <see cref="QuitRequested"/>; otherwise a signal ends the process after saving.</summary>
    public bool HostPollsQuit { get; set; }

    /// <summary>Seconds of wall-clock time since the session opened.</summary>
    public double RealSeconds => mClock.Elapsed.TotalSeconds;

    /// <summary>Opens the save folder, its logs and its store; a broken store is moved aside and reported.</summary>
    public static DesktopSession Open(DesktopOptions options, TextWriter console)
    {
        var choice = SaveLocation.Choose(AppName, options.SaveDir);
        var folder = choice.Folder;

        // Before anything is read or written (--fresh included): another game may be playing on this folder.
        var folderLock = SaveFolderLock.TryTake(folder) ?? throw new SaveFolderInUseException(folder);
        // The terminal keeps to what needs a look unless the developer asks for everything; the file always has it all.
        var consoleSink = new RepeatLimitSink(new ConsoleLogSink(console, options.Debug ? LogLevel.Info : LogLevel.Warning));
        Debug.AddSink(consoleSink);
        var fileSink = new RepeatLimitSink(FileLogSink.InSaveFolder(folder, AppName));
        Debug.AddSink(fileSink);
        Debug.Log($"{GameVersion.Title} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}) with the save folder {folder}");
        if (choice.Notice is { } notice)
        {
            if (choice.NoticeIsWarning)
            {
                Debug.LogWarning(notice);
            }
            else
            {
                Debug.Log(notice);
            }
        }

        // Only the lock's holder may do this: another game could be in the middle of a copy.
        SaveBackups.RemoveUnfinished(folder);
        var backups = ForFolder(folder);
        var storeFile = SaveLocation.StoreFile(folder);
        var store = new SqlitePrefStore(storeFile);
        string? restored = null;
        if (store.BrokenFilePath != null && backups.NewestReadable() is { } backup)
        {
            // The unreadable file is already kept aside; the newest good copy beats a new game.
            store.Dispose();
            try
            {
                SaveBackups.RestoreOver(backup.File, storeFile);
                restored = string.Format(CultureInfo.InvariantCulture, StoredValueCheck.RestoredFromBackupFormat, backup.TakenAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
                Debug.LogWarning($"{restored} ({backup.File}; the unreadable save is kept as the file beside it ending in .broken)");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The copy stays where it is for --restore-backup; this run plays the new game the store made.
                Debug.LogError($"The backup {backup.File} could not be put in place ({e.Message}).");
                restored = store.OpenError;
            }

            store = new SqlitePrefStore(storeFile);
        }

        var session = new DesktopSession(folder, store, backups) { mLock = folderLock, mRestoreNotice = restored };
        session.mSinks.Add(consoleSink);
        session.mSinks.Add(fileSink);
        if (options.Fresh && !session.WipeForFresh())
        {
            session.Dispose();
            throw new IOException("the save could not be backed up, so --fresh left it as it is");
        }

        PlayerPrefs.Store = store;
        PlayerPrefs.Backups = session.Backups;
        PlayerPrefs.Transfer = session.Transfer;
        session.mAnalytics = new JsonlAnalytics(folder);
        Analytics.Service = session.mAnalytics;
        session.ListenForSignals();
        return session;
    }

    /// <summary>The backups of a save folder, as every run and save action keeps them.</summary>
    public static SaveBackups ForFolder(string folder) => new(folder) { ProgressKey = PlayTimeKey };

    /// <summary>Ticks the write-behind store at the end of every frame; call after the host has reset the engine.</summary>
    public void AttachToFrameLoop() => EngineLoop.AddSystem(FramePhase.EndOfFrame, mTickStore);

    /// <summary>Asks the host to end this run at the end of the frame and start the game again.</summary>
    public void RequestRestart() => mRestartRequested = true;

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

        if (ReferenceEquals(PlayerPrefs.Backups, Backups))
        {
            PlayerPrefs.Backups = null;
        }

        if (ReferenceEquals(PlayerPrefs.Transfer, Transfer))
        {
            PlayerPrefs.Transfer = null;
        }

        // A copy still running reads the file that is closed next.
        Backups.WaitForCopy();

        // A clean quit keeps what was played since the last copy, so a restore loses at most what comes after it.
        if (mStartBackupTaken)
        {
            BackUpNow("at quit");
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

        // Last, once the save is closed: only then may another game open it.
        mLock?.Dispose();
    }

    /// <summary>Carries out a reset of progress the player asked for, with a copy of the save first so that --restore-backup can undo it.</summary>
    public void CarryOutProgressReset()
    {
        if (ProgressReset.Pending)
        {
            BackUpNow("before the reset of progress");
        }

        ProgressReset.CarryOut();
    }

    // With nothing in it there is nothing to keep; otherwise a wipe without a copy could not be undone.
    private bool WipeForFresh()
    {
        if (Store.Count > 0 && !BackUpNow("before --fresh"))
        {
            return false;
        }

        Store.DeleteAll();
        return true;
    }

    private bool BackUpNow(string when)
    {
        if (!Store.IsPersistent || Store.WriteProblem != null)
        {
            Debug.LogWarning($"No backup {when}: the save is not being written ({Store.WriteProblem ?? "it is not open"}).");
            return false;
        }

        try
        {
            Store.Flush();
            Debug.Log($"The save was backed up {when} as {Backups.CopyNow(Store.FilePath)}.");
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"The save could not be backed up {when} ({e.Message}).");
            return false;
        }
    }

    private void EndOfFrame()
    {
        Store.Tick(mClock.Elapsed.TotalSeconds);
        var played = (double)Time.TimeSinceStart;
        if (played >= mNextGameFlushAt)
        {
            Store.Flush();
            mNextGameFlushAt = played + GameFlushInterval;
        }

        // The first copy once the game has started on this save, then one every interval of play.
        if (!mStartBackupTaken && GameLaunch.HasInstance && GameLaunch.Instance.inited)
        {
            mStartBackupTaken = true;
            mNextBackupAt = played;
        }

        if (played >= mNextBackupAt && Store.IsPersistent && Store.WriteProblem == null)
        {
            Store.Flush();
            if (Backups.StartCopy(Store.FilePath))
            {
                mNextBackupAt = played + BackupInterval;
            }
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
