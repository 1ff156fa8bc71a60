using Corvane;

/// <summary>A hero's track position wrapped past the end.</summary>
public sealed record LGEventStartLoopHero(int mFactoryID, int mHeroID) : GameEvent;
