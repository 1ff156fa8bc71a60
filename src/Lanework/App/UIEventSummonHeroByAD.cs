using Corvane;

/// <summary>A rewarded advertisement for a free hero finished.</summary>
public sealed record UIEventSummonHeroByAD : GameEvent;
