/*
 * Tests the reward wheel from the bare draw up to a full spin in its window. Wheel() fills the
 * spin table and creates the manager, so it comes before any draw and before the window opens.
 * Factory.Income sets the income that coin segments are paid by, while Cash and Diamonds show what
 * arrived. The window tests also listen for ShowFlyCoin messages and run the host's clock until
 * the wheel has stopped.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>The reward wheel: the weighted draw, what a segment pays and one spin of the window.</summary>
public sealed class SpinTests : WheelShopScene
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private const string WHEEL = "Win_SpinWindow/Root/BG/";

    /// <summary>
    /// Weights 1, 1 and 2 give running sums 1, 2 and 4, so 3 and 4 both land in the third row.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    public void ADrawFallsInTheFirstRowWhoseRunningWeightReachesIt(int r, int expected)
    {
        var wheel = Wheel((RewardType.Coin, 10, 1), (RewardType.Coin, 20, 1), (RewardType.Diamond, 2, 2));
        Assert.Equal(4, wheel.totalProbability);
        Assert.Equal(expected, wheel.GetSpinIndex(r));
    }

    [Fact]
    public void EachSegmentWinsByItsShareOfTheWeights()
    {
        var wheel = Wheel((RewardType.Coin, 10, 1), (RewardType.Coin, 20, 1), (RewardType.Diamond, 2, 2));
        // A fixed seed makes the 4000 draws the same on each run.
        Engine.Random.InitState(7);
        // Rows count from 1, so slot 0 would collect draws that hit no row and must stay empty.
        var wins = new int[4];
        for (var i = 0; i < 4000; i++)
        {
            wins[wheel.GetSpinIndex()]++;
        }

        Assert.Equal(0, wins[0]);
        // A weight of 1 in 4 should win about 1000 of 4000 draws, and a weight of 2 about 2000.
        Assert.InRange(wins[1], 880, 1120);
        Assert.InRange(wins[2], 880, 1120);
        Assert.InRange(wins[3], 1850, 2150);
    }

    [Fact]
    public void AnEmptyWheelDrawsNothing()
    {
        var wheel = Wheel();
        Assert.Equal(0, wheel.GetSpinIndex());
        Assert.Null(wheel.GetSpinInfo(0));
    }

    /// <summary>
    /// At an income of 5 a second, 60 seconds of coins pay 300. Diamonds pay their value untouched
    /// by income, and the item row pays 1 cash whatever its 9 says.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Coin, 60, 300, 0)]
    [InlineData(RewardType.Diamond, 7, 0, 7)]
    [InlineData(RewardType.Item, 9, 1, 0)]
    public void ASegmentPaysCashForSecondsOfIncomeOrDiamonds(RewardType type, int value, double cash, double diamonds)
    {
        Factory.Income = 5;
        var info = Wheel((type, value, 1)).GetSpinInfo(1)!;
        info.GetReward();
        Assert.Equal(cash, Cash);
        Assert.Equal(diamonds, Diamonds);
    }

    [Fact]
    public void ASpinTurnsThreeSecondsIgnoresTapsMeanwhileAndPaysOnceWhereItStops()
    {
        // Only the second of three segments can win, in a world that earns.
        Factory.Income = 5;
        Wheel((RewardType.Coin, 60, 0), (RewardType.Diamond, 4, 1), (RewardType.Coin, 30, 0));
        var flown = new List<object[]>();
        // Two delegates made from flown.Add compare equal, so the same expression can name this
        // listener again when it is unregistered.
        Send.RegisterMsg(SendType.ShowFlyCoin, flown.Add);
        GrantAdsAtOnce();
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        var win = SpinWindow.Instance!;
        Assert.Equal(3, win.viewList.Count(v => v.go.activeSelf));
        // Three segments share the circle at 120° each, and the second is placed at minus one
        // step.
        Assert.Equal(-120f, win.viewList[1].angle, 0.01f);

        Click(WHEEL + "btnHire");
        Assert.True(win.IsSpinning);
        Host.Step(4);
        // Both clicks land in mid-spin; the single log entry and the four diamonds below show that
        // no second spin began.
        Click(WHEEL + "btnHire");
        Click(WHEEL + "btnClose");
        Assert.True(win.hasOpen, "closing waits for the wheel");
        // The reward is paid at the stop, not at the click.
        Assert.Equal(0, Diamonds);

        Host.RunSeconds(3f);
        Assert.False(win.IsSpinning);
        Assert.Equal(4, Diamonds);
        Assert.Single(Log.Entries, e => e.Message.StartsWith("Get Spin: ", StringComparison.Ordinal));
        Assert.True(Logged("Get Spin: 2"));
        var flight = Assert.Single(flown);
        Assert.Equal(CurrencyType.Diamond, flight[0]);
        Assert.Equal(4, flight[2]);

        // The winning segment, at -120° on the wheel, sits under the pointer at the top.
        var z = ((win.spinParent!.LocalEulerAngles.Z % 360f) + 360f) % 360f;
        // The remainder keeps its sign in C#, so 360 is added and the remainder taken again: -240
        // becomes 120. A turn of 120° cancels the segment's -120°.
        Assert.Equal(120f, z, 0.5f);

        Click(WHEEL + "btnClose");
        Assert.False(win.hasOpen);
        Send.UnregisterMsg(SendType.ShowFlyCoin, flown.Add);
    }

    [Fact]
    public void ACashSegmentFliesTwentyCoinsAndSurplusSegmentsHide()
    {
        Factory.Income = 2;
        Wheel((RewardType.Coin, 100, 1));
        var flown = new List<object[]>();
        Send.RegisterMsg(SendType.ShowFlyCoin, flown.Add);
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        var win = SpinWindow.Instance!;
        Assert.Single(win.viewList, v => v.go.activeSelf);
        Assert.Equal("200", win.viewList[0].txtCount!.text);

        // Starts the spin as if an advertisement had been watched, without the button.
        win.SuccessAD();
        Host.RunSeconds(3.5f);
        Assert.Equal(200, Cash);
        var flight = Assert.Single(flown);
        // The flight carries 20 coins although 200 cash is paid; for diamonds it carries the
        // amount itself.
        Assert.Equal([CurrencyType.Cash, 20], [flight[0], flight[2]]);
        Assert.IsType<Vector3>(flight[1]);
        Send.UnregisterMsg(SendType.ShowFlyCoin, flown.Add);
    }
}
