using System.Globalization;
using Engine;

namespace Lanework;

/// <summary>
/// A factory's train: its common position along the track the view shows, its speeds and lap times, the income its
/// running heroes make per second, and the spacing of the heroes along it.
/// </summary>
public sealed class FactoryTrain
{
    private readonly Balance mBalance;
    private readonly IWallet mWallet;
    private readonly List<HeroInfo> mHeros;

    // Reused by the spacing so it allocates nothing.
    private readonly List<HeroInfo> mScratch = new();

    /// <summary>The train of the given heroes, timed by the balance and sped up by the wallet's boost and touch speed.</summary>
    public FactoryTrain(Balance balance, IWallet wallet, List<HeroInfo> heros)
    {
        mBalance = balance;
        mWallet = wallet;
        mHeros = heros;
    }

    /// <summary>The common position along the track, in [0, track length).</summary>
    public float Pos;

    /// <summary>The view's count of checkpoints on the shown track.</summary>
    public Func<int>? CheckPointCountGetter;

    /// <summary>The view's answer to which checkpoint lies between a last trigger and a position, or -1.</summary>
    public Func<float, float, float>? TriggerPosGetter;

    /// <summary>The view's length of the shown track.</summary>
    public Func<float>? TrackDisGetter;

    /// <summary>Called when the train passes the end of the track.</summary>
    public Action? OnLoopStart;

    /// <summary>Length of the shown track; 1 without a view.</summary>
    public float TrackDis
    {
        get
        {
            var dis = TrackDisGetter?.Invoke() ?? 0f;
            return dis == 0f ? 1f : dis;
        }
    }

    /// <summary>Checkpoints on the shown track; 0 without a view.</summary>
    public int CheckPointCount => CheckPointCountGetter?.Invoke() ?? 0;

    /// <summary>Speed at the train's position: from the start speed at the gate up to the end speed at the end of the lap.</summary>
    public float BaseSpeed => mBalance.mBaseHeroSpeed + ((mBalance.mFinalHeroSpeed - mBalance.mBaseHeroSpeed) / TrackDis * Pos);

    /// <summary>Boost and touch speed together, capped at three times.</summary>
    public float SpeedMulti => Math.Min(3f, mWallet.GetBoostSpeedMul() + mWallet.TouchSpeed - 1f);

    /// <summary>Seconds per lap at the mean of start and end speed.</summary>
    public float BaseInterval
    {
        get
        {
            var dis = TrackDisGetter?.Invoke() ?? 0f;
            var numerator = dis == 0f ? 2f : 2f * dis;
            return numerator / (mBalance.mBaseHeroSpeed + mBalance.mFinalHeroSpeed);
        }
    }

    /// <summary>The checkpoint just passed between the last trigger and the position, or -1.</summary>
    public float QueryTriggerPos(float lastTriggerPos, float curPos) => TriggerPosGetter?.Invoke(lastTriggerPos, curPos) ?? -1f;

    /// <summary>One frame along the track at the speed of the old position; passing the end starts a lap.</summary>
    public void Advance(float deltaTime)
    {
        var dis = TrackDis;
        Pos += BaseSpeed * SpeedMulti * deltaTime;
        if (Pos >= dis)
        {
            OnLoopStart?.Invoke();
        }

        Pos %= dis;
    }

    /// <summary>Restarts the train at pos (from the end when negative) if no hero rides it.</summary>
    public bool TryReset(float pos)
    {
        foreach (var hero in mHeros)
        {
            if (hero.mBallStep == TrackHeroInfoStep.Running)
            {
                return false;
            }
        }

        var dis = TrackDis;
        Pos = (dis + pos) % dis;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "TryResetDynamicPos pos {0} mDynamicPos {1}", NumberText.Of(pos), NumberText.Of(Pos)));
        return true;
    }

    /// <summary>Cash per second of the running heroes for a lap of the given seconds.</summary>
    public double IncomePerSecAt(float interval)
    {
        var count = CheckPointCount;
        var sum = 0.0;
        foreach (var hero in mHeros)
        {
            if (hero.mBallStep == TrackHeroInfoStep.Running)
            {
                sum += hero.UnitPrice / interval * count;
            }
        }

        return sum;
    }

    /// <summary>Spaces the heroes by id: the oldest leads, each next one a fixed step behind.</summary>
    public void Space()
    {
        mScratch.Clear();
        mScratch.AddRange(mHeros);
        mScratch.Sort(static (a, b) => a.mHeroID.CompareTo(b.mHeroID));
        var step = mBalance.mOffsetOfHero;
        for (var i = 0; i < mScratch.Count; i++)
        {
            mScratch[i].SetTrackPosOffset(-(step * i));
        }

        mScratch.Clear();
    }
}
