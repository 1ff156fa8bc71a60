namespace Engine;

/// <summary>Where an application keeps its save, its log and its other files, under a folder named after it.</summary>
public static class SaveLocation
{
    /// <summary>The save file's name inside the save folder.</summary>
    public const string StoreFileName = "save.db";

    /// <summary>The desktop this process runs on.</summary>
    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Unix;

    /// <summary>
    /// The save folder: the given folder when there is one, else the desktop's own place: %LOCALAPPDATA%\{appName} on
    /// Windows, ~/Library/Application Support/{appName} on macOS, $XDG_DATA_HOME/{appName} else ~/.local/share/{appName} elsewhere.
    /// </summary>
    public static string Resolve(string appName, string? saveDir) => Resolve(appName, saveDir, SystemPlaces.Current);

    /// <summary>Resolves the save folder and creates it when missing; throws an IO error when it cannot be created.</summary>
    public static string Ensure(string appName, string? saveDir) => Choose(appName, saveDir).Folder;

    /// <summary>
    /// Resolves and creates the save folder. With no folder given, a save that an earlier build kept in this desktop's
    /// old place (~/.local/share on Windows and macOS) is moved here once, when this place has none yet.
    /// </summary>
    public static SaveFolderChoice Choose(string appName, string? saveDir) => Choose(appName, saveDir, SystemPlaces.Current);

    /// <summary>The save file inside a save folder.</summary>
    public static string StoreFile(string folder) => Path.Combine(folder, StoreFileName);

    /// <summary>The current log file inside a save folder: logs/{appName in lower case}.log.</summary>
    public static string LogFile(string folder, string appName) => Path.Combine(folder, "logs", appName.ToLowerInvariant() + ".log");

    internal static string Resolve(string appName, string? saveDir, SystemPlaces places)
    {
        if (!string.IsNullOrWhiteSpace(saveDir))
        {
            return Path.GetFullPath(saveDir);
        }

        return places.Platform switch
        {
            DesktopPlatform.Windows => Path.Combine(LocalAppData(places), appName),
            DesktopPlatform.MacOS => Path.Combine(Home(places), "Library", "Application Support", appName),
            _ => FreedesktopFolder(appName, places),
        };
    }

    internal static SaveFolderChoice Choose(string appName, string? saveDir, SystemPlaces places)
    {
        var folder = Resolve(appName, saveDir, places);
        string? old = null;
        if (string.IsNullOrWhiteSpace(saveDir) && places.Platform != DesktopPlatform.Unix)
        {
            // Earlier builds used the freedesktop rule on every desktop.
            try
            {
                old = FreedesktopFolder(appName, places);
            }
            catch (DirectoryNotFoundException)
            {
                old = null;
            }
        }

        if (old is null || PathsEqual(old, folder) || !File.Exists(StoreFile(old)) || File.Exists(StoreFile(folder)))
        {
            Directory.CreateDirectory(folder);
            return new SaveFolderChoice(folder);
        }

        return SaveFolderMove.Run(old, folder);
    }

    private static string FreedesktopFolder(string appName, SystemPlaces places)
    {
        // A relative data home is invalid and ignored, as the freedesktop base-directory rules ask.
        var dataHome = places.Environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, appName);
        }

        return Path.Combine(Home(places), ".local", "share", appName);
    }

    private static string Home(SystemPlaces places)
    {
        var home = places.Environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = places.KnownFolder(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new DirectoryNotFoundException("No save folder: the home folder is not known (HOME is not set); pass --save-dir.");
        }

        return home;
    }

    private static string LocalAppData(SystemPlaces places)
    {
        var folder = places.KnownFolder(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(folder))
        {
            folder = places.Environment("LOCALAPPDATA");
        }

        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder))
        {
            throw new DirectoryNotFoundException("No save folder: the local application data folder is not known (LOCALAPPDATA is not set); pass --save-dir.");
        }

        return folder;
    }

    private static bool PathsEqual(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
