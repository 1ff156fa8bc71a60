using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace Lanework.Desktop;

/// <summary>The command-line work on the save alone: export, import, listing and restoring backups. No game runs.</summary>
public static class SaveActions
{
    /// <summary>Runs the one action the options ask for; 0 when it worked, 1 when it did not (the message says why).</summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (options.ListBackups || options.RestoreBackup != null)
        {
            // These work on the files: the store stays closed, but the folder's lock is still taken.
            var choice = SaveLocation.Choose(DesktopSession.AppName, options.SaveDir);
            var folder = choice.Folder;
            if (choice.Notice != null)
            {
                error.WriteLine(choice.Notice);
            }

            using var folderLock = SaveFolderLock.TryTake(folder) ?? throw new SaveFolderInUseException(folder);
            SaveBackups.RemoveUnfinished(folder);
            var backups = DesktopSession.ForFolder(folder);
            return options.ListBackups ? List(backups, output) : Restore(backups, folder, options.RestoreBackup!, output, error);
        }

        using var session = DesktopSession.Open(options, error);
        // Said once, on the console: the log would only repeat it.
        var result = options.Export != null ? session.Transfer.ExportTo(options.Export) : session.Transfer.ImportFrom(options.Import!);
        (result.Ok ? output : error).WriteLine(result.Message);
        return result.Ok ? 0 : 1;
    }

    private static int List(SaveBackups backups, TextWriter output)
    {
        var list = backups.List();
        if (list.Count == 0)
        {
            output.WriteLine($"No backups in {backups.Folder}.");
            return 0;
        }

        foreach (var (file, takenAt) in list)
        {
            var state = SaveBackups.IsReadable(file) ? "readable" : "UNREADABLE";
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:yyyy-MM-dd HH:mm:ss}  {1,10}  {2}  {3}", takenAt, new FileInfo(file).Length, state, file));
        }

        return 0;
    }

    private static int Restore(SaveBackups backups, string folder, string file, TextWriter output, TextWriter error)
    {
        string chosen;
        if (file.Length == 0)
        {
            if (backups.NewestReadable() is not { } newest)
            {
                error.WriteLine($"No readable backup in {backups.Folder}; the save is unchanged.");
                return 1;
            }

            chosen = newest.File;
        }
        else
        {
            chosen = Path.GetFullPath(file);
            if (!SaveBackups.IsReadable(chosen))
            {
                error.WriteLine($"{chosen} is not a readable save; the save is unchanged.");
                return 1;
            }
        }

        var store = SaveLocation.StoreFile(folder);
        try
        {
            if (SaveBackups.IsReadable(store))
            {
                // The save being replaced becomes a backup itself, so a restore can be undone.
                output.WriteLine("The current save is kept as " + backups.CopyNow(store) + ".");
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The current save could not be backed up first ({e.Message}); the save is unchanged.");
            return 1;
        }

        try
        {
            SaveBackups.RestoreOver(chosen, store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{chosen} could not be put in place ({e.Message}); the save is unchanged.");
            return 1;
        }

        output.WriteLine($"Restored {chosen}.");
        return 0;
    }
}
