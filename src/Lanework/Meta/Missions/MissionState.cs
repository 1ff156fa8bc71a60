/// <summary>Where a mission table row stands: never offered, in a slot, or collected.</summary>
public enum MissionState
{
    Idle = 0,
    Doing = 1,
    Complete = 2,
}
