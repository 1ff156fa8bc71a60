/*
 * Runs the executable against damaged saves, odd files and hostile surroundings, and checks the
 * exit code, what the player is told and what is left on disk. A test usually makes a real save
 * with a short headless run, then changes something through File calls, SQL or a system tool, and
 * runs the game again. Run waits for each process to end and returns its code, its output, and its
 * error text joined with the log file. SaveSafetyProcessTests.Rows and Execute read and edit the
 * database directly, between runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Lanework.Desktop;

namespace Lanework.Tests.Desktop;

/// <summary>The save at its edges, through the executable: empty and corrupt files, devices, odd documents, zones, a full disk.</summary>
public sealed partial class SaveEdgeProcessTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private static (int Code, string Out, string Err) Run(params string[] args) => Run(null, args);

    private static (int Code, string Out, string Err) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using var game = new DesktopProcess(environment, args);
        // Waits first, because output, errors and log are complete only once the process has
        // ended.
        var code = game.WaitForExit();
        // Warnings reach the terminal; the information lines some checks read are in the run's log file.
        return (code, string.Join("\n", game.Output.Select(o => o.Line)), game.Error + "\n" + game.Logged);
    }

    /// <summary>
    /// A save without the entry counts as 0 seconds played, so a wiped save needs no special case.
    /// </summary>
    private static double PlaySeconds(string saveDb) =>
        SaveSafetyProcessTests.Rows(saveDb).TryGetValue("Global_PlaySeconds", out var text) ? double.Parse(text, CultureInfo.InvariantCulture) : 0;

    [Fact]
    public void AnEmptySaveIsKeptAsideAndTheBackupOfTheLastCleanQuitRestored()
    {
        using var dir = new TempFolder();
        var save = dir.File("save.db");
        Assert.Equal(0, Run("--headless", "--seconds", "20", "--save-dir", dir.Path).Code);
        var played = PlaySeconds(save);
        // Guards the last check of this test: had nothing been recorded, a restored value of 0
        // would pass as well.
        Assert.True(played >= 19, $"played {played}");

        // What a power cut after a create leaves.
        File.WriteAllBytes(save, []);
        var game = Run("--headless", "--frames", "60", "--save-dir", dir.Path);

        Assert.Equal(0, game.Code);
        Assert.Contains("Told the player: Your save could not be read. Restored the backup from", game.Err);
        Assert.Contains("could not be read (it is empty)", game.Err);
        // The pattern also matches SQLite's side files, whose names end in -wal and -shm. They are
        // left out so that Single counts only the database itself.
        var broken = Directory.GetFiles(dir.Path, "save.db.broken-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // Length 0 shows that the file set aside is the empty one, just as it was found.
        Assert.Equal(0, new FileInfo(Assert.Single(broken)).Length);
        // The copy taken at the quit, not the one at start: the 20 seconds of the session are back.
        Assert.True(PlaySeconds(save) >= played);
    }

    [Fact]
    public void AnAmountMendedAtLoadIsWrittenBackSoTheNextStartAndTheBackupsHoldIt()
    {
        using var dir = new TempFolder();
        var save = dir.File("save.db");
        Assert.Equal(0, Run("--headless", "--seconds", "2", "--save-dir", dir.Path).Code);
        // The backups are spoilt along with the save, so none can supply a good amount and the
        // load has to fall back to 0. "NaN" is a hard case because double.Parse accepts it.
        foreach (var file in Directory.GetFiles(Path.Combine(dir.Path, "backups")).Append(save))
        {
            SaveSafetyProcessTests.Execute(file, "INSERT OR REPLACE INTO prefs VALUES ('Global_Diamond', 2, 'NaN')");
        }

        var first = Run("--headless", "--frames", "60", "--save-dir", dir.Path);
        Assert.Contains("Told the player: Your save could not be read: Global_Diamond is unreadable and starts from 0.", first.Err);
        Assert.Equal("0", SaveSafetyProcessTests.Rows(save)["Global_Diamond"]);
        // The first entry of the list is the newest backup, so the mended value has to reach the
        // copies too, not just the live save.
        Assert.Equal("0", SaveSafetyProcessTests.Rows(new SaveBackups(dir.Path).List()[0].File)["Global_Diamond"]);

        var second = Run("--headless", "--frames", "60", "--save-dir", dir.Path);
        // The player is told once: the value on disk is now good, so the second start finds
        // nothing to mend.
        Assert.DoesNotContain("Told the player", second.Err);
    }

    [Fact]
    public void AnImportFromADeviceAFifoAnOddDocumentOrAValueTheLoadWouldMendIsRefusedAndTheSaveUnchanged()
    {
        using var dir = new TempFolder();
        var save = dir.File("save.db");
        Assert.Equal(0, Run("--headless", "--seconds", "2", "--save-dir", dir.Path).Code);
        var exported = dir.File("export.json");
        Assert.Equal(0, Run("--export", exported, "--save-dir", dir.Path).Code);
        var json = File.ReadAllText(exported);
        var fifo = dir.File("pipe.json");
        // Nobody ever writes to this pipe, so a plain open for reading would block for ever.
        Tool("mkfifo", fifo);

        // Three kinds of refusal: paths that are not regular files, JSON that names a property
        // twice, and documents with a valid seal whose value is out of range. /dev/zero has no
        // end, so the kind must be checked before reading. In the last row 1E+308 is still a
        // finite double but lies above the limit of 8.98846567431158E+307.
        var cases = new (string File, string Reason)[]
        {
            ("/dev/zero", "it is a character device, not a regular file"),
            ("/dev/urandom", "it is a character device, not a regular file"),
            (fifo, "it is a FIFO (a named pipe), not a regular file"),
            (Write(dir, "twice-top.json", json.Replace("\"formatVersion\": 1", "\"formatVersion\": 1, \"formatVersion\": 1", StringComparison.Ordinal)), "it is not JSON (Duplicate property 'formatVersion'"),
            (Write(dir, "twice-entry.json", FirstKindTwice().Replace(json, "$0, \"kind\": \"int\"", 1)), "it is not JSON (Duplicate property 'kind'"),
            (With(dir, json, "Fac_1_Layout", PrefValue.FromInt(999999)), "the entry Fac_1_Layout holds the int 999999, which is not a layout level from 1 to 8"),
            (With(dir, json, "Fac_CurFacID", PrefValue.FromInt(99)), "the entry Fac_CurFacID holds the int 99, which is not a world number from 1 to 2"),
            (With(dir, json, "Settings_SoundVolume", PrefValue.FromFloat(float.NaN)), "the entry Settings_SoundVolume holds the float NaN, which is not a volume from 0 to 1"),
            (With(dir, json, "Global_LastTime", PrefValue.FromString("-99999999999")), "the entry Global_LastTime holds \"-99999999999\", which is not a time of at least 0"),
            (With(dir, json, "Global_Coin", PrefValue.FromString("1E+308")), "the entry Global_Coin holds \"1E+308\", which is not an amount from 0 to 8.98846567431158E+307"),
        };

        // Read once and compared after every case, so an import that changes the save fails at the
        // very file that caused it.
        var before = SaveSafetyProcessTests.Rows(save);
        foreach (var (file, reason) in cases)
        {
            var import = Run("--import", file, "--save-dir", dir.Path);
            // Written with a message, as a bare comparison of exit codes would not tell which of
            // the cases failed.
            Assert.True(import.Code == 1, $"{file}: exit {import.Code}\n{import.Err}");
            Assert.Contains($"{file} was not imported: {reason}", import.Err);
            Assert.Contains("Your save is unchanged.", import.Err);
            Assert.DoesNotContain("   at ", import.Err);
            Assert.Equal(before, SaveSafetyProcessTests.Rows(save));
        }

        // The balance file goes through the same check of its kind, but counts as a bad argument,
        // hence exit code 2 instead of 1.
        var balance = Run("--simulate", "--balance", "/dev/zero");
        Assert.Equal(2, balance.Code);
        Assert.Contains("cannot use the balance file '/dev/zero': it is a character device, not a regular file", balance.Err);
    }

    [Fact]
    public void AnExportReplacesOnlyARegularFileAndLeavesNoUnfinishedCopy()
    {
        using var dir = new TempFolder();
        Assert.Equal(0, Run("--headless", "--frames", "30", "--save-dir", dir.Path).Code);
        var fifo = dir.File("out.pipe");
        Tool("mkfifo", fifo);

        var refused = Run("--export", fifo, "--save-dir", dir.Path);
        Assert.Equal(1, refused.Code);
        Assert.Contains($"The save could not be exported to {fifo}: it is a FIFO (a named pipe), not a regular file", refused.Err);
        // The pipe must still be a pipe: a finished copy renamed over it would have turned it into
        // a regular file.
        Assert.Equal(FileKind.Fifo, RegularFile.KindOf(fifo));

        // A FIFO where the unfinished copy goes (an ordinary open for writing would wait on it for ever) is removed first.
        var target = dir.File("save.json");
        Tool("mkfifo", target + ".part");
        Assert.Equal(0, Run("--export", target, "--save-dir", dir.Path).Code);
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(target));
        Assert.Contains("\"format\": \"lanework-save\"", File.ReadAllText(target));
        Assert.False(File.Exists(target + ".part"));
        // The refused export must not leave an unfinished copy behind either.
        Assert.False(File.Exists(fifo + ".part"));
    }

    [RootFact]
    public void AnExportOntoACharacterDeviceIsRefusedAndTheNodeKept()
    {
        using var dir = new TempFolder();
        Assert.Equal(0, Run("--headless", "--frames", "30", "--save-dir", dir.Path).Code);
        var device = dir.File("full");
        // The same node as /dev/full, made in the test's own folder.
        Tool("mknod", device, "c", "1", "7");

        var export = Run("--export", device, "--save-dir", dir.Path);

        Assert.Equal(1, export.Code);
        Assert.Contains("it is a character device, not a regular file", export.Err);
        // Root may replace a device node, so file permissions would not protect it here; the kind
        // shows that the node was left alone.
        Assert.Equal(FileKind.CharacterDevice, RegularFile.KindOf(device));
        Assert.False(File.Exists(device + ".part"));
    }

    [RootFact]
    public void ARestoreThatCannotBackUpTheCurrentSaveSaysSoAndChangesNothing()
    {
        using var dir = new TempFolder();
        var save = dir.File("save.db");
        Assert.Equal(0, Run("--headless", "--seconds", "2", "--save-dir", dir.Path).Code);
        var before = SaveSafetyProcessTests.Rows(save);
        var backups = Path.Combine(dir.Path, "backups");
        // Root ignores ordinary write permissions, but not the immutable flag: no file can be
        // created in the folder while it is set.
        Tool("chattr", "+i", backups);
        try
        {
            var restore = Run("--restore-backup", "--save-dir", dir.Path);

            Assert.Equal(1, restore.Code);
            // The pattern is anchored at both ends and the dot does not match a line break, so
            // this one sentence must be everything the terminal and the log received.
            Assert.Matches("^The current save could not be backed up first \\(.+\\); the save is unchanged\\.$", restore.Err.Trim());
            Assert.Equal(before, SaveSafetyProcessTests.Rows(save));
        }
        finally
        {
            // Must run even after a failed assertion, and before the TempFolder is disposed,
            // because an immutable folder cannot be emptied.
            Tool("chattr", "-i", backups);
        }
    }

    [Fact]
    public void FilesLeftByAnInterruptedCopyOrRestoreAreRemovedAtTheNextStart()
    {
        using var dir = new TempFolder();
        Assert.Equal(0, Run("--headless", "--frames", "30", "--save-dir", dir.Path).Code);
        // One unfinished backup, the SQLite journal beside it, and one unfinished restore.
        string[] leftovers = [Path.Combine(dir.Path, "backups", "save-20200101-000000.db.part"), Path.Combine(dir.Path, "backups", "save-20200101-000000.db.part-journal"), dir.File("save.db.restoring")];
        foreach (var file in leftovers)
        {
            File.WriteAllBytes(file, new byte[4096]);
        }

        var game = Run("--headless", "--frames", "30", "--save-dir", dir.Path);

        Assert.Equal(0, game.Code);
        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.All(leftovers, f => Assert.Contains($"Removed {f}, left by a copy of the save that was interrupted.", game.Err));
        // The leftovers hold only zero bytes, so one taken for a real backup would be caught here
        // as unreadable.
        Assert.All(new SaveBackups(dir.Path).List(), b => Assert.True(SaveBackups.IsReadable(b.File)));
    }

    [Fact]
    public void FreshBacksUpTheSaveItWipes()
    {
        using var dir = new TempFolder();
        var save = dir.File("save.db");
        Assert.Equal(0, Run("--headless", "--seconds", "5", "--save-dir", dir.Path).Code);
        var played = PlaySeconds(save);

        var fresh = Run("--headless", "--frames", "5", "--fresh", "--save-dir", dir.Path);

        Assert.Equal(0, fresh.Code);
        // The path is taken from the message itself and opened below, so the message has to name a
        // copy that exists.
        var copy = BackedUpBeforeFresh().Match(fresh.Err).Groups[1].Value;
        Assert.Equal(played, PlaySeconds(copy));
        // The new game has run for only five frames, so a second or more of play time would mean
        // the old save was still in use.
        Assert.True(PlaySeconds(save) < 1);
    }

    [Fact]
    public void ATimeZoneChangeBetweenTwoRunsPaysOnlyTheRealGap()
    {
        using var dir = new TempFolder();
        var save = dir.File("save.db");
        Assert.Equal(0, Run(Zone("UTC"), "--headless", "--seconds", "2", "--save-dir", dir.Path).Code);

        // Nine hours east, then seventeen west: the clock jumps, the time away does not.
        foreach (var zone in new[] { "Asia/Tokyo", "America/Los_Angeles" })
        {
            // A real wait, which gives the check below its lower bound of 2 seconds.
            Thread.Sleep(2000);
            var run = Run(Zone(zone), "--headless", "--frames", "60", "--save-dir", dir.Path);
            Assert.Equal(0, run.Code);
            // The 2 s wait and the start-up; a zone's jump would be hours.
            Assert.InRange(PassTime(run.Err), 2, 120);
        }

        // A save from before the offset was stored is paid as it always was.
        SaveSafetyProcessTests.Execute(save, "DELETE FROM prefs WHERE key = 'Global_LastTimeUtcOffset'");
        var old = Run(Zone("Asia/Tokyo"), "--headless", "--frames", "60", "--save-dir", dir.Path);
        Assert.InRange(PassTime(old.Err), 17 * 3600, (17 * 3600) + 120);
    }

    [RootFact]
    public void AHeadlessRunThatEndsWithTheDiskFullSaysTheSaveWasNotWrittenAndExitsWithOne()
    {
        using var dir = new TempFolder();
        // A file system of its own, 2 MB in size, lets the test run out of space without filling
        // the machine's disk.
        Tool("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", dir.Path);
        try
        {
            // The save goes into a subfolder and the filler beside it, so both draw on the same 2
            // MB.
            var folder = Path.Combine(dir.Path, "save");
            // Declared inside the try so that the process is disposed before the unmount; a file
            // system with files still open in it is busy and cannot be unmounted.
            using var game = new DesktopProcess("--headless", "--heartbeat", "--save-dir", folder);
            // Lets the game run normally for more than two seconds, so that it is the later writes
            // that meet the full disk and not the creation of the save.
            game.WaitForLine(line => line.StartsWith("heartbeat ", StringComparison.Ordinal) && game.Now > 2);
            Fill(Path.Combine(dir.Path, "filler"));
            // Flushes come once a second: let one meet the full disk.
            Thread.Sleep(2500);
            game.Terminate();

            // The same signal with room on the disk ends in 0, so the code alone tells a script
            // that the save was lost.
            Assert.Equal(1, game.WaitForExit());
            Assert.EndsWith("; the save could not be written: the disk is full", game.Output[^1].Line);
            Assert.StartsWith("Lanework headless: frames=", game.Output[^1].Line);
        }
        finally
        {
            Tool("umount", dir.Path);
        }
    }

    /// <summary>
    /// TZ sets the local time zone of the child process only; the test's own clock is not touched.
    /// </summary>
    private static Dictionary<string, string> Zone(string zone) => new() { ["TZ"] = zone };

    private static long PassTime(string log) => long.Parse(PassTimeLine().Match(log).Groups[1].Value, CultureInfo.InvariantCulture);

    private static string Write(TempFolder dir, string name, string text)
    {
        File.WriteAllText(dir.File(name), text);
        return dir.File(name);
    }

    // A well-sealed document with one entry set to the value: only the game's own checks can refuse it.
    private static string With(TempFolder dir, string json, string key, PrefValue value)
    {
        // A document that cannot be read stops the test here, so that a broken export is not
        // mistaken for the refusal under test.
        var entries = SaveDocument.Read(DesktopSession.AppName, json, null, out var problem) ?? throw new InvalidOperationException(problem);
        // The old entry goes first, so the key appears once and the value is the only thing wrong.
        entries.RemoveAll(e => e.Key == key);
        entries.Add(new(key, value));
        // Naming the file after the key keeps the cases apart and shows in a failure which entry
        // it was about.
        return Write(dir, key + ".json", SaveDocument.Write(DesktopSession.AppName, entries, "test", DateTime.UtcNow));
    }

    /// <summary>
    /// The exception is the only way out of the loop, so use it on a small file system only: 2 MB
    /// is full after at most 32 chunks of 64 KB.
    /// </summary>
    private static void Fill(string file)
    {
        using var stream = new FileStream(file, FileMode.Create);
        var chunk = new byte[64 * 1024];
        try
        {
            while (true)
            {
                stream.Write(chunk);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// Arguments are passed as they are, without a shell. A tool that fails ends the test at once,
    /// before a missing pipe or mount can give a misleading result.
    /// </summary>
    private static void Tool(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed with exit {process.ExitCode}");
    }

    /// <summary>
    /// Used with $0, the whole match, and a count of 1: the first "kind": "string" becomes "kind":
    /// "string", "kind": "int", and later entries stay as they are.
    /// </summary>
    [GeneratedRegex("\"kind\": \"[a-z]+\"")]
    private static partial Regex FirstKindTwice();

    /// <summary>
    /// The optional minus sign lets a negative time away be read and fail the range check, instead
    /// of not being found.
    /// </summary>
    [GeneratedRegex("passTime (-?\\d+)")]
    private static partial Regex PassTimeLine();

    [GeneratedRegex("The save was backed up before --fresh as (.+\\.db)\\.")]
    private static partial Regex BackedUpBeforeFresh();
}
