namespace Engine;

/// <summary>A text file shipped with the game's resources.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;

    public string text { get; } = text;
}
