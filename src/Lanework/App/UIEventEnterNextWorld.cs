using Corvane;

/// <summary>The player asked to enter the next world.</summary>
public sealed record UIEventEnterNextWorld : GameEvent;
