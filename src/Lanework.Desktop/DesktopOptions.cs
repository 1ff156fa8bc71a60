namespace Lanework.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frame step of the headless run when --dt is not given.</summary>
    public const double DefaultDt = 1.0 / 60.0;

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the process is told to stop.</summary>
    public long? Frames { get; init; }

    public double Dt { get; init; } = DefaultDt;

    public string? SaveDir { get; init; }

    public bool Fresh { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Writes a counter key every frame and prints it now and then, so a test can tell what reached the disk.</summary>
    public bool Heartbeat { get; init; }

    /// <summary>Turns on the developer overlay and its cheat keys.</summary>
    public bool Debug { get; init; }

    /// <summary>Edge smoothing of the window.</summary>
    public Engine.Raylib.MsaaMode Msaa { get; init; }

    public bool Help { get; init; }

    /// <summary>Prints the game's version, then exits.</summary>
    public bool Version { get; init; }

    /// <summary>File to export the save to, then exit.</summary>
    public string? Export { get; init; }

    /// <summary>File to import the save from, then exit.</summary>
    public string? Import { get; init; }

    /// <summary>Lists the save's backups, then exits.</summary>
    public bool ListBackups { get; init; }

    /// <summary>Backup to restore, then exit: the empty text for the newest readable one; null when not asked.</summary>
    public string? RestoreBackup { get; init; }

    /// <summary>True when the run only works on the save and starts no game.</summary>
    public bool IsSaveAction => Export != null || Import != null || ListBackups || RestoreBackup != null;
}
