/*
 * Feeds damaged text, wrong-kind rows and out-of-range numbers into the preference store, then
 * loads the wallet or a factory and checks the values the game uses. Loading corrects only the
 * value in memory and logs a warning; the stored entry keeps its bad content until the game writes
 * that key. Put writes the table rows, Shown gives their form in the warning, and BackupStandIn
 * supplies older values for an unreadable amount.
 */
using System.Globalization;
using Corvane;
using Engine;

namespace Lanework.Tests.Model;

/// <summary>Hand-edited or damaged save entries, as an attacker leaves them: none of them may reach the economy.</summary>
public sealed class StoredValueTests : EconomyTest
{
    public override void Dispose()
    {
        PlayerPrefs.Backups = null;
        base.Dispose();
    }

    // Stored text (or a row of the wrong kind), what the wallet then holds, and whether the player is told the amount was lost.
    [Theory]
    [InlineData("NaN", 0, true)]
    [InlineData("Infinity", 0, true)]
    [InlineData("∞", 0, true)]
    [InlineData("1e309", 0, true)]
    [InlineData("abc", 0, true)]
    [InlineData("1,234", 0, true)]
    [InlineData("INT:1234", 0, true)]
    [InlineData("FLOAT:12.5", 0, true)]
    [InlineData("-100", 0, false)]
    [InlineData("2.5e20", 2.5e20, false)]
    public void StoredAmountsAreFiniteAndNotNegativeAndAnUnreadableOneIsReported(string stored, double used, bool lost)
    {
        // All three keys get the same bad value, but the notice expected below names only
        // Global_Coin, the first of them.
        foreach (var key in new[] { "Global_Coin", "Global_Diamond", "Global_PlaySeconds" })
        {
            Put(key, stored);
        }

        Data.Init();

        Assert.Equal((used, used), (Data.mKeyCoin.Val, Data.mKeyDiamond.Val));
        Assert.Equal(lost ? string.Format(CultureInfo.InvariantCulture, StoredValueCheck.AmountLostFormat, "Global_Coin") : null, Data.mLoadNotice);
        // Only 2.5e20 is used as stored. The -100 row is readable, so it is raised to 0 with a
        // warning in the log but no notice to the player.
        if (stored != "2.5e20")
        {
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Global_Coin") && e.Message.Contains($"\"{Shown(stored)}\""));
        }

        // The raw entry stays as it was until the game next writes the key.
        Assert.Equal(stored.StartsWith("INT:", StringComparison.Ordinal) ? PrefKind.Int : stored.StartsWith("FLOAT:", StringComparison.Ordinal) ? PrefKind.Float : PrefKind.String, Store.KindOf("Global_Coin"));
    }

    [Fact]
    public void UnreadableCashIsTakenFromTheNewestBackupThatHoldsItAndThePlayerIsTold()
    {
        var backupTime = new DateTime(2026, 12, 23, 9, 40, 0);
        // Newest first: "NaN" is passed over because the reader's own test refuses it, 4200 is
        // taken, and the older 100 is not reached.
        PlayerPrefs.Backups = new BackupStandIn(backupTime, ("Global_Coin", "NaN"), ("Global_Coin", "4200"), ("Global_Coin", "100"));
        Put("Global_Coin", "abc");

        Data.Init();

        Assert.Equal(4200, Data.mKeyCoin.Val);
        Assert.Equal("Your save could not be read. Restored the backup from 2026-12-23 09:40.", Data.mLoadNotice);
        // Restoring leaves the damaged entry in place; the first change of the amount writes 4200
        // + 1 over it.
        Assert.Equal("abc", Store.GetString("Global_Coin"));
        Data.AddCoin(1);
        Assert.Equal("4201", Store.GetString("Global_Coin"));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.MaxValue)]
    public void TheWalletRefusesAChangeWhoseResultIsNotFinite(double change)
    {
        // Three quarters of the largest double: a further double.MaxValue overflows to infinity,
        // while the balance itself is still finite.
        Data.AddCoin(double.MaxValue / 2 * 1.5);
        var before = Data.mKeyCoin.Val;

        Data.AddCoin(change);
        // Called twice because from zero a single double.MaxValue still fits; only the second one
        // would overflow. That is why diamonds are checked for being finite and not for being
        // unchanged.
        Data.AddDiamond(change);
        Data.AddDiamond(change);

        Assert.Equal(before, Data.mKeyCoin.Val);
        Assert.True(double.IsFinite(Data.mKeyDiamond.Val));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("AddCoin refused", StringComparison.Ordinal));
    }

    [Fact]
    public void NaNCashBuysNothing()
    {
        Put("Global_Coin", "NaN");
        Data.Init();
        var factory = OpenFactory(1);

        // With NaN every "Coin < cost" test is false, so every price was paid by nothing.
        Assert.Equal(CheckStatus.Fail_CoinNotEnough, factory.CanIncomeUp.mCheckStatus);
        // Called in spite of the failed check, to show that the purchase itself refuses too: level
        // 1 and cash 0 stay as they were.
        factory.UpIncome();
        Assert.Equal((1, 0d), (factory.mKeyIncomeLV.Val, Data.mKeyCoin.Val));
    }

    // Key, stored value, value used.
    [Theory]
    [InlineData("Fac_1_Income", -100, 1)]
    [InlineData("Fac_1_Income", int.MinValue, 1)]
    [InlineData("Fac_1_Income", int.MaxValue, int.MaxValue - 1)]
    [InlineData("Fac_1_Layout", 0, 1)]
    [InlineData("Fac_1_Layout", 999999, 8)]
    [InlineData("Fac_1_Hero_0_LV", int.MinValue, 1)]
    [InlineData("Fac_1_Hero_0_LV", 999999, 10)]
    public void StoredLevelsAreKeptInsideTheirRange(string key, int stored, int used)
    {
        StoreHeroes(1, 1, (0, 1));
        // Written after StoreHeroes, so the helper cannot replace the bad level. The top row ends
        // at int.MaxValue - 1, where level + 1 still fits in an int.
        Store.SetInt(key, stored);

        var factory = NewFactory(1);
        var value = key switch
        {
            "Fac_1_Income" => factory.mKeyIncomeLV.Val,
            "Fac_1_Layout" => factory.mLayoutLevel,
            _ => factory.mHeros[0].mLevel,
        };

        Assert.Equal(used, value);
        Assert.True(factory.mHeros[0].UnitPrice is > 0 and < 1e12);
        // Exactly one warning may name the key and its value, so a correction is neither silent
        // nor repeated.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(key) && e.Message.Contains($"\"{stored}\""));
        Assert.Equal(stored, Store.GetInt(key));
    }

    [Fact]
    public void AHugeSeatListIsCutToTheSeatsOfItsLayoutWithoutRepeats()
    {
        StoreHeroes(1, 1, (0, 1));
        // Half a million seats: repeats, seats beyond the track, negative ones, and a few good ones among them.
        var seats = Enumerable.Range(0, 500_000).Select(i => (i % 7) switch { 0 => i % 3, 1 => -i, 2 => 1000 + i, _ => 1 });
        Store.SetString("Fac_1_HeroPoses", string.Join(",", seats));

        var factory = NewFactory(1);

        // Good seats stay in the order they are first seen: i = 0 gives 0, i = 3 gives 1 and i =
        // 14 gives 2. Negative seats, those from 1002 up and repeats are dropped.
        Assert.Equal([0, 1, 2], factory.mHeros.Select(h => h.mPos));
        Assert.True(factory.mHeros.Count <= factory.mHeroMaxNum);
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Fac_1_HeroPoses"));
        // The warning must not quote the whole list, which runs to half a million numbers.
        Assert.True(warning.Message.Length < 500, warning.Message);
    }

    /// <summary>
    /// Turns the table's notation into the form the warning quotes: "INT:1234" becomes "int 1234",
    /// "FLOAT:12.5" becomes "float 12.5", and other text stays as it is.
    /// </summary>
    private static string Shown(string stored) =>
        stored.StartsWith("INT:", StringComparison.Ordinal) ? "int " + stored[4..] : stored.StartsWith("FLOAT:", StringComparison.Ordinal) ? "float " + stored[6..] : stored;

    /// <summary>
    /// The INT: and FLOAT: prefixes make a row of that kind under a key that is read as text;
    /// everything else is stored as a string, prefix-free.
    /// </summary>
    private void Put(string key, string stored)
    {
        if (stored.StartsWith("INT:", StringComparison.Ordinal))
        {
            Store.SetInt(key, int.Parse(stored[4..], CultureInfo.InvariantCulture));
        }
        else if (stored.StartsWith("FLOAT:", StringComparison.Ordinal))
        {
            Store.SetFloat(key, float.Parse(stored[6..], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Store.SetString(key, stored);
        }
    }

    /// <summary>Backups newest first, each holding one entry.</summary>
    private sealed class BackupStandIn(DateTime at, params (string Key, string Text)[] entries) : IBackupValues
    {
        /// <summary>
        /// Walks the entries in the order given and returns the first whose key matches and whose
        /// text the caller's test accepts. The caller therefore decides what counts as readable,
        /// and an unreadable newer backup does not hide a good older one.
        /// </summary>
        public bool TryReadText(string key, Func<string, bool> readable, out string text, out DateTime takenAt)
        {
            foreach (var (k, v) in entries)
            {
                if (k == key && readable(v))
                {
                    text = v;
                    takenAt = at;
                    return true;
                }
            }

            text = string.Empty;
            takenAt = default;
            return false;
        }
    }
}
