using Corvane;

/// <summary>A hero's level was raised in place.</summary>
public sealed record LGEventReloadHero(int mFactoryID, int mHeroID) : GameEvent;
