using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Engine;

/// <summary>
/// Rotating copies of the save in the backups folder beside it, made with SQLite's online backup so that the
/// game can go on writing while a copy is taken. Keeps the newest few and the newest of each of the last days.
/// </summary>
public sealed class SaveBackups : IBackupValues
{
    /// <summary>The folder inside the save folder that holds the copies.</summary>
    public const string FolderName = "backups";

    /// <summary>How many of the newest copies are always kept.</summary>
    public const int KeepNewest = 5;

    /// <summary>For how many days back the newest copy of each day is kept.</summary>
    public const int KeepDays = 7;

    private const string Prefix = "save-";
    private const string Suffix = ".db";
    private const string Stamp = "yyyyMMdd-HHmmss";
    private const string PartSuffix = ".part";
    private const string RestoringSuffix = ".restoring";

    private readonly TimeProvider mClock;
    private readonly object mGate = new();
    private bool mCopying;

    /// <summary>Backups of the save in the given save folder.</summary>
    public SaveBackups(string saveFolder, TimeProvider? clock = null)
    {
        Folder = Path.Combine(Path.GetFullPath(saveFolder), FolderName);
        mClock = clock ?? TimeProvider.System;
    }

    /// <summary>The backups folder.</summary>
    public string Folder { get; }

    /// <summary>True while a copy runs in the background.</summary>
    public bool IsCopying
    {
        get
        {
            lock (mGate)
            {
                return mCopying;
            }
        }
    }

    /// <summary>
    /// The string entry whose number tells how much a save has been played (its play time); the copy with the most
    /// of it is never pruned, so copies of a fresh game cannot push out the last one that holds progress. Null: none.
    /// </summary>
    public string? ProgressKey { get; init; }

    /// <summary>Path and local time of the last copy that finished, or the error that stopped it.</summary>
    public string? LastResult { get; private set; }

    /// <summary>Every backup file, newest first, with the local time in its name.</summary>
    public IReadOnlyList<(string File, DateTime TakenAt)> List()
    {
        var found = new List<(string File, DateTime TakenAt)>();
        if (!Directory.Exists(Folder))
        {
            return found;
        }

        foreach (var file in Directory.GetFiles(Folder, Prefix + "*" + Suffix))
        {
            if (TryTakenAt(file, out var at))
            {
                found.Add((file, at));
            }
        }

        // Copies within one second are numbered from 2 on, after the unnumbered first.
        found.Sort((a, b) => b.TakenAt != a.TakenAt ? b.TakenAt.CompareTo(a.TakenAt) : Sequence(b.File).CompareTo(Sequence(a.File)));
        return found;
    }

    /// <summary>The local time a backup file was taken, read from its name.</summary>
    public static bool TryTakenAt(string file, out DateTime takenAt)
    {
        var name = Path.GetFileName(file);
        takenAt = default;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Suffix, StringComparison.Ordinal) || name.Length < Prefix.Length + Stamp.Length + Suffix.Length)
        {
            return false;
        }

        return DateTime.TryParseExact(name.AsSpan(Prefix.Length, Stamp.Length), Stamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out takenAt);
    }

    private static int Sequence(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file).AsSpan(Prefix.Length + Stamp.Length);
        return name.Length > 1 && name[0] == '-' && int.TryParse(name[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
    }

    /// <summary>Starts a copy of the save file on a thread of its own; false when one is still running.</summary>
    public bool StartCopy(string storeFile)
    {
        lock (mGate)
        {
            if (mCopying)
            {
                return false;
            }

            mCopying = true;
        }

        // On a pool thread: starting a thread of its own makes the caller wait until it runs, a whole frame on a busy machine.
        // The copy logs to the game that asked for it.
        ContextHop.Run(
            () =>
            {
                try
                {
                    LastResult = CopyNow(storeFile);
                }
                catch (Exception e)
                {
                    LastResult = "failed: " + e.Message;
                    Debug.LogWarning($"The backup of {storeFile} failed ({e.Message}); the next one tries again.");
                }
                finally
                {
                    lock (mGate)
                    {
                        mCopying = false;
                        Monitor.PulseAll(mGate);
                    }
                }
            });
        return true;
    }

    /// <summary>Waits for a running copy to finish.</summary>
    public void WaitForCopy()
    {
        lock (mGate)
        {
            while (mCopying)
            {
                Monitor.Wait(mGate);
            }
        }
    }

    /// <summary>Copies the save file into the backups folder now, prunes old copies and returns the new copy's path.</summary>
    public string CopyNow(string storeFile)
    {
        Directory.CreateDirectory(Folder);
        var now = mClock.GetLocalNow().DateTime;
        var target = Path.Combine(Folder, Prefix + now.ToString(Stamp, CultureInfo.InvariantCulture) + Suffix);
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path.Combine(Folder, Prefix + now.ToString(Stamp, CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture) + Suffix);
        }

        var partial = target + PartSuffix;
        File.Delete(partial);
        using (var source = Connect(storeFile, SqliteOpenMode.ReadOnly))
        using (var copy = Connect(partial, SqliteOpenMode.ReadWriteCreate))
        {
            source.Open();
            copy.Open();
            source.BackupDatabase(copy);
            // A copy in rollback mode is one self-contained file, readable without its journal files.
            using var command = copy.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = DELETE";
            command.ExecuteScalar();
        }

        File.Move(partial, target);
        Prune(now);
        return target;
    }

    /// <summary>Deletes copies beyond the newest few, except the newest of each of the last days.</summary>
    public void Prune(DateTime now)
    {
        var keptDays = new HashSet<DateTime>();
        var list = List();
        var most = MostProgress(list);
        for (var i = 0; i < list.Count; i++)
        {
            var (file, at) = list[i];
            var day = at.Date;
            var recentDay = day > now.Date.AddDays(-KeepDays);
            if (i < KeepNewest || (recentDay && keptDays.Add(day)) || file == most)
            {
                keptDays.Add(day);
                continue;
            }

            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The old backup {file} could not be deleted ({e.Message}).");
            }
        }
    }

    /// <summary>The newest of the copies that hold the most progress; null without a progress key or any progress.</summary>
    private string? MostProgress(IReadOnlyList<(string File, DateTime TakenAt)> list)
    {
        if (ProgressKey == null)
        {
            return null;
        }

        string? best = null;
        var bestProgress = 0.0;
        foreach (var (file, _) in list)
        {
            // Newest first, so a tie keeps the newer copy.
            if (TryReadFrom(file, ProgressKey, out var text) && NumberText.TryParse(text, out double progress) && progress > bestProgress)
            {
                best = file;
                bestProgress = progress;
            }
        }

        return best;
    }

    /// <summary>
    /// Removes what an interrupted copy or restore leaves in a save folder (the backups' *.part files with their
    /// journals, save.db.restoring); only the game holding the folder's lock may call it. Returns what was removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveUnfinished(string saveFolder)
    {
        var removed = new List<string>();
        var folder = Path.GetFullPath(saveFolder);
        var candidates = new List<string>();
        var backups = Path.Combine(folder, FolderName);
        if (Directory.Exists(backups))
        {
            candidates.AddRange(Directory.GetFiles(backups, Prefix + "*" + Suffix + PartSuffix + "*"));
        }

        var restoring = SaveLocation.StoreFile(folder) + RestoringSuffix;
        candidates.AddRange(Directory.GetFiles(folder, Path.GetFileName(restoring) + "*"));
        foreach (var file in candidates)
        {
            try
            {
                File.Delete(file);
                removed.Add(file);
                Debug.Log($"Removed {file}, left by a copy of the save that was interrupted.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{file}, left by a copy of the save that was interrupted, could not be removed ({e.Message}).");
            }
        }

        return removed;
    }

    /// <summary>Whether a file is a readable save: a sound SQLite database with the prefs table.</summary>
    public static bool IsReadable(string file)
    {
        try
        {
            using var connection = Connect(file, SqliteOpenMode.ReadOnly);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            if (command.ExecuteScalar() as string != "ok")
            {
                return false;
            }

            command.CommandText = "SELECT count(*) FROM prefs";
            command.ExecuteScalar();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The newest backup that is a readable save, or null.</summary>
    public (string File, DateTime TakenAt)? NewestReadable()
    {
        foreach (var backup in List())
        {
            if (IsReadable(backup.File))
            {
                return backup;
            }
        }

        return null;
    }

    /// <summary>Puts a backup in place of the save file, which must be closed; its journal files go with it.</summary>
    public static void RestoreOver(string backupFile, string storeFile)
    {
        var partial = storeFile + RestoringSuffix;
        try
        {
            File.Copy(backupFile, partial, overwrite: true);
        }
        catch
        {
            RemoveQuietly(partial);
            throw;
        }

        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            // A journal of the file being replaced would be replayed into the restored one.
            File.Delete(storeFile + suffix);
        }

        File.Move(partial, storeFile, overwrite: true);
    }

    private static bool TryReadFrom(string file, string key, out string text)
    {
        text = string.Empty;
        try
        {
            using var connection = Connect(file, SqliteOpenMode.ReadOnly);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key AND kind = $kind";
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", (int)PrefKind.String);
            if (command.ExecuteScalar() is string value)
            {
                text = value;
                return true;
            }
        }
        catch (SqliteException)
        {
            // An unreadable copy holds no progress worth keeping.
        }

        return false;
    }

    /// <summary>The text of a string entry in the newest backup where the test accepts it.</summary>
    public bool TryReadText(string key, Func<string, bool> readable, out string text, out DateTime takenAt)
    {
        foreach (var (file, at) in List())
        {
            // An unreadable backup is passed over; an older one may do.
            if (TryReadFrom(file, key, out var value) && readable(value))
            {
                text = value;
                takenAt = at;
                return true;
            }
        }

        text = string.Empty;
        takenAt = default;
        return false;
    }

    private static void RemoveQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start instead.
        }
    }

    private static SqliteConnection Connect(string file, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = file,
        Mode = mode,
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString());
}
