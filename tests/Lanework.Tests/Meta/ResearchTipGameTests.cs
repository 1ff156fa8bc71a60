/*
 * Plays the started game through its HUD and checks the research lab and the three tip windows.
 * Lab tests press real buttons and compare rows, wallet and levels. Tip tests imitate what comes
 * before a tip: they raise the show count, send ShowTip with a record, step frames until the
 * window is up, then press a button and expect the count to fall back. The game keeps running
 * meanwhile, so cash moves by itself and is often checked as a range.
 */
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

/// <summary>The research lab and the tip windows in the real game: the HUD button, buying, free levels, locks, and what each tip window grants and releases.</summary>
public sealed class ResearchTipGameTests : HudGame
{
    /// <summary>
    /// Full scene paths for Host.ClickWidget. Widget and Shown start below the window object
    /// instead, so their paths begin with Root.
    /// </summary>
    private const string LAB = "UIRoot/ModalCanvas/Win_UpgradeWindow/Root/BG/";
    private const string GIFT = "UIRoot/ModalCanvas/Win_TipGiftWindow/Root/BG/";
    private const string CHEST = "UIRoot/ModalCanvas/Win_TipGoldItemWindow/Root/";
    private const string GUIDE = "UIRoot/ModalCanvas/Win_TipGuideWindow/Root/BG/";

    private static TipMgr Tips => TipMgr.Instance!;

    /// <summary>
    /// Searches the lists of all research types, so cash and diamond items are both found by index;
    /// Single throws on a missing or repeated one.
    /// </summary>
    private static UpgradeInfo Item(int index) => UpgradeMgr.Instance!.upgradeDic.Values.SelectMany(l => l).Single(i => i.refUpgrade.Index == index);

    // Paths below the window object, as the window itself finds its widgets.
    private static T Widget<T>(BaseWindow window, string path)
        where T : Component => Util.GetChildControl<T>(window.gameObject, path)!;

    /// <summary>
    /// False for a path that does not exist as well as for a hidden widget. A widget under a hidden
    /// parent counts as hidden too.
    /// </summary>
    private static bool Shown(BaseWindow window, string path) => window.transform.Find(path) is { } t && t.gameObject.activeInHierarchy;

    /// <summary>
    /// Sits through the development advertisement and closes it; the last step lets the reward
    /// arrive. Call it after a press that started an advertisement, since it relies on the ad's UI
    /// being there.
    /// </summary>
    private void Watch()
    {
        Host.RunSeconds(5.5f);
        AdsMgr.Instance.mockAdsUI!.OnCloseClick();
        Host.Step();
    }

    [Fact]
    public void TheLabSellsThisWorldsCashResearchOffersAFreeLevelWhenShortAndLocksOtherWorldsDiamondResearch()
    {
        // The development network has its first advertisement ready a few seconds after start.
        Host.RunSeconds(3f);
        Host.ClickWidget(HUD + "Left/btnResearch/btnMain");
        Host.Step(5);
        var lab = UpgradeWindow.Instance!;
        Assert.True(lab.gameObject.activeInHierarchy);
        // Row objects count from 1, while the info lists count from 0.
        const string row = "Root/BG/Common/panel/upgrades/upgrade1/BG/";
        Assert.Equal(3, lab.common!.list!.Count);
        Assert.Equal(Item(1).refUpgrade.Name, Widget<Text>(lab, row + "txtName").text);
        Assert.Equal("LV 0", Widget<Text>(lab, row + "txtLv").text);
        Assert.Equal(Util.ShortStr(Item(1).GetCost()), Widget<Text>(lab, row + "Btns/btnUpgrade/txtCount").text);
        Assert.False(Shown(lab, "Root/BG/Epic"));

        // Short of cash: the buy press does nothing and the free level is offered.
        Data.AddCoin(-Coin);
        // The rows follow the wallet with a delay, so some time must pass before they are read.
        Host.RunSeconds(0.6f);
        Assert.True(Shown(lab, row + "Btns/btnAds"));
        Assert.Equal("level+1", Widget<Text>(lab, row + "Btns/btnAds/Text").text);
        Host.ClickWidget(LAB + "Common/panel/upgrades/upgrade1/BG/Btns/btnUpgrade");
        Assert.Equal(0, Item(1).Level);
        Host.ClickWidget(LAB + "Common/panel/upgrades/upgrade1/BG/Btns/btnAds");
        Assert.Equal("upgrade_labs", AdManager.Instance.LastRewardPlacement);
        Watch();
        Assert.Equal(1, Item(1).Level);
        Assert.Equal("LV 1", Widget<Text>(lab, row + "txtLv").text);

        // With the cash the row buys; the HUD button's badge counted it first.
        Data.AddCoin(Item(1).GetCost() - Coin);
        Host.RunSeconds(0.6f);
        Assert.True(Shown(Win, "Left/btnResearch/RedPoint"));
        Assert.Equal(UpgradeMgr.Instance!.GetCanUpgradeCount(1).ToString(System.Globalization.CultureInfo.InvariantCulture), Widget<Text>(Win, "Left/btnResearch/RedPoint/txtCount").text);
        Assert.False(Shown(lab, row + "Btns/btnAds"));
        var coin = Coin;
        // Taken before the press, because buying raises the level and with it the price.
        var cost = Item(1).GetCost();
        Host.ClickWidget(LAB + "Common/panel/upgrades/upgrade1/BG/Btns/btnUpgrade");
        Assert.Equal(2, Item(1).Level);
        Assert.Equal(coin - cost, Coin, 6);

        // The diamond tab holds every world's items; another world's item shows locked and cannot be bought.
        Host.ClickWidget(LAB + "btnEpic");
        Host.Step(2);
        Assert.True(Shown(lab, "Root/BG/Epic") && !Shown(lab, "Root/BG/Common"));
        var epic = lab.epic!;
        // FindIndex gives -1 when nothing is locked, which becomes 0 here and fails the assert
        // below; otherwise the + 1 turns the index into a row number.
        var locked = epic.infoList.FindIndex(i => !i.IsUnLock()) + 1;
        Assert.True(locked > 0, "the shipped table has a diamond item of another world");
        Data.AddDiamond(1000);
        Host.RunSeconds(0.6f);
        var lockedRow = "Root/BG/Epic/panel/upgrades/upgrade" + locked;
        Assert.True(Shown(lab, lockedRow + "/unactive"));
        // Calls the handler itself, so the refusal has to come from the code behind the button and
        // not from the cover over the row.
        lab.transform.Find(lockedRow)!.gameObject.GetComponent<UpgradeView>()!.OnUpgradeClick();
        Assert.Equal((0, 1000.0), (epic.infoList[locked - 1].Level, Data.mKeyDiamond.Val));

        // An unlocked diamond item buys with diamonds.
        Host.ClickWidget(LAB + "Epic/panel/upgrades/upgrade1/BG/Btns/btnUpgrade");
        Assert.Equal(1, epic.infoList[0].Level);
        // At level 0 a diamond item costs its bare BaseCost.
        Assert.Equal(1000.0 - epic.infoList[0].refUpgrade.BaseCost, Data.mKeyDiamond.Val, 3);
    }

    [Fact]
    public void AGiftTipOpensItsWindowThePlainCollectShowsAfterTwoSecondsAndClosingReleasesTheGift()
    {
        HalfSecond();
        var gift = Tips.tipGift.GetGiftTip(TipGiftType.Cash)!;
        // Stands for the count raised when a tip is put on show. The window lowers it on closing,
        // which the assert on curShowCount checks.
        Tips.tipGift.ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, gift);
        Host.Step(2);
        var win = TipGiftWindow.Instance!;
        Assert.True(win.gameObject.activeInHierarchy);
        Assert.Equal("RANDOM GIFT", win.txtTitle!.text);
        Assert.Equal(gift.refTipGift.Desc, win.txtDesc!.text);
        Assert.Equal((Util.ShortStr(win.reward), Util.ShortStr(win.reward * 10), "x10"), (win.txtRewardCount!.text, win.txtADReward!.text, win.txtAdMul!.text));
        Assert.False(Shown(win, "Root/BG/btnOK"));

        // Just past the two seconds after which the plain collect button appears.
        Host.RunSeconds(2.1f);
        Assert.True(Shown(win, "Root/BG/btnOK"));
        var coin = Coin;
        Host.ClickWidget(GIFT + "btnOK");
        // The riders go on earning a checkpoint or two over the click's frames.
        Assert.InRange(Coin - coin, win.reward, win.reward + 8);
        Assert.Equal(0, Tips.tipGift.curShowCount);
        // The window object stays active for a moment after the press, so the check waits half a
        // second.
        Host.RunSeconds(0.5f);
        Assert.False(win.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AWatchedAdvertisementPaysTheGiftTenTimes()
    {
        // Gives the development network time to have an advertisement ready; the button needs one.
        Host.RunSeconds(3f);
        Tips.tipGift.ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, Tips.tipGift.GetGiftTip(TipGiftType.Cash)!);
        Host.Step(2);
        var win = TipGiftWindow.Instance!;
        var reward = win.reward;

        Host.ClickWidget(GIFT + "btnAD");
        Assert.Equal("TipGift", AdManager.Instance.LastRewardPlacement);
        var coin = Coin;
        Watch();

        // Only a lower bound, because the riders keep earning during the more than five seconds of
        // the advertisement.
        Assert.True(Coin >= coin + (reward * 10), $"cash {coin} -> {Coin}, reward {reward}");
        Assert.Equal(0, Tips.tipGift.curShowCount);
    }

    [Fact]
    public void SellingAChestPaysItAsksForAnInterstitialAndReleasesIt()
    {
        HalfSecond();
        var chest = Tips.tipGift.GetGiftTip(TipGiftType.GoldProduct)!;
        Tips.tipGift.ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, chest);
        Host.Step(2);
        var win = TipGoldItemWindow.Instance!;
        Assert.Equal(("TREASURE CHEST!", "Great, we got a treasure chest. You can get a lot of money by selling it!"), (win.txtTitle!.text, win.txtDesc!.text));
        Assert.Equal(Util.ShortStr(win.reward), win.txtCount!.text);

        var coin = Coin;
        Host.ClickWidget(CHEST + "btnOK");

        // Paid once with no multiplier; the 8 on top leaves room for what the riders earn during
        // the click.
        Assert.InRange(Coin - coin, win.reward, win.reward + 8);
        Assert.Contains(Log.Entries, e => e.Message == "DataMgr  ShowInterstitialAD ");
        Assert.Equal(0, Tips.tipGift.curShowCount);
    }

    /// <summary>
    /// Shop and Mission lead to their windows under different captions. The null row opens neither
    /// of the two.
    /// </summary>
    [Theory]
    [InlineData(TipGuideType.Shop, "GO", nameof(ShopWindow))]
    [InlineData(TipGuideType.Mission, "OK", nameof(MissionWindow))]
    [InlineData(TipGuideType.Achievement, "OK", null)]
    public void AGuideNamesItsButtonAndGoesWhereItSays(TipGuideType type, string caption, string? opens)
    {
        HalfSecond();
        var guide = Tips.tipGuide.infoList.First(g => g.refTipGuide.TipGuideType == type);
        // Marks the guide as used, which is why canUse is false at the end.
        guide.Use();
        Tips.tipGuide.ChangeShowCount(1);
        Send.SendMsg(SendType.ShowTip, guide);
        Host.Step(2);
        var win = TipGuideWindow.Instance!;
        Assert.Equal((guide.refTipGuide.Desc, caption), (win.txtDesc!.text, win.txtBtn!.text));

        Host.ClickWidget(GUIDE + "btnOK");
        Host.RunSeconds(0.5f);

        Assert.False(win.gameObject.activeInHierarchy);
        // Narrowed to the two possible targets, so other open windows do not disturb the
        // comparison.
        Assert.Equal(opens is null ? [] : [opens], WindowMgr.Instance.openList.Where(n => n is nameof(ShopWindow) or nameof(MissionWindow)));
        Assert.Equal(0, Tips.tipGuide.curShowCount);
        Assert.False(guide.canUse);
    }

    [Fact]
    public void AWindowOpenedWithTheWrongRecordStaysShutAndATipForABusyWindowWaitsItsTurn()
    {
        HalfSecond();
        var news = Tips.tipNews.infoList[0];
        // A news record is of neither type these windows accept, so each logs an error and stays
        // shut.
        TipGuideWindow.Instance!.OpenWindow(news);
        TipGiftWindow.Instance!.OpenWindow(news);
        Host.Step(2);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "tipGuideInfo cant be null");
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "tipGiftInfo cant be null");
        Assert.False(TipGuideWindow.Instance.gameObject.activeInHierarchy || TipGiftWindow.Instance.gameObject.activeInHierarchy);

        // ToList fixes the choice now. A lazy query would run again on each pass, and CheckCanUse
        // may answer differently once Use has been called.
        var guides = Tips.tipGuide.infoList.Where(g => g.CheckCanUse()).Take(2).ToList();
        foreach (var guide in guides)
        {
            guide.Use();
            Tips.tipGuide.ChangeShowCount(1);
            Send.SendMsg(SendType.ShowTip, guide);
        }

        Host.Step(2);
        Assert.Equal(guides[0], TipGuideWindow.Instance.tipGuideInfo);
        // The second waits in line and still counts as shown.
        Assert.Equal([guides[1]], Tips.Waiting);
        Assert.Equal(2, Tips.tipGuide.curShowCount);
        Host.ClickWidget(GUIDE + "btnClose");
        // Closing releases just the first guide; the waiting one keeps its count.
        Assert.Equal(1, Tips.tipGuide.curShowCount);

        // It opens once the gap after the first has passed.
        Host.RunSeconds(InterruptGate.GapSeconds - 1f);
        Assert.False(TipGuideWindow.Instance.hasOpen);
        Host.RunSeconds(1.5f);
        Assert.True(TipGuideWindow.Instance.hasOpen);
        Assert.Equal(guides[1], TipGuideWindow.Instance.tipGuideInfo);
        Assert.Empty(Tips.Waiting);
        Host.ClickWidget(GUIDE + "btnClose");
        Assert.Equal(0, Tips.tipGuide.curShowCount);
    }
}
