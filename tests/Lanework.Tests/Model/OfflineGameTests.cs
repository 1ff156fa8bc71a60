using Corvane;
using Engine;

namespace Lanework.Tests.Model;

/// <summary>Offline earnings in the real game on the headless host: focus lost, the wall clock moved on, focus back, and a restart.</summary>
public sealed class OfflineGameTests : IDisposable
{
    private readonly CaptureLogSink mLog = new();
    private readonly MemoryPrefStore mStore = new();
    private DateTime mNow = new(2026, 12, 23, 9, 0, 0);
    private HeadlessHost mHost = null!;
    private ViewStandIn? mView;

    public void Dispose() => Stop();

    private static double Cash => DataMgr.Instance.mKeyCoin.Val;

    private void Start(bool seatTrain = true)
    {
        Stop();
        mHost = new HeadlessHost(0.1f);
        mHost.Context.MakeCurrent();
        PlayerPrefs.Store = mStore;
        Util.LocalNow = () => mNow;
        Debug.AddSink(mLog);
        StartUp.Game(mHost);
        if (seatTrain)
        {
            mView = new ViewStandIn();
        }
    }

    private void Stop()
    {
        mView?.Dispose();
        mView = null;
    }

    [Fact]
    public void TheEndOfSummerTimeWhileAwayPaysTheRealTimeAway()
    {
        var offset = TimeSpan.FromHours(2);
        Start();
        Util.LocalUtcOffset = () => offset;
        mHost.Step(20);
        var fired = new List<long>();
        OfflineMgr.Instance!.OnOfflineSeconds += fired.Add;
        OfflineMgr.Instance.mOpenOfflineWindow = _ => { };

        // Twenty minutes pass while the clocks go back an hour: the local clock reads forty minutes earlier.
        mHost.Focus(false);
        offset = TimeSpan.FromHours(1);
        mNow = mNow.AddMinutes(20 - 60);
        mHost.Focus(true);

        Assert.Equal([1200L], fired);
        Assert.Equal(3600, PlayerPrefs.GetInt("Global_LastTimeUtcOffset"));
    }

    [Fact]
    public void TimeAwayIsPaidOnResumeAndAtTheNextStart()
    {
        Start();
        Assert.DoesNotContain(mLog.Entries, e => e.Message.StartsWith("passTime", StringComparison.Ordinal));
        mHost.Step(20);
        var income = FactoryMgr.Instance.IncomeBasePerSec;
        Assert.True(income > 0);
        var windows = new List<long>();
        OfflineMgr.Instance!.mOpenOfflineWindow = windows.Add;

        // Ten minutes away: 300 s are paid at a tenth at once, and offered in the window.
        var before = Cash;
        mHost.Focus(false);
        mNow = mNow.AddMinutes(10);
        mHost.Focus(true);
        Assert.Equal(income * 30, Cash - before, 6);
        Assert.Equal([300L], windows);

        // Half a minute away: a tenth of it, silently.
        before = Cash;
        mHost.Focus(false);
        mNow = mNow.AddSeconds(30);
        mHost.Focus(true);
        Assert.Equal(income * 3, Cash - before, 6);
        Assert.Single(windows);

        // Closed for 61 s: the next start pays the gap since the quit.
        mHost.Quit();
        var cashAtQuit = Cash;
        mNow = mNow.AddSeconds(61);
        Start();
        // Paid once the view has seated the train, not with the empty track of start-up.
        Assert.Equal(cashAtQuit, Cash, 6);
        Assert.True(OfflineMgr.Instance!.IsPaymentPending);
        var fired = new List<long>();
        OfflineMgr.Instance.OnOfflineSeconds += fired.Add;
        var payments = new List<double>();
        DataMgr.Instance.OnCoinChange3 += (_, _, change) => payments.Add(change);
        mHost.Step();
        Assert.False(OfflineMgr.Instance.IsPaymentPending);
        Assert.Equal([61L], fired);
        // The frame may also carry checkpoint earnings; the offline share is one payment of its own.
        Assert.Contains(payments, p => Math.Abs(p - (FactoryMgr.Instance.IncomeBasePerSec * 6.1)) < 1e-6);
        Assert.Contains(mLog.Entries, e => e.Message == "passTime 61");
    }

    [Fact]
    public void AnAbsenceWaitingForTheTrainSurvivesAPauseBeforeItIsPaid()
    {
        Start();
        mHost.Quit();
        mNow = mNow.AddSeconds(100);

        Start(seatTrain: false);
        Assert.True(OfflineMgr.Instance!.IsPaymentPending);
        mHost.Focus(false);
        Assert.False(OfflineMgr.Instance.IsPaymentPending);
        mNow = mNow.AddSeconds(20);
        mHost.Focus(true);

        var fired = new List<long>();
        OfflineMgr.Instance.OnOfflineSeconds += fired.Add;
        var windows = new List<long>();
        OfflineMgr.Instance.mOpenOfflineWindow = windows.Add;
        mView = new ViewStandIn();
        mHost.Step();
        Assert.Equal([120L], fired);
        Assert.Equal([120L], windows);
    }
}
