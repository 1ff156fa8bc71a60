using Engine.Raylib;

namespace Lanework.Desktop;

/// <summary>Runs the game in the desktop window.</summary>
public static class WindowRun
{
    /// <summary>Opens the window, runs frames until it closes, the frame count is reached or a stop signal comes.</summary>
    public static int Run(DesktopOptions options, DesktopSession session)
    {
        int? frames = options.Frames is { } n ? (int)Math.Min(n, int.MaxValue) : null;
        using var host = new RaylibHost(new RaylibHostOptions(Title: DesktopSession.AppName, Frames: frames, ScreenshotFile: options.Screenshot, ScreenshotFolder: Path.Combine(session.Folder, "screenshots"), Msaa: options.Msaa));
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
        while (!session.QuitRequested && host.RunFrame())
        {
            ready.AfterFrame();
        }

        session.Quit();
        return 0;
    }
}
