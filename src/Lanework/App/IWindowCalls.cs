/// <summary>The windows one part of the game opens for another; only the start-up code knows which window answers.</summary>
public interface IWindowCalls
{
    /// <summary>Number of windows open in the window manager.</summary>
    int OpenWindowCount();

    /// <summary>Shows the new hero the bigger layout makes reachable.</summary>
    void OpenNewFloorWindow(string showPrefabPath, bool showAD);

    /// <summary>Offers the rest of an absence's earnings in the offline window.</summary>
    void OpenOfflineWindow(long secs);

    /// <summary>Shows the gate to a locked world with its unlock cost.</summary>
    void OpenNewWorldWindow(bool canUnlock, double unlockCost);

    /// <summary>Closes the gate to a locked world.</summary>
    void CloseNewWorldWindow();

    /// <summary>Opens the offer window of a flying reward.</summary>
    void OpenFlyRewardWindow(FlyRewardType type);

    /// <summary>Opens the missions.</summary>
    void OpenMissionWindow();

    /// <summary>Opens the lucky wheel.</summary>
    void OpenSpinWindow();

    /// <summary>Opens the diamond shop.</summary>
    void OpenShopWindow();

    /// <summary>Opens the settings.</summary>
    void OpenSettingsWindow();
}
