/// <summary>The game's sound effects.</summary>
public enum GameSound
{
    /// <summary>
    /// Values count up from 0 in this order, so inserting one renumbers those after it.
    /// </summary>
    Click,
    Income,
    Size,
    Add,
    Merge,
    Checkpoint,
    LevelUp,
    WorldUnlocked,
    Reward,
    WheelTick,
    WheelStop,
    WindowOpen,
}
