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
    public void AGiftAndAGuideDueTogetherOpenOneAfterTheOtherWithAGapBetween()
    {
        Host.RunSeconds(3f);
        Tips.tipGift.RandomGift();
        Tips.tipGuide.RandomGuide();
        Host.RunSeconds(0.5f);

        Assert.True(GiftOpen);
        Assert.False(GuideOpen);
        Assert.Single(Tips.Waiting);
        Assert.Equal(1, Tips.tipGuide.curShowCount);

        // Closing one pop-up never opens the next at once: it keeps its distance.
        Host.ClickWidget(GIFT + "btnClose");
        Assert.False(GiftOpen);
        Host.RunSeconds(InterruptGate.GapSeconds - 1f);
        Assert.False(GuideOpen);
        Assert.Single(Tips.Waiting);
        Host.RunSeconds(1.5f);
        Assert.True(GuideOpen);
        Assert.Empty(Tips.Waiting);
    }

    [Fact]
    public void ANewHeroCardOpensAtOnceButWhatComesOnItsOwnKeepsItsDistanceFromIt()
    {
        Host.RunSeconds(3f);
        Data.AddCoin(1e9);
        Host.ClickWidget(SIZE);
        Host.Step();
        Assert.True(NewFloorWindow.Instance!.hasOpen);

        Tips.tipGuide.RandomGuide();
        Host.RunSeconds(2f);
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
        Host.RunSeconds(InterruptGate.GapSeconds - 1f);
        Assert.False(GuideOpen);
        Host.RunSeconds(1.5f);
        Assert.True(GuideOpen);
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

    [Fact]
    public void TheFakeInterstitialWaitsForTheFingerToRestAndNeverOpensOverAWindowThePlayerOpened()
    {
        // No tip in the way: only the advertisement is under test.
        Tips.Clear();
        Host.RunSeconds(AdManager.Instance.InterstitialFirstAfter);
        var ad = AdsMgr.Instance.mockAdsUI!;
        Host.PointerDown(new System.Numerics.Vector2(270f, 500f));
        DataMgr.Instance.ShowIntertitialAd();
        Host.RunSeconds(5f);
        Assert.False(ad.IsShowing);
        Host.PointerUp();
        Host.RunSeconds(0.8f);
        Assert.False(ad.IsShowing);
        Host.RunSeconds(0.4f);
        Assert.True(ad.IsShowing, Opened());

        Host.RunSeconds(1.5f);
        ad.OnCloseClick();
        Host.RunSeconds(AdManager.Instance.InterstitialMinInterval);
        SettingsWindow.OpenWindow();
        Host.Step();
        DataMgr.Instance.ShowIntertitialAd();
        Host.RunSeconds(AdManager.Instance.InterstitialMaxWait + 1f);
        Assert.False(ad.IsShowing);
        WindowMgr.Instance.CloseWindow<SettingsWindow>();
        Host.RunSeconds(2f);
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void NothingPopsUpWhileTheWindowIsMinimized()
    {
        Host.RunSeconds(3f);
        Screen.SetPresence(WindowPresence.Hidden);
        Tips.tipGift.RandomGift();
        Host.RunSeconds(10f);
        Assert.False(GiftOpen);
        Assert.Single(Tips.Waiting);

        // Back on screen, the gift that waited takes its turn.
        Screen.SetPresence(WindowPresence.Focused);
        Host.RunSeconds(0.5f);
        Assert.True(GiftOpen);
        Host.ClickWidget(GIFT + "btnClose");

        // An interstitial asked for while minimized would play to no one: it waits, and is dropped as any that cannot show.
        Tips.Clear();
        Host.RunSeconds(AdManager.Instance.InterstitialFirstAfter);
        var ad = AdsMgr.Instance.mockAdsUI!;
        Screen.SetPresence(WindowPresence.Hidden);
        DataMgr.Instance.ShowIntertitialAd();
        Host.RunSeconds(AdManager.Instance.InterstitialMaxWait + 1f);
        Assert.False(ad.IsShowing);
        Screen.SetPresence(WindowPresence.Focused);
        Host.RunSeconds(2f);
        Assert.False(ad.IsShowing, Opened());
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
            var open = RunUntilATipOpens();
            shown.Add(open switch
            {
                TipGiftWindow g => g.tipGiftInfo!,
                TipGoldItemWindow c => c.tipGiftInfo!,
                TipGuideWindow d => d.tipGuideInfo!,
                _ => throw new InvalidOperationException(),
            });
            WindowMgr.Instance.CloseWindow(open.WindowName);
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
        Host.Step();
        Assert.True(FlyMgr.Instance.IsShowFly);
        while (RunUntilATipOpens() is var open && open is not TipGiftWindow)
        {
            WindowMgr.Instance.CloseWindow(open.WindowName);
        }

        Assert.True(TipGiftWindow.Instance!.reward > 0d);
    }

    // Runs until a tip window opens, closing the timed interstitials that come in between; fails after a long wait.
    private BaseWindow RunUntilATipOpens()
    {
        var tips = new BaseWindow[] { TipGiftWindow.Instance!, TipGoldItemWindow.Instance!, TipGuideWindow.Instance!, TipNewsWindow.Instance! };
        for (var waited = 0f; waited < 300f; waited += 0.5f)
        {
            CloseAd();
            var open = tips.Where(w => w.hasOpen).ToList();
            if (open.Count > 0)
            {
                Assert.True(open.Count == 1, Opened());
                return open[0];
            }

            Host.RunSeconds(0.5f);
        }

        Assert.Fail("no tip opened: " + Opened());
        return null!;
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
