/*
 * Loads text assets from a small resource folder built in a temporary directory, and checks that
 * no path can reach a file outside it. The constructor writes the files and points Resources.Root
 * at the folder, and Dispose puts the old root back.
 */
namespace Engine.Tests;

public sealed class TextAssetTests : EngineTest, IDisposable
{
    // The fields below read the resource root before the base's host is made, in the test's own game.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly TempFolder mDir = new();
    private readonly string mOldRoot = Resources.Root;

    public TextAssetTests()
    {
        // A file just outside the resource root, where a path escaping it would land.
        File.WriteAllText(mDir.File("secret.txt"), "outside");
        var root = mDir.File("Resources");
        Directory.CreateDirectory(Path.Combine(root, "Lanework", "Refdata"));
        File.WriteAllText(Path.Combine(root, "Lanework", "Refdata", "Factory.txt"), "table text");
        File.WriteAllText(Path.Combine(root, "ResUsed.json"), "{}");
        Resources.Root = root;
    }

    /// <summary>
    /// Hides the base method, so it must call it itself. The root is restored before the folder it
    /// points to is deleted.
    /// </summary>
    public new void Dispose()
    {
        Resources.Root = mOldRoot;
        mDir.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("Lanework/Refdata/Factory", "Factory", "table text")]
    [InlineData("ResUsed", "ResUsed", "{}")]
    public void TextAssetIsReadFromTheResourceRoot(string path, string name, string text)
    {
        var asset = Resources.Load<TextAsset>(path);

        Assert.NotNull(asset);
        Assert.Equal(name, asset.name);
        Assert.Equal(text, asset.text);
        // A missing asset is an ordinary null, with no error logged.
        Assert.Null(Resources.Load<TextAsset>("Lanework/Refdata/Missing"));
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Lanework/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("C:secret")]
    [InlineData("ROOTED")]
    public void PathLeavingTheRootLoadsNothingAndLogsAnError(string path)
    {
        // An absolute path is known only at run time, while attribute arguments must be constants.
        path = path == "ROOTED" ? mDir.File("secret") : path;

        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Contains(Errors(), e => e.Contains(path, StringComparison.Ordinal));
    }
}
