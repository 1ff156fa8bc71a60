using System.Collections;
using System.Globalization;
using Corvane;
using Engine;
using Lanework;

/// <summary>Pays for the time the game was paused or closed, and offers the rest in the offline window.</summary>
public class OfflineMgr : LogicSingleton<OfflineMgr>
{
    /// <summary>Fired with every paid absence, in seconds.</summary>
    public event Action<long>? OnOfflineSeconds;

    public LongCfgKey mKeyLastTimes = null!;

    /// <summary>The local clock's lead over UTC, in seconds, when the last time was stored; absent in saves older than it.</summary>
    public IntCfgKey mKeyLastUtcOffset = null!;

    /// <summary>Opens the offline window for the given seconds; replaceable so the model runs without windows.</summary>
    public Action<long> mOpenOfflineWindow = null!;

    /// <summary>The wallet an absence is paid into, with the offline pay settings; start-up hands it over.</summary>
    public DataMgr mData = null!;

    /// <summary>The economy figures the pay is reckoned from; start-up hands them over.</summary>
    public FactoryMgr mFactories = null!;

    /// <summary>The factory on show, whose train must be seated before an absence is paid; null while there is none.</summary>
    public Func<FactoryInfo?> mCurrentFactory = static () => null;

    /// <summary>Longest wait, in real seconds, for the view to seat the train before an absence is paid anyway.</summary>
    public float mMaxSeatWaitSeconds = 30f;

    private long mPendingSecs;
    private Coroutine? mSeatWait;
    private bool mOffsetKnown;
    private bool mOffsetWritten;

    /// <summary>True while an absence waits for the train to be seated before it is paid.</summary>
    public bool IsPaymentPending => mSeatWait is not null;

    /// <summary>Makes the manager that pays absences into the wallet at the factories' base income, then runs its Init.</summary>
    public static OfflineMgr Create(DataMgr data, FactoryMgr factories, Func<FactoryInfo?> currentFactory, Action<long> openOfflineWindow) =>
        Create(new OfflineMgr { mData = data, mFactories = factories, mCurrentFactory = currentFactory, mOpenOfflineWindow = openOfflineWindow });

    public override void Init()
    {
        // Made without its wallet, the first paid absence would fail; say so at once.
        if (mData is null || mFactories is null || mOpenOfflineWindow is null)
        {
            throw new InvalidOperationException("OfflineMgr needs its wallet, factories and window: create it with Create(data, factories, currentFactory, openOfflineWindow)");
        }

        mKeyLastTimes = new LongCfgKey("Global_LastTime", 0);
        mOffsetKnown = LocalSave.HasKey("Global_LastTimeUtcOffset");
        mKeyLastUtcOffset = new IntCfgKey("Global_LastTimeUtcOffset", 0);
        // An offset no zone has is not trusted: the gap is then taken as it is, as for a save without one.
        mOffsetKnown &= Math.Abs(mKeyLastUtcOffset.Val) <= StoredValueCheck.MaxUtcOffsetSeconds;
        mOffsetWritten = false;
    }

    public void Clear()
    {
    }

    /// <summary>
    /// Keeps the stored time at the last second the game ran, so that it reaches the disk with every write of the
    /// save: after a crash only the time the game was really closed is paid, never the time it was played.
    /// </summary>
    public void LogicUpdate()
    {
        // An absence still waiting to be paid stays in the stored time, as it does on a pause.
        var running = Util.CurrentSeconds() - mPendingSecs;
        if (mKeyLastTimes.Val != running)
        {
            StoreLastTime(running);
        }
    }

    /// <summary>Pause (focus lost, quit) records the time; resume (start-up, focus regained) pays the gap.</summary>
    public void OnPause(bool pauseStatus)
    {
        var now = Util.CurrentSeconds();
        if (pauseStatus)
        {
            // An absence still waiting to be paid is carried into the stored time, so a quit loses none of it.
            var unpaid = 0L;
            if (mSeatWait is not null)
            {
                CoDelegator.StopCoroutineEx(mSeatWait);
                mSeatWait = null;
                unpaid = mPendingSecs;
                mPendingSecs = 0;
            }

            StoreLastTime(now - unpaid);
            return;
        }

        var last = mKeyLastTimes.Val;
        if (last < 1)
        {
            return;
        }

        // The stored second is local time: a change of zone (or of summer time) between the two moves the clock
        // without any time passing, so the change of offset is taken off. A save without the offset is taken as it is.
        var gap = now - last;
        if (mOffsetKnown)
        {
            gap -= Util.CurrentUtcOffsetSeconds() - (long)mKeyLastUtcOffset.Val;
        }

        StoreLastTime(now);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "passTime {0}", gap));
        // The clock was set back while the game was away: nothing was earned.
        if (gap < 0)
        {
            return;
        }

        // At start-up the view has not seated any hero yet, so the base income still reads 0.
        if (TrainWaitsForSeats())
        {
            mPendingSecs = gap;
            mSeatWait = CoDelegator.Coroutine(PayWhenSeated());
            return;
        }

        Pay(gap);
    }

    // The offset goes with the time it belongs to, written only when it changes (a zone change, summer time).
    private void StoreLastTime(long seconds)
    {
        var offset = Util.CurrentUtcOffsetSeconds();
        if (!mOffsetWritten || mKeyLastUtcOffset.Val != offset)
        {
            mKeyLastUtcOffset.Val = offset;
            mOffsetWritten = true;
            mOffsetKnown = true;
        }

        mKeyLastTimes.Val = seconds;
    }

    /// <summary>Pays the automatic share of an absence at once and opens the window for a longer one.</summary>
    public void OnOfflineSecondsLogic(long secs)
    {
        if (secs <= 0)
        {
            return;
        }

        var data = mData;
        secs = Math.Min(secs, data.OfflineRewardMaxSeconds);
        var income = mFactories.IncomeBasePerSec;
        // Through decimal the float 0.1 stays 0.1 instead of 0.100000001.
        var multi = (double)(decimal)data.OfflineRewardDefaultMulti;
        var pay = income * secs * multi;
        if (pay > 0)
        {
            data.AddCoin(pay);
        }

        if (secs <= data.OfflineRewardMinSeconds || !(income * secs > 0))
        {
            return;
        }

        mOpenOfflineWindow(secs);
    }

    private void Pay(long gap)
    {
        OnOfflineSecondsLogic(gap);
        OnOfflineSeconds?.Invoke(gap);
    }

    private IEnumerator PayWhenSeated()
    {
        var waited = 0f;
        while (waited < mMaxSeatWaitSeconds && TrainWaitsForSeats())
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }

        var secs = mPendingSecs;
        mPendingSecs = 0;
        mSeatWait = null;
        Pay(secs);
    }

    // True when the current factory has heroes and not all of them are on the track yet.
    private bool TrainWaitsForSeats()
    {
        var factory = mCurrentFactory();
        if (factory is null || factory.mHeros.Count == 0)
        {
            return false;
        }

        foreach (var hero in factory.mHeros)
        {
            if (hero.mBallStep != TrackHeroInfoStep.Running)
            {
                return true;
            }
        }

        return false;
    }
}
