using Corvane;

/// <summary>A rewarded advertisement in the reset-floor window finished.</summary>
public sealed record UIEventPrestigeUpgrade(int mFactoryID, int mFloorID) : GameEvent;
