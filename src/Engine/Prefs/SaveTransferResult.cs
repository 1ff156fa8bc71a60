namespace Engine;

/// <summary>The outcome of an export or import, with the text to show the player.</summary>
public readonly record struct SaveTransferResult(bool Ok, string Message);
