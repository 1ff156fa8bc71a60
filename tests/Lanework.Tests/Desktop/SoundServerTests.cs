using System.Diagnostics;
using Lanework.Desktop;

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
        try
        {
            WaitForLine(save, game, "ChangeStatus Idle=>Ready", 60);
            WaitForLine(save, game, "Audio device opened", 10);
            Thread.Sleep(800);
            Assert.True(server.Peak(1.0) > 0.01f, "the music does not reach the server:\n" + string.Join("\n", Log(save)));

            server.Kill();
            WaitForLine(save, game, "The sound device was lost", 5);

            // Tried again and again while it is away, and not a word more.
            Thread.Sleep(2500);
            Assert.Equal(1, Count(save, "The sound device was lost"));
            Assert.Equal(0, Count(save, "No audio device"));
            server.Restart();
            WaitForLine(save, game, "The sound is back", 5);
            Thread.Sleep(800);
            Assert.True(server.Peak(1.0) > 0.01f, "the music does not come back:\n" + string.Join("\n", Log(save)));

            // With the server dead again the game must still end on SIGTERM, its save written.
            server.Kill();
            Thread.Sleep(300);
            var clock = Stopwatch.StartNew();
            Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(game.WaitForExit(5000), "the game still runs 5 s after SIGTERM with its sound server dead:\n" + string.Join("\n", Log(save)));
            Assert.Equal(0, game.ExitCode);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    [SoundServerFact]
    public void ClosingTheWindowEndsTheGameAtOnceWhileItsSoundServerIsDead()
    {
        using var save = new TempFolder();
        using var x = XServer.Start();
        using var server = SoundServer.Start();
        using var game = Start(x, server, save);
        try
        {
            var window = x.XDoTool("search", "--sync", "--name", "^Lanework$").Split('\n')[0];
            WaitForLine(save, game, "ChangeStatus Idle=>Ready", 60);
            WaitForLine(save, game, "Audio device opened", 10);
            server.Kill();
            WaitForLine(save, game, "The sound device was lost", 5);

            var clock = Stopwatch.StartNew();
            XWindowClose.Send(x.Display, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(5000), "the game still runs 5 s after its window was closed with its sound server dead:\n" + string.Join("\n", Log(save)));
            Assert.Equal(0, game.ExitCode);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    // The lines the tests wait for are read from the save folder's log; the terminal's output is only drained.
    private static Process Start(XServer x, SoundServer server, TempFolder save)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = x.Display;
        info.Environment["PULSE_SERVER"] = server.Address;
        foreach (var a in (string[])[typeof(CommandLine).Assembly.Location, "--save-dir", save.Path])
        {
            info.ArgumentList.Add(a);
        }

        var game = new Process { StartInfo = info };
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    // The log file keeps every line, whatever the console is told.
    private static string[] Log(TempFolder save)
    {
        var file = Engine.SaveLocation.LogFile(save.Path, DesktopSession.AppName);
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n');
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static int Count(TempFolder save, string text) => Log(save).Count(l => l.Contains(text, StringComparison.Ordinal));

    private static void WaitForLine(TempFolder save, Process game, string text, int seconds, int count = 1)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(save, text) < count)
        {
            Assert.False(game.HasExited, "the game ended before logging '" + text + "':\n" + string.Join("\n", Log(save)));
            Assert.True(DateTime.UtcNow < deadline, "no '" + text + "' within " + seconds + " s:\n" + string.Join("\n", Log(save)));
            Thread.Sleep(20);
        }
    }
}
