using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>The rate-us prompt in the real game: due once, at the fifteenth hero of the first world.</summary>
public sealed class RateGameTests
{
    private readonly CountingRating mRating = new();
    private readonly HeadlessHost mHost;

    public RateGameTests()
    {
        mHost = new HeadlessHost(0.1f);
        mHost.Context.MakeCurrent();
        StoreRating.Service = mRating;
        StartUp.Game(mHost);
    }

    [Fact]
    public void TheFifteenthHeroAsksOnceAndYesGoesToTheStore()
    {
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        // Room for more than fifteen heroes.
        for (var i = 0; i < 3; i++)
        {
            factory.OnSuccessUpLayout();
        }

        // The new-hero card of the bigger track would hold the prompt back until it closes, and a while after.
        WindowMgr.Instance.CloseWindow(nameof(NewFloorWindow));
        mHost.RunSeconds(InterruptGate.GapSeconds + 1f);

        var rate = RateWindow.Instance!;
        var opens = 0;
        while (factory.mKeySummonLV.Val < 20)
        {
            var wasOpen = rate.hasOpen;
            Assert.NotNull(factory.OnSuccessUpSummon(0, true));
            mHost.Step();
            if (!wasOpen && rate.hasOpen)
            {
                opens++;
                Assert.Equal(15, factory.mKeySummonLV.Val);
                mHost.Step(5);
                mHost.ClickWidget("UIRoot/ModalCanvas/Win_RateWindow/Root/BG/btnYes");
            }
        }

        Assert.Equal(1, opens);
        Assert.Equal(1, mRating.Calls);
        Assert.False(rate.hasOpen);
    }

    [Fact]
    public void NoJustClosesAndTheNextRequestAsksAgain()
    {
        Send.SendMsg(SendType.ShowRate);
        mHost.Step(5);
        mHost.ClickWidget("UIRoot/ModalCanvas/Win_RateWindow/Root/BG/btnNo");
        Assert.False(RateWindow.Instance!.hasOpen);
        Assert.Equal(0, mRating.Calls);

        // Asked just after the first closed, the prompt keeps its distance from it.
        Send.SendMsg(SendType.ShowRate);
        mHost.RunSeconds(InterruptGate.GapSeconds - 1f);
        Assert.False(RateWindow.Instance.hasOpen);
        mHost.RunSeconds(1.5f);
        Assert.True(RateWindow.Instance.hasOpen);
    }

    private sealed class CountingRating : IStoreRating
    {
        public int Calls;

        public void ShowRate() => Calls++;
    }
}
