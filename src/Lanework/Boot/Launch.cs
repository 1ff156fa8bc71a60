using System.Collections;
using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>Brings the game up in a fixed order, then drives all game logic once per frame.</summary>
public class Launch<T> : KQSingletonComponent<T>
    where T : Launch<T>, new()
{
    public bool mEnableUpgrade = true;
    public bool mEnableTip = true;
    public bool mEnableMission = true;
    public bool mEnableAchievement = true;
    public bool mEnableShop = true;
    public bool mEnableSpin = true;
    public bool mEnableRate;
    public bool mEnableOffline;
    public bool mEnableFly;
    public bool mEnableMoreAd;

    /// <summary>Extra window templates registered with the window manager at start.</summary>
    public List<Template> mUIPrefabs = [];

    /// <summary>Folder prefix of every resource path of the game.</summary>
    public string mProjectShortName = GameRes.Project;

    /// <summary>The balance read from the resources, handed to the data manager and the model at start-up.</summary>
    public Balance mBalance = Balance.Load();

    /// <summary>False until start-up has finished; the logic loop idles before.</summary>
    public bool inited;

    /// <summary>One-time set-up when the launcher becomes the singleton.</summary>
    protected override void InitSingleton()
    {
        Debug.Log(" Launch Awake Begin......");
        // The game thread's culture only: the process default is the executable's, and the game formats its numbers with
        // its own fixed culture in any case.
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        if (gameObject.GetComponent<CoDelegator>() == null)
        {
            gameObject.AddComponent<CoDelegator>();
        }

        if (gameObject.GetComponent<SoundMgr>() == null)
        {
            gameObject.AddComponent<SoundMgr>();
        }

        Screen.SleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <summary>First hook of start-up, before any window or table.</summary>
    protected virtual void OnPreInit()
    {
    }

    /// <summary>Lets the game append its own table loads to the start-up list.</summary>
    protected virtual void OnProcessRefDatas(List<IEnumerator> routines)
    {
    }

    /// <summary>Creates the game's own managers, after the framework's.</summary>
    protected virtual void OnInitLogic()
    {
    }

    /// <summary>The game's part of the per-frame logic loop.</summary>
    protected virtual void OnLogicUpdate()
    {
    }

    /// <summary>The game's resource path for a path inside its folder.</summary>
    public string ProjectResPath(string path) => mProjectShortName + "/" + path;

    public override void Start()
    {
        OnPreInit();
        RegisterWindows(mUIPrefabs);
        CoDelegator.Coroutine(InitClient());
    }

    public IEnumerator InitClient()
    {
        WindowMgr.Instance.OpenWindow<LoadingWindow>();
        yield return InitRefDatas();
        InitLogic();
    }

    public IEnumerator InitRefDatas()
    {
        Debug.Log("RefDataMgr Init Start!!!");
        var routines = new List<IEnumerator>();
        if (mEnableMission)
        {
            routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefMission.cacheMap, null));
        }

        if (mEnableAchievement)
        {
            routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefAchievement.cacheMap, null));
        }

        if (mEnableShop)
        {
            routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefShop.cacheMap, null));
        }

        if (mEnableSpin)
        {
            routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefSpin.cacheMap, null));
        }

        OnProcessRefDatas(routines);
        foreach (var routine in routines)
        {
            yield return routine;
        }

        Debug.Log("RefDataMgr Init End!!!");
        yield return null;
    }

    public void InitLogic()
    {
        // Managers still being written are commented out at their place in the order.
        var res = ResUsed.Instance;
        RegisterWindows(res.mUIPrefabs);
        WindowMgr.Instance.mWindowMaskPrefab = res.mWindowMaskPrefab;
        WindowMgr.Instance.mWindowClosePrefab = res.mWindowClosePrefab;
        ObjectPool.Instance.Init();
        ObjectPool.Instance.RegPrefab(res.mCoinFlyTxt);
        ObjectPool.Instance.RegPrefab(res.mFxFly);
        CameraMgr.Instance.Init();
        DataMgr.Instance.mBalance = mBalance;
        DataMgr.Instance.Init();
        GameSettings.Create();
        InterruptGate.Create().AdShowing = static () => AdsMgr.HasInstance && (AdsMgr.Instance.IsShowing || AdsMgr.Instance.InterstitialWaiting);
        NoAdMgr.Create();
        if (mEnableUpgrade)
        {
            UpgradeMgr.Create(ResUsed.Instance, DataMgr.Instance);
        }

        if (mEnableTip)
        {
            TipMgr.Create();
        }

        if (mEnableMission)
        {
            MissionMgr.Create(DataMgr.Instance, FactoryMgr.Instance);
        }

        if (mEnableAchievement)
        {
            AchievementMgr.Create(ShownFactory);
        }

        if (mEnableShop)
        {
            ShopMgr.Create();
        }

        if (mEnableSpin)
        {
            SpinMgr.Create();
        }

        if (mEnableRate)
        {
            RateMgr.Create(InterruptGate.Instance, WindowMgr.Instance);
        }

        if (mEnableOffline)
        {
            OfflineMgr.Create(DataMgr.Instance, FactoryMgr.Instance, ShownFactory, GameCalls.OpenOfflineWindow);
        }

        if (mEnableFly)
        {
            FlyMgr.Create(DataMgr.Instance, FactoryMgr.Instance);
            FlyWrapperWindow.OpenWindow();
        }

        if (mEnableMoreAd)
        {
            AdTriggerMgr.Create();
        }

        InitBaseCommands();
        OnInitLogic();
        if (mEnableOffline)
        {
            OfflineMgr.Instance?.OnPause(false);
        }

        DataMgr.Instance.Ready();
        WindowMgr.Instance.CloseWindow<LoadingWindow>();
        inited = true;
    }

    /// <summary>Registers the framework's debug commands.</summary>
    public virtual void InitBaseCommands()
    {
        DebugCommands.RegisterBase(DebugMgr.Instance);
    }

    public override void Update()
    {
        Simulation.Tick();
        if (!inited)
        {
            return;
        }

        InterruptGate.Instance?.LogicUpdate();
        DataMgr.Instance.LogicUpdate();
        if (mEnableOffline)
        {
            OfflineMgr.Instance?.LogicUpdate();
        }

        if (mEnableTip)
        {
            TipMgr.Instance?.LogicUpdate();
        }

        if (mEnableFly)
        {
            FlyMgr.Instance?.LogicUpdate();
        }

        if (mEnableMoreAd)
        {
            AdTriggerMgr.Instance?.LogicUpdate();
        }

        CameraMgr.Instance.LogicUpdate();
        OnLogicUpdate();
    }

    public override void OnApplicationFocus(bool focus)
    {
        if (mEnableOffline && inited)
        {
            OfflineMgr.Instance?.OnPause(!focus);
        }

        if (!focus)
        {
            SaveData();
        }
    }

    public override void OnApplicationQuit()
    {
        if (mEnableOffline && inited)
        {
            OfflineMgr.Instance?.OnPause(true);
        }

        SaveData();
    }

    /// <summary>Lets listeners store what they keep in memory, then writes the save to disk.</summary>
    public void SaveData()
    {
        EventManager.Broadcast(new LGEventGameSave());
        PlayerPrefs.Save();
    }

    /// <summary>The factory on show, once the registry exists.</summary>
    public static FactoryInfo? ShownFactory() => FactoryDataMgr.Shown;

    private static void RegisterWindows(List<Template>? templates)
    {
        if (templates == null)
        {
            return;
        }

        foreach (var template in templates)
        {
            if (template != null)
            {
                WindowMgr.Instance.RegPrefab(template.name.Replace("Win_", string.Empty), template);
            }
        }
    }
}
