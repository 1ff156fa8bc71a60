using Corvane;

namespace Lanework;

/// <summary>
/// The factories' calls answered by the game's wiring, read at each call so a later rewiring reaches them too.
/// </summary>
public sealed class FactoryCalls : IFactoryCalls
{
    public void ShowTip(string text) => GameCalls.ShowTip(text);

    public void OpenNewFloorWindow(string showPrefabPath, bool showAD) => GameCalls.OpenNewFloorWindow(showPrefabPath, showAD);

    public void ResetCameraPos() => GameCalls.ResetCameraPos();

    public void SetFlyAddHeroCheck(Func<bool> check) => GameCalls.SetFlyAddHeroCheck(check);

    public void DesignEvent(string name) => GameCalls.DesignEvent(name);

    public void CountFactoryUnlock() => GameCalls.CountFactoryUnlock();

    public void CountFloorUnlock() => GameCalls.CountFloorUnlock();

    public void CountUpgrade(int levels) => GameCalls.CountUpgrade(levels);

    public float AchievementProfit(int facID) => GameCalls.AchievementProfit(facID);

    public void ObserveAchievements(StateVal<double> value) => GameCalls.ObserveAchievements(value);
}
