namespace Engine;

/// <summary>One stored preference: its kind and value.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    /// <summary>The number behind a string entry whose text is made only when it is read or written out.</summary>
    public double Number { get; init; }

    /// <summary>The text of a string entry, made from <see cref="Number"/> when it was stored as a number's text.</summary>
    public string Text => String ?? NumberText.Of(Number);

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue FromString(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>A string entry holding the number's text (<see cref="NumberText.Of(double)"/>), formatted only when needed.</summary>
    public static PrefValue FromNumberText(double value) => new(PrefKind.String, 0, 0f, null) { Number = value };
}
