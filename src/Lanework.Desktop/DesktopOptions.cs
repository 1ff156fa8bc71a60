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
}
