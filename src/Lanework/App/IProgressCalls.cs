using Corvane;

/// <summary>What the economy and the HUD ask of the missions, the achievements and the flying rewards.</summary>
public interface IProgressCalls
{
    /// <summary>Counts a factory the player unlocked toward the missions.</summary>
    void CountFactoryUnlock();

    /// <summary>Counts a larger track toward the missions.</summary>
    void CountFloorUnlock();

    /// <summary>Counts income upgrades toward the missions.</summary>
    void CountUpgrade(int levels);

    /// <summary>The lasting profit bonus the factory's claimed achievements grant (0.5 = half as much again).</summary>
    float AchievementProfit(int facID);

    /// <summary>What the bought research of a kind adds in a factory (0 without research).</summary>
    float ResearchProfit(ProfitType type, int facID);

    /// <summary>Lets a derived value recompute whenever an achievement is claimed.</summary>
    void ObserveAchievements(StateVal<double> value);

    /// <summary>Gives the flying rewards the check whether a hero can be added.</summary>
    void SetFlyAddHeroCheck(Func<bool> check);

    /// <summary>Seconds left on the side button of a flying reward; 0 keeps the button hidden.</summary>
    float FlyBtnLeftTime(FlyRewardType type);

    /// <summary>Takes the side button of a flying reward away.</summary>
    void CloseFlyBtn(FlyRewardType type);
}
