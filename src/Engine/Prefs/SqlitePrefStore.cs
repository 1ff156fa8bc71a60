using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>The save on disk: a SQLite file read once into memory and written behind, at most once a second.</summary>
public sealed class SqlitePrefStore : IPrefStore, IDisposable
{
    /// <summary>Least real time, in seconds, between two write-behind flushes from <see cref="Tick"/>.</summary>
    public const double FlushInterval = 1.0;

    private readonly Lock mGate = new();
    private readonly Dictionary<string, PrefValue> mValues = new(StringComparer.Ordinal);
    private readonly HashSet<string> mDirty = new(StringComparer.Ordinal);
    private readonly string mFile;
    private SaveConnection? mConnection;
    private bool mDeleteAllPending;
    private bool mWriteFailing;
    private bool mStopped;
    private bool mReadOnly;
    private string? mWriteProblem;
    private double mLastFlushTime = double.NegativeInfinity;
    private double mLastTickTime = double.NegativeInfinity;
    private long mTransactions;

    private static int sWarming;

    /// <summary>
    /// Loads the SQLite library and its driver on a pool thread, once per process, by opening a database in
    /// memory; the save opened next then does not wait the tens of milliseconds that first load takes.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref sWarming, 1) == 0)
        {
            ContextHop.RunDetached(static () =>
            {
                try
                {
                    using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
                    connection.Open();
                }
                catch (Exception)
                {
                    // The save's own open meets the same failure and handles it.
                }
            });
        }
    }

    /// <summary>Opens the save file, creating it when missing; an unreadable file is moved aside and a fresh save started.</summary>
    public SqlitePrefStore(string file)
        : this(file, TimeProvider.System)
    {
    }

    internal SqlitePrefStore(string file, TimeProvider clock)
    {
        mFile = Path.GetFullPath(file);
        var opener = new SaveFileOpener(mFile, clock, mValues);
        opener.Open();
        mConnection = opener.Connection;
        mReadOnly = opener.ReadOnly;
        mWriteFailing = opener.ReadOnly;
        mWriteProblem = opener.WriteProblem;
        OpenError = opener.OpenError;
        BrokenFilePath = opener.BrokenFilePath;
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath => mFile;

    /// <summary>Why the save could not be used as it was, for the game to show; null when it opened cleanly.</summary>
    public string? OpenError { get; }

    /// <summary>Where an unreadable save was moved to; null when nothing was moved.</summary>
    public string? BrokenFilePath { get; }

    /// <summary>False when changes stay in memory only, because the file could not be opened or moved aside.</summary>
    public bool IsPersistent => mConnection != null || mReadOnly;

    /// <summary>Why changes are not reaching the file right now (read-only, disk full); null while they are. Flushes keep retrying.</summary>
    public string? WriteProblem
    {
        get
        {
            lock (mGate)
            {
                return mWriteProblem;
            }
        }
    }

    /// <summary>How many write transactions have been committed since the store opened.</summary>
    public long TransactionsWritten => Interlocked.Read(ref mTransactions);

    /// <summary>True while some change has not yet been written to the file.</summary>
    public bool HasPendingChanges
    {
        get
        {
            lock (mGate)
            {
                return mDeleteAllPending || mDirty.Count > 0;
            }
        }
    }

    public int Count
    {
        get
        {
            lock (mGate)
            {
                return mValues.Count;
            }
        }
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, PrefValue.FromString(value ?? ""));

    // Cash changes many times a second: keep the number and make its text only when read or flushed.
    public void SetNumberText(string key, double value) => Set(key, PrefValue.FromNumberText(value));

    // The clock of the last play is written every second.
    public void SetWholeText(string key, long value) => Set(key, PrefValue.FromWholeText(value));

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (mGate)
        {
            return mValues.ReadInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (mGate)
        {
            return mValues.ReadFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (mGate)
        {
            return mValues.ReadString(key, defaultValue);
        }
    }

    public bool HasKey(string key)
    {
        lock (mGate)
        {
            return mValues.ContainsKey(key);
        }
    }

    public PrefKind? KindOf(string key)
    {
        lock (mGate)
        {
            return mValues.TryGetValue(key, out var v) ? v.Kind : null;
        }
    }

    public void DeleteKey(string key)
    {
        lock (mGate)
        {
            if (!mStopped && mValues.Remove(key))
            {
                mDirty.Add(key);
            }
        }
    }

    /// <summary>Removes every entry and writes that to the file at once.</summary>
    public void DeleteAll()
    {
        lock (mGate)
        {
            if (mStopped)
            {
                return;
            }

            mValues.Clear();
            mDirty.Clear();
            mDeleteAllPending = true;
            FlushLocked();
        }
    }

    /// <summary>Writes every pending change in one transaction now; a failed write is logged and retried later.</summary>
    public void Flush()
    {
        lock (mGate)
        {
            FlushLocked();
        }
    }

    /// <summary>Flushes when something changed and a flush interval has passed since the last flush.</summary>
    public void Tick(double realTimeSeconds)
    {
        lock (mGate)
        {
            mLastTickTime = realTimeSeconds;
            if (!mDeleteAllPending && mDirty.Count == 0)
            {
                return;
            }

            // A clock that went backwards must not hold writes back forever.
            var elapsed = realTimeSeconds - mLastFlushTime;
            if (elapsed >= FlushInterval || elapsed < 0)
            {
                FlushLocked();
            }
        }
    }

    /// <summary>Writes pending changes and closes the file; later changes stay in memory.</summary>
    public void Dispose()
    {
        lock (mGate)
        {
            FlushLocked();
            CloseConnection();
        }
    }

    /// <summary>Every entry as it is now, pending changes included, sorted by key.</summary>
    public List<KeyValuePair<string, PrefValue>> Snapshot()
    {
        lock (mGate)
        {
            var list = new List<KeyValuePair<string, PrefValue>>(mValues);
            list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return list;
        }
    }

    /// <summary>Replaces every entry in one transaction; on failure it throws and nothing has changed, on disk or in memory.</summary>
    public void ReplaceAll(IReadOnlyList<KeyValuePair<string, PrefValue>> entries)
    {
        lock (mGate)
        {
            if (mConnection == null)
            {
                throw new InvalidOperationException("the save is not open for writing");
            }

            using (var transaction = mConnection.BeginWrite())
            {
                mConnection.RemoveAll();
                foreach (var (key, value) in entries)
                {
                    mConnection.Put(key, value);
                }

                transaction.Commit();
            }

            Interlocked.Increment(ref mTransactions);
            mValues.Clear();
            foreach (var (key, value) in entries)
            {
                mValues[key] = value;
            }

            mDirty.Clear();
            mDeleteAllPending = false;
        }
    }

    /// <summary>From now on changes are dropped: the game in memory is stale after its save was replaced underneath it.</summary>
    public void StopTakingChanges()
    {
        lock (mGate)
        {
            mStopped = true;
        }
    }

    /// <summary>Stands in for a disk that is full: the file may not grow beyond its current pages; false lifts the limit.</summary>
    internal void LimitGrowthForTests(bool limit)
    {
        lock (mGate)
        {
            mConnection!.Execute(limit ? "PRAGMA max_page_count = 1" : "PRAGMA max_page_count = 1073741823");
        }
    }

    private void Set(string key, PrefValue value)
    {
        lock (mGate)
        {
            if (mStopped)
            {
                return;
            }

            mValues[key] = value;
            mDirty.Add(key);
        }
    }

    private void FlushLocked()
    {
        mLastFlushTime = mLastTickTime;
        if (!mDeleteAllPending && mDirty.Count == 0)
        {
            return;
        }

        if (mConnection == null && mReadOnly)
        {
            TryOpenForWriting();
        }

        if (mConnection == null)
        {
            return;
        }

        SqliteTransaction? transaction = null;
        try
        {
            transaction = mConnection.BeginWrite();
            if (mDeleteAllPending)
            {
                mConnection.RemoveAll();
            }

            foreach (var key in mDirty)
            {
                if (mValues.TryGetValue(key, out var value))
                {
                    mConnection.Put(key, value);
                }
                else
                {
                    mConnection.Remove(key);
                }
            }

            transaction.Commit();
            Interlocked.Increment(ref mTransactions);
            mDirty.Clear();
            mDeleteAllPending = false;
            mWriteProblem = null;
            if (mWriteFailing)
            {
                mWriteFailing = false;
                Debug.Log($"The save {mFile} is written again.");
            }
        }
        catch (Exception e)
        {
            try
            {
                transaction?.Rollback();
            }
            catch (Exception)
            {
                // The connection is already unusable; the next flush tries again.
            }

            mWriteProblem = SaveFileOpener.Reason(mFile, e);
            if (!mWriteFailing)
            {
                mWriteFailing = true;
                Debug.LogError($"The save {mFile} could not be written ({e.Message}); trying again.");
            }
        }
        finally
        {
            transaction?.Dispose();
        }
    }

    /// <summary>Once writing works again, the save loaded read-only gets its connection; every change since load is still pending.</summary>
    private void TryOpenForWriting()
    {
        try
        {
            mConnection = SaveFileOpener.OpenWritable(mFile, rows: null);
            mReadOnly = false;
        }
        catch (Exception e)
        {
            CloseConnection();
            mWriteProblem = SaveFileOpener.Reason(mFile, e);
        }
    }

    private void CloseConnection()
    {
        mConnection?.Dispose();
        mConnection = null;
    }
}
