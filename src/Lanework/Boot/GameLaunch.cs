/*
 * Plugs the factory game into the generic launcher by overriding its start-up and frame hooks. The
 * base calls OnPreInit first, then collects and runs the table loads from OnProcessRefDatas, and
 * calls OnInitLogic once the framework managers are created. The loads fill the static cache maps
 * that OnInitLogic turns into levels and a registry, so that order matters. After start-up,
 * OnLogicUpdate runs once per frame. The tuning properties store nothing here; they pass straight
 * through to mBalance.
 */
using System.Collections;
using Corvane;

namespace Lanework;

/// <summary>This game's launcher: loads the factory tables, builds the factory registry and drives the current factory.</summary>
public class GameLaunch : Launch<GameLaunch>
{
    // The balance constants by their launcher names; they live in the balance the model is handed.
    public double mBaseFacUnlockCost { get => mBalance.mBaseFacUnlockCost; set => mBalance.mBaseFacUnlockCost = value; }

    public int mDefaultLayoutLevel { get => mBalance.mDefaultLayoutLevel; set => mBalance.mDefaultLayoutLevel = value; }

    public double[] mBaseLayoutUnlockCosts { get => mBalance.mBaseLayoutUnlockCosts; set => mBalance.mBaseLayoutUnlockCosts = value; }

    /// <summary>
    /// With ChangeBySize the debug fill command takes the factory's layout level as the top hero
    /// level; with another value it takes mMaxHeroLevel.
    /// </summary>
    public HeroMaxLevelRelateType mHeroMaxLevelRelateType { get => mBalance.mHeroMaxLevelRelateType; set => mBalance.mHeroMaxLevelRelateType = value; }

    public HeroSummonLevelRelateType mHeroSummonLevelRelateType { get => mBalance.mHeroSummonLevelRelateType; set => mBalance.mHeroSummonLevelRelateType = value; }

    public double[] mBaseHeroPrice { get => mBalance.mBaseHeroPrice; set => mBalance.mBaseHeroPrice = value; }

    public int mMaxHeroCountFor1Level { get => mBalance.mMaxHeroCountFor1Level; set => mBalance.mMaxHeroCountFor1Level = value; }

    public int mIncHeroCountFor1Level { get => mBalance.mIncHeroCountFor1Level; set => mBalance.mIncHeroCountFor1Level = value; }

    public float mMergeFlyTime { get => mBalance.mMergeFlyTime; set => mBalance.mMergeFlyTime = value; }

    public float mMergeRotationTime { get => mBalance.mMergeRotationTime; set => mBalance.mMergeRotationTime = value; }

    public float mMergeEffectTime { get => mBalance.mMergeEffectTime; set => mBalance.mMergeEffectTime = value; }

    public float mFlySpeed { get => mBalance.mFlySpeed; set => mBalance.mFlySpeed = value; }

    public float mBaseHeroSpeed { get => mBalance.mBaseHeroSpeed; set => mBalance.mBaseHeroSpeed = value; }

    public float mFinalHeroSpeed { get => mBalance.mFinalHeroSpeed; set => mBalance.mFinalHeroSpeed = value; }

    public float mOffsetOfHero { get => mBalance.mOffsetOfHero; set => mBalance.mOffsetOfHero = value; }

    public float mQueueSpeed { get => mBalance.mQueueSpeed; set => mBalance.mQueueSpeed = value; }

    public float mQueueDis { get => mBalance.mQueueDis; set => mBalance.mQueueDis = value; }

    public float mQueueBornInterval { get => mBalance.mQueueBornInterval; set => mBalance.mQueueBornInterval = value; }

    public int mQueueBornMoreCount { get => mBalance.mQueueBornMoreCount; set => mBalance.mQueueBornMoreCount = value; }

    public float mQueueRotateTime { get => mBalance.mQueueRotateTime; set => mBalance.mQueueRotateTime = value; }

    /// <summary>Highest track layout level: the highest the layout table holds.</summary>
    public int mMaxLayoutLevel => RefLayout.MaxLevel;

    /// <summary>Highest hero level when it does not follow the layout: the highest the hero table holds.</summary>
    public int mMaxHeroLevel => RefHero.MaxLevel;

    protected override void OnPreInit()
    {
        // These flags start false in the base, so leaving one out drops its feature. They are set
        // here because InitLogic reads them later to decide which managers to create.
        mEnableRate = true;
        mEnableOffline = true;
        mEnableFly = true;
        mEnableMoreAd = true;
    }

    /// <summary>
    /// Only adds to the list: the base yields each routine in turn, after its own enabled tables,
    /// before InitLogic runs.
    /// </summary>
    protected override void OnProcessRefDatas(List<IEnumerator> routines)
    {
        // ProjectResPath puts the game's folder in front, giving mProjectShortName +
        // "/Refdata/Factory".
        routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefFactory.cacheMap, ProjectResPath("Refdata/Factory")));
        routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefHero.cacheMap, ProjectResPath("Refdata/Hero")));
        routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefLayout.cacheMap, ProjectResPath("Refdata/Layout")));
    }

    /// <summary>
    /// Runs before the base resumes OfflineMgr and calls DataMgr.Ready, so the registry already
    /// exists when they run.
    /// </summary>
    protected override void OnInitLogic()
    {
        FactoryTemplates.RegisterLevels(RefFactory.cacheMap, RefLayout.cacheMap, RefHero.cacheMap);
        // FactoryCalls routes the model's outward calls to GameCalls, which keeps the factories
        // apart from windows and managers.
        var registry = FactoryDataMgr.Create(mBalance, DataMgr.Instance, new FactoryCalls());
        // One registry serves FactoryMgr as both its factory and its hero source.
        FactoryMgr.Instance.RegFactory(registry);
        FactoryMgr.Instance.RegHero(registry);
        MainWindow.OpenWindow();
        (gameObject.GetComponent<GameViewMgr>() ?? gameObject.AddComponent<GameViewMgr>()).Init();
        DebugCommands.RegisterGame(DebugMgr.Instance);
    }

    protected override void OnLogicUpdate()
    {
        // The model advances before the view, so the view updates after this frame's factory
        // changes.
        FactoryDataMgr.Instance?.LogicUpdate();
        if (GameViewMgr.HasInstance)
        {
            GameViewMgr.Instance.LogicUpdate();
        }
    }
}
