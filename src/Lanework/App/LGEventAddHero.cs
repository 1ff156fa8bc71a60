using Corvane;

/// <summary>A hero was added to a factory; mOpeningGift is set for the one hero a world gets when it opens.</summary>
public sealed record LGEventAddHero(int mFactoryID, int mHeroID, bool mOpeningGift = false) : GameEvent;
