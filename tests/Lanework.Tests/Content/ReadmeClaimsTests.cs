/*
 * Holds README sentences against the values the running game has loaded. Each test cuts a phrase
 * out with Claim, turns it into a number, a list or seconds with the small parsers at the end, and
 * compares that with tables, managers or constants. The constructor starts a headless game and
 * loads the README as one line, so the tests rely on both being ready. Rewording a sentence fails
 * its test even when the number is still right, so the pattern has to change along with the text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Corvane;
using Engine;
using Lanework.Desktop;

namespace Lanework.Tests.Content;

/// <summary>
/// The numbers the README tells a player (worlds, track sizes, timers, caps, settings, keys) are the ones the game
/// loads: a change to either that leaves the other behind fails here, naming the sentence.
/// </summary>
public sealed partial class ReadmeClaimsTests : IDisposable
{
    /// <summary>
    /// A word's index is its value, so the order matters. Numbers above ten must be written in
    /// digits in the README, or Number throws.
    /// </summary>
    private static readonly string[] sNumberWords = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten"];

    private readonly HeadlessHost mHost = new(0.1f);
    private readonly string mReadme;

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts its own game. The context is made
    /// current and the in-memory preference store set before StartUp.Game, so that the game starts
    /// with both in place.
    /// </summary>
    public ReadmeClaimsTests()
    {
        mHost.Context.MakeCurrent();
        PlayerPrefs.Store = new MemoryPrefStore();
        StartUp.Game(mHost);
        // Read as one line, so a claim broken over two lines of the file still matches.
        mReadme = Regex.Replace(File.ReadAllText(FindReadme()), @"\s+", " ");
    }

    public void Dispose() => GC.SuppressFinalize(this);

    [Fact]
    public void TheWorldsAndTrackSizesAreTheTables()
    {
        var worlds = Number(Claim(@"Each of the (\w+) worlds has its own track shape"));
        Assert.Equal(RefFactory.cacheMap.Count, worlds);
        Assert.Equal(worlds, FactoryWorlds.All.Length);
        // Equal counts after Distinct mean that no two worlds share a shape.
        Assert.Equal(worlds, FactoryWorlds.All.Select(w => w.Shape).Distinct().Count());

        var sizes = Number(Claim(@"SIZE has (\w+) track sizes"));
        Assert.Equal(RefLayout.cacheMap.Values.Max(r => r.Level), sizes);
        // The highest level alone would not show a world that lacks some of its rows, so the rows
        // of each world are counted as well.
        Assert.All(RefFactory.cacheMap.Keys, f => Assert.Equal(sizes, RefLayout.cacheMap.Values.Count(r => r.FactoryID == f)));

        var longer = Number(Claim(@"every SIZE step makes the loop (\w+) units longer with one more checkpoint arch"));
        // Stops one short of the last size because each pass also reads level + 1.
        for (var level = 1; level < sizes; level++)
        {
            Assert.Equal(longer, FactoryTrackShape.LengthOf(level + 1) - FactoryTrackShape.LengthOf(level), 3);
            Assert.Equal(1, FactoryTrackShape.CheckPointsOf(level + 1) - FactoryTrackShape.CheckPointsOf(level));
        }

        // Later worlds come round again in the looks of the first ones, and the tables give goals and cash research to these worlds only.
        Assert.Equal(RefFactory.cacheMap.Count + 1, Number(Claim(@"world (\d+) plays in world 1's look")));
        Assert.Equal(AchievementMgr.Instance!.infoDic.Keys.Max(), Number(Claim(@"(?i:goals) exist for worlds 1 to (\d+)")));
        var cashWorlds = UpgradeMgr.Instance!.upgradeDic[UpgradeType.Common].Select(i => i.refUpgrade.FactoryID).Distinct().ToList();
        // Comparing with a one-element list also fails when a second world gets cash research.
        Assert.Equal([Number(Claim(@"cash research for world (\d+) only"))], cashWorlds);
    }

    [Fact]
    public void TheTimersAndCapsAreTheBalance()
    {
        var data = DataMgr.Instance;
        Assert.Equal(data.MaxShowFlyTime, Minutes(Claim(@"Every (\w+ minutes?) a reward bubble floats")) * 60);
        Assert.Equal(data.MaxAdBtnSecs, Number(Claim(@"it waits for (\w+) seconds as a round button")));
        // Minutes cannot read "half", so the wording and the 30 seconds are pinned separately;
        // changing one means changing the other by hand.
        Assert.Equal("half a minute", Claim(@"a reward bubble floats across the screen for (half a minute)"));
        Assert.Equal(30f, FlyRewardView.REWARD_DISAPPEAR_TIME);
        var tips = TipMgr.Instance!;
        // Claim returns only the first group, so the two numbers of this sentence need two
        // patterns.
        Assert.Equal((tips.tipGift.maxShowCount, tips.tipGuide.maxShowCount), (Number(Claim(@"At most (\w+) gifts and")), Number(Claim(@"gifts and (\w+) guides are out at once"))));
        Assert.Equal(MissionMgr.Instance!.MaxSelectMission, Number(Claim(@"You always have up to (\w+) missions")));

        // The shop's time warps and profit offers, in the order the table lists them.
        var warps = Claim(@"time warps \(([^)]*)\)");
        var rows = RefShop.cacheMap.Values.Where(r => r.ItemType == ItemType.TimeWarp).Select(r => r.Value).ToList();
        // Compared in order: "30 minutes, 2 hours or 8 hours" becomes 1800, 7200, 28800, and the
        // shop rows must come in that same sequence.
        Assert.Equal(rows, Durations(warps));
        // The pattern allows no commas and must end in "or an hour", where "an" counts as 1 and
        // gives 3600.
        var profits = Claim(@"profit ×2 for ([\w ]+ or an hour)");
        Assert.Equal(RefShop.cacheMap.Values.Where(r => r.ItemType == ItemType.Boost).Select(r => r.Value).ToList(), Durations(profits));

        Assert.Equal(DesktopSession.BackupInterval, Minutes(Claim(@"every (\d+ minutes) of play and at a clean quit")) * 60);
        Assert.Equal(SaveBackups.KeepNewest, Number(Claim(@"The newest (\w+) copies are kept")));
        Assert.Equal(SaveBackups.KeepDays, Number(Claim(@"the newest of each of the last (\w+) days")));
        var bots = Claim(@"bots \(([^)]*)\) play the real game");
        Assert.Equal(Number(Claim(@"lets (\w+) bots")), Lanework.Simulator.StrategyCatalog.Names.Count);
        // Both sides are sorted, so the README may list the bots in another order. The split needs
        // a plain ", " between names; an "and" would stay stuck to a name and fail.
        Assert.Equal(Lanework.Simulator.StrategyCatalog.Names.Order(), Regex.Split(bots, ", ").Order());
        Assert.Equal(FileLogSink.DefaultKeptFiles, Number(Claim(@"older logs beside it as `lanework\.log\.1` … `\.(\d+)`")));
        // A megabyte here is 1024 × 1024 bytes, multiplied as long so that a large limit cannot
        // overflow int.
        Assert.Equal(DesktopSaveTransfer.MaxImportBytes, Number(Claim(@"a regular file of at most (\d+) MB")) * 1024L * 1024L);
    }

    [Fact]
    public void WhatOpensOnItsOwnIsPacedAsSaid()
    {
        Assert.Equal(InterruptGate.GapSeconds, Number(Claim(@"or within (\d+) seconds of the last such window closing")));
        Assert.Equal("a second", Claim(@"within (a second) of a press"));
        Assert.Equal(1f, InterruptGate.QuietSeconds);

        var ads = AdManager.Instance;
        Assert.Equal(ads.InterstitialFirstAfter, Minutes(Claim(@"none in the first (\w+ minutes) after the game starts")) * 60);
        Assert.Equal(ads.InterstitialMinInterval, Minutes(Claim(@"at least (\w+ minutes) between two")) * 60);
        Assert.Equal("half a minute", Claim(@"none within (half a minute) of a rewarded ad"));
        Assert.Equal(30f, ads.InterstitialAfterReward);
        // The group matches only "a minute", so this holds only while the wait is 60 seconds.
        Assert.Equal(ads.InterstitialMaxWait, Minutes(Claim(@"one that cannot show within (a minute) is dropped")) * 60);
    }

    [Fact]
    public void TheWindowSettingsAndKeysAreTheGames()
    {
        var options = new Engine.Raylib.RaylibHostOptions();
        Assert.Equal($"{options.Width} × {options.Height}", Claim(@"The window opens at (\d+ × \d+)"));
        Assert.Equal($"{Engine.Raylib.RaylibHostOptions.MinWidth} × {Engine.Raylib.RaylibHostOptions.MinHeight}", Claim(@"down to (\d+ × \d+)"));

        var caps = Claim(@"""Frame rate cap"" \(([^)]*)\)");
        // The display rate entry is described in words in the README, so it is left out here and
        // checked by its phrase below. Every run of digits inside the brackets counts as a rate,
        // in order.
        Assert.Equal(GameSettings.FrameRates.Where(r => r != Screen.DisplayFrameRate), Numbers(caps));
        Assert.Contains("the display's refresh with vertical sync, the default", caps, StringComparison.Ordinal);
        Assert.Equal(Screen.DisplayFrameRate, GameSettings.Instance!.FrameRate);

        var background = Claim(@"""Background frame rate"" \(([^)]*)\)");
        Assert.Equal(GameSettings.BackgroundFrameRates.Where(r => r != Screen.DisplayFrameRate), Numbers(background));
        Assert.Contains(Screen.DefaultBackgroundFrameRate.ToString(CultureInfo.InvariantCulture) + ", the default", background, StringComparison.Ordinal);

        // The lazy part skips ahead to the first semicolon followed by a percentage list; the
        // letters in the character class let "and" through.
        Assert.Equal(InterfaceScale.Percents.ToArray(), Numbers(Claim(@"Auto \(the default\) fits them to the window.*?; ([\d %,and]+) draw them at a fixed size")));

        var notations = Claim(@"""Numbers"" writes every amount (.*?Engineering \([^)]*\))");
        Assert.Equal(["Short", "Scientific", "Engineering"], GameSettings.Notations.Select(n => GameSettings.NumbersText((NumberNotation)n)));
        Assert.All(GameSettings.Notations, n => Assert.Contains(GameSettings.NumbersText((NumberNotation)n), notations, StringComparison.Ordinal));
        // Cuts off the leading "Short: " and expects the rest word for word, with single spaces,
        // as the README's whitespace has been collapsed.
        Assert.Contains(SettingsWindowTemplate.NumbersNoteText["Short: ".Length..], mReadme, StringComparison.Ordinal);

        // Every developer key the README names does what it says it does in the command column.
        var keys = Claim(@"Its keys work without opening it: (.*?) fill the factory");
        var named = LetterKeys().Matches(keys).Select(m => m.Groups[1].Value).ToList();
        // Assert.All passes on an empty list, so a pattern that stopped finding letters would
        // otherwise go unnoticed.
        Assert.NotEmpty(named);
        var menus = DebugMgr.Instance._menus;
        Assert.All(named, letter => Assert.Contains(menus, m => m.key == Enum.Parse<KeyCode>(letter)));
    }

    [Fact]
    public void EveryFileTheReadmeNamesInTheRepositoryIsThere()
    {
        var root = Path.GetDirectoryName(FindReadme())!;
        // Takes paths under the four folders, and bare .md or .props names, when enclosed as a
        // link target or in backticks. A path containing a space is not picked up.
        var named = Regex.Matches(mReadme, @"(?:\]\(|`)((?:src|tools|tests|bench)/[^)`\s]+|[A-Za-z.]+\.(?:md|props))(?:\)|`)")
            .Select(m => m.Groups[1].Value).Distinct().ToList();
        // A known path proves that the pattern still finds something before the check over all of
        // them.
        Assert.Contains("src/Lanework/Content/SoundBank.cs", named);
        Assert.All(named, path => Assert.True(File.Exists(Path.Combine(root, path)) || Directory.Exists(Path.Combine(root, path)), "the README names " + path + ", which is not in the repository"));
    }

    /// <summary>
    /// The lookahead leaves the following comma unread, so it can introduce the next key. "A adds
    /// cash, B skips" yields A and B, while a capitalised word such as "Ads" is passed over.
    /// </summary>
    [GeneratedRegex(@"(?:^|, | and )([A-Z])(?= |,)")]
    private static partial Regex LetterKeys();

    /// <summary>
    /// Climbs from the test binaries towards the drive root. Requiring the solution file beside it
    /// keeps a README in a nested folder from being taken.
    /// </summary>
    private static string FindReadme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "README.md");
            if (File.Exists(file) && File.Exists(Path.Combine(dir.FullName, "Lanework.sln")))
            {
                return file;
            }
        }

        throw new FileNotFoundException("README.md beside Lanework.sln above " + AppContext.BaseDirectory);
    }

    // The text the pattern's group catches; fails naming the sentence the README no longer has.
    private string Claim(string pattern)
    {
        // Matching is case-sensitive and only the first hit counts. The pattern needs a capturing
        // group, since a missing group 1 reads as empty text.
        var match = Regex.Match(mReadme, pattern);
        Assert.True(match.Success, $"the README no longer says /{pattern}/");
        return match.Groups[1].Value;
    }

    private static int Number(string text)
    {
        var word = Array.IndexOf(sNumberWords, text.ToLowerInvariant());
        // Words are tried first in any case, then digits: "Ten" gives 10 and "45" gives 45.
        return word >= 0 ? word : int.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A thousands separator would split a number: "1,000" reads as 1 and 0.
    /// </summary>
    private static int[] Numbers(string text) =>
        Regex.Matches(text, @"\d+").Select(m => int.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();

    // "two minutes", "10 minutes", "a minute".
    private static int Minutes(string text)
    {
        // Only the first word is read, so the caller's pattern must make sure that the unit is
        // minutes.
        var first = text.Split(' ')[0];
        return first is "a" or "one" ? 1 : Number(first);
    }

    // "30 minutes, 2 hours or 8 hours" as seconds each.
    private static List<int> Durations(string text) =>
        Regex.Matches(text, @"(\d+|an?) (minute|hour)s?")
            .Select(m => (m.Groups[1].Value.StartsWith('a') ? 1 : int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)) * (m.Groups[2].Value == "hour" ? 3600 : 60))
            .ToList();
}
