namespace Lanework.Desktop;

/// <summary>Runs the game in the desktop window.</summary>
public static class WindowRun
{
    public static int Run(DesktopOptions options, DesktopSession session)
    {
        // The window host is not in yet: it opens the window, resets the engine, then we build the scene and it runs the frames.
        // return Engine.Raylib.RaylibHost.Run(new RaylibHostOptions { ... }, () => { session.AttachToFrameLoop(); GameScene.Load(); });
        Console.Error.WriteLine("Lanework: the window is not available in this build yet; run with --headless.");
        return 1;
    }
}
