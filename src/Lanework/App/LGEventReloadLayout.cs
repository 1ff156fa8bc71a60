using Corvane;

/// <summary>A factory's track layout changed.</summary>
public sealed record LGEventReloadLayout(int mFactoryID) : GameEvent;
