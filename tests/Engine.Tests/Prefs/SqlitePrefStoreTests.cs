/*
 * Checks SqlitePrefStore through the file it leaves behind as well as through its own getters. A
 * test sets values, lets them be written by Tick, Flush or disposal, then reads the rows with
 * SaveFile or opens a second store on the same path. SaveFile also changes the database behind the
 * store's back, to cause failed writes, plant bad rows or show which keys a flush touches. The
 * times given to Tick are plain seconds chosen by the test, so nothing waits for a real clock.
 */
namespace Engine.Tests;

public sealed class SqlitePrefStoreTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly TempFolder mFolder = new();
    private readonly CaptureLogSink mLog = new();

    public SqlitePrefStoreTests() => Debug.AddSink(mLog);

    private string SaveDb => mFolder.File("save.db");

    public void Dispose()
    {
        Debug.RemoveSink(mLog);
        mFolder.Dispose();
    }

    /// <summary>
    /// Also used by the export test in SaveSafetyTests. It covers the limits of int, floats that
    /// text or equality can blur (negative zero, the smallest value, NaN), and strings that look
    /// like numbers or SQL, are empty, hold a null character or are very long. Keep -1 and "absent"
    /// out of it, since Get uses them as defaults.
    /// </summary>
    public static TheoryData<PrefValue> Values => new()
    {
        PrefValue.FromInt(0),
        PrefValue.FromInt(int.MinValue),
        PrefValue.FromInt(int.MaxValue),
        PrefValue.FromFloat(1.7f),
        PrefValue.FromFloat(-0f),
        PrefValue.FromFloat(float.Epsilon),
        PrefValue.FromFloat(float.MaxValue),
        PrefValue.FromFloat(float.NegativeInfinity),
        PrefValue.FromFloat(float.NaN),
        PrefValue.FromString(""),
        PrefValue.FromString("1.23456789012346E+20"),
        PrefValue.FromString("3,0,7"),
        PrefValue.FromString("金币 'quoted'; DROP TABLE prefs; --"),
        PrefValue.FromString("a\0b\nc"),
        PrefValue.FromString(new string('x', 100_000)),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EveryKindSurvivesReopen(PrefValue value)
    {
        // There is no Flush here: closing the store has to write what is pending.
        using (var store = new SqlitePrefStore(SaveDb))
        {
            Set(store, "Fac_1_Income", value);
        }

        using var reopened = new SqlitePrefStore(SaveDb);
        Assert.Null(reopened.OpenError);
        var read = Get(reopened, "Fac_1_Income", value.Kind);
        // Holds for NaN too, so PrefValue must treat NaN as equal to itself, which the == operator
        // on floats does not.
        Assert.Equal(value, read);
        // Equality calls -0 and 0 the same; the bits must survive too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value.Float), BitConverter.SingleToInt32Bits(read.Float));
    }

    [Fact]
    public void FileHoldsOneRowPerKeyWithKindAndNativeValue()
    {
        using var store = new SqlitePrefStore(SaveDb);
        store.SetInt("Global_GuideLevel", 3);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Global_Coin", "12.5");
        store.SetString("Global_Coin", "13");
        store.Flush();

        var rows = SaveFile.Rows(SaveDb);
        Assert.Equal(3, rows.Count);
        // The first number is the kind: 0 for int, 1 for float, 2 for string. SQLite hands
        // integers back as long and reals as double, and 0.5 is exact in both float and double.
        Assert.Equal((0L, (object)3L), rows["Global_GuideLevel"]);
        Assert.Equal((1L, (object)0.5), rows["Volume"]);
        Assert.Equal((2L, (object)"13"), rows["Global_Coin"]);
    }

    [Fact]
    public void KeyOfOneKindReadAsAnotherGivesTheDefault()
    {
        using (var store = new SqlitePrefStore(SaveDb))
        {
            store.SetInt("i", 5);
            store.SetFloat("f", 2.5f);
            store.SetString("s", "7");
        }

        using var reopened = new SqlitePrefStore(SaveDb);
        // Nothing is converted between kinds, not even the string "7" to an int. The caller's
        // default comes back, although HasKey still finds the key.
        Assert.Equal(-1f, reopened.GetFloat("i", -1f));
        Assert.Equal("d", reopened.GetString("i", "d"));
        Assert.Equal(-1, reopened.GetInt("f", -1));
        Assert.Equal(-1, reopened.GetInt("s", -1));
        Assert.Equal(-1f, reopened.GetFloat("s", -1f));
        Assert.Equal(9, reopened.GetInt("absent", 9));
        Assert.True(reopened.HasKey("i"));
    }

    [Fact]
    public void AssignmentsReachTheFileOnlyOnTickOnceASecondOrOnFlush()
    {
        using var store = new SqlitePrefStore(SaveDb);
        store.SetString("Global_Coin", "1");
        // Opening has already created the table, so the rows can be read, but the assignment is
        // still only in memory.
        Assert.Empty(SaveFile.Rows(SaveDb));
        Assert.Equal(0, store.TransactionsWritten);

        // Three seconds at 60 frames a second, the cash changing every frame.
        for (var frame = 0; frame < 180; frame++)
        {
            for (var i = 0; i < 50; i++)
            {
                store.SetString("Global_Coin", NumberText.Of(frame * 50.0 + i));
            }

            // The clock runs from 0 to 179/60, just under three seconds. Writes fall on the first
            // tick and then at 1.0 and 2.0 seconds, which is frames 0, 60 and 120.
            store.Tick(frame / 60.0);
        }

        Assert.Equal(3, store.TransactionsWritten);
        // The last write was in frame 120, after its 50 assignments: 120 * 50 + 49 = 6049. Later
        // frames are still pending, up to 179 * 50 + 49 = 8999, which the flush below writes.
        Assert.Equal("6049", SaveFile.Rows(SaveDb)["Global_Coin"].Value);
        Assert.True(store.HasPendingChanges);

        store.Flush();
        Assert.Equal(4, store.TransactionsWritten);
        Assert.Equal("8999", SaveFile.Rows(SaveDb)["Global_Coin"].Value);

        // Nothing changed: neither a tick nor a flush writes.
        store.Tick(10.0);
        store.Flush();
        Assert.Equal(4, store.TransactionsWritten);
    }

    [Fact]
    public void FlushWritesOnlyTheKeysThatChanged()
    {
        using var store = new SqlitePrefStore(SaveDb);
        store.SetInt("Fac_1_Income", 4);
        store.SetInt("Fac_CurFacID", 1);
        store.Flush();

        // Marked behind the store's back: a flush that rewrote every key would put 4 back.
        SaveFile.Execute(SaveDb, "UPDATE prefs SET value = 99 WHERE key = 'Fac_1_Income'");
        store.SetInt("Fac_CurFacID", 2);
        // The store still holds 4 for Fac_1_Income in memory, so the 99 survives only if this
        // flush leaves that key out.
        store.Flush();

        var rows = SaveFile.Rows(SaveDb);
        Assert.Equal(99L, rows["Fac_1_Income"].Value);
        Assert.Equal(2L, rows["Fac_CurFacID"].Value);
    }

    [Fact]
    public void ProcessKilledAfterAFlushLeavesFilesThatOpenWithThatFlush()
    {
        using var store = new SqlitePrefStore(SaveDb);
        store.SetInt("Fac_CurFacID", 2);
        store.SetString("Fac_2_HeroPoses", "0,1,2");
        store.Tick(0.0);
        store.SetInt("Fac_CurFacID", 3);
        // Only half a second after the first write, so the 3 stays in memory and must be missing
        // from the recovered save.
        store.Tick(0.5);

        // Copy the files as the open store leaves them, as a killed process would.
        using var crash = new TempFolder();
        // Committed rows may still be in the write-ahead log and not in the main file, so copying
        // save.db alone could lose the flush. Files that do not exist are passed over.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(SaveDb + suffix))
            {
                File.Copy(SaveDb + suffix, crash.File("save.db" + suffix));
            }
        }

        using var recovered = new SqlitePrefStore(crash.File("save.db"));
        Assert.Null(recovered.OpenError);
        Assert.Equal(2, recovered.GetInt("Fac_CurFacID"));
        Assert.Equal("0,1,2", recovered.GetString("Fac_2_HeroPoses"));
    }

    [Fact]
    public void DeletesPersist()
    {
        using (var store = new SqlitePrefStore(SaveDb))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Flush();
            store.DeleteKey("a");
            store.Flush();
            Assert.False(store.HasKey("a"));
            Assert.Equal(["b"], SaveFile.Rows(SaveDb).Keys);

            store.SetInt("c", 3);
            // Works on the file at once, without a Flush, and also drops the pending "c". The "d"
            // set afterwards is written when the store closes.
            store.DeleteAll();
            Assert.Empty(SaveFile.Rows(SaveDb));
            store.SetInt("d", 4);
        }

        using var reopened = new SqlitePrefStore(SaveDb);
        Assert.Equal(1, reopened.Count);
        Assert.Equal(4, reopened.GetInt("d"));
    }

    /// <summary>
    /// Each action leaves a file at the save path that is not a usable save. Some are no database
    /// at all, some are a real save cut short (60 bytes is less than SQLite's 100-byte header), and
    /// the last two are valid databases with the wrong tables.
    /// </summary>
    public static TheoryData<string, Action<string>> BrokenFiles => new()
    {
        { "an empty file", file => File.WriteAllBytes(file, []) },
        { "random bytes", file => File.WriteAllBytes(file, RandomBytes(8192)) },
        { "a text file", file => File.WriteAllText(file, "Global_Coin=100\n") },
        { "a header cut short", file => TruncateValidSave(file, 60) },
        { "a file cut in half", file => TruncateValidSave(file, -1) },
        { "wrong prefs columns", file => SaveFile.Execute(file, "CREATE TABLE prefs(key TEXT, value)") },
        { "another program's tables", file => SaveFile.Execute(file, "CREATE TABLE scores(name TEXT, points INTEGER)") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void UnreadableSaveIsMovedAsideAndAFreshOneWorks(string what, Action<string> spoil)
    {
        spoil(SaveDb);
        // A log file beside the spoiled save, to show that it moves along with it. Left in place,
        // it would sit next to the fresh database under the name SQLite looks for.
        File.WriteAllBytes(SaveDb + "-wal", [1, 2, 3]);
        // Read before the store opens, so that the file moved aside can be compared byte for byte.
        var original = File.ReadAllBytes(SaveDb);

        using (var store = new SqlitePrefStore(SaveDb))
        {
            Assert.True(store.IsPersistent, what);
            Assert.NotNull(store.OpenError);
            Assert.True(mLog.Contains(LogLevel.Error, store.OpenError!), what);
            Assert.Matches(@"save\.db\.broken-\d{8}-\d{6}$", store.BrokenFilePath);
            Assert.Equal(original, File.ReadAllBytes(store.BrokenFilePath!));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(store.BrokenFilePath + "-wal"));
            Assert.Equal(0, store.Count);
            store.SetInt("Fac_CurFacID", 1);
        }

        using var reopened = new SqlitePrefStore(SaveDb);
        // The fresh save must open as an ordinary one, with the error not reported a second time.
        Assert.Null(reopened.OpenError);
        Assert.Equal(1, reopened.GetInt("Fac_CurFacID"));
    }

    [Fact]
    public void MovingAsideNeverOverwritesAnEarlierBrokenSave()
    {
        // The clock fixes the name the broken file would get, 20261223-090507, and a file of that
        // name already exists. The store must then add "-2" to its own.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 9, 5, 7, TimeSpan.Zero));
        var earlier = SaveDb + ".broken-20261223-090507";
        File.WriteAllText(earlier, "earlier");
        File.WriteAllText(SaveDb, "not a save");

        using var store = new SqlitePrefStore(SaveDb, clock);

        Assert.Equal(earlier + "-2", store.BrokenFilePath);
        Assert.Equal("earlier", File.ReadAllText(earlier));
        Assert.Equal("not a save", File.ReadAllText(earlier + "-2"));
    }

    [Fact]
    public void SaveThatCannotBeOpenedLeavesItAloneAndKeepsTheGameInMemory()
    {
        // A folder at the save's path can neither be opened as a database nor replaced by a new
        // file. The calls below must all work without throwing, on memory alone.
        Directory.CreateDirectory(SaveDb);

        using var store = new SqlitePrefStore(SaveDb);
        store.SetInt("Fac_CurFacID", 4);
        store.Tick(5.0);
        store.Flush();
        store.DeleteAll();
        store.SetInt("Fac_CurFacID", 5);

        Assert.False(store.IsPersistent);
        Assert.Null(store.BrokenFilePath);
        Assert.True(mLog.Contains(LogLevel.Error, store.OpenError!));
        Assert.Equal(5, store.GetInt("Fac_CurFacID"));
        Assert.True(Directory.Exists(SaveDb));
    }

    [Fact]
    public void FailedWriteKeepsTheChangesAndIsRetried()
    {
        using var store = new SqlitePrefStore(SaveDb);
        store.SetInt("a", 1);
        store.Flush();
        // Dropped over another connection, so the open store finds its table gone at the next
        // write.
        SaveFile.Execute(SaveDb, "DROP TABLE prefs");

        store.SetInt("a", 2);
        store.Tick(0.0);
        store.Tick(1.0);
        var errors = mLog.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // Two ticks a second apart, yet one error: a failure that goes on is logged once, while
        // the change stays pending for the next try.
        Assert.Single(errors);
        Assert.True(store.HasPendingChanges);

        // With the table back, the next tick must write the kept change without anything being set
        // again.
        SaveFile.Execute(SaveDb, "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value)");
        store.Tick(2.0);
        Assert.False(store.HasPendingChanges);
        Assert.Equal((0L, (object)2L), SaveFile.Rows(SaveDb)["a"]);
    }

    [Fact]
    public void UnreadableRowIsSkippedWithAWarningAndKeptInTheFile()
    {
        using (var store = new SqlitePrefStore(SaveDb))
        {
            store.SetInt("good", 1);
        }

        // One row has a kind the store does not know, the other claims to be an int but holds
        // text. Each must give one warning and be treated as absent.
        SaveFile.Execute(SaveDb, "INSERT INTO prefs VALUES ('odd', 9, x'00'), ('text', 0, 'twelve')");

        using (var store = new SqlitePrefStore(SaveDb))
        {
            Assert.Null(store.OpenError);
            Assert.Equal(1, store.GetInt("good"));
            Assert.False(store.HasKey("odd"));
            Assert.Equal(0, store.GetInt("text"));
            Assert.Equal(2, mLog.Entries.Count(e => e.Level == LogLevel.Warning));
            store.SetInt("good", 2);
        }

        // Writing "good" again must leave the two skipped rows in the file: good, odd and text
        // make three.
        Assert.Equal(3, SaveFile.Rows(SaveDb).Count);
    }

    private static void Set(SqlitePrefStore store, string key, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int:
                store.SetInt(key, value.Int);
                break;
            case PrefKind.Float:
                store.SetFloat(key, value.Float);
                break;
            default:
                store.SetString(key, value.String!);
                break;
        }
    }

    /// <summary>
    /// The defaults appear nowhere in Values, so a lost row cannot pass for the value that was
    /// stored.
    /// </summary>
    private static PrefValue Get(SqlitePrefStore store, string key, PrefKind kind) => kind switch
    {
        PrefKind.Int => PrefValue.FromInt(store.GetInt(key, -1)),
        PrefKind.Float => PrefValue.FromFloat(store.GetFloat(key, -1f)),
        _ => PrefValue.FromString(store.GetString(key, "absent")),
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new System.Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Writes a real save big enough to span many pages, then cuts it to the length (or half when negative).</summary>
    private static void TruncateValidSave(string file, int length)
    {
        // The store is closed before the file is read, so all 400 rows of 200 characters are in it
        // when it is cut.
        using (var store = new SqlitePrefStore(file))
        {
            for (var i = 0; i < 400; i++)
            {
                store.SetString($"Fac_{i}_HeroPoses", new string('7', 200));
            }
        }

        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(length < 0 ? bytes.Length / 2 : length)]);
    }

    /// <summary>
    /// Sets the local time zone to UTC, so a name built from local time is the same on any machine.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
