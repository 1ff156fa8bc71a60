using Engine;
using Lanework.Desktop;

namespace Lanework.Bench;

/// <summary>Writes the full factory of the frame benchmarks as the executable's save, so the executable can be timed on the same game.</summary>
internal static class FullFactorySave
{
    /// <summary>--full-save DIR: a save folder whose game is the top layout with every seat taken.</summary>
    public static int Run(string folder)
    {
        new EngineContext().MakeCurrent();
        using (var session = DesktopSession.Open(new DesktopOptions { Headless = true, SaveDir = folder, Fresh = true }, TextWriter.Null))
        {
            var host = new HeadlessHost((float)DesktopOptions.DefaultDt, reset: false);
            session.AttachToFrameLoop();
            var launch = GameScene.Load();
            for (var i = 0; i < 60 && !launch.inited; i++)
            {
                host.Step();
            }

            FullFactory.Fill(() => host.Step());
            host.Step(60);
            session.Quit();
        }

        Console.WriteLine("full factory saved in " + folder);
        return 0;
    }
}
