/// <summary>The messages of the <see cref="Send"/> bus.</summary>
public enum SendType
{
    /// <summary>
    /// Numbering starts at 1, so default(SendType), which is 0, matches no message here and an
    /// unset field cannot pass for a real one.
    /// </summary>
    LoadingProgress = 1,
    UnlockAllView = 2,
    SpeedBoostOpen = 3,
    BuffChange = 4,
    AutoCollectOpen = 5,
    ShowTip = 6,
    ShowFlyReward = 7,
    ShowFlyBtn = 8,
    ShowFlyCoin = 9,
    MissionTip = 10,
    MissionValueChange = 11,
    MissionComplete = 12,
    AchievementCanComplete = 13,
    AchievementProfitChange = 14,
    ResearchRefresh = 15,
    FactoryChange = 16,
    DiamondChange = 17,
    ShowRate = 18,
}
