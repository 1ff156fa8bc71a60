using System.Globalization;
using Engine;
using Lanework;

/// <summary>When the reward bubble shows, how long the auto-collect period runs, and the side buttons' count-downs.</summary>
public class FlyMgr : LogicSingleton<FlyMgr>
{
    /// <summary>May a hero be added by advertisement right now.</summary>
    public delegate bool FuncCheckAddHero();

    public FuncCheckAddHero? mFuncCheckAddHero;
    public readonly Dictionary<FlyRewardType, FlyBtnLogic> mFlyBtnLogics = new();
    public float curShowFlyTime;
    public float mAutoCollectTime;

    /// <summary>A bubble is on screen, or due.</summary>
    public bool IsShowFly { get; set; }

    /// <summary>The auto-collect period runs.</summary>
    public bool AutoCollectOpen { get; set; }

    /// <summary>The bubble's and the auto-collect's timings; start-up hands them over.</summary>
    public DataMgr mData = null!;

    /// <summary>The economy figures that say whether an offer is worth anything; start-up hands them over.</summary>
    public FactoryMgr mFactories = null!;

    /// <summary>Makes the flying rewards over the game's timings and the factories' figures, then runs their Init.</summary>
    public static FlyMgr Create(DataMgr data, FactoryMgr factories) =>
        Create(new FlyMgr { mData = data, mFactories = factories });

    public override void Init()
    {
        // Made without its timings, the first frame would fail; say so at once.
        if (mData is null || mFactories is null)
        {
            throw new InvalidOperationException("FlyMgr needs its data and factories: create it with Create(data, factories)");
        }

        foreach (var type in Enum.GetValues<FlyRewardType>())
        {
            mFlyBtnLogics[type] = new FlyBtnLogic(type, this);
        }
    }

    public void Clear()
    {
    }

    public void LogicUpdate()
    {
        UpdateFlyTime();
        UpdateAutoCollect();
        foreach (var logic in mFlyBtnLogics.Values)
        {
            logic.UpdateFlyBtn();
        }
    }

    public bool IsFlyTypeEnable(FlyRewardType type) =>
        type != FlyRewardType.AddHero || mFuncCheckAddHero is null || mFuncCheckAddHero();

    public void OpenFlyBtn(FlyRewardType type)
    {
        if (!IsFlyTypeEnable(type))
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "FlyMgr IsFlyTypeEnable false {0}", type));
            return;
        }

        mFlyBtnLogics[type].OpenFlyBtn();
    }

    public void CloseFlyBtn(FlyRewardType type) => mFlyBtnLogics[type].CloseFlyBtn();

    /// <summary>Shows a bubble now and restarts the wait for the next.</summary>
    public void OpenFly()
    {
        curShowFlyTime = 0;
        IsShowFly = true;
        Send.SendMsg(SendType.ShowFlyReward);
    }

    public void UpdateFlyTime()
    {
        if (IsShowFly)
        {
            return;
        }

        curShowFlyTime += Time.DeltaTime;
        // In a world that earns nothing yet (not unlocked) every offer would be worth 0: the bubble waits for a world that earns.
        if (curShowFlyTime >= mData.MaxShowFlyTime && mFactories.IncomeBasePerSec > 0d)
        {
            OpenFly();
        }
    }

    public void OpenAutoCollect()
    {
        AutoCollectOpen = true;
        mAutoCollectTime = 0;
        Send.SendMsg(SendType.AutoCollectOpen, true);
    }

    public void UpdateAutoCollect()
    {
        if (!AutoCollectOpen)
        {
            return;
        }

        mAutoCollectTime += Time.DeltaTime;
        if (mAutoCollectTime >= mData.MaxAutoCollectSecs)
        {
            mAutoCollectTime = 0;
            AutoCollectOpen = false;
            Send.SendMsg(SendType.AutoCollectOpen, false);
        }
    }

    /// <summary>Seconds left of the auto-collect period.</summary>
    public float GetAutoCollectTime() => mData.MaxAutoCollectSecs - mAutoCollectTime;
}
