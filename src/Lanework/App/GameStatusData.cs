/// <summary>A change of the game status, as sent to listeners.</summary>
public readonly record struct GameStatusData(GameMainStatus OldStatus, GameMainStatus NewStatus, GameSubStatus NewSubStatus);
