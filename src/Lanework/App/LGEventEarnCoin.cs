using Corvane;

/// <summary>A hero passed a checkpoint and earned cash.</summary>
public sealed record LGEventEarnCoin(int mFactoryID, int mTargetID, double mCoin) : GameEvent;
