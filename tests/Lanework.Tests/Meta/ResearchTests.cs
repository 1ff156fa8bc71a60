/*
 * Checks research prices, bonuses, purchases and saved levels against small item tables built in
 * each test. Start creates an UpgradeMgr and loads the test's items into it, Info picks one by
 * index, and the tests set its level directly or buy through Upgrade. Levels are saved in Store
 * under the item's index, so a second Start in the same test finds the levels of the first. A
 * FactoryID of 0 marks an item that counts in every world.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

public sealed class ResearchTests : MetaTest
{
    /// <summary>
    /// Gets one entry per ResearchRefresh message. xUnit builds a new instance for each test, so
    /// the count starts at zero.
    /// </summary>
    private readonly List<object[]> mRefreshes = [];

    public ResearchTests() => Send.RegisterMsg(SendType.ResearchRefresh, args => mRefreshes.Add(args));

    /// <summary>
    /// Common items are paid in cash and Epic ones in diamonds. The defaults give a 5% revenue
    /// bonus per level and ten levels.
    /// </summary>
    private static RefUpgradeItem Item(int index, UpgradeType type, int factoryID, int baseCost, float grind, ProfitType profitType = ProfitType.Revenue, float profit = 0.05f, int max = 10) =>
        new() { Index = index, UpgradeType = type, FactoryID = factoryID, BaseCost = baseCost, GrindRate = grind, ProfitType = profitType, Profit = profit, Max = max, Name = "item" + index, Desc = "Bonus {0}" };

    /// <summary>
    /// Create already works with the shipped table, and InitDic puts the test's items in its place.
    /// Shipped indexes such as 4 also occur in the tests, and Single in Info would throw if both
    /// sets stayed.
    /// </summary>
    private static UpgradeMgr Start(params RefUpgradeItem[] items)
    {
        var mgr = UpgradeMgr.Create(ResUsed.Instance, DataMgr.Instance);
        mgr.InitDic(new RefUpgrades { mItems = items });
        return mgr;
    }

    private static UpgradeInfo Info(UpgradeMgr mgr, int index) =>
        mgr.upgradeDic.Values.SelectMany(l => l).Single(i => i.refUpgrade.Index == index);

    /// <summary>
    /// Cash prices read as base x 10^(level x grind) x a further factor: 100 x 1 x 1.86 = 186, then
    /// 100 x 10 x 1.72 = 1720, and 50 x 10 x 1.29 at level 2 with grind 0.5. World 2 multiplies by
    /// 1e10. Diamond prices are base + level x grind, 5 + 3 x 2 = 11, whatever the world.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Common, 100, 1f, 0, 1, 186.0)]
    [InlineData(UpgradeType.Common, 100, 1f, 1, 1, 1720.0)]
    [InlineData(UpgradeType.Common, 100, 1f, 0, 2, 186e10)]
    [InlineData(UpgradeType.Common, 100, 1f, 1, 2, 1720e10)]
    [InlineData(UpgradeType.Common, 50, 0.5f, 2, 1, 50 * 10 * 1.29)]
    [InlineData(UpgradeType.Epic, 5, 2f, 3, 1, 11.0)]
    [InlineData(UpgradeType.Epic, 5, 2f, 3, 4, 11.0)]
    public void TheNextLevelCosts(UpgradeType type, int baseCost, float grind, int level, int factory, double expected)
    {
        CurFacID = factory;
        var mgr = Start(Item(1, type, factory, baseCost, grind));
        Info(mgr, 1).mLevel.Val = level;

        // The tolerance is relative, because prices here run from 11 to 1720e10.
        Assert.Equal(expected, Info(mgr, 1).GetCost(), expected * 1e-6);
    }

    [Fact]
    public void ResearchCostBonusesOfThisAndEveryWorldMakeCashResearchCheaperButNotDiamondResearch()
    {
        var mgr = Start(
            Item(1, UpgradeType.Common, 1, 100, 1f),
            Item(2, UpgradeType.Epic, 0, 5, 2f, ProfitType.ResearchCost, 0.05f),
            Item(3, UpgradeType.Common, 1, 100, 1f, ProfitType.ResearchCost, 0.1f),
            Item(4, UpgradeType.Common, 2, 100, 1f, ProfitType.ResearchCost, 0.3f));
        // World 1 gets 2 x 0.05 from item 2 and 0.1 from item 3, together 0.2. Item 4 belongs to
        // world 2 and adds nothing.
        Info(mgr, 2).mLevel.Val = 2;
        Info(mgr, 3).mLevel.Val = 1;
        Info(mgr, 4).mLevel.Val = 1;

        Assert.Equal(0.2f, mgr.GetProfit(ProfitType.ResearchCost, 1), 5);
        Assert.Equal(186.0 * 0.8, Info(mgr, 1).GetCost(), 1e-3);
        // Still the full 5 + 2 x 2, with no 20% off.
        Assert.Equal(9.0, Info(mgr, 2).GetCost());
    }

    [Fact]
    public void CashListHoldsOnlyThisWorldsItemsWhileBonusesAndCountsTakeEveryWorldsItemsToo()
    {
        var mgr = Start(
            Item(1, UpgradeType.Common, 0, 100, 1f, ProfitType.GoldProduct, 0.1f),
            Item(2, UpgradeType.Common, 1, 100, 1f, ProfitType.GoldProduct, 0.02f),
            Item(3, UpgradeType.Common, 2, 100, 1f, ProfitType.GoldProduct, 0.5f),
            Item(4, UpgradeType.Epic, 3, 5, 1f, ProfitType.GoldProduct, 0.5f));
        foreach (var i in new[] { 1, 2, 3, 4 })
        {
            Info(mgr, i).mLevel.Val = 1;
        }

        // Item 1 works in every world but is left out of the cash list, which takes an exact match
        // of the world. The diamond list has no such filter and returns item 4 of world 3.
        Assert.Equal([2], mgr.GetTypeList(UpgradeType.Common, 1).Select(i => i.refUpgrade.Index));
        Assert.Equal([4], mgr.GetTypeList(UpgradeType.Epic, 1).Select(i => i.refUpgrade.Index));
        Assert.Empty(Start(Item(1, UpgradeType.Common, 1, 1, 1f)).GetTypeList(UpgradeType.Epic, 1));
        Assert.Contains(Log.Entries, e => e.Message == "GetTypeList 1");

        mgr = Start(
            Item(1, UpgradeType.Common, 0, 100, 1f, ProfitType.GoldProduct, 0.1f),
            Item(2, UpgradeType.Common, 1, 100, 1f, ProfitType.GoldProduct, 0.02f),
            Item(3, UpgradeType.Common, 2, 100, 1f, ProfitType.GoldProduct, 0.5f),
            Item(4, UpgradeType.Epic, 3, 5, 1f, ProfitType.BoostTime, 0.5f));
        Info(mgr, 1).mLevel.Val = 3;
        Info(mgr, 2).mLevel.Val = 1;
        Info(mgr, 3).mLevel.Val = 1;
        // Three levels of 0.1 from item 1 plus 0.02 from item 2; the 0.5 of world 2 stays out.
        Assert.Equal(0.32f, mgr.GetProfit(ProfitType.GoldProduct, 1), 5);
        Assert.Equal(0f, mgr.GetProfit(ProfitType.FreeCash, 1));

        // Level 4 of item 1 costs 144000 and level 2 of item 2 1720; the world-2 item is not counted in world 1.
        Data.AddCoin(200000);
        Assert.Equal(2, mgr.GetCanUpgradeCount(1));
        // For world 3 only item 1 counts so far: items 2 and 3 belong to other worlds, and there
        // are no diamonds for item 4.
        Assert.Equal(1, mgr.GetCanUpgradeCount(3));
        // Item 4 kept its level 1 from the first table, so its next level costs 6 diamonds.
        Data.AddDiamond(6);
        Assert.Equal(2, mgr.GetCanUpgradeCount(3));
    }

    /// <summary>
    /// Two levels of half a minute make 60 seconds. An item tied to world 1 leaves the boost as it
    /// was, yet both purchases still send their refresh.
    /// </summary>
    [Theory]
    [InlineData(0, 60f)]
    [InlineData(1, 0f)]
    public void BoostResearchOfEveryWorldLengthensTheBoostInMinutes(int factoryID, float extraSeconds)
    {
        var mgr = Start(Item(1, UpgradeType.Epic, factoryID, 5, 1f, ProfitType.BoostTime, 0.5f));
        var info = Info(mgr, 1);

        info.Upgrade(true);
        info.Upgrade(true);

        Assert.Equal(Data.MAX_BOOST_TIME + extraSeconds, Data.mRealMaxBoostTime, 3);
        Assert.Equal(2, mRefreshes.Count);
    }

    [Fact]
    public void BuyingPaysInTheItemsCurrencyRaisesAndSavesTheLevelAndAFreeLevelCostsNothing()
    {
        var mgr = Start(Item(7, UpgradeType.Common, 1, 100, 1f), Item(8, UpgradeType.Epic, 0, 5, 2f));
        var cash = Info(mgr, 7);
        var epic = Info(mgr, 8);
        Data.AddCoin(200);
        Data.AddDiamond(6);

        Assert.True(cash.CanUpgrade());
        cash.Upgrade(false);
        epic.Upgrade(false);
        // The cash price goes through float rates, hence the tolerance; the diamond price of 5 is
        // checked exactly.
        Assert.Equal(200 - 186.0, Data.mKeyCoin.Val, 1e-3);
        Assert.Equal(1.0, Data.mKeyDiamond.Val);
        // The default of -1 tells a level that was never written from a saved one.
        Assert.Equal((1, 1), (Store.GetInt("UpgradeLv_7", -1), Store.GetInt("UpgradeLv_8", -1)));

        // Short of the 1720 of level 2: refused, and a free level is offered instead.
        Assert.False(cash.CanUpgrade());
        Assert.Equal(1, cash.CanFreeUpgradeCount());
        cash.Upgrade(true);
        Assert.Equal(200 - 186.0, Data.mKeyCoin.Val, 1e-3);
        Assert.Equal(2, cash.Level);
        // Two paid levels and one free level each sent a refresh.
        Assert.Equal(3, mRefreshes.Count);
    }

    [Fact]
    public void AtMaxOrInAnotherWorldNothingIsOfferedAndLevelsComeBackAfterARestart()
    {
        var mgr = Start(Item(1, UpgradeType.Common, 1, 1, 0.1f, max: 2), Item(2, UpgradeType.Epic, 2, 5, 1f));
        // Far more than both levels cost, so it is the maximum and not the wallet that stops the
        // third.
        Data.AddCoin(1e9);
        var item = Info(mgr, 1);
        item.Upgrade(false);
        item.Upgrade(false);

        Assert.True(item.IsMax());
        Assert.Equal(1f, item.GetLvProgress());
        Assert.False(item.CanUpgrade());
        Assert.Equal(0, item.CanFreeUpgradeCount());
        Assert.False(Info(mgr, 2).IsUnLock());
        Assert.Equal(0, Info(mgr, 2).CanFreeUpgradeCount());
        // Whether an item is unlocked is read from the current world at the time of the call, so
        // the same item opens without a new manager.
        CurFacID = 2;
        Assert.True(Info(mgr, 2).IsUnLock());

        mgr = Start(Item(1, UpgradeType.Common, 1, 1, 0.1f, max: 2));
        Assert.Equal(2, Info(mgr, 1).Level);
    }

    [Fact]
    public void BoostResearchFromAnEarlierRunAppliesFromTheStart()
    {
        // The level has to be in the store before Create, which reads it and applies the boost.
        Store.SetInt("UpgradeLv_4", 3);
        // Begins at the base length, so the assert sees just what Create adds.
        Data.mRealMaxBoostTime = Data.MAX_BOOST_TIME;

        UpgradeMgr.Create(ResUsed.Instance, DataMgr.Instance);

        // The shipped item 4 adds a quarter of a minute per level to the boost of every world.
        Assert.Equal(BoostItemProfit() * 3 * 60f + Data.MAX_BOOST_TIME, Data.mRealMaxBoostTime, 3);
    }

    /// <summary>
    /// With lv 0 the text uses the item's own level, 0.07 x 3 = 21%. The rows with lv above 0 have
    /// level 0 and show what lv is worth, 0.1 x 2 = 20%. Times read in minutes, and a cost bonus
    /// carries a minus.
    /// </summary>
    [Theory]
    [InlineData(ProfitType.Revenue, 0.05f, 1, 0, "+5%")]
    [InlineData(ProfitType.GoldProduct, 0.07f, 3, 0, "+21%")]
    [InlineData(ProfitType.FreeCash, 0.1f, 0, 2, "+20%")]
    [InlineData(ProfitType.BoostTime, 0.5f, 1, 0, "+0.5 min")]
    [InlineData(ProfitType.AutoCollectTime, 0.25f, 0, 3, "+0.75 min")]
    [InlineData(ProfitType.ResearchCost, 0.1f, 2, 0, "-20%")]
    [InlineData((ProfitType)99, 0.1f, 1, 0, "")]
    public void BonusTextsReadAsThePlayerExpects(ProfitType type, float profit, int level, int lv, string expected)
    {
        var mgr = Start(Item(1, UpgradeType.Common, 1, 1, 1f, type, profit));
        Info(mgr, 1).mLevel.Val = level;

        Assert.Equal(expected, Info(mgr, 1).GetProfitStr(lv));
    }

    /// <summary>
    /// Read from the shipped table, so the expected boost follows a change of its data; Single
    /// throws if index 4 is missing or doubled.
    /// </summary>
    private static float BoostItemProfit() => ResUsed.Instance.Table<RefUpgrades>("mRefUpgrades").mItems.Single(i => i.Index == 4).Profit;
}
