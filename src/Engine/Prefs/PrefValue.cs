namespace Engine;

/// <summary>One stored preference: its kind and value.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    /// <summary>The number behind a string entry whose text is made only when it is read or written out.</summary>
    public double Number { get; init; }

    /// <summary>The whole number behind a string entry stored as decimal text, made only when it is read or written out.</summary>
    public long Whole { get; init; }

    /// <summary>The text of a string entry, made from <see cref="Whole"/> or <see cref="Number"/> when it was stored as a number's text.</summary>
    public string Text => String ?? (IsWhole ? NumberText.Of(Whole) : NumberText.Of(Number));

    private bool IsWhole { get; init; }

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue FromFloat(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue FromString(string value) => new(PrefKind.String, 0, 0f, value);

    /// <summary>A string entry holding the number's text (<see cref="NumberText.Of(double)"/>), formatted only when needed.</summary>
    public static PrefValue FromNumberText(double value) => new(PrefKind.String, 0, 0f, null) { Number = value };

    /// <summary>A string entry holding the whole number's decimal text (<see cref="NumberText.Of(long)"/>), formatted only when needed.</summary>
    public static PrefValue FromWholeText(long value) => new(PrefKind.String, 0, 0f, null) { Whole = value, IsWhole = true };
}
