using System.Globalization;
using System.Runtime.CompilerServices;
using Corvane;
using Engine;

namespace Lanework;

/// <summary>One runner of a factory's train: its seat, level, place in the train and earnings per checkpoint.</summary>
public class HeroInfo
{
    // Each engine context numbers its own heroes.
    private static readonly ContextSlot<StrongBox<int>> sSid = new();

    /// <summary>The next hero id; wraps to 0 rather than reaching the largest int.</summary>
    public static int SID
    {
        get => sSid.Value?.Value ?? 0;
        set => (sSid.Value ??= new StrongBox<int>()).Value = value >= int.MaxValue ? 0 : value;
    }

    public FactoryInfo mFactoryInfo { get; private set; }

    public RefHero? mRefHero { get; private set; }

    public IntCfgKey mKeyHeroLV;
    public TrackHeroInfoStep mBallStep;
    public StateVal<double> mStateUnitPrice;
    public float mTrackPosOffset;
    public float mTriggerPos;
    public float mLastPos;
    public int mPos;
    public int mHeroID;

    public HeroInfo(FactoryInfo factory, int pos)
    {
        mFactoryInfo = factory;
        mTriggerPos = -1f;
        mLastPos = -1f;
        mPos = pos;
        mHeroID = SID;
        SID = SID + 1;
        mTrackPosOffset = mFactoryInfo.mBalance.mOffsetOfHero * pos;
        mBallStep = TrackHeroInfoStep.None;
        mKeyHeroLV = new IntCfgKey(string.Format(CultureInfo.InvariantCulture, "Fac_{0}_Hero_{1}_LV", factory.RefFactoryID, pos), 1);
        StoredValueCheck.ClampLevel(mKeyHeroLV, 1, RefHero.MaxLevel);
        mRefHero = RefHero.GetByKeys(factory.RefFactoryID, mLevel);
        mStateUnitPrice = new StateVal<double>();
        mStateUnitPrice.BindExpr(ComputeUnitPrice).BindInted(ObserveSources);
    }

    /// <summary>Forgets the id counter; each run numbers heroes from 0.</summary>
    public static void ResetSID() => sSid.Value = null;

    public int mLevel => mKeyHeroLV.Val;

    public int mLevelIndex => mLevel - 1;

    public string Prefab => mRefHero?.PrefabName ?? string.Empty;

    public string ShowPrefab => mRefHero?.ShowPrefab ?? string.Empty;

    /// <summary>The highest level heroes of this factory may reach.</summary>
    public int GlobalMaxLevel =>
        mFactoryInfo.mBalance.mHeroMaxLevelRelateType == HeroMaxLevelRelateType.ChangeBySize
            ? mFactoryInfo.mLayoutLevel
            : RefHero.MaxLevel;

    public bool CanMerge => mBallStep == TrackHeroInfoStep.Running && mLevel < GlobalMaxLevel;

    /// <summary>The hero's place on the track, behind the train's common position by its offset.</summary>
    public float mTrackPos
    {
        get
        {
            var len = mFactoryInfo.mTrackDis;
            var pos = Remainder(mTrackPosOffset + mFactoryInfo.mDynamicPos + len, len);
            // A train longer than the track leaves the sum negative; keep the place on the track.
            return pos < 0f ? pos + len : pos;
        }
    }

    public bool IsCloseFinal => mFactoryInfo.mTrackDis - mTrackPos < 1f;

    /// <summary>Cash earned at one checkpoint.</summary>
    public double UnitPrice => mStateUnitPrice.Val;

    public void SetLevel(int level)
    {
        mKeyHeroLV.Val = level;
        mRefHero = RefHero.GetByKeys(mFactoryInfo.RefFactoryID, level);
    }

    /// <summary>Raises the hero in place to at least <paramref name="minLV"/>.</summary>
    public void UpgradeHero(int minLV)
    {
        if (mLevel >= minLV)
        {
            return;
        }

        SetLevel(minLV);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "UpgradeHero newHero {0}", mPos));
        EventManager.Broadcast(new LGEventReloadHero(mFactoryInfo.RefFactoryID, mHeroID));
    }

    /// <summary>Moves the hero in the train without it looking like a lap wrap.</summary>
    public void SetTrackPosOffset(float offset)
    {
        mTrackPosOffset = offset;
        mLastPos = mTrackPos;
    }

    public void TriggerAddCoin(bool broadMsg)
    {
        var price = UnitPrice;
        mFactoryInfo.mWallet.AddCoin(price);
        if (broadMsg)
        {
            EventManager.Broadcast(new LGEventEarnCoin(mFactoryInfo.RefFactoryID, mHeroID, price));
        }
    }

    /// <summary>Pays at a checkpoint just passed and notices the end of a lap.</summary>
    public void LogicUpdate()
    {
        var trackPos = mTrackPos;
        var trigger = mFactoryInfo.QueryTriggerPos(mTriggerPos, trackPos);
        if (trigger != -1f)
        {
            mTriggerPos = trigger;
            if (mBallStep == TrackHeroInfoStep.Running)
            {
                TriggerAddCoin(true);
            }
        }

        if (trackPos < mLastPos)
        {
            mTriggerPos = -1f;
            EventManager.Broadcast(new LGEventStartLoopHero(mFactoryInfo.RefFactoryID, mHeroID));
        }

        mLastPos = trackPos;
    }

    // x % len, without the library call in the usual case of at most one lap over: there the remainder is x or
    // x − len, and that difference is exact, so the result is the same to the bit.
    private static float Remainder(float x, float len)
    {
        if (x >= 0f && x < len)
        {
            return x;
        }

        return x >= len && x < 2f * len ? x - len : x % len;
    }

    private double ComputeUnitPrice()
    {
        var prices = mFactoryInfo.mBalance.mBaseHeroPrice;
        // A level outside the price table (a damaged save) earns at the nearest level instead of stopping the frame.
        var index = Math.Clamp(mLevelIndex, 0, prices.Length - 1);
        var factoryId = mFactoryInfo.RefFactoryID;
        return mFactoryInfo.IncomeMul * (prices[index] * 0.5 * (factoryId + 1)) * mFactoryInfo.mWallet.QueryProfitMulti() * (1 + mFactoryInfo.mCalls.AchievementProfit(factoryId));
    }

    private void ObserveSources()
    {
        // A hero raised in place by a new add level must earn at its new level at once.
        mStateUnitPrice.Observe(mKeyHeroLV);
        mStateUnitPrice.Observe(mFactoryInfo.mKeyIncomeLV);
        mStateUnitPrice.Observe(mFactoryInfo.mWallet.mProfitSubject);
        mFactoryInfo.mCalls.ObserveAchievements(mStateUnitPrice);
    }
}
