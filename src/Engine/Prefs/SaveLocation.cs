namespace Engine;

/// <summary>Where the game keeps its save, its log and its other files.</summary>
public static class SaveLocation
{
    /// <summary>The name of the folder under the user's data folder.</summary>
    public const string FolderName = "Lanework";

    /// <summary>The save file's name inside the save folder.</summary>
    public const string StoreFileName = "save.db";

    /// <summary>The save folder: the given folder when there is one, else $XDG_DATA_HOME/Lanework, else ~/.local/share/Lanework.</summary>
    public static string Resolve(string? saveDir) => Resolve(saveDir, Environment.GetEnvironmentVariable);

    /// <summary>Resolves the save folder and creates it when missing; throws an IO error when it cannot be created.</summary>
    public static string Ensure(string? saveDir)
    {
        var folder = Resolve(saveDir);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The save file inside a save folder.</summary>
    public static string StoreFile(string folder) => Path.Combine(folder, StoreFileName);

    /// <summary>The current log file inside a save folder.</summary>
    public static string LogFile(string folder) => Path.Combine(folder, "logs", "lanework.log");

    internal static string Resolve(string? saveDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(saveDir))
        {
            return Path.GetFullPath(saveDir);
        }

        // A relative data home is invalid and ignored, as the freedesktop base-directory rules ask.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("No save folder: neither XDG_DATA_HOME nor HOME is set; pass --save-dir.");
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }
}
