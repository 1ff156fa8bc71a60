/// <summary>Where an achievement stands: still counting, or claimed.</summary>
public enum AchievementState
{
    Doing = 1,
    Complete = 3,
}
