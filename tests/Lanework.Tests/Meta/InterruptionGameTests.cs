using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

/// <summary>
/// Pop-ups that open on their own wait their turn in the real game: one at a time, never under a finger, and
/// never with an offer worth nothing.
/// </summary>
public sealed class InterruptionGameTests : HudGame
{
    private const string GIFT = "UIRoot/ModalCanvas/Win_TipGiftWindow/Root/BG/";
    private const string GUIDE = "UIRoot/ModalCanvas/Win_TipGuideWindow/Root/BG/";

    private static TipMgr Tips => TipMgr.Instance!;

    private static bool GiftOpen => TipGiftWindow.Instance!.hasOpen;

    private static bool GuideOpen => TipGuideWindow.Instance!.hasOpen;

    [Fact]
    public void AGiftAndAGuideDueTogetherOpenOneAfterTheOther()
    {
        Host.RunSeconds(3f);
        Tips.tipGift.RandomGift();
        Tips.tipGuide.RandomGuide();
        Host.RunSeconds(0.5f);

        Assert.True(GiftOpen);
        Assert.False(GuideOpen);
        Assert.Single(Tips.Waiting);
        Assert.Equal(1, Tips.tipGuide.curShowCount);

        // The close press is a press: the guide waits a second more after it.
        Host.ClickWidget(GIFT + "btnClose");
        Assert.False(GiftOpen);
        Host.RunSeconds(0.6f);
        Assert.False(GuideOpen);
        Host.RunSeconds(0.6f);
        Assert.True(GuideOpen);
        Assert.Empty(Tips.Waiting);
    }

    [Fact]
    public void AGiftDueWhileAWindowIsOpenOpensAfterItCloses()
    {
        Host.RunSeconds(3f);
        WindowMgr.Instance.OpenWindow<ShopWindow>();
        Host.Step();
        Tips.tipGift.RandomGift();
        Host.RunSeconds(10f);
        Assert.False(GiftOpen);
        Assert.Single(Tips.Waiting);

        WindowMgr.Instance.CloseWindow<ShopWindow>();
        Host.RunSeconds(0.5f);
        Assert.True(GiftOpen);
        Assert.True(TipGiftWindow.Instance!.reward > 0d);
    }

    [Fact]
    public void APressWithinTheLastSecondHoldsATipBackAndThePressStaysWithWhatItBeganOn()
    {
        Host.RunSeconds(3f);
        var level = Factory.mKeyIncomeLV.Val;
        Data.AddCoin(1e9);
        HalfSecond();
        Host.PressWidget(INCOME);
        Tips.tipGuide.RandomGuide();
        Host.Step(3);
        Assert.False(GuideOpen);

        // The press ends on the button it began on: the upgrade is bought, no tip took it.
        Host.PointerUp();
        Assert.Equal(level + 1, Factory.mKeyIncomeLV.Val);
        Host.RunSeconds(0.7f);
        Assert.False(GuideOpen);
        Host.RunSeconds(0.5f);
        Assert.True(GuideOpen);
    }

    [Theory]
    [InlineData(0.3f, 1.2f)]
    [InlineData(5f, 3f)]
    public void TheFakeInterstitialWaitsForTheFingerToRestButNoMoreThanThreeSeconds(float holdSeconds, float shownAfter)
    {
        Host.RunSeconds(3f);
        var ad = AdsMgr.Instance.mockAdsUI!;
        Host.PointerDown(new System.Numerics.Vector2(270f, 500f));
        AdsMgr.Instance.ShowAd();
        Assert.False(ad.IsShowing);
        var waited = 0f;
        while (!ad.IsShowing && waited < 6f)
        {
            if (waited >= holdSeconds && Engine.Input.PointerHeld)
            {
                Host.PointerUp();
            }

            Host.Step();
            waited += 0.1f;
        }

        Assert.True(ad.IsShowing);
        Assert.InRange(waited, shownAfter - 0.25f, shownAfter + 0.25f);
    }

    [Fact]
    public void TipsThatWaitCountTowardTheCapsAndNoneIsDropped()
    {
        Host.RunSeconds(3f);
        WindowMgr.Instance.OpenWindow<ShopWindow>();
        Host.Step();
        // Long enough for each generator to have handed out several tips if the waiting ones did not count.
        Host.RunSeconds(900f);
        var waiting = Tips.Waiting.ToList();
        Assert.Equal(Tips.tipGift.maxShowCount, waiting.Count(t => t is TipGiftInfo));
        Assert.Equal(Tips.tipGuide.maxShowCount, waiting.Count(t => t is TipGuideInfo));
        Assert.DoesNotContain(waiting, t => t is TipNewsInfo);
        Assert.Equal(Tips.tipGift.maxShowCount, Tips.tipGift.curShowCount);
        Assert.Equal(Tips.tipGuide.maxShowCount, Tips.tipGuide.curShowCount);

        // Each opens in turn once the shop closes; closing them one by one shows every one of them.
        WindowMgr.Instance.CloseWindow<ShopWindow>();
        var shown = new List<TipInfo>();
        for (var i = 0; i < waiting.Count; i++)
        {
            CloseAd();
            Host.RunSeconds(1.2f);
            var open = new BaseWindow[] { TipGiftWindow.Instance!, TipGoldItemWindow.Instance!, TipGuideWindow.Instance! }.Where(w => w.hasOpen).ToList();
            Assert.True(open.Count == 1, Opened());
            shown.Add(open[0] switch
            {
                TipGiftWindow g => g.tipGiftInfo!,
                TipGoldItemWindow c => c.tipGiftInfo!,
                TipGuideWindow d => d.tipGuideInfo!,
                _ => throw new InvalidOperationException(),
            });
            WindowMgr.Instance.CloseWindow(open[0].WindowName);
        }

        Assert.Equal(waiting, shown);
    }

    [Fact]
    public void InALockedWorldNoGiftOrRewardBubbleOffersNothing()
    {
        Host.RunSeconds(3f);
        FactoryDataMgr.Instance!.NextFactor(true);
        Host.Step(3);
        Assert.False(FactoryDataMgr.Instance.CurFactoryInfo!.IsUnlock);
        Assert.Equal(0d, FactoryMgr.Instance.IncomeBasePerSec);

        Tips.tipGift.RandomGift();
        Tips.tipGift.RandomGold();
        Host.RunSeconds(Data.MaxShowFlyTime + 5f);
        Assert.False(GiftOpen);
        Assert.False(TipGoldItemWindow.Instance!.hasOpen);
        Assert.Equal(2, Tips.Waiting.Count(t => t is TipGiftInfo));
        Assert.False(FlyMgr.Instance!.IsShowFly);

        // Back in the world that earns, the gift opens with a real amount and the bubble comes.
        FactoryDataMgr.Instance.NextFactor(false);
        CloseAd();
        Host.RunSeconds(2f);
        Assert.True(GiftOpen, Opened());
        Assert.True(TipGiftWindow.Instance!.reward > 0d);
        Assert.True(FlyMgr.Instance.IsShowFly);
    }

    // A timed interstitial may be up after a long run: it holds every tip back until it is closed.
    private void CloseAd()
    {
        var ad = AdsMgr.Instance.mockAdsUI!;
        if (ad.IsShowing)
        {
            Host.RunSeconds(1.5f);
            ad.OnCloseClick();
            Host.Step();
        }
    }

    private static string Opened() => string.Join(", ", WindowMgr.Instance.openList) + " waiting " + string.Join(", ", Tips.Waiting.Select(t => t.GetType().Name))
        + $" quiet {InterruptGate.Instance!.SinceLastPress} income {FactoryMgr.Instance.IncomeBasePerSec} ad {AdsMgr.Instance.IsShowing} {AdsMgr.Instance.InterstitialWaiting} clear {InterruptGate.Instance.IsClear}";
}
