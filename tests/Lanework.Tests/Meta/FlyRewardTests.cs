/*
 * Follows the flying reward bubble from its timer to the reward it grants. FlyMgr decides when a
 * bubble is out and holds one countdown per reward type for the side buttons, FlyRewardView moves
 * the bubble and draws its reward, and FlyRewardWindow shows the offer and grants it after an
 * advertisement. The tests drive these by stepping game time or clicking widgets, then read their
 * state. Messages sent on the way are gathered in three lists that the constructor registers, so a
 * test can check both the state and what was announced.
 */
using Corvane;
using Engine;
using Lanework.Tests.Hud;

namespace Lanework.Tests.Meta;

public sealed class FlyRewardTests : HudGame
{
    private const string BUBBLE = "UIRoot/NormalCanvas/Win_FlyWrapperWindow/FlyReward/Bubble/Rim";
    private const string OFFER = "UIRoot/ModalCanvas/Win_FlyRewardWindow/Root/BG/";
    private const string CASH_SIDE = HUD + "Right/btnCoins/btnMain";

    /// <summary>
    /// Each entry is the argument array of one message, in order of sending, so [^1] is the latest
    /// and the count tells whether a repeated call announced anything.
    /// </summary>
    private readonly List<object[]> mFlyBtnMsgs = [];
    private readonly List<object[]> mFlyCoinMsgs = [];
    private readonly List<object[]> mAutoCollectMsgs = [];

    /// <summary>
    /// The base constructor runs first, so messages sent while it builds the game are not in the
    /// lists.
    /// </summary>
    public FlyRewardTests()
    {
        Send.RegisterMsg(SendType.ShowFlyBtn, mFlyBtnMsgs.Add);
        Send.RegisterMsg(SendType.ShowFlyCoin, mFlyCoinMsgs.Add);
        Send.RegisterMsg(SendType.AutoCollectOpen, mAutoCollectMsgs.Add);
    }

    private static FlyMgr Fly => FlyMgr.Instance!;

    private static FlyRewardView View => FlyWrapperWindow.Instance!.flyRewardProxy!;

    private static FlyRewardWindow Offer => FlyRewardWindow.Instance!;

    private static bool BubbleShown => View.bubble!.activeSelf;

    private static bool OfferOpen => WindowMgr.Instance.openList.Contains(nameof(FlyRewardWindow));

    [Fact]
    public void BubblesComeTwoMinutesApartStayHalfAMinuteAndLeaveInTwoSeconds()
    {
        // Start-up ran a few frames already; the wait is counted from the first logic tick.
        var waited = Fly.curShowFlyTime;
        for (var round = 0; round < 2; round++)
        {
            // The time already on the timer is added to the time stepped here, and the sum must be
            // 120 s. The second round starts from 0, which shows that the timer begins again only
            // when the bubble has gone.
            waited += SecondsUntil(() => Fly.IsShowFly, 130f);
            Assert.Equal(120f, waited, 0.15f);
            Assert.True(BubbleShown);

            // The timer waits while the bubble is out; the bubble wanders for 30 s, then leaves for 2 s.
            Assert.Equal(30f, SecondsUntil(() => View.isRecycle, 40f), 0.15f);
            Assert.True(BubbleShown);
            Assert.Equal(2f, SecondsUntil(() => !BubbleShown, 5f), 0.15f);
            Assert.False(Fly.IsShowFly);
            waited = 0f;
        }

        Assert.Equal(2, InfoCount("OnShowFlyReward"));
    }

    /// <summary>Steps frames until the condition holds and returns the game seconds that took.</summary>
    private float SecondsUntil(Func<bool> condition, float limit)
    {
        // Elapsed time is read from the game clock, not counted in frames, so the result is exact
        // to one frame. A condition that already holds gives 0, and one that never holds fails at
        // the limit instead of looping forever.
        var start = Time.TimeSinceStart;
        while (!condition())
        {
            Assert.True(Time.TimeSinceStart - start < limit, $"not within {limit} s");
            Host.Step();
        }

        return Time.TimeSinceStart - start;
    }

    [Theory]
    [InlineData(FlyRewardType.Boost)]
    [InlineData(FlyRewardType.Profit)]
    [InlineData(FlyRewardType.AutoCollect)]
    [InlineData(FlyRewardType.AddHero)]
    public void ABubbleNeverCarriesARewardThatCannotBeUsedNow(FlyRewardType excluded)
    {
        // With every type on the list, a missing one can only be due to the state set up below.
        Data.FlyRewardTypes = Enum.GetValues<FlyRewardType>();
        // Each case makes one reward useless: a boost, profit buff or auto-collect period already
        // runs, or the check for adding a hero says no. Coin has no case here.
        switch (excluded)
        {
            case FlyRewardType.Boost:
                Data.OpenBoost();
                break;
            case FlyRewardType.Profit:
                Data.OpenProfitBuff(-1);
                break;
            case FlyRewardType.AutoCollect:
                Fly.OpenAutoCollect();
                break;
            default:
                Fly.mFuncCheckAddHero = () => false;
                break;
        }

        var seen = new HashSet<FlyRewardType>();
        // Each Show draws a type again. If the four remaining types are about equally likely, 200
        // draws practically cannot miss one, so the count of 4 below holds without a fixed seed.
        for (var i = 0; i < 200; i++)
        {
            View.Show();
            seen.Add(View.curRewardType);
            // Exactly one model may be active, and its object name must equal the enum name.
            // Renaming either side breaks this match.
            var shown = View.rewardModelList.Where(m => m.gameObject.activeSelf).Select(m => m.name).ToList();
            Assert.Equal([View.curRewardType.ToString()], shown);
        }

        Assert.DoesNotContain(excluded, seen);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void TheAddHeroSideButtonFollowsWhetherTheFactoryCanStillAddAHero()
    {
        Fly.OpenFlyBtn(FlyRewardType.AddHero);
        Host.Step();
        Assert.True(Fly.mFlyBtnLogics[FlyRewardType.AddHero].IsShowFlyBtn);

        // Adds heroes until the factory refuses. The NotNull check stops the loop from spinning
        // forever if an add fails while the factory still says yes.
        while (Factory.CanADSummonUp.mSuccess)
        {
            Assert.NotNull(Factory.OnSuccessUpSummon(0, false));
        }

        Host.Step();
        Assert.False(Fly.mFlyBtnLogics[FlyRewardType.AddHero].IsShowFlyBtn, "closed on the next tick");
        Assert.Equal([FlyRewardType.AddHero, false], mFlyBtnMsgs[^1]);

        // Clearing the list first lets the empty check prove that the refused call sent nothing;
        // the logged line shows that the refusal came from the type check.
        mFlyBtnMsgs.Clear();
        Fly.OpenFlyBtn(FlyRewardType.AddHero);
        Assert.Empty(mFlyBtnMsgs);
        Assert.Equal(1, InfoCount("FlyMgr IsFlyTypeEnable false AddHero"));
    }

    [Fact]
    public void ASideButtonCountsDownFifteenSecondsAndOpeningItAgainKeepsItsTime()
    {
        var logic = Fly.mFlyBtnLogics[FlyRewardType.Boost];
        Assert.Equal(0f, logic.mFlyBtnLeftTime);
        Fly.OpenFlyBtn(FlyRewardType.Boost);
        Assert.Equal([FlyRewardType.Boost, true], mFlyBtnMsgs[^1]);
        // The button starts at 15 s, so 5 s later 10 s are left. Opening it again at that point
        // sends no second message and does not refill the time.
        Host.RunSeconds(5f);
        Assert.Equal(10f, logic.mFlyBtnLeftTime, 0.2f);
        Assert.True(Win.mMainRightView!.btnBoost!.gameObject.activeSelf);

        Fly.OpenFlyBtn(FlyRewardType.Boost);
        Assert.Single(mFlyBtnMsgs);
        Assert.Equal(10f, logic.mFlyBtnLeftTime, 0.2f);

        // 9.5 s more leaves about 0.5 s, so the button is still there; another second passes the
        // end, and the time left reads 0, not a negative number.
        Host.RunSeconds(9.5f);
        Assert.True(logic.IsShowFlyBtn);
        Host.RunSeconds(1f);
        Assert.False(logic.IsShowFlyBtn);
        Assert.Equal(0f, logic.mFlyBtnLeftTime);
        Assert.Equal([FlyRewardType.Boost, false], mFlyBtnMsgs[^1]);
        // The manager has closed the button already; the HUD view is given half a second to
        // follow.
        HalfSecond();
        Assert.False(Win.mMainRightView.btnBoost.gameObject.activeSelf);
    }

    [Fact]
    public void ADeclinedCashOfferWaitsOnTheCashSideButtonAndReopensWithANewAmount()
    {
        // A fixed income of 10 per second makes the reward range checkable: 300 to 600 is 30 to 60
        // seconds of income.
        FactoryMgr.Instance.RegFactory(new FixedIncome(10));
        var amounts = new List<double>();

        Offer.OpenWindow(FlyRewardType.Coin);
        HalfSecond();
        amounts.Add(Offer.reward);
        Assert.Equal(Util.ShortStr(Offer.reward), Offer.txtReward!.text);
        Assert.True(Offer.txtReward.gameObject.activeInHierarchy);
        Assert.False(Offer.txtDesc!.gameObject.activeInHierarchy);
        Assert.Equal("Free Cash", Offer.txtTitle!.text);

        Host.ClickWidget(OFFER + "btnClose");
        HalfSecond();
        Assert.False(OfferOpen);
        // The 15 s start when the offer is declined; the tolerance of 0.7 covers the half second
        // run since then.
        Assert.Equal(15f, Fly.mFlyBtnLogics[FlyRewardType.Coin].mFlyBtnLeftTime, 0.7f);
        Assert.True(Win.mMainRightView!.btnCoins!.gameObject.activeSelf);

        // Five rounds of about one second each fit within the 15 s, so the side button is still
        // there at the end, although reopening does not refill its time.
        for (var i = 0; i < 5; i++)
        {
            Host.ClickWidget(CASH_SIDE);
            Assert.True(OfferOpen);
            amounts.Add(Offer.reward);
            Host.RunSeconds(0.5f);
            Host.ClickWidget(OFFER + "btnClose");
            Host.RunSeconds(0.5f);
        }

        Assert.All(amounts, a => Assert.InRange(a, 300d, 600d));
        Assert.True(amounts.Distinct().Count() > 1, "drawn anew at every opening");
        Assert.True(Fly.mFlyBtnLogics[FlyRewardType.Coin].IsShowFlyBtn);
    }

    [Theory]
    [InlineData(FlyRewardType.AddHero)]
    [InlineData(FlyRewardType.AutoCollect)]
    [InlineData(FlyRewardType.Boost)]
    [InlineData(FlyRewardType.Coin)]
    [InlineData(FlyRewardType.Profit)]
    public void AWatchedAdvertisementGrantsTheOfferAndTakesItsSideButtonAway(FlyRewardType type)
    {
        // The development network has its first advertisement ready a few seconds after start.
        Host.RunSeconds(3f);
        // The side button is opened first so that its absence at the end shows the grant removed
        // it.
        Fly.OpenFlyBtn(type);
        var heroes = Factory.mHeroNum;
        Offer.OpenWindow(type);
        HalfSecond();
        var coin = Coin;

        Host.ClickWidget(OFFER + "btnSumit");
        Assert.Equal("fly_" + type, AdManager.Instance.LastRewardPlacement);
        // 5.5 s lets the advertisement play, but the grant comes only when it is closed, by the
        // call below.
        Host.RunSeconds(5.5f);
        Assert.True(OfferOpen, "nothing is granted or closed before the advertisement ends");
        AdsMgr.Instance.mockAdsUI!.OnCloseClick();
        Host.Step();

        switch (type)
        {
            case FlyRewardType.AddHero:
                Assert.Equal(heroes + 1, Factory.mHeroNum);
                break;
            case FlyRewardType.AutoCollect:
                Assert.True(Fly.AutoCollectOpen);
                break;
            case FlyRewardType.Boost:
                Assert.True(Data.BoostOpen);
                break;
            case FlyRewardType.Coin:
                // Riders may earn during the advertisement, so the cash is at least the old amount
                // plus the reward, not exactly that.
                Assert.True(Coin >= coin + Offer.reward, $"cash {coin} -> {Coin}, reward {Offer.reward}");
                var msg = Assert.Single(mFlyCoinMsgs);
                Assert.Equal(CurrencyType.Cash, msg[0]);
                // The message carries the currency, the position of the pressed button as the
                // starting point, and the number 20.
                Assert.Equal(Offer.btnSumit!.transform.Position, msg[1]);
                Assert.Equal(20, msg[2]);
                break;
            default:
                Assert.Equal(Data.MaxProfitSecs, Data.QueryProfitMultiTime(), 1f);
                break;
        }

        Assert.False(OfferOpen);
        Assert.False(Fly.mFlyBtnLogics[type].IsShowFlyBtn);
    }

    [Fact]
    public void AHeroOfferIsRefusedWithoutAnAdvertisementOnceTheFactoryIsFull()
    {
        Host.RunSeconds(3f);
        // The offer opens while there is still room and the factory is filled afterwards, so the
        // refusal must come from a check made at the press.
        Offer.OpenWindow(FlyRewardType.AddHero);
        while (Factory.CanADSummonUp.mSuccess)
        {
            Assert.NotNull(Factory.OnSuccessUpSummon(0, false));
        }

        HalfSecond();
        Host.ClickWidget(OFFER + "btnSumit");

        // No placement was recorded, so no advertisement was asked for; the player gets the tip
        // text and the offer stays open.
        Assert.Null(AdManager.Instance.LastRewardPlacement);
        Assert.Equal("Check Failed!", MsgTipWindow.Instance!.txtTitle!.text);
        Assert.True(OfferOpen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void TheBubbleEntersAndLeavesFromBeyondTheScreenEdge(int width, int height)
    {
        Screen.SetSize(width, height);
        Host.Step();
        // Half the width is read after the resize, so the limit follows each screen shape.
        // Positions count from the centre, which puts the edges at plus and minus this value.
        var halfWidth = ((RectTransform)View.transform).Size.X / 2f;
        DebugCalls.ShowFlyNow();
        Host.Step();
        Assert.True(View.bubble!.transform.LocalPosition.X > halfWidth + 90f, "enters from beyond the right edge");

        Host.RunSeconds(30f);
        Assert.True(View.isRecycle);
        // Once hidden, the bubble's position tells nothing, so x keeps the last one seen while it
        // was still shown. Its absolute value is compared because the bubble may leave on either
        // side.
        var x = 0f;
        while (BubbleShown)
        {
            x = View.bubble.transform.LocalPosition.X;
            Host.Step();
        }

        Assert.True(Math.Abs(x) > halfWidth + 90f, $"left the screen at {x}, half width {halfWidth}");
    }

    [Fact]
    public void TappingTheBubbleOpensTheOfferItCarries()
    {
        // A single allowed type makes the draw certain, so the offer's type and text can be named
        // below.
        Data.FlyRewardTypes = [FlyRewardType.Boost];
        DebugCalls.ShowFlyNow();
        Host.RunSeconds(3f);
        Assert.True(BubbleShown);

        Host.ClickWidget(BUBBLE);

        Assert.False(BubbleShown);
        Assert.False(Fly.IsShowFly);
        Assert.True(OfferOpen);
        Assert.Equal(FlyRewardType.Boost, Offer.curRewardType);
        Assert.Equal("SPEED UP FOR 60 SEC!", Offer.txtDesc!.text);

        // With turbo fuel researched the offer names the longer boost it gives.
        WindowMgr.Instance.CloseWindow(nameof(FlyRewardWindow));
        // Adding 120 s to the base 60 s gives 180 s, and both the text and the granted time must
        // use the sum.
        Data.ResetMaxBoostTimeByAdd(120f);
        Offer.OpenWindow(FlyRewardType.Boost);
        Assert.Equal("SPEED UP FOR 180 SEC!", Offer.txtDesc!.text);
        // Called directly to grant the boost without playing an advertisement.
        Offer.SuccessAD();
        Assert.Equal(180f, Data.GetBoostTime(), 1);
    }

    [Fact]
    public void TheAutoCollectPeriodRunsItsMinuteAndSaysWhenItEnds()
    {
        DebugCalls.OpenAutoCollect();
        Assert.True(Fly.AutoCollectOpen);
        Assert.Equal([true], mAutoCollectMsgs[^1]);
        Host.RunSeconds(20f);
        // 20 of the 60 s have passed, so 40 are left; the next 40.5 s run just past the end. Two
        // messages in all means one for the start and one for the end, with none in between.
        Assert.Equal(40f, Fly.GetAutoCollectTime(), 0.2f);

        Host.RunSeconds(40.5f);
        Assert.False(Fly.AutoCollectOpen);
        Assert.Equal([false], mAutoCollectMsgs[^1]);
        Assert.Equal(2, mAutoCollectMsgs.Count);
    }

    /// <summary>
    /// Stands in for the factory as the source of income, so amounts derived from it do not depend
    /// on the heroes in play.
    /// </summary>
    private sealed class FixedIncome(double income) : IModeFacory
    {
        public int CurFacID => 1;

        public double IncomeBasePerSec => income;
    }
}
