using Corvane;
using Engine;

namespace Lanework.Desktop;

/// <summary>Export and import of the save of one desktop session, for the command line and the settings window.</summary>
public sealed class DesktopSaveTransfer(DesktopSession session) : ISaveTransfer
{
    /// <summary>Largest file an import reads: a real save is a few kilobytes.</summary>
    public const long MaxImportBytes = 64L * 1024 * 1024;

    public string SaveFolder => session.Folder;

    public SaveTransferResult Export(string file) => Logged(ExportTo(file));

    public SaveTransferResult Import(string file) => Logged(ImportFrom(file));

    private static SaveTransferResult Logged(SaveTransferResult result)
    {
        if (result.Ok)
        {
            Debug.Log(result.Message);
        }
        else
        {
            Debug.LogWarning(result.Message);
        }

        return result;
    }

    internal SaveTransferResult ExportTo(string file)
    {
        string? partial = null;
        try
        {
            var full = Path.GetFullPath(file);
            // A device or FIFO at the target would be written into, or replaced by the rename: only a regular file is.
            RegularFile.CheckReplaceable(full);
            var json = SaveDocument.Write(DesktopSession.AppName, session.Store.Snapshot(), GameVersion.Text, DateTime.UtcNow);
            partial = full + ".part";
            // A .part of an earlier export that failed is the game's own leftover; whatever it is, it is unlinked, never opened.
            File.Delete(partial);
            using (var stream = new FileStream(partial, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(json));
            }

            File.Move(partial, full, overwrite: true);
            partial = null;
            return new SaveTransferResult(true, $"The save was exported to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new SaveTransferResult(false, $"The save could not be exported to {file}: {e.Message}");
        }
        finally
        {
            if (partial != null)
            {
                RemoveLeftover(partial);
            }
        }
    }

    internal SaveTransferResult ImportFrom(string file)
    {
        string json;
        try
        {
            // Only a regular file, and no more of it than a save can be, whatever length a device reports.
            json = RegularFile.ReadText(file, MaxImportBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused(file, e.Message);
        }

        var entries = SaveDocument.Read(DesktopSession.AppName, json, null, out var problem);
        if (entries == null)
        {
            return Refused(file, problem!);
        }

        // Nothing the load would mend gets in: the game would otherwise play a save other than the one imported.
        if (StoredValueCheck.CheckImported(entries, Limits()) is { } bad)
        {
            return Refused(file, bad);
        }

        string backup;
        try
        {
            // The save as it is now is kept first, so an import can always be undone with --restore-backup.
            session.Store.Flush();
            session.Backups.WaitForCopy();
            backup = session.Backups.CopyNow(session.Store.FilePath);
        }
        catch (Exception e)
        {
            return Refused(file, $"the current save could not be backed up first ({e.Message})");
        }

        try
        {
            session.Store.ReplaceAll(entries);
        }
        catch (Exception e)
        {
            return Refused(file, $"the save could not be written ({e.Message})");
        }

        // The game in memory still holds the old save: nothing of it may be written over the imported one.
        session.Store.StopTakingChanges();
        session.RequestRestart();
        return new SaveTransferResult(true, $"Imported {entries.Count} entries from {Path.GetFullPath(file)}. The save before it is kept as {backup}.");
    }

    // The running game's tables and balance; on the command line, where no game runs, the shipped ones.
    private static ImportLimits Limits()
    {
        if (RefLayout.cacheMap.Count == 0)
        {
            D2TableMgr.LoadByTable(RefLayout.cacheMap, D2TableMgr.LoadTable(Resources.Load<TextAsset>(GameRes.Project + "/Refdata/Layout"), 2, 3));
        }

        if (RefHero.cacheMap.Count == 0)
        {
            D2TableMgr.LoadByTable(RefHero.cacheMap, D2TableMgr.LoadTable(Resources.Load<TextAsset>(GameRes.Project + "/Refdata/Hero"), 2, 3));
        }

        var balance = GameLaunch.HasInstance && GameLaunch.Instance.inited ? GameLaunch.Instance.mBalance : Balance.Load();
        return new ImportLimits(RefLayout.MaxLevel, RefHero.MaxLevel, balance.mMaxHeroCountFor1Level, balance.mIncHeroCountFor1Level);
    }

    private static void RemoveLeftover(string partial)
    {
        try
        {
            File.Delete(partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The unfinished export {partial} could not be removed ({e.Message}).");
        }
    }

    private static SaveTransferResult Refused(string file, string why) =>
        new(false, $"{file} was not imported: {why}. Your save is unchanged.");
}
