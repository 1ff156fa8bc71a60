using Corvane;
using Engine;

namespace Lanework.Tests;

/// <summary>Forgets every process-wide piece of a running game, so the next test starts from nothing.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        EngineLoop.Reset();
        Simulation.Clear();
        EventManager.Clear();
        Send.DestroyInstance();
        WindowMgr.DestroyInstance();
        ObjectPool.DestroyInstance();
        FactoryMgr.DestroyInstance();
        LogicSingleton<FactoryDataMgr>.DestroyInstance();
        if (AdTriggerMgr.HasInstance)
        {
            AdTriggerMgr.Instance!.Clear();
        }

        AdTriggerMgr.DestroyInstance();
        if (RateMgr.HasInstance)
        {
            RateMgr.Instance!.Clear();
        }

        RateMgr.DestroyInstance();
        OfflineMgr.DestroyInstance();
        if (MissionMgr.HasInstance)
        {
            MissionMgr.Instance!.Clear();
        }

        MissionMgr.DestroyInstance();
        if (AchievementMgr.HasInstance)
        {
            AchievementMgr.Instance!.Clear();
        }

        AchievementMgr.DestroyInstance();
        FlyMgr.DestroyInstance();
        SpinMgr.DestroyInstance();
        ShopMgr.DestroyInstance();
        if (TipMgr.HasInstance)
        {
            TipMgr.Instance!.Clear();
        }

        TipMgr.DestroyInstance();
        UpgradeMgr.DestroyInstance();
        NoAdMgr.DestroyInstance();
        AdEventHandler.Clear();
        HeroInfo.ResetSID();
        PlayerPrefs.Store = new MemoryPrefStore();
        // The game's calls answer as in the running game, also in tests that build no scene.
        BootCalls.Install();
    }
}
