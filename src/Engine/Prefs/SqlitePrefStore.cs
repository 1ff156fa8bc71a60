using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>The save on disk: a SQLite file read once into memory and written behind, at most once a second.</summary>
public sealed class SqlitePrefStore : IPrefStore, IDisposable
{
    /// <summary>Least real time, in seconds, between two write-behind flushes from <see cref="Tick"/>.</summary>
    public const double FlushInterval = 1.0;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] sCompanions = ["-wal", "-shm", "-journal"];

    private readonly Lock mGate = new();
    private readonly Dictionary<string, PrefValue> mValues = new(StringComparer.Ordinal);
    private readonly HashSet<string> mDirty = new(StringComparer.Ordinal);
    private readonly string mFile;
    private readonly TimeProvider mClock;
    private SqliteConnection? mConnection;
    private SqliteCommand? mUpsert;
    private SqliteCommand? mDelete;
    private SqliteCommand? mDeleteAll;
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
            ThreadPool.QueueUserWorkItem(static _ =>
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
        mClock = clock;
        Open();
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath => mFile;

    /// <summary>Why the save could not be used as it was, for the game to show; null when it opened cleanly.</summary>
    public string? OpenError { get; private set; }

    /// <summary>Where an unreadable save was moved to; null when nothing was moved.</summary>
    public string? BrokenFilePath { get; private set; }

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

            using (var transaction = mConnection.BeginTransaction())
            {
                mUpsert!.Transaction = transaction;
                mDeleteAll!.Transaction = transaction;
                mDeleteAll.ExecuteNonQuery();
                foreach (var (key, value) in entries)
                {
                    mUpsert.Parameters[0].Value = key;
                    mUpsert.Parameters[1].Value = (int)value.Kind;
                    mUpsert.Parameters[2].Value = ToColumn(value);
                    mUpsert.ExecuteNonQuery();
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
            Execute(limit ? "PRAGMA max_page_count = 1" : "PRAGMA max_page_count = 1073741823");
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
            transaction = mConnection.BeginTransaction();
            mUpsert!.Transaction = transaction;
            mDelete!.Transaction = transaction;
            mDeleteAll!.Transaction = transaction;
            if (mDeleteAllPending)
            {
                mDeleteAll.ExecuteNonQuery();
            }

            foreach (var key in mDirty)
            {
                if (mValues.TryGetValue(key, out var value))
                {
                    mUpsert.Parameters[0].Value = key;
                    mUpsert.Parameters[1].Value = (int)value.Kind;
                    mUpsert.Parameters[2].Value = ToColumn(value);
                    mUpsert.ExecuteNonQuery();
                }
                else
                {
                    mDelete.Parameters[0].Value = key;
                    mDelete.ExecuteNonQuery();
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

            mWriteProblem = Reason(e);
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

    private static object ToColumn(PrefValue value) => value.Kind switch
    {
        PrefKind.Int => value.Int,
        // SQLite turns a NaN real into NULL, so NaN is kept as text.
        PrefKind.Float => float.IsNaN(value.Float) ? "NaN" : (double)value.Float,
        _ => value.Text,
    };

    private void Open()
    {
        Exception? broken;
        try
        {
            Load();
            return;
        }
        catch (Exception e) when (IsBroken(e))
        {
            broken = e;
        }
        catch (Exception e)
        {
            // A sound save in a folder that cannot be written (read-only, disk full) is still the player's game.
            CloseConnection();
            mValues.Clear();
            var none = !File.Exists(mFile) && !Directory.Exists(mFile);
            if (none || (File.Exists(mFile) && TryLoadReadOnly()))
            {
                // Kept as a save that is not written yet: every flush tries again, and a new game's changes all wait for it.
                mReadOnly = true;
                mWriteFailing = true;
                mWriteProblem = Reason(e);
                Debug.LogError(none
                    ? $"A new save {mFile} cannot be written ({e.Message}); progress is kept in memory and writing is tried again."
                    : $"The save {mFile} was loaded but cannot be written ({e.Message}); progress is kept in memory and writing is tried again.");
                return;
            }

            GoMemoryOnly($"The save {mFile} could not be opened ({e.Message}). This session will not be saved.");
            return;
        }

        CloseConnection();
        mValues.Clear();
        try
        {
            BrokenFilePath = MoveAside();
        }
        catch (Exception e)
        {
            GoMemoryOnly(
                $"The save {mFile} could not be read ({broken.Message}) nor moved aside ({e.Message}). This session will not be saved.");
            return;
        }

        OpenError = $"The save {mFile} could not be read ({broken.Message}). It was moved to {BrokenFilePath} and a new game was started.";
        Debug.LogError(OpenError);
        try
        {
            Load();
        }
        catch (Exception e)
        {
            GoMemoryOnly($"A new save {mFile} could not be created ({e.Message}). This session will not be saved.");
        }
    }

    /// <summary>Reads every row without writing anything; false when the file cannot even be read.</summary>
    private bool TryLoadReadOnly()
    {
        // A save in write-ahead mode needs its shared-memory file, which a read-only folder cannot hold: then a
        // copy elsewhere is read (its journal included), and failing that the file alone as it stands.
        if (TryReadRows(mFile, "Mode=ReadOnly") || TryReadCopy() || TryReadRows(mFile, "Mode=ReadOnly", immutable: true))
        {
            return true;
        }

        mValues.Clear();
        return false;
    }

    private bool TryReadCopy()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanework-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, Path.GetFileName(mFile));
            File.Copy(mFile, copy);
            if (File.Exists(mFile + "-wal"))
            {
                File.Copy(mFile + "-wal", copy + "-wal");
            }

            return TryReadRows(copy, "Mode=ReadWrite");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A leftover copy in the temp folder is harmless.
            }
        }
    }

    private bool TryReadRows(string file, string mode, bool immutable = false)
    {
        mValues.Clear();
        try
        {
            if (!immutable)
            {
                CheckHeader();
            }

            var source = immutable ? "file:" + Uri.EscapeDataString(file).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : file;
            mConnection = new SqliteConnection($"Data Source={source};{mode};Pooling=False;Default Timeout=5");
            mConnection.Open();
            if (CheckTables() && Scalar("PRAGMA quick_check") as string == "ok")
            {
                ReadRows();
                return true;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BrokenSaveException)
        {
            Debug.Log($"The save {mFile} could not be read that way ({e.Message}).");
        }
        finally
        {
            CloseConnection();
        }

        mValues.Clear();
        return false;
    }

    /// <summary>Once writing works again, the save loaded read-only gets its connection; every change since load is still pending.</summary>
    private void TryOpenForWriting()
    {
        try
        {
            OpenWritable(readRows: false);
            mReadOnly = false;
        }
        catch (Exception e)
        {
            CloseConnection();
            mWriteProblem = Reason(e);
        }
    }

    // Words for the player: the codes are SQLite's (full, read-only, cannot open) and ENOSPC.
    private string Reason(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 13 } or IOException { HResult: 28 } => "the disk is full",
        SqliteException { SqliteErrorCode: 8 or 14 } or UnauthorizedAccessException when !FolderIsWritable() => "the save folder is read-only",
        _ => e.Message,
    };

    private bool FolderIsWritable()
    {
        var probe = Path.Combine(Path.GetDirectoryName(mFile) ?? ".", ".write-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void GoMemoryOnly(string error)
    {
        CloseConnection();
        mValues.Clear();
        mWriteProblem = "the save file could not be opened";
        OpenError = OpenError == null ? error : OpenError + " " + error;
        Debug.LogError(error);
    }

    private static bool IsBroken(Exception e) =>
        e is BrokenSaveException
        || e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private void Load() => OpenWritable(readRows: true);

    private void OpenWritable(bool readRows)
    {
        var folder = Path.GetDirectoryName(mFile);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = mFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after a failed open and hold it while it is moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        };
        CheckHeader();
        mConnection = new SqliteConnection(settings.ToString());
        mConnection.Open();
        Execute("PRAGMA busy_timeout = 5000");

        // Look before writing anything: closing would otherwise fold the journal into a file that is not ours.
        SetCheckpointOnClose(false);
        var hasPrefs = CheckTables();
        var check = Scalar("PRAGMA quick_check") as string;
        if (check != "ok")
        {
            throw new BrokenSaveException($"database check failed: {check}");
        }

        SetCheckpointOnClose(true);

        var journal = Scalar("PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"the write-ahead journal could not be enabled (journal mode {journal})");
        }

        if (!hasPrefs)
        {
            Execute("CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)");
        }

        if (readRows)
        {
            ReadRows();
        }

        mUpsert = Prepare(
            "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        mDelete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        mDeleteAll = Prepare("DELETE FROM prefs");
    }

    private void CheckHeader()
    {
        if (!File.Exists(mFile))
        {
            return;
        }

        Span<byte> header = stackalloc byte[16];
        using var stream = new FileStream(mFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // An empty file is a new database to SQLite; anything else must start with its header.
        if (stream.Length != 0 && (stream.Length < 100 || stream.ReadAtLeast(header, 16, false) < 16 || !header.SequenceEqual("SQLite format 3\0"u8)))
        {
            throw new BrokenSaveException("it is not a SQLite database");
        }
    }

    private void SetCheckpointOnClose(bool on)
    {
        var rc = SQLitePCL.raw.sqlite3_db_config(mConnection!.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        if (rc != SQLitePCL.raw.SQLITE_OK)
        {
            throw new InvalidOperationException($"SQLite refused a setting (code {rc})");
        }
    }

    /// <summary>True when the prefs table exists in the right shape, false when the file holds no tables at all.</summary>
    private bool CheckTables()
    {
        var tables = new List<string>();
        using (var command = mConnection!.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_master WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite_%'";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                tables.Add(reader.GetString(0));
            }
        }

        if (!tables.Contains("prefs"))
        {
            return tables.Count == 0
                ? false
                : throw new BrokenSaveException("it holds other tables and no prefs table");
        }

        var columns = new List<(string Name, long PrimaryKey)>();
        using (var command = mConnection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add((reader.GetString(0), reader.GetInt64(1)));
            }
        }

        var rightShape = columns.Count == 3
            && columns.Exists(c => c.Name.Equals("key", StringComparison.OrdinalIgnoreCase) && c.PrimaryKey == 1)
            && columns.Exists(c => c.Name.Equals("kind", StringComparison.OrdinalIgnoreCase))
            && columns.Exists(c => c.Name.Equals("value", StringComparison.OrdinalIgnoreCase));
        if (!rightShape)
        {
            var shape = string.Join(", ", columns.ConvertAll(c => c.Name));
            throw new BrokenSaveException($"the prefs table has the wrong columns ({shape})");
        }

        return true;
    }

    private void ReadRows()
    {
        using var command = mConnection!.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0) as string;
            var kind = reader.GetValue(1);
            var value = reader.GetValue(2);
            if (key != null && kind is long k && TryDecode(k, value, out var decoded))
            {
                mValues[key] = decoded;
            }
            else
            {
                // The row stays in the file untouched; only a later write of the same key replaces it.
                Debug.LogWarning($"Save entry \"{key}\" was skipped: kind {kind} with the value {value} cannot be read.");
            }
        }
    }

    private static bool TryDecode(long kind, object value, out PrefValue decoded)
    {
        switch ((PrefKind)kind, value)
        {
            case (PrefKind.Int, long l) when l is >= int.MinValue and <= int.MaxValue:
                decoded = PrefValue.FromInt((int)l);
                return true;
            case (PrefKind.Float, double d):
                decoded = PrefValue.FromFloat((float)d);
                return true;
            case (PrefKind.Float, long l):
                decoded = PrefValue.FromFloat(l);
                return true;
            case (PrefKind.Float, string s) when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                decoded = PrefValue.FromFloat(f);
                return true;
            case (PrefKind.String, string s):
                decoded = PrefValue.FromString(s);
                return true;
            default:
                decoded = default;
                return false;
        }
    }

    private string MoveAside()
    {
        var stamp = mClock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{mFile}.broken-{stamp}";
        for (var n = 2; Taken(target); n++)
        {
            target = $"{mFile}.broken-{stamp}-{n}";
        }

        Move(mFile, target);
        foreach (var suffix in sCompanions)
        {
            // A journal left beside a fresh file would be replayed into it, so it must go with the broken file.
            if (File.Exists(mFile + suffix) || Directory.Exists(mFile + suffix))
            {
                Move(mFile + suffix, target + suffix);
            }
        }

        return target;
    }

    private static bool Taken(string target)
    {
        foreach (var suffix in sCompanions)
        {
            if (File.Exists(target + suffix) || Directory.Exists(target + suffix))
            {
                return true;
            }
        }

        return File.Exists(target) || Directory.Exists(target);
    }

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to, overwrite: false);
        }
    }

    private void CloseConnection()
    {
        mUpsert?.Dispose();
        mDelete?.Dispose();
        mDeleteAll?.Dispose();
        mUpsert = mDelete = mDeleteAll = null;
        mConnection?.Dispose();
        mConnection = null;
    }

    private void Execute(string sql)
    {
        using var command = mConnection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = mConnection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = mConnection!.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    private sealed class BrokenSaveException(string message) : Exception(message);
}
