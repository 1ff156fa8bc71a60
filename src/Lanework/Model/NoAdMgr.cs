using System.Globalization;
using Corvane;
using Engine;

/// <summary>The ad-free period, kept as a stored wall-clock end time, and the per-day counters of free actions during it.</summary>
public class NoAdMgr : LogicSingleton<NoAdMgr>
{
    // The map is emptied before it grows past this many open counters.
    private const int MaxOpenLimits = 20;

    public LongCfgKey mNoAdEndTime = null!;
    public Dictionary<(LimitActionType, string), IntCfgKey> mLimits = [];

    public override void Init()
    {
        mNoAdEndTime = new LongCfgKey("Global_NoAd_EndTime", 0);
        mLimits = [];
    }

    /// <summary>True while an ad-free period runs, or while the player has switched the simulated ads off.</summary>
    public bool IsNoAd => !GameSettings.AdsShown || LeftTimeOfNoAd > 0;

    /// <summary>Seconds left of the ad-free period, 0 when none runs.</summary>
    public double LeftTimeOfNoAd
    {
        get
        {
            var end = mNoAdEndTime.Val;
            if (end == 0)
            {
                return 0;
            }

            return Math.Max(0, end - Util.CurrentSecondsOfDouble());
        }
    }

    /// <summary>Adds seconds to a running period, or starts one from now.</summary>
    public void IncNoAdForSecs(int secs)
    {
        // A running period must never be shortened.
        if (secs <= 0)
        {
            Debug.LogWarning("IncNoAdForSecs ignored " + secs.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var start = LeftTimeOfNoAd > 0 ? mNoAdEndTime.Val : Util.CurrentSeconds();
        mNoAdEndTime.Val = start + secs;
    }

    /// <summary>Today's counter of the action, created (and the map emptied when full) on first use of the day.</summary>
    public IntCfgKey QueryLimitCfg(LimitActionType type)
    {
        var date = Util.LocalNow().ToString("yyyy_MM_dd", CultureInfo.InvariantCulture);
        if (mLimits.TryGetValue((type, date), out var key))
        {
            return key;
        }

        // Earlier days' counters stay in the store; only the in-memory map is dropped.
        if (mLimits.Count > MaxOpenLimits)
        {
            mLimits.Clear();
        }

        key = new IntCfgKey("NoAdLimit_" + type.ToString() + "_" + date, 0);
        mLimits.Add((type, date), key);
        return key;
    }

    /// <summary>Counts uses of the action today, only during an ad-free period.</summary>
    public void IncLimitCount(LimitActionType type, int count)
    {
        if (!IsNoAd)
        {
            return;
        }

        var key = QueryLimitCfg(type);
        key.Val = key.Val + count;
    }

    /// <summary>Uses of the action counted today.</summary>
    public int QueryUsedCount(LimitActionType type) => QueryLimitCfg(type).Val;

    /// <summary>During an ad-free period, whether today's uses reached the maximum; otherwise false.</summary>
    public bool IsLimiteForMax(LimitActionType type, int maxCount) => IsNoAd && QueryLimitCfg(type).Val >= maxCount;

    public void Clear()
    {
    }
}
