/*
 * Drives OfflineMgr through absences by hand: OnPause(true) stores the time, the test moves Now,
 * and OnPause(false) works out what is owed. The constructor routes the offline window and the
 * OnOfflineSeconds event into two lists, so each test can compare cash paid, window offered and
 * seconds reported.
 */
using System.Globalization;
using Corvane;
using Engine;
using Lanework.Tests.Ads;

namespace Lanework.Tests.Model;

public sealed class OfflineMgrTests : AdsTestBed
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly List<long> mWindows = [];
    private readonly List<long> mFired = [];

    public OfflineMgrTests()
    {
        StartManagers();
        var offline = OfflineMgr.Create(Data, FactoryMgr.Instance, Launch<GameLaunch>.ShownFactory, mWindows.Add);
        offline.OnOfflineSeconds += mFired.Add;
    }

    private static OfflineMgr Offline => OfflineMgr.Instance!;

    /// <summary>
    /// Paid is income × min(seconds, 300) × 0.1: 600 s at 10 gives 300, and forty days at 2.5 gives
    /// 75. The window needs more than 60 s and some income, so 60 s opens none and 61 s does.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 30, 0)]
    [InlineData(60, 10, 60, 0)]
    [InlineData(61, 10, 61, 61)]
    [InlineData(600, 10, 300, 300)]
    [InlineData(600, 0, 0, 0)]
    [InlineData(86400 * 40, 2.5, 75, 300)]
    public void ResumePaysATenthAtOnceAndOffersTheRestAfterAMinute(long awaySecs, double income, double paid, long window)
    {
        Factory.Income = income;
        Offline.OnPause(true);
        Now = Now.AddSeconds(awaySecs);
        Offline.OnPause(false);

        Assert.Equal(paid, Data.mKeyCoin.Val, 9);
        Assert.Equal(window == 0 ? [] : [window], mWindows);
        // The event carries the whole absence, 600 in the 600 s row, though only 300 of them are
        // paid.
        Assert.Equal([awaySecs], mFired);
        Assert.Equal(Util.CurrentSeconds(), long.Parse(Store.GetString("Global_LastTime"), CultureInfo.InvariantCulture));
        Assert.Contains(Log.Entries, e => e.Message == "passTime " + awaySecs);
    }

    [Fact]
    public void WithoutAStoredPauseNothingIsPaid()
    {
        Factory.Income = 10;
        Now = Now.AddHours(3);
        Offline.OnPause(false);

        Assert.Equal(0, Data.mKeyCoin.Val);
        Assert.Empty(mWindows);
        Assert.Empty(mFired);
        Assert.Equal(0, Offline.mKeyLastTimes.Val);
    }

    [Fact]
    public void AClockSetBackPaysNothingAndRestartsFromNow()
    {
        Factory.Income = 10;
        Offline.OnPause(true);
        Now = Now.AddHours(-5);
        Offline.OnPause(false);

        Assert.Equal(0, Data.mKeyCoin.Val);
        Assert.Empty(mWindows);
        Assert.Empty(mFired);
        // The stored time in the future is replaced by the present one, without a payment or an
        // event.
        Assert.Equal(Util.CurrentSeconds(), Offline.mKeyLastTimes.Val);

        // The next absence counts from the corrected time.
        Offline.OnPause(true);
        Now = Now.AddSeconds(61);
        Offline.OnPause(false);
        Assert.Equal(61, Data.mKeyCoin.Val, 9);
        Assert.Equal([61L], mWindows);
    }
}
