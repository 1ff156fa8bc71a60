/// <summary>Coarse game status; each value covers the sub-status bits it contains.</summary>
[Flags]
public enum GameMainStatus
{
    Idle = 1,
    Ready = 2,
    Running = 20,
    Pause = 32,
    End = 192,
}
