using Corvane;

namespace Lanework;

/// <summary>
/// What the factories ask of the rest of the game: notices, windows, the camera, mission counts, achievement
/// bonuses and analytics. Start-up hands the answers in; a factory made alone gets <see cref="None"/>.
/// </summary>
public interface IFactoryCalls
{
    /// <summary>Answers that show nothing, count nothing and grant no bonus, for a model run with no game around it.</summary>
    public static IFactoryCalls None { get; } = new Silent();

    /// <summary>Shows a short notice.</summary>
    void ShowTip(string text);

    /// <summary>Shows the new hero a bigger layout makes reachable.</summary>
    void OpenNewFloorWindow(string showPrefabPath, bool showAD);

    /// <summary>Brings the camera back to its start place after a change of factory.</summary>
    void ResetCameraPos();

    /// <summary>Gives the flying rewards the check whether a hero can be added.</summary>
    void SetFlyAddHeroCheck(Func<bool> check);

    /// <summary>Sends one analytics design event.</summary>
    void DesignEvent(string name);

    /// <summary>Counts a factory the player unlocked toward the missions.</summary>
    void CountFactoryUnlock();

    /// <summary>Counts a larger track toward the missions.</summary>
    void CountFloorUnlock();

    /// <summary>Counts income upgrades toward the missions.</summary>
    void CountUpgrade(int levels);

    /// <summary>The lasting profit bonus the factory's claimed achievements grant (0.5 = half as much again).</summary>
    float AchievementProfit(int facID);

    /// <summary>Lets a derived value recompute whenever an achievement is claimed.</summary>
    void ObserveAchievements(StateVal<double> value);

    private sealed class Silent : IFactoryCalls
    {
        public void ShowTip(string text)
        {
        }

        public void OpenNewFloorWindow(string showPrefabPath, bool showAD)
        {
        }

        public void ResetCameraPos()
        {
        }

        public void SetFlyAddHeroCheck(Func<bool> check)
        {
        }

        public void DesignEvent(string name)
        {
        }

        public void CountFactoryUnlock()
        {
        }

        public void CountFloorUnlock()
        {
        }

        public void CountUpgrade(int levels)
        {
        }

        public float AchievementProfit(int facID) => 0f;

        public void ObserveAchievements(StateVal<double> value)
        {
        }
    }
}
