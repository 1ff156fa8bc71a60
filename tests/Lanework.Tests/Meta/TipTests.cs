/*
 * Runs the gift, guide and news generators of TipMgr on simulated seconds and records the tips
 * they send. The constructor clears the manager's messages, listens for ShowTip and loads three
 * gift rows, with guides and news left empty until a test calls Init again. A tip that is out
 * counts in its generator's curShowCount until Recycle is called on it. Those counts decide
 * whether the timers run, so the tests either recycle recorded tips or set the counts by hand.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

public sealed class TipTests : MetaTest
{
    private readonly List<TipInfo> mShown = [];
    private readonly TipMgr mTips;

    public TipTests()
    {
        mTips = TipMgr.Create();
        // Only the generators are under test here; no window takes the tips.
        mTips.ClearMsg();
        // The recorded object is the tip itself, so a test can release it by calling Recycle on
        // the entry.
        Send.RegisterMsg(SendType.ShowTip, args => mShown.Add((TipInfo)args[0]));
        // The chest row stands first, so "first cash row" (index 2) can be told apart from "first
        // row".
        mTips.tipGift.Init(new RefTipGifts { mItems = [Gift(1, TipGiftType.GoldProduct), Gift(2, TipGiftType.Cash), Gift(3, TipGiftType.Cash)] });
        mTips.tipGuide.Init(new RefTipGuides { mItems = [] });
        mTips.tipNews.Init(new RefTipNews { mItems = [] });
    }

    private TipGift Gifts => mTips.tipGift;

    private static RefTipGiftItem Gift(int index, TipGiftType type) => new() { Index = index, TipGiftType = type, Desc = "gift " + index };

    private static RefTipGuideItem Guide(int index, TipGuideType type, float time) => new() { Index = index, TipGuideType = type, Desc = "guide " + index, Time = time };

    private static RefTipNewsItem News(int index) => new() { Index = index, Title = "news " + index, Desc = "text" };

    /// <summary>
    /// Moves time in whole one-second updates; a fraction of a second still costs a full one.
    /// </summary>
    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f)
        {
            mTips.LogicUpdate(1f);
        }
    }

    [Fact]
    public void TheFirstCashGiftComesExactlyAfterTheGiftTimeAndIsTheFirstCashRow()
    {
        // The gift time is 120 s: nothing after 119 updates, the gift on the next.
        Run(119);
        Assert.Empty(mShown);

        Run(1);
        var gift = Assert.IsType<TipGiftInfo>(Assert.Single(mShown));
        Assert.Equal(2, gift.refTipGift.Index);
        Assert.Equal((1, false), (Gifts.curShowCount, Gifts.firstGift));
    }

    [Fact]
    public void LaterCashGiftsComeAboutHalfTheTime()
    {
        // Clearing this flag turns off the sure first gift and leaves the chance draw to be
        // tested.
        Gifts.firstGift = false;
        var given = 0;
        for (var seed = 0; seed < 400; seed++)
        {
            Engine.Random.InitState(seed);
            Gifts.RandomGift();
            if (Gifts.curShowCount > 0)
            {
                given++;
                // Releasing the newest tip brings the count back to 0, so a count above 0 in the
                // next round can only come from that round's draw.
                mShown[^1].Recycle();
            }
        }

        // Half of 400 tries is 200, with 50 allowed either way.
        Assert.InRange(given, 150, 250);
        Assert.Equal(given, mShown.Count);
        Assert.Equal(0, Gifts.curShowCount);
    }

    [Fact]
    public void WithTwoGiftsOutBothTimersStopAndRestartFromNothingOnlyAfterOneIsReleased()
    {
        // The cash gift comes at 120 s and the chest at 180 s, which gives the order expected
        // below.
        Run(180);
        Assert.Equal([TipGiftType.Cash, TipGiftType.GoldProduct], mShown.Select(t => ((TipGiftInfo)t).refTipGift.TipGiftType));
        Assert.Equal(2, Gifts.curShowCount);

        Run(600);
        Assert.Equal(2, mShown.Count);
        // The 600 seconds spent at the limit are not saved up.
        Assert.Equal((0f, 0f), (Gifts.mGiftCountDown.CurTime, Gifts.mGoldCountDown.CurTime));

        mShown[1].Recycle();
        Run(10);
        // Ten seconds after the release both timers read 10, so they began again from zero.
        Assert.Equal((1, 10f, 10f), (Gifts.curShowCount, Gifts.mGiftCountDown.CurTime, Gifts.mGoldCountDown.CurTime));
    }

    [Theory]
    [InlineData(0f, 180f)]
    [InlineData(0.1f, 175f)]
    public void GoldProductResearchBringsChestsSooner(float research, float interval)
    {
        var upgrades = UpgradeMgr.Create(ResUsed.Instance, DataMgr.Instance);
        upgrades.InitDic(new RefUpgrades { mItems = [new RefUpgradeItem { Index = 1, FactoryID = 1, ProfitType = ProfitType.GoldProduct, Profit = research, Max = 5 }] });
        upgrades.upgradeDic[UpgradeType.Common][0].mLevel.Val = 1;

        // One call both sends a chest and sets the time until the next, so both are checked.
        Gifts.RandomGold();

        Assert.Equal(interval, Gifts.mGoldCountDown.mTargetTime, 3);
        Assert.Equal(TipGiftType.GoldProduct, ((TipGiftInfo)Assert.Single(mShown)).refTipGift.TipGiftType);
    }

    /// <summary>
    /// At an income of 100, cash pays 0.3 of it per second: 10 s give 300 and 29 s give 870. A
    /// chest pays three times the income: 3000 to 8700.
    /// </summary>
    [Theory]
    [InlineData(TipGiftType.Cash, 300.0, 870.0)]
    [InlineData(TipGiftType.GoldProduct, 3000.0, 8700.0)]
    public void RewardsAreTenToTwentyNineSecondsOfIncomeScaledByKind(TipGiftType type, double least, double most)
    {
        IncomeBasePerSec = 100;
        var gift = Gifts.GetGiftTip(type)!;
        var seen = new HashSet<double>();
        for (var seed = 0; seed < 600; seed++)
        {
            Engine.Random.InitState(seed);
            // Rounding removes floating-point noise that would make equal rewards count as
            // different ones.
            seen.Add(Math.Round(gift.GetRewardCount(), 6));
        }

        Assert.Equal((least, most), (seen.Min(), seen.Max()));
        // Whole seconds from 10 to 29 make 20 different rewards.
        Assert.Equal(20, seen.Count);
    }

    [Fact]
    public void NewsWaitsWhileAGiftOrGuideIsOutAndEachPieceIsToldOnce()
    {
        mTips.tipNews.Init(new RefTipNews { mItems = [News(1), News(2)] });
        // No gift rows, so only the news can send anything.
        Gifts.infoList.Clear();
        // Setting the count by hand acts as a gift that is out, which must hold the news timer at
        // zero.
        Gifts.curShowCount = 1;
        Run(1000);
        Assert.Equal(0f, mTips.tipNews.mNewsCD.CurTime);

        Gifts.curShowCount = 0;
        mTips.tipGuide.curShowCount = 1;
        Run(300);
        Assert.Equal(0f, mTips.tipNews.mNewsCD.CurTime);

        mTips.tipGuide.curShowCount = 0;
        Run(180);
        var first = Assert.IsType<TipNewsInfo>(Assert.Single(mShown));
        Assert.Equal(1, mTips.tipNews.curShowCount);

        first.Recycle();
        Assert.False(first.canUse);
        mTips.tipNews.RandomTip();
        // Of two rows one is already told, so the first call sends the other and this one finds
        // nothing left.
        mTips.tipNews.RandomTip();
        Assert.Equal(2, mShown.Count);
        Assert.NotEqual(first, mShown[1]);
    }

    [Fact]
    public void GuidesSkipTheUpgradeAndLabOnesAndCoolDownAfterUse()
    {
        // Of the three rows only the shop guide may be drawn, which is why the log reports a list
        // of 1.
        mTips.tipGuide.Init(new RefTipGuides { mItems = [Guide(1, TipGuideType.Upgrade, 5), Guide(2, TipGuideType.Research, 5), Guide(3, TipGuideType.Shop, 30)] });
        var guides = mTips.tipGuide;

        guides.RandomGuide();
        var shop = Assert.IsType<TipGuideInfo>(Assert.Single(mShown));
        Assert.Equal(TipGuideType.Shop, shop.refTipGuide.TipGuideType);
        Assert.Contains(Log.Entries, e => e.Message == "RandomGuide list 1");

        // Released at once, yet still cooling down: nobody else qualifies.
        shop.Recycle();
        Assert.Equal(0, guides.curShowCount);
        guides.RandomGuide();
        Assert.Single(mShown);
        Assert.Contains(Log.Entries, e => e.Message == "RandomGuide list 0");

        // The row's Time is 30 s: after 29 the guide is still barred, and one more second frees
        // it.
        guides.LogicUpdate(29f);
        Assert.False(shop.canUse);
        guides.LogicUpdate(1f);
        Assert.True(shop.canUse);
    }

    [Fact]
    public void AtTheGuideLimitTheGuideTimerStops()
    {
        // Three guides for a limit of two, so the limit stops the timer and not a lack of rows.
        mTips.tipGuide.Init(new RefTipGuides { mItems = [Guide(1, TipGuideType.Mission, 1), Guide(2, TipGuideType.Spin, 1), Guide(3, TipGuideType.Achievement, 1)] });
        Gifts.infoList.Clear();

        Run(240);
        Assert.Equal(2, mTips.tipGuide.curShowCount);
        Run(500);
        Assert.Equal(2, mShown.Count);
        Assert.Equal(0f, mTips.tipGuide.mGuideCountDown.CurTime);
    }

    [Fact]
    public void EmptyTablesNeverGiveATip()
    {
        // These tables are built without setting mItems, unlike the empty lists given in the
        // constructor.
        Gifts.Init(new RefTipGifts());
        mTips.tipNews.Init(new RefTipNews());

        Run(2000);

        Assert.Empty(mShown);
        // firstGift is still true, so draws from an empty table do not use up the sure first gift.
        Assert.Equal((0, true), (Gifts.curShowCount, Gifts.firstGift));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
