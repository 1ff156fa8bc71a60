using Corvane;

/// <summary>Heroes were merged into a new one.</summary>
public sealed record LGEventMergeHero(int mFactoryID, int mNewHeroID, List<int> mDelHeroIds) : GameEvent;
