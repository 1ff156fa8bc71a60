/// <summary>Fine-grained game status; several values share a <see cref="GameMainStatus"/>.</summary>
[Flags]
public enum GameSubStatus
{
    Idle = 1,
    Ready = 2,
    Running = 4,
    Continue = 16,
    Pause = 32,
    EndSuccess = 64,
    EndFail = 128,
}
