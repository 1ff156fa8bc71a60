namespace Engine.Raylib;

/// <summary>How the window host opens and how long it runs.</summary>
/// <param name="Width">Window width in pixels at start.</param>
/// <param name="Height">Window height in pixels at start.</param>
/// <param name="Title">Window title; the game passes its own name.</param>
/// <param name="Frames">Frames to run before closing by itself; null runs until the window is closed.</param>
/// <param name="ScreenshotFile">PNG written from the last frame when Frames is set.</param>
/// <param name="ScreenshotFolder">Where F12 writes its PNGs (named after the title in lower case); null for the working folder.</param>
/// <param name="TargetFps">Frame cap while the game asks for the display's rate; 0 for none, null for the display's refresh rate (60 where unknown).</param>
/// <param name="VSync">Wait for the display's refresh between frames while the game asks for the display's rate.</param>
/// <param name="Msaa">Edge smoothing: by the renderer, or forced on or off.</param>
/// <param name="X">Left edge of the window on the desktop at start; null lets the system place it.</param>
/// <param name="Y">Top edge of the window on the desktop at start; null lets the system place it.</param>
/// <param name="Icon">The window's icon; null keeps the system's.</param>
/// <param name="Audio">Open the audio device and play the game's sound through it.</param>
public sealed record RaylibHostOptions(
    int Width = 540,
    int Height = 960,
    string Title = "Game",
    int? Frames = null,
    string? ScreenshotFile = null,
    string? ScreenshotFolder = null,
    int? TargetFps = null,
    bool VSync = true,
    MsaaMode Msaa = MsaaMode.Auto,
    int? X = null,
    int? Y = null,
    WindowIcon? Icon = null,
    bool Audio = true)
{
    /// <summary>Smallest width the window can be resized to.</summary>
    public const int MinWidth = 270;

    /// <summary>Smallest height the window can be resized to.</summary>
    public const int MinHeight = 480;
}
