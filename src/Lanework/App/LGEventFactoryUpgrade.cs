using Corvane;

/// <summary>A factory's whole view must be rebuilt.</summary>
public sealed record LGEventFactoryUpgrade(int mFactoryID) : GameEvent;
