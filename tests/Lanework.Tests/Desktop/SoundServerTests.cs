using System.Diagnostics;

namespace Lanework.Tests.Desktop;

/// <summary>The game on a real sound server that dies and comes back, and quitting while it is dead.</summary>
public sealed class SoundServerTests
{
    [SoundServerFact]
    public void TheGameHearsTheServerGoAndComeBackAndQuitsAtOnceWhileItIsDead()
    {
        using var save = new TempFolder();
        using var x = XServer.Start();
        using var server = SoundServer.Start();
        using var game = Start(x, server, save);
        WaitForLine(game, "ChangeStatus Idle=>Ready", 60);
        WaitForLine(game, "Audio device opened", 10);
        Thread.Sleep(800);
        Assert.True(server.Peak(1.0) > 0.01f, "the music does not reach the server:\n" + game.Logged);

        server.Kill();
        WaitForLine(game, "The sound device was lost", 5);

        // Tried again and again while it is away, and not a word more.
        Thread.Sleep(2500);
        Assert.Equal(1, Count(game, "The sound device was lost"));
        Assert.Equal(0, Count(game, "No audio device"));
        server.Restart();
        WaitForLine(game, "The sound is back", 5);
        Thread.Sleep(800);
        Assert.True(server.Peak(1.0) > 0.01f, "the music does not come back:\n" + game.Logged);

        // With the server dead again the game must still end on SIGTERM, its save written.
        server.Kill();
        Thread.Sleep(300);
        var clock = Stopwatch.StartNew();
        game.Terminate();
        Assert.True(game.EndsWithin(5000), "the game still runs 5 s after SIGTERM with its sound server dead:\n" + game.Logged);
        Assert.Equal(0, game.WaitForExit());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
    }

    [SoundServerFact]
    public void ClosingTheWindowEndsTheGameAtOnceWhileItsSoundServerIsDead()
    {
        using var save = new TempFolder();
        using var x = XServer.Start();
        using var server = SoundServer.Start();
        using var game = Start(x, server, save);
        var window = x.XDoTool("search", "--sync", "--name", "^Lanework$").Split('\n')[0];
        WaitForLine(game, "ChangeStatus Idle=>Ready", 60);
        WaitForLine(game, "Audio device opened", 10);
        server.Kill();
        WaitForLine(game, "The sound device was lost", 5);

        var clock = Stopwatch.StartNew();
        XWindowClose.Send(x.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.EndsWithin(5000), "the game still runs 5 s after its window was closed with its sound server dead:\n" + game.Logged);
        Assert.Equal(0, game.WaitForExit());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
    }

    // The lines the tests wait for are read from the save folder's log, which keeps every line whatever the terminal is told.
    private static DesktopProcess Start(XServer x, SoundServer server, TempFolder save) =>
        new(new Dictionary<string, string> { ["DISPLAY"] = x.Display, ["PULSE_SERVER"] = server.Address }, "--save-dir", save.Path);

    private static int Count(DesktopProcess game, string text) => game.Logged.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    private static void WaitForLine(DesktopProcess game, string text, int seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(game, text) < 1)
        {
            Assert.False(game.HasExited, "the game ended before logging '" + text + "':\n" + game.Logged);
            Assert.True(DateTime.UtcNow < deadline, "no '" + text + "' within " + seconds + " s:\n" + game.Logged);
            Thread.Sleep(20);
        }
    }
}
