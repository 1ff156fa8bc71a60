namespace Engine;

/// <summary>Moves a save folder's contents from an older build's place to the new one, all or nothing.</summary>
internal static class SaveFolderMove
{
    /// <summary>Moves everything in <paramref name="from"/> into <paramref name="to"/>; on any failure puts back what moved and keeps the old place.</summary>
    public static SaveFolderChoice Run(string from, string to)
    {
        // Another game still playing on the old folder keeps it; the start then stops on that folder's lock as usual.
        using (var folderLock = SaveFolderLock.TryTake(from))
        {
            if (folderLock is null)
            {
                return new SaveFolderChoice(from);
            }

            var moved = new List<(string From, string To)>();
            try
            {
                Directory.CreateDirectory(to);
                foreach (var entry in InMoveOrder(from))
                {
                    var target = Path.Combine(to, Path.GetFileName(entry));
                    if (File.Exists(target) || Directory.Exists(target))
                    {
                        throw new IOException($"{target} is already there");
                    }

                    if (Directory.Exists(entry))
                    {
                        Directory.Move(entry, target);
                    }
                    else
                    {
                        File.Move(entry, target);
                    }

                    moved.Add((entry, target));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                var undone = PutBack(moved);
                var why = $"The save was not moved from {from} to {to}, so it stays where it is: {e.Message}";
                return new SaveFolderChoice(from, undone ? why : why + " (some files could not be put back; they are in " + to + ")", NoticeIsWarning: true);
            }
        }

        TryRemoveEmpty(from);
        return new SaveFolderChoice(to, $"Moved the save and its backups from {from} to {to}, where this system keeps application data.");
    }

    // The save file goes last, so a move cut short never leaves a save without its backups or journal beside it.
    private static List<string> InMoveOrder(string folder)
    {
        var store = SaveLocation.StoreFile(folder);
        var entries = Directory.EnumerateFileSystemEntries(folder)
            .Where(e => Path.GetFileName(e) != SaveFolderLock.FileName && e != store)
            .Order(StringComparer.Ordinal)
            .ToList();
        entries.Add(store);
        return entries;
    }

    private static bool PutBack(List<(string From, string To)> moved)
    {
        var all = true;
        for (var i = moved.Count - 1; i >= 0; i--)
        {
            var (from, to) = moved[i];
            try
            {
                if (Directory.Exists(to))
                {
                    Directory.Move(to, from);
                }
                else
                {
                    File.Move(to, from);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                all = false;
            }
        }

        return all;
    }

    private static void TryRemoveEmpty(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, SaveFolderLock.FileName));
            if (!Directory.EnumerateFileSystemEntries(folder).Any())
            {
                Directory.Delete(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty folder left in the old place is harmless.
        }
    }
}
