/*
 * Puts the save through a second start, a kill, corruption and altered files, and checks it by
 * running the executable and then reading the database. Processes on one folder run one after
 * another, except where the refusal of a second game is the point. Heartbeat numbers show how far
 * a game had come and are compared with the number it stored. Rows and Execute go straight to
 * SQLite, past the game's own loading and checks, and serve other test classes as well.
 */
using System.Globalization;
using Engine;
using Lanework.Desktop;
using Microsoft.Data.Sqlite;

namespace Lanework.Tests.Desktop;

/// <summary>The save as a second copy, a crash or an attacker's edit meets it, through the executable.</summary>
public sealed class SaveSafetyProcessTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private static bool IsBeat(string line) => line.StartsWith("heartbeat ", StringComparison.Ordinal);

    private static int Beat(string line) => int.Parse(line["heartbeat ".Length..], CultureInfo.InvariantCulture);

    [Fact]
    public void ASecondGameOnAFolderInUseIsRefusedAndTheFirstKeepsItsSave()
    {
        using var dir = new TempFolder();
        using var first = new DesktopProcess("--headless", "--heartbeat", "--save-dir", dir.Path);
        // A beat shows that the first game is up and holds the folder; started earlier, the second
        // could win the race.
        first.WaitForLine(IsBeat);

        // A plain run, a fresh start, an import and a restore would each write to the save. The
        // file x.json is never created, yet the message is about the folder, so the lock is
        // checked before the import file.
        foreach (var args in new[] { new[] { "--headless", "--frames", "1" }, ["--headless", "--frames", "1", "--fresh"], ["--import", dir.File("x.json")], ["--restore-backup"] })
        {
            using var second = new DesktopProcess([.. args, "--save-dir", dir.Path]);
            Assert.Equal(1, second.WaitForExit());
            Assert.Equal($"Lanework is already running with the save folder {dir.Path}.", second.Error.Trim());
        }

        first.Terminate();
        Assert.Equal(0, first.WaitForExit());
        var frames = first.Output.Where(o => IsBeat(o.Line)).Select(o => Beat(o.Line)).Max();
        using var store = new SqlitePrefStore(dir.File("save.db"));
        Assert.True(store.GetInt(DesktopSession.HeartbeatKey) >= frames);
        // "wiped" is only returned when the entry is missing, so this shows that the refused runs
        // did not take the first game's entries away.
        Assert.Equal("0", store.GetString("Fac_1_HeroPoses", "wiped"));
    }

    [Fact]
    public void AKilledGameNeitherHoldsItsLockNorPaysItsPlayTimeAsTimeAway()
    {
        using var dir = new TempFolder();
        long killedAt;
        using (var first = new DesktopProcess("--headless", "--heartbeat", "--save-dir", dir.Path))
        {
            // Six seconds of play make a stale time visible: written only at the start, it would
            // be about 6 seconds old at the kill, well over the 2 allowed below.
            first.WaitForLine(line => IsBeat(line) && first.Now > 6);
            first.Kill();
            // Read at the kill, not once the process has gone: on a busy machine that can take seconds.
            killedAt = DateTime.Now.Ticks / TimeSpan.TicksPerSecond;
            first.WaitForExit();
        }

        var stored = long.Parse(Rows(dir.File("save.db"))["Global_LastTime"], CultureInfo.InvariantCulture);
        // Refreshed at every flush, once a second: the time away the next start pays begins at most a flush before the kill.
        Assert.InRange(killedAt - stored, 0, 2);

        // The killed game never released its lock itself, and still the next start on the same
        // folder has to succeed.
        using var second = new DesktopProcess("--headless", "--frames", "5", "--save-dir", dir.Path);
        Assert.Equal(0, second.WaitForExit());
    }

    [Fact]
    public void ACorruptSaveStartsFromTheNewestReadableBackup()
    {
        using var dir = new TempFolder();
        using (var first = new DesktopProcess("--headless", "--seconds", "2", "--heartbeat", "--save-dir", dir.Path))
        {
            Assert.Equal(0, first.WaitForExit());
        }

        // One at start, one at the clean quit: the newest is restored.
        var backup = new SaveBackups(dir.Path).List()[0].File;
        // The newest backup is looked up before this point, because the next run adds backups of
        // its own and would change which one is first.
        File.WriteAllBytes(dir.File("save.db"), new byte[8192]);

        using var game = new DesktopProcess("--headless", "--frames", "60", "--save-dir", dir.Path);
        Assert.Equal(0, game.WaitForExit());
        SaveBackups.TryTakenAt(backup, out var takenAt);
        Assert.Contains($"Told the player: Your save could not be read. Restored the backup from {takenAt:yyyy-MM-dd HH:mm}.", game.Error);
        Assert.Single(Directory.GetFiles(dir.Path, "save.db.broken-*"));
        // Only the first run wrote heartbeats: they came back with the backup.
        Assert.True(int.Parse(Rows(dir.File("save.db"))[DesktopSession.HeartbeatKey], CultureInfo.InvariantCulture) > 0);
    }

    [Fact]
    public void UnreadableCashIsTakenFromABackupAndWrittenBackOnceThePlayerIsTold()
    {
        using var dir = new TempFolder();
        using (var first = new DesktopProcess("--headless", "--seconds", "2", "--save-dir", dir.Path))
        {
            Assert.Equal(0, first.WaitForExit());
        }

        // The marked amount 1234 exists only in a backup, so finding it in the save later proves
        // where it came from.
        Execute(Directory.GetFiles(Path.Combine(dir.Path, "backups"))[0], "INSERT OR REPLACE INTO prefs VALUES ('Global_Coin', 2, '1234')");
        // The database stays readable and just one entry is bad, which is a different path from a
        // corrupt file.
        Execute(dir.File("save.db"), "INSERT OR REPLACE INTO prefs VALUES ('Global_Coin', 2, 'abc')");

        using var game = new DesktopProcess("--headless", "--frames", "10", "--save-dir", dir.Path);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("Save entry Global_Coin held \"abc\", which the game cannot use; 1234 is used instead.", game.Error);
        Assert.Contains("Told the player: Your save could not be read. Restored the backup from", game.Error);
        // Exactly 1234, since ten frames are too short to earn anything on top.
        Assert.Equal("1234", Rows(dir.File("save.db"))["Global_Coin"]);

        // Told once: the next start reads the mended amount and earns on top of it.
        using var later = new DesktopProcess("--headless", "--seconds", "30", "--save-dir", dir.Path);
        Assert.Equal(0, later.WaitForExit());
        Assert.DoesNotContain("Told the player", later.Error);
        Assert.True(double.Parse(Rows(dir.File("save.db"))["Global_Coin"], CultureInfo.InvariantCulture) > 1234);
    }

    [Fact]
    public void AnExportImportedBackGivesTheSameSaveAndATamperedOneChangesNothing()
    {
        using var dir = new TempFolder();
        using (var first = new DesktopProcess("--headless", "--seconds", "2", "--save-dir", dir.Path))
        {
            Assert.Equal(0, first.WaitForExit());
        }

        var exported = dir.File("export.json");
        using (var export = new DesktopProcess("--export", exported, "--save-dir", dir.Path))
        {
            Assert.Equal(0, export.WaitForExit());
        }

        var before = Rows(dir.File("save.db"));
        var tampered = dir.File("tampered.json");
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(exported))!;
        // The variable called cash holds the entry Fac_1_Layout. Its new value 3 is an allowed
        // layout level, so only the checksum can give the change away.
        var cash = document["entries"]!.AsArray().Single(e => (string?)e!["key"] == "Fac_1_Layout")!;
        cash["text"] = "3";
        File.WriteAllText(tampered, document.ToJsonString());
        using (var import = new DesktopProcess("--import", tampered, "--save-dir", dir.Path))
        {
            Assert.Equal(1, import.WaitForExit());
            Assert.Contains("was not imported: its checksum does not match its entries (the file was changed or damaged). Your save is unchanged.", import.Error);
        }

        Assert.Equal(before, Rows(dir.File("save.db")));

        // Removes entries the import has to bring back; without this the final comparison would
        // hold even if the import did nothing.
        Execute(dir.File("save.db"), "DELETE FROM prefs WHERE key LIKE 'Fac_%'");
        using (var import = new DesktopProcess("--import", exported, "--save-dir", dir.Path))
        {
            Assert.Equal(0, import.WaitForExit());
            // Single also requires that a successful import prints this one line and no other.
            Assert.Contains("The save before it is kept as", import.Output.Single().Line);
        }

        Assert.Equal(before, Rows(dir.File("save.db")));
    }

    [Fact]
    public void AHeadlessFastForwardSavesEveryMinuteOfGameTime()
    {
        using var dir = new TempFolder();
        using var game = new DesktopProcess("--headless", "--heartbeat", "--dt", "0.25", "--save-dir", dir.Path);
        // 5000 frames of 0.25 seconds are 1250 seconds of game time, so about twenty saves by game
        // time are due before the kill.
        game.WaitForLine(line => IsBeat(line) && Beat(line) > 5000);
        var seen = game.Output.Where(o => IsBeat(o.Line)).Select(o => Beat(o.Line)).Max();
        game.Kill();
        game.WaitForExit();

        // A minute of game time is 240 frames of a quarter second; the real-time flush alone would lose far more.
        var stored = int.Parse(Rows(dir.File("save.db"))[DesktopSession.HeartbeatKey], CultureInfo.InvariantCulture);
        // With a last beat of 5040 the save must hold at least 4800, one minute of game time less.
        Assert.True(stored >= seen - 240, $"stored {stored}, seen {seen}");
    }

    [Fact]
    public void ABackupIsTakenAtStartEveryTenMinutesOfPlayAndAtACleanQuit()
    {
        using var dir = new TempFolder();
        // 1300 seconds lie past the second ten-minute mark and short of the third at 1800, so the
        // count below is exact.
        using var game = new DesktopProcess("--headless", "--seconds", "1300", "--dt", "0.25", "--save-dir", dir.Path);
        Assert.Equal(0, game.WaitForExit());

        // At start, after 600 and after 1200 seconds of play, and at the quit.
        Assert.Equal(4, Directory.GetFiles(Path.Combine(dir.Path, "backups"), "save-*.db").Length);
        Assert.All(new SaveBackups(dir.Path).List(), b => Assert.True(SaveBackups.IsReadable(b.File)));
    }

    /// <summary>
    /// Read-only mode makes a missing file an error instead of creating an empty one, and without
    /// pooling the file is released as soon as the connection is disposed, so a game can be started
    /// on it next.
    /// </summary>
    internal static Dictionary<string, string> Rows(string file)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Numbers and texts both become invariant strings, so a stored integer 12 reads as
            // "12" and whole saves can be compared as dictionaries.
            rows[reader.GetString(0)] = Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture)!;
        }

        return rows;
    }

    /// <summary>
    /// Writes without any of the game's checks, which is how the tests plant bad values. Call it
    /// while no game has the folder open; pooling is off so that the next process finds the file
    /// released.
    /// </summary>
    internal static void Execute(string file, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
