/*
 * Checks where saves are kept on each desktop platform and how a save from the older location is
 * moved. Resolve works out the folder from the flag, the environment and the known folders; Choose
 * also looks for an old save under .local/share, moves it if the new place has none, and returns
 * the folder with an optional notice. The system's answers are faked by Places and the old save is
 * laid out by OldSave, so the moves touch real files only below a temporary folder.
 */
namespace Engine.Tests;

public sealed class SaveLocationTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    // Unix-style paths stand in for every platform's: the choice of folder is under test, not the path syntax.
    [Theory]
    [InlineData(DesktopPlatform.Unix, "/saves/mine", "/xdg", "/home/p", "/saves/mine")]
    [InlineData(DesktopPlatform.Unix, null, "/xdg", "/home/p", "/xdg/Lanework")]
    [InlineData(DesktopPlatform.Unix, "", "/xdg", "/home/p", "/xdg/Lanework")]
    [InlineData(DesktopPlatform.Unix, null, "", "/home/p", "/home/p/.local/share/Lanework")]
    [InlineData(DesktopPlatform.Unix, null, null, "/home/p", "/home/p/.local/share/Lanework")]
    [InlineData(DesktopPlatform.Unix, null, "relative/data", "/home/p", "/home/p/.local/share/Lanework")]
    [InlineData(DesktopPlatform.Unix, null, null, null, "/profile/p/.local/share/Lanework")]
    [InlineData(DesktopPlatform.Windows, null, "/xdg", "/home/p", "/appdata/local/Lanework")]
    [InlineData(DesktopPlatform.Windows, "/saves/mine", null, null, "/saves/mine")]
    [InlineData(DesktopPlatform.MacOS, null, "/xdg", "/Users/p", "/Users/p/Library/Application Support/Lanework")]
    [InlineData(DesktopPlatform.MacOS, null, null, null, "/profile/p/Library/Application Support/Lanework")]
    [InlineData(DesktopPlatform.MacOS, "/saves/mine", null, "/Users/p", "/saves/mine")]
    public void SaveFolderComesFromTheFlagThenThePlatformsOwnPlace(DesktopPlatform platform, string? saveDir, string? dataHome, string? home, string expected)
    {
        // Unix takes XDG_DATA_HOME if it is an absolute path, then HOME, then the profile folder;
        // "relative/data" is passed over, so the result is /home/p/.local/share plus the app name.
        // Windows and macOS ignore the XDG value.
        var places = Places(platform, new() { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home }, "/appdata/local", "/profile/p");
        Assert.Equal(expected, SaveLocation.Resolve("Lanework", saveDir, places));
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows, "/appdata/env", "/appdata/env/Lanework")]
    [InlineData(DesktopPlatform.Windows, null, null)]
    [InlineData(DesktopPlatform.Windows, "relative", null)]
    [InlineData(DesktopPlatform.MacOS, null, null)]
    [InlineData(DesktopPlatform.Unix, null, null)]
    public void WithoutItsKnownFolderAPlatformFallsBackOrNamesWhatIsMissing(DesktopPlatform platform, string? localAppData, string? expected)
    {
        // No known folders at all: Windows may still read LOCALAPPDATA; the others need HOME.
        var places = Places(platform, new() { ["LOCALAPPDATA"] = localAppData }, "", "");
        // A null expectation means that no usable folder is left: a relative LOCALAPPDATA counts
        // as none, and the error must point the player to the flag.
        if (expected is null)
        {
            var e = Assert.Throws<DirectoryNotFoundException>(() => SaveLocation.Resolve("Lanework", null, places));
            Assert.Contains("--save-dir", e.Message);
        }
        else
        {
            Assert.Equal(expected, SaveLocation.Resolve("Lanework", null, places));
        }
    }

    [Fact]
    public void RelativeFlagIsTakenFromTheWorkingFolderAndEnsureCreatesIt()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "a", "b");

        // A relative flag becomes a full path, so a later change of working folder cannot move the
        // save.
        Assert.Equal(Path.GetFullPath("x/y"), SaveLocation.Resolve("Lanework", "x/y"));
        // The parent "a" does not exist either, so Ensure has to create both levels.
        Assert.Equal(wanted, SaveLocation.Ensure("Lanework", wanted));
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "save.db"), SaveLocation.StoreFile(wanted));
        Assert.Equal(Path.Combine(wanted, "logs", "lanework.log"), SaveLocation.LogFile(wanted, "Lanework"));
    }

    [Theory]
    [InlineData(DesktopPlatform.Windows)]
    [InlineData(DesktopPlatform.MacOS)]
    public void AnEarlierBuildsSaveMovesOnceWithItsBackups(DesktopPlatform platform)
    {
        using var temp = new TempFolder();
        // HOME, the profile and the app data folder lie in the temporary folder, so the old and
        // the new place do too.
        var places = Places(platform, new() { ["HOME"] = temp.Path }, temp.File("appdata"), temp.Path);
        var old = Path.Combine(temp.Path, ".local", "share", "Lanework");
        OldSave(old);

        var choice = SaveLocation.Choose("Lanework", null, places);

        var now = SaveLocation.Resolve("Lanework", null, places);
        Assert.Equal(now, choice.Folder);
        Assert.False(choice.NoticeIsWarning);
        Assert.Contains(old, choice.Notice);
        Assert.Equal("the save", File.ReadAllText(Path.Combine(now, "save.db")));
        Assert.Equal("a backup", File.ReadAllText(Path.Combine(now, "backups", "save-20270101-120000.db")));
        Assert.True(File.Exists(Path.Combine(now, "logs", "lanework.log")));
        // The old folder goes too, even its empty screenshots folder.
        Assert.False(Directory.Exists(old));

        // The next start finds the save where it now is and has nothing to say.
        Assert.Equal(new SaveFolderChoice(now), SaveLocation.Choose("Lanework", null, places));
    }

    [Fact]
    public void ASaveInBothPlacesKeepsTheNewOneAndLeavesTheOldAlone()
    {
        using var temp = new TempFolder();
        var places = Places(DesktopPlatform.Windows, new() { ["HOME"] = temp.Path }, temp.File("appdata"), temp.Path);
        var old = Path.Combine(temp.Path, ".local", "share", "Lanework");
        OldSave(old);
        var now = Path.Combine(temp.File("appdata"), "Lanework");
        Directory.CreateDirectory(now);
        File.WriteAllText(Path.Combine(now, "save.db"), "the new save");

        // A choice of just the folder means no notice: with save.db already in the new place,
        // nothing is moved or merged.
        Assert.Equal(new SaveFolderChoice(now), SaveLocation.Choose("Lanework", null, places));
        Assert.Equal("the new save", File.ReadAllText(Path.Combine(now, "save.db")));
        Assert.Equal("the save", File.ReadAllText(Path.Combine(old, "save.db")));
        Assert.True(File.Exists(Path.Combine(old, "backups", "save-20270101-120000.db")));
    }

    [Fact]
    public void AMoveThatFailsPutsBackWhatMovedAndKeepsTheOldPlace()
    {
        using var temp = new TempFolder();
        var places = Places(DesktopPlatform.MacOS, new() { ["HOME"] = temp.Path }, "", temp.Path);
        var old = Path.Combine(temp.Path, ".local", "share", "Lanework");
        OldSave(old);
        // The new folder exists but holds no save.db, so the move is still tried.
        var now = SaveLocation.Resolve("Lanework", null, places);
        Directory.CreateDirectory(now);

        // "logs" moves before anything in the way is found at "screenshots", so there is a move to undo.
        File.WriteAllText(Path.Combine(now, "screenshots"), "in the way");

        var choice = SaveLocation.Choose("Lanework", null, places);

        // One failed item undoes the whole move: the game goes on with the old folder, and the
        // warning names the item in the way.
        Assert.Equal(old, choice.Folder);
        Assert.True(choice.NoticeIsWarning);
        Assert.Contains("stays where it is", choice.Notice);
        Assert.Contains("screenshots", choice.Notice);
        Assert.Equal("the save", File.ReadAllText(Path.Combine(old, "save.db")));
        Assert.True(File.Exists(Path.Combine(old, "backups", "save-20270101-120000.db")));
        Assert.True(File.Exists(Path.Combine(old, "logs", "lanework.log")));
        // Nothing may stay half moved, since a save.db left here would be taken as the current
        // save at the next start.
        Assert.False(File.Exists(Path.Combine(now, "save.db")));
        Assert.False(Directory.Exists(Path.Combine(now, "logs")));
    }

    [Fact]
    public void LinuxHasNoOldPlaceAndTheFlagNeverMoves()
    {
        using var temp = new TempFolder();
        var old = Path.Combine(temp.Path, ".local", "share", "Lanework");
        OldSave(old);
        var chosen = temp.File("chosen");

        // On Unix the resolved folder is the old place itself, so there is nothing to move.
        Assert.Equal(new SaveFolderChoice(old), SaveLocation.Choose("Lanework", null, Places(DesktopPlatform.Unix, new() { ["HOME"] = temp.Path }, "", "")));
        // Windows with an old save under HOME would move it, but a folder named by the flag is
        // used as it is.
        Assert.Equal(new SaveFolderChoice(chosen), SaveLocation.Choose("Lanework", chosen, Places(DesktopPlatform.Windows, new() { ["HOME"] = temp.Path }, temp.File("appdata"), "")));
        Assert.True(File.Exists(Path.Combine(old, "save.db")));
    }

    /// <summary>
    /// Lays out a save with the kinds of item a move has to carry. The screenshots folder stays
    /// empty but must exist, as the failing move collides on it.
    /// </summary>
    private static void OldSave(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "backups"));
        Directory.CreateDirectory(Path.Combine(folder, "logs"));
        Directory.CreateDirectory(Path.Combine(folder, "screenshots"));
        File.WriteAllText(Path.Combine(folder, "save.db"), "the save");
        File.WriteAllText(Path.Combine(folder, "backups", "save-20270101-120000.db"), "a backup");
        File.WriteAllText(Path.Combine(folder, "logs", "lanework.log"), "a log");
    }

    /// <summary>
    /// Builds the fake system lookups. A variable missing from env reads as null, and an unlisted
    /// folder as "", which is also what Environment.GetFolderPath returns for a folder that is not
    /// there.
    /// </summary>
    private static SystemPlaces Places(DesktopPlatform platform, Dictionary<string, string?> env, string localAppData, string profile) =>
        new(platform, name => env.GetValueOrDefault(name), folder => folder switch
        {
            Environment.SpecialFolder.LocalApplicationData => localAppData,
            Environment.SpecialFolder.UserProfile => profile,
            _ => "",
        });
}
