/// <summary>Maps sub-statuses to main statuses.</summary>
public static class GameStatusExtension
{
    private static readonly GameMainStatus[] sAscending =
        [GameMainStatus.Idle, GameMainStatus.Ready, GameMainStatus.Running, GameMainStatus.Pause, GameMainStatus.End];

    /// <summary>The first main status (in ascending order) sharing a bit with the sub-status; Idle when none does.</summary>
    public static GameMainStatus ToGameStatus(this GameSubStatus status)
    {
        foreach (var main in sAscending)
        {
            if (((int)main & (int)status) != 0)
            {
                return main;
            }
        }

        return GameMainStatus.Idle;
    }
}
