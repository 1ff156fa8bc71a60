/*
 * Checks how the save folder is chosen and which paths are built beneath it. Resolve is tested as
 * a calculation on a flag and an environment lookup, while Ensure is also expected to create the
 * folder on disk.
 */
namespace Engine.Tests;

public sealed class SaveLocationTests
{
    /// <summary>
    /// An empty flag or variable counts as unset, and a relative XDG_DATA_HOME is passed over in
    /// favour of HOME. The game's name is appended to the data folders but not to a folder given by
    /// the flag.
    /// </summary>
    [Theory]
    [InlineData("/saves/mine", "/xdg", "/home/p", "/saves/mine")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/Lanework")]
    [InlineData("", "/xdg", "/home/p", "/xdg/Lanework")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/Lanework")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/Lanework")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/Lanework")]
    public void SaveFolderComesFromTheFlagThenDataHomeThenHome(string? saveDir, string? dataHome, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, SaveLocation.Resolve("Lanework", saveDir, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void RelativeFlagIsTakenFromTheWorkingFolderAndEnsureCreatesIt()
    {
        using var temp = new TempFolder();
        // Neither "a" nor "b" exists yet, so Ensure has to create both levels.
        var wanted = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(Path.GetFullPath("x/y"), SaveLocation.Resolve("Lanework", "x/y"));
        Assert.Equal(wanted, SaveLocation.Ensure("Lanework", wanted));
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "save.db"), SaveLocation.StoreFile(wanted));
        Assert.Equal(Path.Combine(wanted, "logs", "lanework.log"), SaveLocation.LogFile(wanted, "Lanework"));
    }
}
