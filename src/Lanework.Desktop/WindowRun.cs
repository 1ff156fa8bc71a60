using Engine.Raylib;

namespace Lanework.Desktop;

/// <summary>Runs the game in the desktop window.</summary>
public static class WindowRun
{
    /// <summary>Set when the run ended because the player reset their progress; the executable then starts again.</summary>
    public static bool RestartRequested { get; private set; }

    /// <summary>Opens the window where it was last time, runs frames until it closes, the frame count is reached, a stop signal comes or the player resets their progress.</summary>
    public static int Run(DesktopOptions options, DesktopSession session)
    {
        int? frames = options.Frames is { } n ? (int)Math.Min(n, int.MaxValue) : null;
        var place = WindowMemory.Read();
        var icon = new WindowIcon(64, GameIcon.Pixels(64));
        using var host = new RaylibHost(new RaylibHostOptions(Width: place.Width, Height: place.Height, Title: DesktopSession.AppName, Frames: frames, ScreenshotFile: options.Screenshot, ScreenshotFolder: Path.Combine(session.Folder, "screenshots"), Msaa: options.Msaa, X: place.X, Y: place.Y, Icon: icon));
        try
        {
            host.Open();
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine("Lanework: " + e.Message + " Run with --headless to play without a window.");
            return 1;
        }

        session.AttachToFrameLoop();
        session.HostPollsQuit = true;
        var launch = GameScene.Load(options.Debug);
        StartupNotice.Show(launch, session.SaveNotice);
        var ready = new ReadyReport(launch);
        while (!session.QuitRequested && !ProgressReset.Pending && !session.RestartRequested && host.RunFrame())
        {
            ready.AfterFrame();
        }

        session.Quit();
        if (ProgressReset.Pending)
        {
            // After the quit callbacks, so nothing of the old game is written back over the wiped save.
            session.CarryOutProgressReset();
            RestartRequested = true;
        }

        // An import replaced the save under this game: the next one starts on it.
        RestartRequested |= session.RestartRequested;

        WindowMemory.Write(host.WindowedBounds);
        session.Store.Flush();
        return 0;
    }
}
