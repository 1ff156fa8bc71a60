using Corvane;

/// <summary>A hero was added to a factory.</summary>
public sealed record LGEventAddHero(int mFactoryID, int mHeroID) : GameEvent;
