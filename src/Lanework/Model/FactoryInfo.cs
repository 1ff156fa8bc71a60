using System.Globalization;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>
/// One factory: its stored progress, its checks and the upgrades the player buys. Prices come from
/// <see cref="FactoryPricing"/> and the moving train is a <see cref="FactoryTrain"/>; the names here are the ones the
/// rest of the game uses.
/// </summary>
public class FactoryInfo
{
    public RefFactory mRefFactory;

    /// <summary>The balance constants this factory prices and moves by.</summary>
    public readonly Balance mBalance;

    /// <summary>Where this factory's costs are paid from and its earnings go.</summary>
    public readonly IWallet mWallet;

    /// <summary>The heroes' common train along the shown track.</summary>
    public readonly FactoryTrain mTrain;

    /// <summary>Who answers this factory's notices, windows, mission counts and achievement bonuses.</summary>
    public readonly IFactoryCalls mCalls;

    // The registry that says which factory the player looks at; none for a factory made alone.
    private readonly IModeFacory? mRegistry;

    public RefLayout? mRefLayout;

    /// <summary>Engine time of the last layout upgrade.</summary>
    public float mUpLayouTime;

    public IntCfgKey mKeyLayoutLevel;
    public IntCfgKey mKeyIncomeLV;
    public List<HeroInfo> mHeros;
    public IntListCfgKey mKeyHeroPoses;
    public int mSummonDefaultLV;
    public IntCfgKey mKeySummonLV;
    public IntCfgKey mKeyMergeTimes;
    public BoolCfgKey mKeyUnlocked;

    // Reused by merging so a merge allocates only its event record.
    private readonly List<HeroInfo> mMergeScratch = new();
    private readonly int[] mLevelCounts = new int[64];

    // The merge check carries its level boxed; the HUD asks twice a second, so the box is kept while the level stays.
    private object? mMergeLevelBox;
    private bool mHasUpLayout;

    // Data errors found when the layout changes: a missing next layout row or hero row refuses the step that needs it.
    private bool mNextLayoutMissing;
    private int mFirstMissingHeroLevel = int.MaxValue;
    private int mHeroRowsCheckedTo;

    /// <summary>The factory of a table row, priced by the balance and paid from the wallet; no scene is needed.</summary>
    public FactoryInfo(RefFactory refFactory, Balance balance, IWallet wallet)
        : this(refFactory, balance, wallet, IFactoryCalls.None, null)
    {
    }

    /// <summary>The factory of a table row in a registry, with the calls it makes into the rest of the game.</summary>
    public FactoryInfo(RefFactory refFactory, Balance balance, IWallet wallet, IFactoryCalls calls, IModeFacory? registry)
    {
        ArgumentNullException.ThrowIfNull(balance);
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(calls);
        mBalance = balance;
        mWallet = wallet;
        mCalls = calls;
        mRegistry = registry;
        mHeros = new List<HeroInfo>();
        mTrain = new FactoryTrain(balance, wallet, mHeros);
        mRefFactory = refFactory;
        var f = refFactory.Index;
        mKeyUnlocked = new BoolCfgKey(Key("Fac_{0}_Unlocked", f), false);

        // The layout decides how many seats there are, so it is read and checked before the seat list.
        mKeyLayoutLevel = new IntCfgKey(Key("Fac_{0}_Layout", f), 1);
        StoredValueCheck.ClampLevel(mKeyLayoutLevel, 1, MaxLayoutLevel);
        mKeyHeroPoses = new IntListCfgKey(Key("Fac_{0}_HeroPoses", f), new List<int>());
        StoredValueCheck.CheckSeats(mKeyHeroPoses, mHeroMaxNum);
        foreach (var pos in mKeyHeroPoses.Val)
        {
            mHeros.Add(new HeroInfo(this, pos));
        }

        RefreshHerosOffset();

        // The heroes' unit prices read the income key only when first asked, so it may come after them.
        mKeyIncomeLV = new IntCfgKey(Key("Fac_{0}_Income", f), 1);
        mKeySummonLV = new IntCfgKey(Key("Fac_{0}_Summon", f), 0);
        mKeyMergeTimes = new IntCfgKey(Key("Fac_{0}_Merge", f), 0);
        // Room is left for the next step, which adds one.
        StoredValueCheck.ClampLevel(mKeyIncomeLV, 1, int.MaxValue - 1);
        StoredValueCheck.ClampLevel(mKeySummonLV, 0, int.MaxValue - 1);
        StoredValueCheck.ClampLevel(mKeyMergeTimes, 0, int.MaxValue - 1);
        ResetLayout();
        ResetSummonLV();
        mDynamicPos = 0f;
    }

    /// <summary>The train's common position along the track, in [0, track length).</summary>
    public float mDynamicPos
    {
        get => mTrain.Pos;
        set => mTrain.Pos = value;
    }

    /// <summary>The view's count of checkpoints on the shown track.</summary>
    public Func<int>? mCheckPointCountGetter
    {
        get => mTrain.CheckPointCountGetter;
        set => mTrain.CheckPointCountGetter = value;
    }

    /// <summary>The view's answer to which checkpoint lies between a last trigger and a position, or -1.</summary>
    public Func<float, float, float>? mTriggerPosGetter
    {
        get => mTrain.TriggerPosGetter;
        set => mTrain.TriggerPosGetter = value;
    }

    /// <summary>The view's length of the shown track.</summary>
    public Func<float>? mTrackDisGetter
    {
        get => mTrain.TrackDisGetter;
        set => mTrain.TrackDisGetter = value;
    }

    /// <summary>Called when the train passes the end of the track.</summary>
    public Action? mOnFacLoopStart
    {
        get => mTrain.OnLoopStart;
        set => mTrain.OnLoopStart = value;
    }

    public int RefFactoryID => mRefFactory.Index;

    public int RefFactoryIndex => mRefFactory.Index - 1;

    public bool IsUnlock => mKeyUnlocked.Val;

    public bool IsCurrntChooseFactory() => mRegistry is not null && mRegistry.CurFacID == RefFactoryID;

    public int mLayoutLevel => mKeyLayoutLevel.Val;

    public int mLayoutIndex => mLayoutLevel - 1;

    public int MaxLayoutLevel => RefLayout.MaxLevel;

    public bool IsMaxLayoutLevel => mLayoutLevel >= MaxLayoutLevel;

    public bool IsCompleted => IsMaxLayoutLevel;

    /// <summary>Length of the shown track; 1 without a view.</summary>
    public float mTrackDis => mTrain.TrackDis;

    public int mCheckPointCount => mTrain.CheckPointCount;

    /// <summary>The checkpoint just passed between the last trigger and the position, or -1.</summary>
    public float QueryTriggerPos(float lastTriggerPos, float curPos) => mTrain.QueryTriggerPos(lastTriggerPos, curPos);

    /// <summary>Train speed at its position: from the start speed at the gate up to the end speed at the end of the lap.</summary>
    public float BaseSpeed => mTrain.BaseSpeed;

    /// <summary>Boost and touch speed together, capped at three times.</summary>
    public float SpeedMulti => mTrain.SpeedMulti;

    public float Speed => BaseSpeed * SpeedMulti;

    /// <summary>Seconds per lap at the mean of start and end speed.</summary>
    public float BaseInterval => mTrain.BaseInterval;

    public float Interval => BaseInterval / SpeedMulti;

    /// <summary>Cash per second of the running heroes, without boost or touch speed.</summary>
    public double IncomeBasePerSec => mTrain.IncomePerSecAt(BaseInterval);

    /// <summary>Cash per second of the running heroes at the current speed.</summary>
    public double IncomePerSec => mTrain.IncomePerSecAt(BaseInterval / SpeedMulti);

    public double IncomeMul => FactoryPricing.IncomeMul(mKeyIncomeLV.Val);

    public double UpLayoutCost => FactoryPricing.UpLayoutCost(mBalance, RefFactoryID, mLayoutIndex);

    public double IncomeUpCost => FactoryPricing.IncomeUpCost(RefFactoryID, mKeyIncomeLV.Val);

    public double UnlockCost => FactoryPricing.UnlockCost(mBalance, RefFactoryID);

    public CheckResult CanADUpLayout
    {
        get
        {
            if (!IsUnlock)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            }

            if (IsMaxLayoutLevel)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            }

            if (mNextLayoutMissing)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_NotExisted);
            }

            // A factory that never grew has nothing to wait for.
            if (mHasUpLayout && (float)Time.TimeSinceStart - mUpLayouTime < 0.1f)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_Wait);
            }

            return CheckResult.DefaultSuccess;
        }
    }

    public CheckResult CanUpLayout
    {
        get
        {
            var ad = CanADUpLayout;
            if (!ad.mSuccess)
            {
                return ad;
            }

            return Coin < UpLayoutCost ? new CheckResult(false, CheckStatus.Fail_CoinNotEnough) : CheckResult.DefaultSuccess;
        }
    }

    public CheckResult CanIncomeUp
    {
        get
        {
            if (!IsUnlock)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            }

            return Coin < IncomeUpCost ? new CheckResult(false, CheckStatus.Fail_CoinNotEnough) : CheckResult.DefaultSuccess;
        }
    }

    public CheckResult CanUnlock
    {
        get
        {
            if (IsUnlock)
            {
                return CheckResult.DefaultFail;
            }

            return Coin < UnlockCost ? CheckResult.BuildFail(CheckStatus.Fail_CoinNotEnough) : CheckResult.DefaultSuccess;
        }
    }

    // hero values

    public int mHeroNum => mKeyHeroPoses.Val.Count;

    public int mHeroMaxNum => mBalance.mMaxHeroCountFor1Level + (mBalance.mIncHeroCountFor1Level * (mLayoutLevel - 1));

    public int CurMaxHeroLevel
    {
        get
        {
            var max = 1;
            foreach (var hero in mHeros)
            {
                if (hero.mLevel > max)
                {
                    max = hero.mLevel;
                }
            }

            return max;
        }
    }

    public double SummonTimesUpCost => FactoryPricing.SummonTimesUpCost(RefFactoryID, mKeySummonLV.Val);

    public bool CheckSummonUpCoin => Coin >= SummonTimesUpCost;

    public double MergeHeroCost => FactoryPricing.MergeHeroCost(RefFactoryID, mKeyMergeTimes.Val);

    public bool CheckMergeHeroCoin => Coin >= MergeHeroCost;

    public CheckResult CanADSummonUp
    {
        get
        {
            if (!IsUnlock)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            }

            if (mHeroNum >= mHeroMaxNum)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            }

            return mSummonDefaultLV >= mFirstMissingHeroLevel ? CheckResult.BuildFail(CheckStatus.Fail_NotExisted) : CheckResult.DefaultSuccess;
        }
    }

    public CheckResult CanSummonUp
    {
        get
        {
            if (!IsUnlock)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            }

            if (mHeroNum >= mHeroMaxNum)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_MAX);
            }

            if (mSummonDefaultLV >= mFirstMissingHeroLevel)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_NotExisted);
            }

            return CheckSummonUpCoin ? CheckResult.DefaultSuccess : new CheckResult(false, CheckStatus.Fail_CoinNotEnough);
        }
    }

    public CheckResult CanMergeHero
    {
        get
        {
            if (!IsUnlock)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_Locked);
            }

            var lv = CheckMergeHeroNum;
            if (lv == 0)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_InvalidCondition);
            }

            if (lv + 1 >= mFirstMissingHeroLevel)
            {
                return CheckResult.BuildFail(CheckStatus.Fail_NotExisted);
            }

            if (!CheckMergeHeroCoin)
            {
                return new CheckResult(false, CheckStatus.Fail_CoinNotEnough);
            }

            if (mMergeLevelBox is not int boxed || boxed != lv)
            {
                mMergeLevelBox = lv;
            }

            return CheckResult.BuildSuccess(mMergeLevelBox);
        }
    }

    /// <summary>The lowest level with three heroes that may merge; 0 when none has.</summary>
    public int CheckMergeHeroNum
    {
        get
        {
            Array.Clear(mLevelCounts);
            var best = 0;
            foreach (var hero in mHeros)
            {
                if (!hero.CanMerge)
                {
                    continue;
                }

                var lv = hero.mLevel;
                if (lv < 1 || lv >= mLevelCounts.Length)
                {
                    continue;
                }

                if (++mLevelCounts[lv] >= 3 && (best == 0 || lv < best))
                {
                    best = lv;
                }
            }

            return best;
        }
    }

    private double Coin => mWallet.Coin;

    /// <summary>Advances the train and lets every hero pay at the checkpoints it passed.</summary>
    public void LogicUpdate()
    {
        if (!IsUnlock)
        {
            return;
        }

        mTrain.Advance(Time.DeltaTime);
        for (var i = 0; i < mHeros.Count; i++)
        {
            mHeros[i].LogicUpdate();
        }
    }

    /// <summary>Restarts the train at <paramref name="pos"/> (from the end when negative) if no hero rides it.</summary>
    public bool TryResetDynamicPos(float pos) => mTrain.TryReset(pos);

    // True while Init gives the opening world its first hero, which nobody bought.
    private bool mOpening;

    /// <summary>Opens the factory: unlocked, first layout, one new hero.</summary>
    public void Init()
    {
        mKeyUnlocked.Val = true;
        mKeyHeroPoses.Val = new List<int>();
        mHeros.Clear();
        mKeyLayoutLevel.Val = mBalance.mDefaultLayoutLevel;
        ResetLayout();
        mOpening = true;
        try
        {
            OnSuccessUpSummon(0, true);
        }
        finally
        {
            mOpening = false;
        }

        mCalls.DesignEvent("FactoryUnlock:" + RefFactoryID.ToString("0000", CultureInfo.InvariantCulture));
    }

    public void UpLayout()
    {
        if (!CanUpLayout.mSuccess)
        {
            mCalls.ShowTip(mWallet.Strings.CheckFailed);
            return;
        }

        mWallet.AddCoin(-UpLayoutCost);
        OnSuccessUpLayout();
    }

    public void OnSuccessUpLayout()
    {
        // A missing layout row for the next level would leave the factory without a track: refuse the step.
        if (IsMaxLayoutLevel || mNextLayoutMissing)
        {
            Debug.LogWarning("OnSuccessUpLayout refused at layout level " + mLayoutLevel.ToString(CultureInfo.InvariantCulture));
            return;
        }

        mUpLayouTime = (float)Time.TimeSinceStart;
        mHasUpLayout = true;
        mKeyLayoutLevel.Val = mLayoutLevel + 1;
        mCalls.CountFloorUnlock();
        ResetLayout();
        var hero = RefHero.GetByKeys(RefFactoryID, mLayoutLevel);
        if (hero is not null)
        {
            mCalls.OpenNewFloorWindow(GameRes.PathOf("Hero/" + hero.ShowPrefab), true);
        }
    }

    /// <summary>Takes the layout row of the current level and lets the view rebuild the track.</summary>
    public void ResetLayout()
    {
        mRefLayout = RefLayout.GetByKeys(RefFactoryID, mLayoutLevel);
        FindMissingRows();
        EventManager.Broadcast(new LGEventReloadLayout(RefFactoryID));
    }

    private void FindMissingRows()
    {
        mNextLayoutMissing = !IsMaxLayoutLevel && RefLayout.GetByKeys(RefFactoryID, mLayoutLevel + 1) is null;
        mFirstMissingHeroLevel = int.MaxValue;
        mHeroRowsCheckedTo = 0;
        var cap = mBalance.mHeroMaxLevelRelateType == HeroMaxLevelRelateType.ChangeBySize ? mLayoutLevel : RefHero.MaxLevel;
        FindMissingHeroRows(Math.Max(cap, mSummonDefaultLV));
    }

    // Looks only at the levels not yet looked at, and stops at the first gap.
    private void FindMissingHeroRows(int upTo)
    {
        for (var lv = mHeroRowsCheckedTo + 1; lv <= upTo && mFirstMissingHeroLevel == int.MaxValue; lv++)
        {
            if (RefHero.GetByKeys(RefFactoryID, lv) is null)
            {
                mFirstMissingHeroLevel = lv;
            }
        }

        mHeroRowsCheckedTo = Math.Max(mHeroRowsCheckedTo, upTo);
    }

    public void UpIncome()
    {
        if (!CanIncomeUp.mSuccess)
        {
            mCalls.ShowTip(mWallet.Strings.NoEnoughtGold);
            return;
        }

        mWallet.AddCoin(-IncomeUpCost);
        OnSuccessUpIncome();
    }

    public void OnSuccessUpIncome()
    {
        mKeyIncomeLV.Val = mKeyIncomeLV.Val + 1;
        mCalls.CountUpgrade(1);
    }

    public bool TryUnlock()
    {
        if (!CanUnlock.mSuccess)
        {
            mCalls.ShowTip(mWallet.Strings.CheckFailed);
            return false;
        }

        mWallet.AddCoin(-UnlockCost);
        Init();
        mCalls.CountFactoryUnlock();
        return true;
    }

    // heroes, adding and merging

    /// <summary>The lowest free seat; 0 when every seat is taken.</summary>
    public int TakePosIndex()
    {
        var seats = mKeyHeroPoses.Val;
        var max = mHeroMaxNum;
        for (var i = 0; i < max; i++)
        {
            if (!seats.Contains(i))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Creates a hero on the lowest free seat without any check.</summary>
    public HeroInfo SummonHero(int level)
    {
        var pos = TakePosIndex();
        var hero = new HeroInfo(this, pos);
        hero.SetLevel(level);
        mHeros.Add(hero);
        mKeyHeroPoses.Val.Add(pos);
        mKeyHeroPoses.Save();
        return hero;
    }

    public void UpSummon()
    {
        if (!CanSummonUp.mSuccess)
        {
            mCalls.ShowTip(mWallet.Strings.CheckFailed);
            return;
        }

        mWallet.AddCoin(-SummonTimesUpCost);
        OnSuccessUpSummon(0, true);
    }

    /// <summary>Adds a hero without payment; null when no seat is free.</summary>
    public HeroInfo? OnSuccessUpSummon(int summonLV, bool showRate)
    {
        if (!CanADSummonUp.mSuccess)
        {
            Debug.LogWarning("OnSuccessUpSummon fail ");
            return null;
        }

        if (summonLV == 0)
        {
            summonLV = mSummonDefaultLV;
        }

        // A hero level without its table row cannot be shown: refuse the add rather than break the view.
        if (summonLV >= mFirstMissingHeroLevel || RefHero.GetByKeys(RefFactoryID, summonLV) is null)
        {
            Debug.LogWarning("OnSuccessUpSummon fail ");
            return null;
        }

        mKeySummonLV.Val = mKeySummonLV.Val + 1;

        var hero = SummonHero(summonLV);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "OnSuccessUpSummon heroInfo {0}", hero.mHeroID));
        EventManager.Broadcast(new LGEventAddHero(RefFactoryID, hero.mHeroID, mOpening));
        if (RefFactoryID == 1 && mKeySummonLV.Val == 15 && showRate)
        {
            Send.SendMsg(SendType.ShowRate);
        }

        RefreshHerosOffset();
        return hero;
    }

    public void MergeHero()
    {
        if (!CanMergeHero.mSuccess)
        {
            mCalls.ShowTip(mWallet.Strings.CheckFailed);
            return;
        }

        mWallet.AddCoin(-MergeHeroCost);
        OnSuccessMergeHero();
    }

    /// <summary>Merges three heroes of the lowest mergeable level, lowest seats first, into one of the next level.</summary>
    public void OnSuccessMergeHero()
    {
        var lv = CheckMergeHeroNum;
        if (lv == 0)
        {
            Debug.LogWarning("OnSuccessMergeHero level is zero");
            return;
        }

        if (lv + 1 >= mFirstMissingHeroLevel)
        {
            Debug.LogWarning("OnSuccessMergeHero refused: no hero row for level " + (lv + 1).ToString(CultureInfo.InvariantCulture));
            return;
        }

        mKeyMergeTimes.Val = mKeyMergeTimes.Val + 1;

        mMergeScratch.Clear();
        foreach (var hero in mHeros)
        {
            if (hero.CanMerge && hero.mLevel == lv)
            {
                mMergeScratch.Add(hero);
            }
        }

        mMergeScratch.Sort(static (a, b) => a.mPos.CompareTo(b.mPos));
        var removed = new List<int>(3);
        var seats = mKeyHeroPoses.Val;
        for (var i = 0; i < mMergeScratch.Count && removed.Count < 3; i++)
        {
            var hero = mMergeScratch[i];
            removed.Add(hero.mHeroID);
            mHeros.Remove(hero);
            seats.Remove(hero.mPos);
            // A merged-away hero must stop listening, or every merge would leave one more price recomputed forever.
            hero.mStateUnitPrice.Dispose();
        }

        mMergeScratch.Clear();
        mKeyHeroPoses.Save();

        var oldMax = CurMaxHeroLevel;
        var merged = SummonHero(lv + 1);
        if (oldMax < lv + 1)
        {
            ResetSummonLV();
            foreach (var hero in mHeros)
            {
                hero.UpgradeHero(mSummonDefaultLV);
            }
        }

        EventManager.Broadcast(new LGEventMergeHero(RefFactoryID, merged.mHeroID, removed));
        RefreshHerosOffset();
    }

    public void ResetSummonLV()
    {
        mSummonDefaultLV = mBalance.mHeroSummonLevelRelateType switch
        {
            HeroSummonLevelRelateType.ChangeByHeroMax => Math.Max(1, CurMaxHeroLevel - 3),
            HeroSummonLevelRelateType.ChangeBySummonTimes => (mKeySummonLV.Val / 128) + 1,
            _ => 1,
        };

        // An add level above the layout's may lack its row too; the add checks must refuse it before anyone pays.
        FindMissingHeroRows(mSummonDefaultLV);
    }

    /// <summary>Spaces the train by hero id: the oldest leads, each next one a fixed step behind.</summary>
    public void RefreshHerosOffset() => mTrain.Space();

    /// <summary>A uniformly random hero of the list, or null when there is none.</summary>
    public HeroInfo? RandomHero() => mHeros.Count == 0 ? null : mHeros[Engine.Random.Range(0, mHeros.Count)];

    public HeroInfo? HeroOfID(int heroID)
    {
        foreach (var hero in mHeros)
        {
            if (hero.mHeroID == heroID)
            {
                return hero;
            }
        }

        return null;
    }

    private static string Key(string format, int factoryId) => string.Format(CultureInfo.InvariantCulture, format, factoryId);
}
