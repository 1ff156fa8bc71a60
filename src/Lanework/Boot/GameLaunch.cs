using System.Collections;
using Corvane;

namespace Lanework;

/// <summary>This game's launcher: loads the factory tables, builds the factory registry and drives the current factory.</summary>
public class GameLaunch : Launch<GameLaunch>
{
    public double mBaseFacUnlockCost;
    public int mMaxLayoutLevel;
    public int mDefaultLayoutLevel;
    public double[] mBaseLayoutUnlockCosts;
    public HeroMaxLevelRelateType mHeroMaxLevelRelateType;
    public HeroSummonLevelRelateType mHeroSummonLevelRelateType = HeroSummonLevelRelateType.Fixed2One;
    public int mMaxHeroLevel;
    public double[] mBaseHeroPrice;
    public int mMaxHeroCountFor1Level;
    public int mIncHeroCountFor1Level;
    public float mMergeFlyTime;
    public float mMergeRotationTime;
    public float mMergeEffectTime;
    public float mFlySpeed;
    public float mBaseHeroSpeed;
    public float mFinalHeroSpeed;
    public float mOffsetOfHero;
    public float mQueueSpeed;
    public float mQueueDis;
    public float mQueueBornInterval;
    public int mQueueBornMoreCount;
    public float mQueueRotateTime;

    public GameLaunch()
    {
        mBaseFacUnlockCost = 8000000;
        mMaxLayoutLevel = 8;
        mDefaultLayoutLevel = 1;
        mBaseLayoutUnlockCosts = [0, 1000, 8000, 36000, 144000, 432000, 1000000, 4000000];
        mHeroMaxLevelRelateType = HeroMaxLevelRelateType.ChangeBySize;
        mMaxHeroLevel = 10;
        mBaseHeroPrice = [4, 14, 48, 168, 588, 2058, 7200, 25200, 88200, 308000];
        mMaxHeroCountFor1Level = 12;
        mIncHeroCountFor1Level = 3;
        mMergeFlyTime = 0.3f;
        mMergeRotationTime = 0.8f;
        mMergeEffectTime = 0.3f;
        mFlySpeed = 8;
        mBaseHeroSpeed = 2;
        mFinalHeroSpeed = 3;
        mOffsetOfHero = 0.3f;
        mQueueSpeed = 2;
        mQueueDis = 0.2f;
        mQueueBornInterval = 0.1f;
        mQueueBornMoreCount = 8;
        mQueueRotateTime = 0.5f;
    }

    protected override void OnPreInit()
    {
        mEnableRate = true;
        mEnableOffline = true;
        mEnableFly = true;
        mEnableMoreAd = true;
    }

    protected override void OnProcessRefDatas(List<IEnumerator> routines)
    {
        routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefFactory.cacheMap, ProjectResPath("Refdata/Factory")));
        routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefHero.cacheMap, ProjectResPath("Refdata/Hero")));
        routines.Add(BaseRefDataMgr.Co_LoadGeneric(RefLayout.cacheMap, ProjectResPath("Refdata/Layout")));
    }

    protected override void OnInitLogic()
    {
        var registry = FactoryDataMgr.Create();
        FactoryMgr.Instance.RegFactory(registry);
        FactoryMgr.Instance.RegHero(registry);
        MainWindow.OpenWindow();
        (gameObject.GetComponent<GameViewMgr>() ?? gameObject.AddComponent<GameViewMgr>()).Init();
        DebugCommands.RegisterGame(DebugMgr.Instance);
    }

    protected override void OnLogicUpdate()
    {
        FactoryDataMgr.Instance?.LogicUpdate();
        if (GameViewMgr.HasInstance)
        {
            GameViewMgr.Instance.LogicUpdate();
        }
    }
}
