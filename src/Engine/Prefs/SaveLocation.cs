namespace Engine;

/// <summary>Where an application keeps its save, its log and its other files, under a folder named after it.</summary>
public static class SaveLocation
{
    /// <summary>The save file's name inside the save folder.</summary>
    public const string StoreFileName = "save.db";

    /// <summary>The save folder: the given folder when there is one, else $XDG_DATA_HOME/{appName}, else ~/.local/share/{appName}.</summary>
    public static string Resolve(string appName, string? saveDir) => Resolve(appName, saveDir, Environment.GetEnvironmentVariable);

    /// <summary>Resolves the save folder and creates it when missing; throws an IO error when it cannot be created.</summary>
    public static string Ensure(string appName, string? saveDir)
    {
        var folder = Resolve(appName, saveDir);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The save file inside a save folder.</summary>
    public static string StoreFile(string folder) => Path.Combine(folder, StoreFileName);

    /// <summary>The current log file inside a save folder: logs/{appName in lower case}.log.</summary>
    public static string LogFile(string folder, string appName) => Path.Combine(folder, "logs", appName.ToLowerInvariant() + ".log");

    internal static string Resolve(string appName, string? saveDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(saveDir))
        {
            return Path.GetFullPath(saveDir);
        }

        // A relative data home is invalid and ignored, as the freedesktop base-directory rules ask.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, appName);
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

        return Path.Combine(home, ".local", "share", appName);
    }
}
