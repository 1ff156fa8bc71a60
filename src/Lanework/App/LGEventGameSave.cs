using Corvane;

/// <summary>The game is losing focus or quitting: save what is not yet saved.</summary>
public sealed record LGEventGameSave : GameEvent;
