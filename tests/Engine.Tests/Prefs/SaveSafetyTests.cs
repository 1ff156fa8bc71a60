/*
 * Runs the save code against real files in a temporary folder, made anew for each test, with
 * clocks set by hand where backup times matter. The tests write through SqlitePrefStore, then look
 * at the result from outside it: SaveFile reads the rows back from disk, SaveBackups lists its
 * copies, and SaveDocument turns a snapshot into JSON and back. Because SaveFile sees only what
 * has reached the file, a test flushes or closes its store before it compares rows. Log messages
 * go to a sink that is registered in the constructor and removed in Dispose.
 */
using System.Text.Json.Nodes;

namespace Engine.Tests;

/// <summary>The save's lock, backups, export document, and a save that cannot be written.</summary>
public sealed class SaveSafetyTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// The offset is zero, so DateTime and UtcDateTime give the same reading. The expected backup
    /// times and the exported "2026-12-24T12:00:00Z" both rest on that.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder mFolder = new();
    private readonly CaptureLogSink mLog = new();

    public SaveSafetyTests() => Debug.AddSink(mLog);

    private string SaveDb => mFolder.File("save.db");

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        // Comes before the folder is disposed, because a test that fails halfway can leave it
        // read-only and its files could then not be deleted. It also runs after tests that never
        // made the folder read-only.
        ReadOnlyFolder.Undo(mFolder.Path);
        mFolder.Dispose();
    }

    [Fact]
    public void TheFolderLockIsHeldUntilDisposed()
    {
        var first = SaveFolderLock.TryTake(mFolder.Path);
        Assert.NotNull(first);
        // The second attempt comes from the same process while the first lock is held, and must
        // give null, not throw.
        Assert.Null(SaveFolderLock.TryTake(mFolder.Path));

        first.Dispose();
        using var again = SaveFolderLock.TryTake(mFolder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void ABackupIsAReadableCopyOfTheSaveAsItIsWhileTheGameGoesOnWriting()
    {
        // Stays open for the whole test, so the copy is taken from a database that is in use.
        using var store = new SqlitePrefStore(SaveDb);
        store.SetString("Global_Coin", "120");
        store.Flush();
        var backups = new SaveBackups(mFolder.Path, new ManualClock(Noon));

        Assert.True(backups.StartCopy(SaveDb));
        // StartCopy may return before the copy is complete. Without this wait the 130 written next
        // could end up in the backup, and the check for 120 would depend on timing.
        backups.WaitForCopy();
        store.SetString("Global_Coin", "130");
        store.Flush();

        var (file, takenAt) = Assert.Single(backups.List());
        Assert.Equal(Noon.DateTime, takenAt);
        Assert.True(SaveBackups.IsReadable(file));
        Assert.Equal("120", SaveFile.Rows(file)["Global_Coin"].Value);
        // A backup has to be complete in its one file, with no write-ahead log beside it that
        // could be left behind when the file is moved.
        Assert.False(File.Exists(file + "-wal"));
    }

    // Copies every six hours for ten days: the newest five stay, then the newest of each of the last seven days.
    [Fact]
    public void PruningKeepsTheNewestFiveAndOnePerDayForAWeek()
    {
        using (var store = new SqlitePrefStore(SaveDb))
        {
            store.SetInt("Fac_CurFacID", 1);
        }

        var clock = new ManualClock(Noon.AddDays(-10));
        var backups = new SaveBackups(mFolder.Path, clock);
        // The 41 copies run from ten days before Noon to Noon itself: 40 steps of 6 hours are 240
        // hours. They fall at 00:00, 06:00, 12:00 and 18:00.
        for (var i = 0; i <= 40; i++)
        {
            backups.CopyNow(SaveDb);
            clock.Advance(TimeSpan.FromHours(6));
        }

        var kept = backups.List().Select(b => b.TakenAt).ToList();
        var expected = new List<DateTime>();
        // Gives 12:00, 06:00 and 00:00 on 24 December, then 18:00 and 12:00 on the 23rd. The
        // newest comes first, the order in which List returns the copies.
        for (var h = 0; h < 5; h++)
        {
            expected.Add(Noon.DateTime.AddHours(-6 * h));
        }

        // Today's newest is among the five; yesterday's newest (18:00) too; then 18:00 of each day back to six days ago.
        for (var d = 2; d <= 6; d++)
        {
            // With d from 2 to 6 this is 18:00 on 22 December back to 18 December, which makes ten
            // copies in all.
            expected.Add(Noon.Date.AddDays(-d).AddHours(18));
        }

        Assert.Equal(expected, kept);
    }

    [Fact]
    public void CopiesOfAFreshGameNeverPushOutTheLastCopyThatHoldsProgress()
    {
        var clock = new ManualClock(Noon);
        var backups = new SaveBackups(mFolder.Path, clock) { ProgressKey = "Global_PlaySeconds" };
        using var store = new SqlitePrefStore(SaveDb);
        store.SetString("Global_PlaySeconds", "5000");
        store.Flush();
        var progress = backups.CopyNow(SaveDb);

        // The save is lost and every start after it copies a new game: more than the rotation keeps.
        for (var start = 0; start < SaveBackups.KeepNewest + 3; start++)
        {
            clock.Advance(TimeSpan.FromMinutes(1));
            store.SetString("Global_PlaySeconds", (start * 2).ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Flush();
            backups.CopyNow(SaveDb);
        }

        var kept = backups.List().Select(b => b.File).ToList();
        // The newest KeepNewest copies, plus the one with progress that the rotation alone would
        // have deleted. Being the oldest, it is last in the list.
        Assert.Equal(SaveBackups.KeepNewest + 1, kept.Count);
        Assert.Equal(progress, kept[^1]);

        // Once the new game holds more, the old copy goes the usual way.
        clock.Advance(TimeSpan.FromMinutes(1));
        // 6000 is more than the 5000 in the old copy, so that copy no longer holds the most
        // progress and loses its protection.
        store.SetString("Global_PlaySeconds", "6000");
        store.Flush();
        backups.CopyNow(SaveDb);
        Assert.DoesNotContain(progress, backups.List().Select(b => b.File));
    }

    [Fact]
    public void TheNewestReadableBackupPassesOverADamagedNewerOne()
    {
        using (var store = new SqlitePrefStore(SaveDb))
        {
            store.SetString("Global_Coin", "77");
        }

        var clock = new ManualClock(Noon);
        var backups = new SaveBackups(mFolder.Path, clock);
        var good = backups.CopyNow(SaveDb);
        clock.Advance(TimeSpan.FromMinutes(10));
        var damaged = backups.CopyNow(SaveDb);
        // Zeros replace the whole file, so it lacks the header every SQLite database starts with.
        // It stays the newest by time, and only a check of its content can rule it out.
        File.WriteAllBytes(damaged, new byte[4096]);

        Assert.Equal(good, backups.NewestReadable()?.File);
        // The predicate accepts any text, so readability alone decides which backup answers. The
        // time that comes back must be that of the older copy, Noon, and not ten minutes later.
        Assert.True(backups.TryReadText("Global_Coin", _ => true, out var text, out var at));
        Assert.Equal(("77", Noon.DateTime), (text, at));
    }

    [Fact]
    public void AnExportReadBackIntoAnotherSaveGivesTheSameRowsRowForRow()
    {
        using var source = new SqlitePrefStore(SaveDb);
        var i = 0;
        // Uses the same values as the store's own tests, so the edge cases there, such as NaN,
        // negative zero and embedded null characters, must survive the JSON as well.
        foreach (var value in SqlitePrefStoreTests.Values)
        {
            var key = "Key_" + i++;
            _ = value.Kind switch
            {
                PrefKind.Int => Do(() => source.SetInt(key, value.Int)),
                PrefKind.Float => Do(() => source.SetFloat(key, value.Float)),
                _ => Do(() => source.SetString(key, value.String!)),
            };
        }

        source.SetNumberText("Global_Coin", 1.5e21);
        source.Flush();
        var json = SaveDocument.Write("Lanework", source.Snapshot(), "1.2.3", Noon.UtcDateTime);

        var entries = SaveDocument.Read("Lanework", json, null, out var problem);
        Assert.Null(problem);
        var otherFile = mFolder.File("other.db");
        using (var other = new SqlitePrefStore(otherFile))
        {
            // A row the export does not have. ReplaceAll must remove it, or the other file would
            // hold one row too many in the comparison below.
            other.SetInt("Stale", 1);
            other.Flush();
            other.ReplaceAll(entries!);
        }

        Assert.Equal(Rows(SaveDb), Rows(otherFile));
        var root = JsonNode.Parse(json)!;
        // 64 is the length of a SHA-256 hash in hexadecimal digits.
        Assert.Equal(("1.2.3", "2026-12-24T12:00:00Z", 64), ((string?)root["gameVersion"], (string?)root["exportedUtc"], ((string?)root["sha256"])!.Length));
    }

    /// <summary>
    /// Each row pairs a change with part of the reason expected. The change is either the whole
    /// document or a tag that the test turns into an edit of a valid export. The numbers lie just
    /// outside their range: 4294967296 is 2 to the power 32, and 1e39 exceeds the largest float,
    /// about 3.4e38. An added entry follows the one already there, hence "entry 2".
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { "not json at all", "it is not JSON" },
        { """{"format":"something else"}""", "it is not a Lanework save export" },
        { "FORMAT:2", "its format version is 2; this game reads version 1" },
        { "TEXT:Global_Coin=99999", "its checksum does not match its entries" },
        { "ENTRY:{\"key\":\"A\",\"kind\":\"double\",\"text\":\"1\"}", "the entry A: the kind \"double\" is unknown" },
        { "ENTRY:{\"key\":\"A\",\"kind\":\"int\",\"text\":\"4294967296\"}", "the entry A: \"4294967296\" is not a 32-bit whole number" },
        { "ENTRY:{\"key\":\"A\",\"kind\":\"float\",\"text\":\"1e39\"}", "the entry A: \"1e39\" is not a float" },
        { "ENTRY:{\"key\":\"Global_Coin\",\"kind\":\"string\",\"text\":\"5\"}", "the key Global_Coin appears twice" },
        { "ENTRY:{\"key\":\"A\",\"kind\":\"int\"}", "entry 2 is not a key with a kind and a text" },
        { "CHECK", "the entry Global_Coin: refused by the game" },
        { "TWICE:formatVersion", "it is not JSON (Duplicate property 'formatVersion'" },
        { "TWICE:kind", "it is not JSON (Duplicate property 'kind'" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void ABadDocumentIsRefusedWithItsReason(string change, string reason)
    {
        var good = SaveDocument.Write("Lanework", [new("Global_Coin", PrefValue.FromString("12"))], "1", Noon.UtcDateTime);
        // The replacements match the exact spacing that Write produces. If that layout changed
        // they would replace nothing, and the valid document would be accepted. The changed text
        // keeps its old checksum on purpose, while WithEntry computes a new one.
        var json = change switch
        {
            "FORMAT:2" => good.Replace("\"formatVersion\": 1", "\"formatVersion\": 2", StringComparison.Ordinal),
            "TEXT:Global_Coin=99999" => good.Replace("\"text\": \"12\"", "\"text\": \"99999\"", StringComparison.Ordinal),
            "CHECK" => good,
            "TWICE:formatVersion" => good.Replace("\"formatVersion\": 1", "\"formatVersion\": 1, \"formatVersion\": 1", StringComparison.Ordinal),
            "TWICE:kind" => good.Replace("\"kind\": \"string\"", "\"kind\": \"string\", \"kind\": \"int\"", StringComparison.Ordinal),
            _ when change.StartsWith("ENTRY:", StringComparison.Ordinal) => WithEntry(good, change["ENTRY:".Length..]),
            _ => change,
        };

        // The callback returns null to accept an entry, or the reason to refuse it.
        var entries = SaveDocument.Read("Lanework", json, (key, _) => change == "CHECK" ? "refused by the game" : null, out var problem);

        Assert.Null(entries);
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASaveInAReadOnlyFolderIsLoadedPlayedAndWrittenOnceTheFolderIsWritableAgain(bool saved)
    {
        if (saved)
        {
            using var store = new SqlitePrefStore(SaveDb);
            store.SetString("Global_Coin", "500");
        }

        // Taken after the block above has closed its store, so the save is complete on disk before
        // the folder is made read-only.
        var before = Snapshot(mFolder.Path);
        ReadOnlyFolder.Make(mFolder.Path);
        using var readOnly = new SqlitePrefStore(SaveDb);

        Assert.Equal(saved ? "500" : "none", readOnly.GetString("Global_Coin", "none"));
        // A read-only folder is a problem of writing only. OpenError stays null because the save
        // itself could be read, or did not exist yet.
        Assert.Null(readOnly.OpenError);
        Assert.Equal("the save folder is read-only", readOnly.WriteProblem);
        readOnly.SetString("Global_Coin", "600");
        readOnly.Flush();
        Assert.Equal("the save folder is read-only", readOnly.WriteProblem);
        // Neither opening nor the failed flush may change, add or remove a file.
        Assert.Equal(before, Snapshot(mFolder.Path));

        ReadOnlyFolder.Undo(mFolder.Path);
        // The same store, without reopening, must still hold the 600 it could not write earlier.
        readOnly.Flush();
        Assert.Null(readOnly.WriteProblem);
        Assert.Equal("600", SaveFile.Rows(SaveDb)["Global_Coin"].Value);
    }

    [Fact]
    public void AFullDiskDuringPlayIsReportedAndTheWriteRetriedUntilItWorks()
    {
        using var store = new SqlitePrefStore(SaveDb);
        store.SetString("Global_Coin", "1");
        store.Flush();
        // Set after the first flush, so that the table and a first row exist and only growth
        // fails. The 100,000 characters below cannot fit without it.
        store.LimitGrowthForTests(true);

        store.SetString("Fac_1_HeroPoses", new string('7', 100_000));
        store.Flush();
        Assert.Equal("the disk is full", store.WriteProblem);
        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be written", StringComparison.Ordinal));

        store.Flush();
        // A retry that fails again must not log again, or a full disk would fill the log during
        // play.
        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Error);
        store.LimitGrowthForTests(false);
        store.Flush();
        Assert.Null(store.WriteProblem);
        Assert.Equal(100_000, ((string)SaveFile.Rows(SaveDb)["Fac_1_HeroPoses"].Value).Length);
    }

    /// <summary>
    /// Lets a setter that returns nothing stand in a switch expression, which needs a value from
    /// each arm.
    /// </summary>
    private static bool Do(Action action)
    {
        action();
        return true;
    }

    /// <summary>
    /// Adds the entry and seals the document again. With the old checksum, Read could refuse the
    /// document for that and never get to the entry under test.
    /// </summary>
    private static string WithEntry(string json, string entry)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        root["entries"]!.AsArray().Add(JsonNode.Parse(entry));
        return SaveDocument.Reseal(root.ToJsonString());
    }

    /// <summary>
    /// Sorted by key, so the order of rows in the file does not count. The type name tells apart
    /// values that print alike, such as an integer 3 and a floating-point 3.
    /// </summary>
    private static List<string> Rows(string file) =>
        [.. SaveFile.Rows(file).OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => $"{r.Key}|{r.Value.Kind}|{r.Value.Value.GetType().Name}|{r.Value.Value}")];

    /// <summary>
    /// One line per file, subfolders included, with its path and content hash. Two equal results
    /// mean the same files with the same bytes.
    /// </summary>
    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
