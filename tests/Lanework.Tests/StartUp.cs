using Engine;

namespace Lanework.Tests;

/// <summary>Runs a launcher's start-up on the headless host, as the game tests need it before they play.</summary>
internal static class StartUp
{
    /// <summary>Steps the host until the launcher's start-up has finished; fails the test when 30 frames are not enough.</summary>
    public static T Finish<T>(HeadlessHost host, T launch)
        where T : Launch<T>, new()
    {
        for (var i = 0; i < 30 && !launch.inited; i++)
        {
            host.Step();
        }

        Assert.True(launch.inited, "start-up did not finish within 30 frames");
        return launch;
    }

    /// <summary>Loads the game's scene on the host and finishes its start-up.</summary>
    public static GameLaunch Game(HeadlessHost host) => Finish(host, GameScene.Load());
}
