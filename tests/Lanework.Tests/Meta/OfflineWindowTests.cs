/*
 * Opens the offline offer for a set number of seconds at a fixed income, presses one of its
 * buttons and checks wallet, messages and window state. The offer is income times seconds, so 10 a
 * second over 120 seconds gives 1200. Factory.Income must be set before OpenWindow, which works
 * out the amount and stays shut when there is none.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>The offline offer pressed like a player would: what each choice pays and what it costs.</summary>
public sealed class OfflineWindowTests : NoticeScene
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Relative to the modal canvas: Click adds that prefix itself, while GameObject.Find needs it
    /// written out.
    /// </summary>
    private const string Card = "Win_OfflineWindow/Root/BG/";

    /// <summary>
    /// Of an offer of 1200, the ad pays double (2400) and diamonds pay triple (3600) for 50
    /// diamonds, so 80 leave 30. Exactly 50 is enough. Closing pays nothing and leaves the diamonds
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("btnAD", 0, 2400, 0)]
    [InlineData("btnDiamond", 50, 3600, 0)]
    [InlineData("btnDiamond", 80, 3600, 30)]
    [InlineData("btnClose", 50, 0, 50)]
    public void EachChoicePaysItsMultipleOfTheOffer(string button, double diamonds, double paid, double diamondsLeft)
    {
        Factory.Income = 10;
        GrantAdsAtOnce();
        DataMgr.Instance.AddDiamond(diamonds);
        var coins = new List<object[]>();
        Send.RegisterMsg(SendType.ShowFlyCoin, coins.Add);

        OfflineWindow.Instance!.OpenWindow(120);
        Assert.Equal(Util.ShortStr(1200.0), GameObject.Find("UIRoot/ModalCanvas/" + Card + "missionsBg/txtCount")!.GetComponent<Text>()!.text);
        Assert.Equal("50", GameObject.Find("UIRoot/ModalCanvas/" + Card + "btnDiamond/txtCount")!.GetComponent<Text>()!.text);
        Click(Card + button);

        Assert.Equal(paid, Cash);
        Assert.Equal(diamondsLeft, Diamonds);
        Assert.False(OfflineWindow.Instance.hasOpen);
        if (paid > 0)
        {
            var fly = Assert.Single(coins);
            Assert.Equal(CurrencyType.Cash, fly[0]);
            Assert.IsType<Vector3>(fly[1]);
            Assert.Equal(20, fly[2]);
        }
        else
        {
            // Without a payout no coins fly, and closing asks for an interstitial instead.
            Assert.Empty(coins);
            Assert.True(Logged("DataMgr  ShowInterstitialAD "));
        }
    }

    [Fact]
    public void TooFewDiamondsAreRefusedAndTheOfferStays()
    {
        Factory.Income = 10;
        // One short of the price of 50, the nearest amount that must be refused.
        DataMgr.Instance.AddDiamond(49);
        OfflineWindow.Instance!.OpenWindow(120);
        Click(Card + "btnDiamond");

        Assert.Equal(0, Cash);
        Assert.Equal(49, Diamonds);
        Assert.True(OfflineWindow.Instance.hasOpen);
        Assert.True(MsgTipWindow.Instance!.hasOpen);
        Assert.Equal("Not much diamonds", MsgTipWindow.Instance.txtTitle!.text);
    }

    [Fact]
    public void AnAdThatIsNotReadyPaysNothingAndKeepsTheOffer()
    {
        Factory.Income = 10;
        // No ad-free time is granted here, so the button depends on this manager, which has no ad
        // ready yet.
        new GameObject("AdManager").AddComponent<AdManager>();
        OfflineWindow.Instance!.OpenWindow(120);
        Click(Card + "btnAD");

        Assert.Equal(0, Cash);
        Assert.True(OfflineWindow.Instance.hasOpen);
        Assert.Equal("Please wait, AD not ready", MsgTipWindow.Instance!.txtTitle!.text);
    }

    [Fact]
    public void NoIncomeOpensNothing()
    {
        Factory.Income = 0;
        OfflineWindow.Instance!.OpenWindow(600);
        Assert.False(OfflineWindow.Instance.hasOpen);
        // The open list holds window names, so this also rules out a window that is registered as
        // open but not shown.
        Assert.DoesNotContain(nameof(OfflineWindow), WindowMgr.Instance.openList);
    }
}
