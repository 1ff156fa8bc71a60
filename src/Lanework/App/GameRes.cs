/// <summary>The game's own resource folder: the paths of its templates and tables start with it.</summary>
public static class GameRes
{
    public const string Project = "Lanework";

    /// <summary>The resource path of a path inside the game's folder.</summary>
    public static string PathOf(string path) => Project + "/" + path;
}
