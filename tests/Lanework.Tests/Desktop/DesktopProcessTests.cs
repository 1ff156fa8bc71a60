/*
 * Starts the game's executable as a child process with chosen flags and judges it from outside, by
 * exit code, terminal text, log file and the SQLite save it leaves. A test that checks the save
 * passes a TempFolder as --save-dir, waits for the process to end, and only then opens save.db to
 * read the final values. The heartbeat lines tie the two sides together: the number printed while
 * the game runs is compared with the integer stored under DesktopSession.HeartbeatKey.
 */
using System.Globalization;
using Engine;
using Lanework.Desktop;

namespace Lanework.Tests.Desktop;

/// <summary>The executable as a player or a crash meets it: flags, exit codes, and the save surviving a kill.</summary>
public sealed class DesktopProcessTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Call it only on a line IsBeat has accepted: it cuts a fixed length and parses the rest, so
    /// "heartbeat 57" gives 57 and other text throws.
    /// </summary>
    private static int Beat(string line) => int.Parse(line["heartbeat ".Length..], CultureInfo.InvariantCulture);

    private static bool IsBeat(string line) => line.StartsWith("heartbeat ", StringComparison.Ordinal);

    [Fact]
    public void HeadlessRunEndsWithASummaryAndSavesOnQuit()
    {
        using var dir = new TempFolder();
        using var game = new DesktopProcess("--headless", "--frames", "120", "--dt", "0.05", "--save-dir", dir.Path, "--heartbeat");

        Assert.Equal(0, game.WaitForExit());
        // Taking the last line also checks the order: a heartbeat printed after the summary would
        // fail here.
        var summary = game.Output[^1].Line;
        Assert.StartsWith("Lanework headless: frames=120 ", summary);
        using var store = new SqlitePrefStore(dir.File("save.db"));
        Assert.Equal(120, store.GetInt(DesktopSession.HeartbeatKey));
        Assert.True(File.Exists(Path.Combine(dir.Path, "logs", "lanework.log")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTerminalShowsStartUpChatterOnlyWithDebugWhileTheLogFileKeepsIt(bool debug)
    {
        using var dir = new TempFolder();
        string[] args = ["--headless", "--frames", "30", "--save-dir", dir.Path];
        using var game = new DesktopProcess(debug ? [.. args, "--debug"] : args);

        Assert.Equal(0, game.WaitForExit());
        // The flag itself is the expected value, so one assertion covers both cases: the text must
        // be there with --debug and must be absent without it.
        Assert.Equal(debug, game.Error.Contains(" INFO RefDataMgr Init Start!!!", StringComparison.Ordinal));
        // Wider than the line above: without --debug no information line at all may reach the
        // terminal.
        Assert.Equal(debug, game.Error.Contains(" INFO ", StringComparison.Ordinal));
        Assert.Contains(" INFO RefDataMgr Init Start!!!", File.ReadAllText(Path.Combine(dir.Path, "logs", "lanework.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void BadFlagExitsNonZeroWithAMessage()
    {
        using var game = new DesktopProcess("--headless", "--frames", "many");

        // A command line that cannot be understood ends with 2; a run that fails later, as with an
        // unusable save folder, ends with 1.
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains("--frames expects a whole number", game.Error);
    }

    [Fact]
    public void NoBadFlagValueEndsInAStackTrace()
    {
        // ToList starts every process before the first wait, so they run side by side. Left lazy,
        // the query would start each one only when the loop reached it.
        var runs = CommandLineTests.BadValues.Select(row => (Args: (string[])row[0], Message: (string)row[1]))
            .Select(row => (row.Message, Game: new DesktopProcess(row.Args))).ToList();
        foreach (var (message, game) in runs)
        {
            using (game)
            {
                Assert.Equal(2, game.WaitForExit());
                Assert.Contains(message, game.Error);
                // .NET prints each stack frame with this prefix, so its absence shows that no
                // exception trace reached the player.
                Assert.DoesNotContain("   at ", game.Error);
            }
        }
    }

    [Fact]
    public void UnusableSaveFolderExitsWithAMessage()
    {
        using var dir = new TempFolder();
        // An ordinary file sits where the folder should be, so the folder can be neither opened
        // nor created.
        File.WriteAllText(dir.File("taken"), "a file, not a folder");
        using var game = new DesktopProcess("--headless", "--frames", "1", "--save-dir", dir.File("taken"));

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("cannot use the save folder", game.Error);
    }

    [Fact]
    public void KillLosesAtMostTheLastSecond()
    {
        using var dir = new TempFolder();
        using var game = new DesktopProcess("--headless", "--heartbeat", "--save-dir", dir.Path);
        game.WaitForLine(IsBeat);
        var firstBeat = game.Now;
        // Somewhere after the first one-second flush has had time to happen.
        var killAt = firstBeat + 2.0 + (System.Random.Shared.NextDouble() * 2.0);
        // The kill falls 2 to 4 seconds after the first beat, at a new random point in each run,
        // so that it meets different stages of the flush cycle.
        while (game.Now < killAt)
        {
            Thread.Sleep(10);
        }

        game.Kill();
        // Read before waiting for the exit. A later reading would move the cut-off below and
        // demand beats that had no time to be flushed.
        var killedAt = game.Now;
        game.WaitForExit();

        // A beat seen more than a second before the kill must be on disk; the half second more is for a busy machine.
        var mustHave = game.Output.Where(o => IsBeat(o.Line) && o.At <= killedAt - 1.5).Select(o => Beat(o.Line)).DefaultIfEmpty(0).Max();
        // With a kill at 5.0 only beats seen up to 3.5 count. If there are none, the maximum is 0
        // and the test fails here instead of passing without having checked anything.
        Assert.True(mustHave > 0, "no heartbeat early enough to check");
        using var store = new SqlitePrefStore(dir.File("save.db"));
        Assert.Null(store.OpenError);
        Assert.True(store.GetInt(DesktopSession.HeartbeatKey) >= mustHave, $"stored {store.GetInt(DesktopSession.HeartbeatKey)}, needed at least {mustHave}");
        Assert.Empty(Directory.GetFiles(dir.Path, "save.db.broken-*"));
    }

    [Fact]
    public void TerminateSignalQuitsInOrderAndSavesTheLastFrame()
    {
        using var dir = new TempFolder();
        using var game = new DesktopProcess("--headless", "--heartbeat", "--save-dir", dir.Path);
        // Waiting for a beat makes sure the signal meets a running game loop and not the start-up.
        game.WaitForLine(IsBeat);
        game.Terminate();

        Assert.Equal(0, game.WaitForExit());
        // The run was playing when it was stopped, and the summary came last, after the quit.
        var beats = game.Output.Where(o => IsBeat(o.Line)).Select(o => Beat(o.Line)).ToList();
        var summary = game.Output[^1].Line;
        Assert.StartsWith("Lanework headless: ", summary, StringComparison.Ordinal);
        Assert.Contains(" status=Ready ", summary, StringComparison.Ordinal);
        // Skips the seven characters of "frames=", so "frames=312" gives 312. Single throws unless
        // exactly one word of the summary starts that way.
        var frames = int.Parse(summary.Split(' ').Single(w => w.StartsWith("frames=", StringComparison.Ordinal))[7..], CultureInfo.InvariantCulture);
        Assert.Equal(beats.Order(), beats);
        using var store = new SqlitePrefStore(dir.File("save.db"));
        // Stricter than after a kill: an orderly quit may not lose even one frame.
        Assert.Equal(frames, store.GetInt(DesktopSession.HeartbeatKey));
    }

    [Fact]
    public void BrokenSaveIsMovedAsideAndAFreshGameStarts()
    {
        using var dir = new TempFolder();
        // These bytes lack the header every SQLite file starts with, so the file cannot be opened
        // as a database.
        var garbage = "this is not a database, just some bytes\0\x01\x02"u8.ToArray();
        File.WriteAllBytes(dir.File("save.db"), garbage);
        using var game = new DesktopProcess("--headless", "--frames", "30", "--heartbeat", "--save-dir", dir.Path);

        Assert.Equal(0, game.WaitForExit());
        var broken = Assert.Single(Directory.GetFiles(dir.Path, "save.db.broken-*"));
        // The player's bytes must survive unchanged, so the file has to be moved and not
        // rewritten.
        Assert.Equal(garbage, File.ReadAllBytes(broken));
        Assert.Contains("moved to", game.Error);
        using var store = new SqlitePrefStore(dir.File("save.db"));
        Assert.Null(store.OpenError);
        Assert.Equal(30, store.GetInt(DesktopSession.HeartbeatKey));
    }

    [Fact]
    public void FreshClearsTheSave()
    {
        using var dir = new TempFolder();
        using (var old = new SqlitePrefStore(dir.File("save.db")))
        {
            old.SetString("Global_Coin", "12345");
        }

        using var game = new DesktopProcess("--headless", "--frames", "1", "--fresh", "--save-dir", dir.Path);
        Assert.Equal(0, game.WaitForExit());

        using var store = new SqlitePrefStore(dir.File("save.db"));
        // Accepts both a missing entry, read as "none", and an amount the new game has stored
        // itself; only the old one is wrong.
        Assert.NotEqual("12345", store.GetString("Global_Coin", "none"));
    }
}
