using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Opens the save file for the store: reads every row into memory, falls back to reading a save it cannot write,
/// and moves an unreadable file aside (never deleting it) so that a fresh save can start in its place.
/// </summary>
internal sealed class SaveFileOpener
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] sCompanions = ["-wal", "-shm", "-journal"];

    private readonly string mFile;
    private readonly TimeProvider mClock;
    private readonly Dictionary<string, PrefValue> mValues;

    /// <summary>An opener of the file that reads its rows into the given map.</summary>
    public SaveFileOpener(string file, TimeProvider clock, Dictionary<string, PrefValue> values)
    {
        mFile = file;
        mClock = clock;
        mValues = values;
    }

    /// <summary>The file open for writing; null when it is read-only or could not be opened at all.</summary>
    public SaveConnection? Connection { get; private set; }

    /// <summary>True when the rows were read (or the file is still to be made) but the folder cannot be written yet.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Why writing does not work, for a read-only or memory-only save.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Why the save could not be used as it was; null when it opened cleanly.</summary>
    public string? OpenError { get; private set; }

    /// <summary>Where an unreadable save was moved to; null when nothing was moved.</summary>
    public string? BrokenFilePath { get; private set; }

    /// <summary>Opens the file, creating it when missing; an unreadable one is moved aside and a fresh one made.</summary>
    public void Open()
    {
        Exception? broken;
        try
        {
            Connection = OpenWritable(mFile, mValues);
            return;
        }
        catch (Exception e) when (IsBroken(e))
        {
            broken = e;
        }
        catch (Exception e)
        {
            // A sound save in a folder that cannot be written (read-only, disk full) is still the player's game.
            mValues.Clear();
            var none = !File.Exists(mFile) && !Directory.Exists(mFile);
            if (none || (File.Exists(mFile) && TryLoadReadOnly()))
            {
                // Kept as a save that is not written yet: every flush tries again, and a new game's changes all wait for it.
                ReadOnly = true;
                WriteProblem = Reason(mFile, e);
                Debug.LogError(none
                    ? $"A new save {mFile} cannot be written ({e.Message}); progress is kept in memory and writing is tried again."
                    : $"The save {mFile} was loaded but cannot be written ({e.Message}); progress is kept in memory and writing is tried again.");
                return;
            }

            GoMemoryOnly($"The save {mFile} could not be opened ({e.Message}). This session will not be saved.");
            return;
        }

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
            Connection = OpenWritable(mFile, mValues);
        }
        catch (Exception e)
        {
            GoMemoryOnly($"A new save {mFile} could not be created ({e.Message}). This session will not be saved.");
        }
    }

    /// <summary>
    /// Opens the file for writing, making it and its table when missing, with its statements prepared; the rows
    /// go into <paramref name="rows"/> when given. Throws when the file is broken or cannot be opened.
    /// </summary>
    public static SaveConnection OpenWritable(string file, Dictionary<string, PrefValue>? rows)
    {
        var folder = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after a failed open and hold it while it is moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        };
        CheckHeader(file);
        var connection = SaveConnection.Open(settings.ToString());
        try
        {
            connection.Execute("PRAGMA busy_timeout = 5000");

            // Look before writing anything: closing would otherwise fold the journal into a file that is not ours.
            SetCheckpointOnClose(connection, false);
            var hasPrefs = CheckTables(connection);
            var check = connection.Scalar("PRAGMA quick_check") as string;
            if (check != "ok")
            {
                throw new BrokenSaveException($"database check failed: {check}");
            }

            SetCheckpointOnClose(connection, true);

            var journal = connection.Scalar("PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidOperationException($"the write-ahead journal could not be enabled (journal mode {journal})");
            }

            if (!hasPrefs)
            {
                connection.Execute("CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)");
            }

            if (rows != null)
            {
                ReadRows(connection, rows);
            }

            connection.PrepareWrites();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Words for the player: the codes are SQLite's (full, read-only, cannot open) and ENOSPC.
    public static string Reason(string file, Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: 13 } or IOException { HResult: 28 } => "the disk is full",
        SqliteException { SqliteErrorCode: 8 or 14 } or UnauthorizedAccessException when !FolderIsWritable(file) => "the save folder is read-only",
        _ => e.Message,
    };

    private static bool FolderIsWritable(string file)
    {
        var probe = Path.Combine(Path.GetDirectoryName(file) ?? ".", ".write-probe-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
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
                CheckHeader(mFile);
            }

            var source = immutable ? "file:" + Uri.EscapeDataString(file).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : file;
            using var connection = SaveConnection.Open($"Data Source={source};{mode};Pooling=False;Default Timeout=5");
            if (CheckTables(connection) && connection.Scalar("PRAGMA quick_check") as string == "ok")
            {
                ReadRows(connection, mValues);
                return true;
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BrokenSaveException)
        {
            Debug.Log($"The save {mFile} could not be read that way ({e.Message}).");
        }

        mValues.Clear();
        return false;
    }

    private void GoMemoryOnly(string error)
    {
        Connection?.Dispose();
        Connection = null;
        mValues.Clear();
        WriteProblem = "the save file could not be opened";
        OpenError = OpenError == null ? error : OpenError + " " + error;
        Debug.LogError(error);
    }

    private static bool IsBroken(Exception e) =>
        e is BrokenSaveException
        || e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static void CheckHeader(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }

        Span<byte> header = stackalloc byte[16];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // SQLite would take an empty file for a new database, but the store writes the header the moment it makes
        // one: an empty save is what a power cut after a create leaves, and the backups must not be passed over.
        if (stream.Length == 0)
        {
            throw new BrokenSaveException("it is empty");
        }

        if (stream.Length < 100 || stream.ReadAtLeast(header, 16, false) < 16 || !header.SequenceEqual("SQLite format 3\0"u8))
        {
            throw new BrokenSaveException("it is not a SQLite database");
        }
    }

    private static void SetCheckpointOnClose(SaveConnection connection, bool on)
    {
        var rc = SQLitePCL.raw.sqlite3_db_config(connection.Sqlite.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        if (rc != SQLitePCL.raw.SQLITE_OK)
        {
            throw new InvalidOperationException($"SQLite refused a setting (code {rc})");
        }
    }

    /// <summary>True when the prefs table exists in the right shape, false when the file holds no tables at all.</summary>
    private static bool CheckTables(SaveConnection connection)
    {
        var tables = new List<string>();
        using (var command = connection.Sqlite.CreateCommand())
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
        using (var command = connection.Sqlite.CreateCommand())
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

    private static void ReadRows(SaveConnection connection, Dictionary<string, PrefValue> values)
    {
        using var command = connection.Sqlite.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetValue(0) as string;
            var kind = reader.GetValue(1);
            var value = reader.GetValue(2);
            if (key != null && kind is long k && TryDecode(k, value, out var decoded))
            {
                values[key] = decoded;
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

    private sealed class BrokenSaveException(string message) : Exception(message);
}
