using System.Globalization;
using Engine;

namespace Lanework.Desktop;

/// <summary>Runs the game with no window at a fixed step, as fast as it can.</summary>
public static class HeadlessRun
{
    private const double HeartbeatPrintInterval = 0.05;

    /// <summary>Runs the frames the options ask for (or until told to stop) and prints a one-line summary.</summary>
    public static int Run(DesktopOptions options, DesktopSession session, TextWriter output)
    {
        // The session has set up the log and the store in this thread's context; the game runs in it too.
        var host = new HeadlessHost((float)options.Dt, reset: false);
        session.AttachToFrameLoop();
        session.HostPollsQuit = true;
        var launch = GameScene.Load(options.Debug);
        StartupNotice.Show(launch, session.SaveNotice);
        var ready = new ReadyReport(launch);

        long frames = 0;
        var nextBeat = 0.0;
        while ((options.Frames == null || frames < options.Frames) && !session.QuitRequested && !session.RestartRequested)
        {
            host.Step();
            ready.AfterFrame();
            frames++;
            if (options.Heartbeat)
            {
                PlayerPrefs.SetInt(DesktopSession.HeartbeatKey, (int)Math.Min(frames, int.MaxValue));
                if (session.RealSeconds >= nextBeat)
                {
                    nextBeat = session.RealSeconds + HeartbeatPrintInterval;
                    output.WriteLine("heartbeat " + frames.ToString(CultureInfo.InvariantCulture));
                    output.Flush();
                }
            }
        }

        session.Quit();
        session.CarryOutProgressReset();
        var summary = HeadlessSummary.Describe(launch, frames, Time.TimeSinceStart);
        // A run whose play did not reach the disk has not succeeded, however normal the rest of it looks.
        var unsaved = session.UnsavedReason();
        if (unsaved != null)
        {
            summary += "; the save could not be written: " + unsaved;
        }

        output.WriteLine(summary);
        output.Flush();
        return unsaved == null ? 0 : 1;
    }
}
