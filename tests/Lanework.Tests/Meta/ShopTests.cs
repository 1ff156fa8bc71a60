/*
 * Buys from the diamond shop both by clicking rows of the open window and by calling Unlock on an
 * item, since the two check a purchase separately. Each test first sets the income and builds the
 * item table with Shop, whose tuples give kind, price in diamonds, seconds and description, then
 * hands out diamonds. A time warp pays its seconds times the income as cash at once, while a boost
 * adds its seconds to the profit multiplier. Results are read from the balances, the store, the
 * last toast and the rows.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>The diamond shop: items by kind, what a purchase grants and takes, the refusals and the window's rows.</summary>
public sealed class ShopTests : WheelShopScene
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// The group's name and the row's place in it follow, counted from item0 within each kind and
    /// not over the whole table.
    /// </summary>
    private const string GROUPS = "Win_ShopWindow/Root/BG/Groups/";

    [Fact]
    public void ItemsAreListedByKindInTableOrder()
    {
        // The two boosts stand apart in the table, so the lists must both filter by kind and keep
        // the table's order.
        var shop = Shop((ItemType.Boost, 5, 300, "b1"), (ItemType.TimeWarp, 10, 60, "t1"), (ItemType.Boost, 9, 600, "b2"));
        Assert.Equal(["b1", "b2"], shop.GetTypeList(ItemType.Boost).Select(i => i.mRefShop.Desc));
        Assert.Equal(["t1"], shop.GetTypeList(ItemType.TimeWarp).Select(i => i.mRefShop.Desc));

        shop.Clear();
        Assert.Empty(shop.GetTypeList(ItemType.Boost));
        Assert.Empty(shop.mItemInfoDic);
    }

    [Theory]
    [InlineData(ItemType.TimeWarp, 60, 300, 0)]
    [InlineData(ItemType.Boost, 300, 0, 300)]
    public void ABuyPaysItsDiamondsAndGrantsCashOrTheProfitMultiplier(ItemType type, int seconds, double cash, long profitSecs)
    {
        // An income of 5 over 60 seconds makes the 300 cash of the first row. The boost row pays
        // no cash but runs for its 300 seconds.
        Factory.Income = 5;
        var item = Shop((type, 10, seconds, "x")).GetTypeList(type)[0];
        Data.AddDiamond(25);
        Assert.True(item.CanUnlocked);
        item.Unlock();

        Assert.Equal(15, Diamonds);
        // The new balance, 25 less 10, has to be in the store right after the purchase, without a
        // separate save.
        Assert.Equal("15", Store.GetString("Global_Diamond"));
        Assert.Equal(cash, Cash);
        // Without a boost the time left can lie below zero; taking the maximum makes that 0, so
        // one comparison serves both rows.
        Assert.Equal(profitSecs, Math.Max(0, Data.mProfitBuff.LeftTime));
        if (type == ItemType.TimeWarp)
        {
            Assert.Equal("Get 300 Cash!", Toast);
        }
    }

    [Fact]
    public void TooFewDiamondsChangeNothingAndTheRowAndTheItemSayItDifferently()
    {
        Factory.Income = 5;
        Shop((ItemType.Boost, 30, 300, "Double profit"), (ItemType.TimeWarp, 30, 60, "1 Minute"));
        // 20 diamonds against prices of 30. The income is above zero, so the price is the reason
        // for the refusal and not an idle world.
        Data.AddDiamond(20);
        WindowMgr.Instance.OpenWindow<ShopWindow>();

        Click(GROUPS + "Boost/plane/item0/BG/btnBuy");
        Assert.Equal("Not much diamonds", Toast);
        Click(GROUPS + "TimeWarp/plane/item0/BG/btnBuy");
        Assert.Equal("Not much diamonds", Toast);
        Assert.False(Logged("Shop Item Unlocked"));

        // Calling the item directly goes past the row's own check and meets the item's, which
        // words its refusal differently.
        ShopMgr.Instance!.GetTypeList(ItemType.Boost)[0].Unlock();
        Assert.Equal("Diamond Not Enought ", Toast);
        Assert.Equal(20, Diamonds);
        Assert.Equal(0, Cash);
        Assert.False(Data.ProfitOpen);
    }

    [Fact]
    public void AWarpInAWorldThatEarnsNothingShowsItsZeroIsGreyedAndTakesNoDiamondsUntilTheWorldEarns()
    {
        Factory.Income = 0;
        Shop((ItemType.TimeWarp, 10, 60, "1 Minute"));
        Data.AddDiamond(25);
        WindowMgr.Instance.OpenWindow<ShopWindow>();
        var row = ShopWindow.Instance!.timeWarpGroup!.viewList[0];
        Assert.Equal("0", row.txtTitle!.text);
        Assert.False(row.look!.ShowsAffordable);

        Click(GROUPS + "TimeWarp/plane/item0/BG/btnBuy");
        Assert.Equal(ShopItemInfo.NoIncomeText, Toast);
        // The item refuses by itself as well, so 25 diamonds and no cash remain whichever way the
        // purchase is tried.
        row.info!.Unlock();
        Assert.Equal((25d, 0d), (Diamonds, Cash));
        Assert.False(Logged("Shop Item Unlocked"));

        // The open window follows the income: the row lights up with what it pays now.
        Factory.Income = 5;
        // Update is called by hand to let the open window notice the new income: 5 times 60
        // seconds gives the 300 now shown.
        ShopWindow.Instance.Update();
        Assert.Equal("300", row.txtTitle.text);
        Assert.True(row.look.ShowsAffordable);
        Click(GROUPS + "TimeWarp/plane/item0/BG/btnBuy");
        Assert.Equal((15d, 300d), (Diamonds, Cash));
    }

    [Fact]
    public void RowsShowTheirItemsAndBuyingATimeWarpFliesCoins()
    {
        Factory.Income = 1000;
        Shop((ItemType.TimeWarp, 10, 1800, "30 Minutes"), (ItemType.TimeWarp, 30, 7200, "2 Hours"), (ItemType.Boost, 8, 600, "Double profit for 10 minutes"));
        // Enough for the first warp only: 12 less 10 leaves 2. At an income of 1000 its 1800
        // seconds pay 1,800,000, shown as 1.8M.
        Data.AddDiamond(12);
        var flown = new List<object[]>();
        Send.RegisterMsg(SendType.ShowFlyCoin, flown.Add);
        WindowMgr.Instance.OpenWindow<ShopWindow>();
        var win = ShopWindow.Instance!;

        var warps = win.timeWarpGroup!.viewList;
        Assert.Equal(2, warps.Count);
        Assert.Equal(["30 Minutes", "1.8M", "10"], [warps[0].txtMul!.text, warps[0].txtTitle!.text, warps[0].txtCost!.text]);
        Assert.Equal(["2 Hours", "7.2M", "30"], [warps[1].txtMul!.text, warps[1].txtTitle!.text, warps[1].txtCost!.text]);
        var boost = Assert.Single(win.boostGroup!.viewList);
        Assert.Equal(["X2", "Double profit for 10 minutes", "8"], [boost.txtMul!.text, boost.txtTitle!.text, boost.txtCost!.text]);
        Assert.False(win.timeWarpGroup.itemPrefab!.activeSelf);

        Click(GROUPS + "TimeWarp/plane/item0/BG/btnBuy");
        Assert.Equal(2, Diamonds);
        Assert.Equal(1_800_000, Cash);
        var flight = Assert.Single(flown);
        Assert.Equal([CurrencyType.Cash, 20], [flight[0], flight[2]]);

        // A shorter table on the next opening hides the rows left over.
        RefShop.cacheMap.Remove(2);
        // Builds the items again from the shortened table. The row objects are reused, so the list
        // taken earlier still holds two, and the second is switched off instead of being removed.
        ShopMgr.Create();
        win.RefreshList();
        Assert.Equal([true, false], warps.Select(v => v.go.activeSelf));
        // This creates a second delegate, but delegates with the same target and method are equal,
        // so it matches the one registered above.
        Send.UnregisterMsg(SendType.ShowFlyCoin, flown.Add);
    }
}
