namespace Corvane;

/// <summary>Base of every event record sent through <see cref="EventManager"/>.</summary>
public abstract record GameEvent;
