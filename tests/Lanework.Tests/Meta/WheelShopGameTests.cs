/*
 * Opens the reward wheel and the shop inside the running game, on the shipped tables instead of
 * rows made by a test. One test checks the tables through their managers; the others open windows,
 * by HUD button or through WindowMgr, and step the host until they have settled. Calling StartSpin
 * directly turns the wheel without going through the spin button. After a spin the tests read the
 * highlighted segment, the toast text and the player's balances.
 */
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

/// <summary>The wheel and the shop in the real game: the shipped tables and the HUD buttons that open them.</summary>
public sealed class WheelShopGameTests : HudGame
{
    [Fact]
    public void TheShippedTablesFillTheWheelAndBothShopGroups()
    {
        var wheel = SpinMgr.Instance!;
        // The table needs exactly one row for each segment the window draws.
        Assert.Equal(SpinWindowTemplate.SEGMENTS, wheel.infoList.Count);
        // A row of zero weight would never be drawn, and one of zero value would pay nothing.
        Assert.All(wheel.infoList, s => Assert.True(s.refSpin.Probability > 0 && s.refSpin.Value > 0));
        Assert.Equal(wheel.infoList.Sum(s => s.refSpin.Probability), wheel.totalProbability);
        Assert.Contains(wheel.infoList, s => s.refSpin.RewardType == RewardType.Diamond);

        var shop = ShopMgr.Instance!;
        // Walking the enum means that a new item kind without shop rows fails here.
        foreach (var type in Enum.GetValues<ItemType>())
        {
            var items = shop.GetTypeList(type);
            Assert.NotEmpty(items);
            Assert.All(items, i => Assert.True(i.mRefShop.Param > 0 && i.mRefShop.Value > 0 && i.mRefShop.Desc.Length > 0));
        }
    }

    [Fact]
    public void AStopLightsTheWonSegmentAndSaysWhatItWon()
    {
        HalfSecond();
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        Host.Step(5);
        var wheel = SpinWindow.Instance!;
        wheel.StartSpin();
        // Stops 0.3 s after the spin ends, while the highlight and the toast are still up.
        Host.RunSeconds(SpinWindow.SPIN_TIME + 0.3f);
        Assert.False(wheel.IsSpinning);
        var lit = wheel.Highlighted;
        Assert.NotNull(lit);
        Assert.True(MsgTipWindow.Instance!.hasOpen);
        Assert.StartsWith("You won ", MsgTipWindow.Instance.txtTitle!.text, StringComparison.Ordinal);
        // With the 0.3 s already gone, a full highlight time is sure to pass its end.
        Host.RunSeconds(SpinWindow.HighlightTime);
        Assert.Null(wheel.Highlighted);
    }

    [Fact]
    public void InALockedWorldTheWheelOffersNoCashPrizeAndAsksForNoAdvertisement()
    {
        HalfSecond();
        FactoryDataMgr.Instance!.NextFactor(true);
        Host.Step(3);
        WindowMgr.Instance.CloseWindow(nameof(NewWorldWindow));
        // The case depends on this: coin prizes are seconds of income, so at zero income they are
        // worth nothing.
        Assert.Equal(0d, FactoryMgr.Instance.IncomeBasePerSec);
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        Host.Step(5);
        var wheel = SpinWindow.Instance!;
        // The list is built once and kept, and the same views are read again after the window has
        // been reopened in the earning world.
        var cash = wheel.viewList.Where(v => v.info!.refSpin.RewardType == RewardType.Coin).ToList();
        Assert.NotEmpty(cash);
        Assert.All(cash, v => Assert.Equal("-", v.txtCount!.text));
        var (coin, diamond) = (Coin, Data.mKeyDiamond.Val);

        // Tries both ways in, the button's handler and the spin itself; neither may show an
        // advertisement, light a segment or change a balance.
        wheel.OnSpinClick();
        wheel.StartSpin();
        Host.RunSeconds(SpinWindow.SPIN_TIME + 0.3f);
        Assert.False(AdsMgr.Instance.IsShowing);
        Assert.Null(wheel.Highlighted);
        Assert.Equal((coin, diamond), (Coin, Data.mKeyDiamond.Val));
        Assert.Equal(wheel.mNoIncomeText, MsgTipWindow.Instance!.txtTitle!.text);
        wheel.OnCloseClick();
        Host.Step(5);

        // Back in the world that earns, the same segments show their amounts and a spin pays.
        FactoryDataMgr.Instance.NextFactor(false);
        Host.Step(3);
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        Host.Step(5);
        // The dash has to give way to an amount when the window opens again, so the text must be
        // worked out anew from the current income.
        Assert.All(cash, v => Assert.Equal(Util.ShortStr(v.info!.GetRewardValue()), v.txtCount!.text));
        Assert.All(cash, v => Assert.True(v.info!.GetRewardValue() > 0d));
        wheel.StartSpin();
        Host.RunSeconds(SpinWindow.SPIN_TIME + 0.3f);
        Assert.NotNull(wheel.Highlighted);
        Assert.True(Coin > coin || Data.mKeyDiamond.Val > diamond);
    }

    [Fact]
    public void TheHudButtonsOpenTheWheelAndTheShop()
    {
        HalfSecond();
        Host.ClickWidget(HUD + "LeftShop/btnSpin/btnMain");
        Host.Step(5);
        Assert.Contains(nameof(SpinWindow), WindowMgr.Instance.openList);
        Assert.Equal(SpinWindowTemplate.SEGMENTS, SpinWindow.Instance!.viewList.Count(v => v.go.activeSelf));
        SpinWindow.Instance.OnCloseClick();
        Host.Step(5);

        Host.ClickWidget(HUD + "LeftShop/btnShop/btnMain");
        Host.Step(5);
        Assert.Contains(nameof(ShopWindow), WindowMgr.Instance.openList);
        // The group has to show one row for each item its kind has in the shop.
        Assert.Equal(ShopMgr.Instance!.GetTypeList(ItemType.TimeWarp).Count, ShopWindow.Instance!.timeWarpGroup!.viewList.Count);

        // Rows the diamonds cannot pay are greyed with their price in red; they brighten once the diamonds are there.
        var rows = ShopWindow.Instance.timeWarpGroup.viewList.Concat(ShopWindow.Instance.boostGroup!.viewList).ToList();
        Assert.All(rows, r => Assert.Equal(r.info!.CanUnlocked, r.look!.ShowsAffordable));
        // At least one row must be too dear at the start, or the brightening below would prove
        // nothing.
        Assert.Contains(rows, r => !r.look!.ShowsAffordable);
        var grey = rows.First(r => !r.look!.ShowsAffordable);
        Assert.Equal(grey.look!.mShortPrice, grey.txtCost!.Color);
        Data.AddDiamond(1e6);
        // A single frame is enough for the rows to follow the new balance, with the window left
        // open.
        Host.Step();
        Assert.All(rows, r => Assert.True(r.look!.ShowsAffordable));
        Assert.Equal(grey.look.mPriceColor, grey.txtCost.Color);
    }
}
