/*
 * Drives the main HUD as a player would and compares its labels, buttons, gauges and hints with
 * the game model behind them. Most tests follow one path: prepare the model, let the HUD refresh,
 * press a button or send a message, run simulated time, then read both sides again. The model acts
 * at once while many labels wait for a refresh, so HalfSecond usually stands between a change and
 * the check of what is shown. Rewarded upgrades take a longer path, through a mock advertisement
 * that must be closed before the reward arrives.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Hud;

public sealed class MainWindowTests : HudGame
{
    /// <summary>
    /// Widget paths that feed both theories. StateOf and ButtonOf send an unlisted path to their
    /// merge arm, so a new button needs its own arm in each.
    /// </summary>
    public static TheoryData<string> Buttons => new() { INCOME, SIZE, ADD, MERGE };

    /// <summary>The model's state that each upgrade button changes, and the cost that button shows.</summary>
    private static (int Level, double Cost) StateOf(string path) => path switch
    {
        INCOME => (Factory.mKeyIncomeLV.Val, Factory.IncomeUpCost),
        SIZE => (Factory.mLayoutLevel, Factory.UpLayoutCost),
        ADD => (Factory.mHeroNum, Factory.SummonTimesUpCost),
        _ => (Factory.mKeyMergeTimes.Val, Factory.MergeHeroCost),
    };

    private static CommonBtn ButtonOf(string path) => path switch
    {
        INCOME => Bottom.cBtnIncome!,
        SIZE => Bottom.cBtnLayout!,
        ADD => Bottom.cBtnRunner!,
        _ => Bottom.cBtnMerge!,
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void APaidPressChangesTheModelAndTheLabelsWithinHalfASecond(string path)
    {
        // Six of a level, so a group of three is still left to merge after one merge.
        HeroesOfLevelOne(6);
        // On a fresh save the size step is free, so it is taken here; otherwise the SIZE case
        // would have no payment to check. The larger layout also permits the level 2 hero that the
        // MERGE case makes.
        UpLayoutFree();
        // So large that the riders' earnings cannot change the cash text between a refresh and the check.
        Data.AddCoin(2_500_000_000);
        HalfSecond();
        Assert.Equal("2.5B", Top.mCoinTxt!.text);
        // Read before the press, because the press raises both the level and the next price.
        var (level, cost) = StateOf(path);
        // Riders earn meanwhile, so the payment is read from the wallet's changes, not from the cash left.
        var spent = new List<double>();
        // The third argument is the signed change: earnings are positive and skipped, a payment is
        // negative and stored as a positive amount. Comparing the list with [cost] later proves
        // that exactly one payment was made, at the price shown before.
        Data.OnCoinChange3 += (_, _, change) =>
        {
            if (change < 0)
            {
                spent.Add(-change);
            }
        };

        Host.ClickWidget(path);
        var (newLevel, newCost) = StateOf(path);
        HalfSecond();

        Assert.NotEqual(level, newLevel);
        Assert.True(cost > 0, "a free step shows nothing about payment");
        Assert.Equal([cost], spent);
        Assert.Equal(Util.ShortStr(newCost), ButtonOf(path).txtCost!.text);
        Assert.Equal(Util.ShortStr(Coin, true), Top.mCoinTxt.text);
        // The press counts towards the interstitial, and no rewarded placement was requested, so
        // cash paid for the upgrade.
        Assert.Equal(1, AdTriggerMgr.Instance!.mClickCount);
        Assert.Null(AdManager.Instance.LastRewardPlacement);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void WithTooLittleCashAPressPlaysARewardedAdAndTheUpgradeIsFreeAfterIt(string path)
    {
        // Three heroes of one level are the smallest group that can merge, so the MERGE case has
        // something to do.
        HeroesOfLevelOne(3);
        UpLayoutFree();
        Data.AddCoin(-Coin);
        // The view stand-in's riders earn; a penny would never reach the prices, so earning stops here.
        Data.mKeyCoin.Val = 0;
        Host.RunSeconds(3f);
        // Removes whatever was earned during the three seconds, so the balance is empty when the
        // badge is checked.
        Data.AddCoin(-Coin);
        HalfSecond();
        Assert.True(ButtonOf(path).goADInfo!.activeSelf, "the ad badge shows while cash is short");
        var (level, _) = StateOf(path);
        // Taken before the press, so a charge for the rewarded upgrade would show as a lower
        // balance at the end.
        var coin = Coin;

        Host.ClickWidget(path);

        Assert.Equal("upgrade_commonlv", AdManager.Instance.LastRewardPlacement);
        // Requesting the advertisement must not grant anything yet; the level may change only once
        // it has been closed.
        Assert.Equal(level, StateOf(path).Level);
        // The request restarts the interstitial trigger after counting the press.
        Assert.Equal(0, AdTriggerMgr.Instance!.mClickCount);

        Host.RunSeconds(5.5f);
        AdsMgr.Instance.mockAdsUI!.OnCloseClick();
        Host.Step();

        Assert.NotEqual(level, StateOf(path).Level);
        Assert.True(Coin >= coin, "an upgrade paid by the advertisement costs no cash");
        Assert.Equal(1, InfoCount("SuccessAD"));
    }

    [Fact]
    public void UnlockingAWorldPlaysItsBannerOnceAndMovingBetweenWorldsDoesNot()
    {
        HalfSecond();
        var banner = Win.mBanner!;
        // Visiting the next world while it is still locked must not count as unlocking it.
        FactoryDataMgr.Instance!.NextFactor(true);
        HalfSecond();
        Assert.False(banner.IsShowing);

        // Adding the full price to whatever is already held guarantees that EnterNextWorld can
        // pay.
        Data.AddCoin(Factory.UnlockCost);
        Assert.True(FactoryDataMgr.Instance.EnterNextWorld());
        Host.Step();
        Assert.True(banner.IsShowing);
        Assert.Equal("WORLD 2 UNLOCKED", banner.Line);
        // The banner passes through its in, hold and out phases, so their sum plus 0.2 s of slack
        // must see it gone.
        Host.RunSeconds(CelebrationBanner.InTime + CelebrationBanner.HoldTime + CelebrationBanner.OutTime + 0.2f);
        Assert.False(banner.IsShowing);

        // Leaves the unlocked world and returns to it; a banner tied to arrival rather than to the
        // unlock would play again here.
        FactoryDataMgr.Instance.NextFactor(false);
        HalfSecond();
        FactoryDataMgr.Instance.NextFactor(true);
        HalfSecond();
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void AFreshSaveIsGuidedThroughTheFreeSizeAndTheFirstAddAndEachHintEndsForGood()
    {
        // The argument true also searches inactive objects, so the guide is found whether or not
        // it is showing.
        var guide = Win.GetComponentInChildren<FirstMinuteGuide>(true)!;
        Host.Step(5);
        Assert.Equal(FirstMinuteGuide.SIZE, guide.Showing);
        Assert.Equal("FREE", Bottom.cBtnLayout!.txtCost!.text);
        Assert.Same(Bottom.cBtnLayout.transform, guide.mArrow!.transform.Parent);
        Assert.Equal(FirstMinuteGuide.HINT_SIZE, guide.txtHint!.text);

        Host.ClickWidget(SIZE);
        Host.Step(3);
        // The new-hero card covers the HUD: no arrow points through it.
        Assert.Equal(0, guide.Showing);
        // The card has to go before the next hint can show, and the added cash lets the ADD step
        // be bought.
        WindowMgr.Instance.CloseWindow<NewFloorWindow>();
        Data.AddCoin(100);
        Host.RunSeconds(1f);
        Assert.Equal(FirstMinuteGuide.ADD, guide.Showing);
        Assert.Same(Bottom.cBtnRunner!.transform, guide.mArrow.transform.Parent);

        Host.ClickWidget(ADD);
        Host.RunSeconds(1f);
        // Another hint may follow, so the test only demands that ADD is no longer the one showing.
        Assert.NotEqual(FirstMinuteGuide.ADD, guide.Showing);
        // The stored value is a set of bits, one for each finished hint. Masking with SIZE and ADD
        // ignores other bits while still requiring both of these.
        Assert.Equal(FirstMinuteGuide.SIZE | FirstMinuteGuide.ADD, Store.GetInt(FirstMinuteGuide.KEY) & (FirstMinuteGuide.SIZE | FirstMinuteGuide.ADD));
    }

    [Fact]
    public void ALockedWorldWhoseGateWasClosedOffersUnlockWhichOpensTheGateAgain()
    {
        const string UNLOCK = HUD + "Bottom/btnUnlock";
        Host.Step(5);
        Assert.False(Bottom.btnUnlock!.gameObject.activeSelf);

        FactoryDataMgr.Instance!.NextFactor(true);
        Host.Step(3);
        // Arriving at the locked world opened this window; closing it without paying is what makes
        // the unlock button appear.
        WindowMgr.Instance.CloseWindow<NewWorldWindow>();
        Host.RunSeconds(1f);
        Assert.True(Bottom.btnUnlock.gameObject.activeInHierarchy);
        Assert.Contains(Util.ShortStr(Factory.UnlockCost), Bottom.txtUnlockCost!.text, StringComparison.Ordinal);

        Host.ClickWidget(UNLOCK);
        Host.Step();
        Assert.True(NewWorldWindow.Instance!.hasOpen);
        Host.RunSeconds(1f);
        // The button hides while the gate window is open, so the two never offer the same unlock
        // together.
        Assert.False(Bottom.btnUnlock.gameObject.activeSelf);

        // Back in the first world, which is already unlocked, the button must stay hidden.
        FactoryDataMgr.Instance.NextFactor(false);
        Host.RunSeconds(1f);
        Assert.False(Bottom.btnUnlock.gameObject.activeSelf);
    }

    [Fact]
    public void TheCashCounterCountsUpToAGainAndShowsASpendingAtOnce()
    {
        HalfSecond();
        Data.AddCoin(1_000_000_000);
        Host.Step();
        // One frame after the gain the counter is still on its way: above zero, yet at least 1
        // below the real balance.
        Assert.InRange(Win.ShownCash, 1d, Coin - 1d);
        HalfSecond();
        Assert.Equal(Util.ShortStr(Coin, true), Top.mCoinTxt!.text);

        // Leaves exactly 5 whatever the balance was. A single frame must then be enough, since
        // spending is not animated.
        Data.AddCoin(-Coin + 5);
        Host.Step();
        Assert.Equal(Coin, Win.ShownCash);
    }

    [Fact]
    public void TheFifteenthUpgradePressRequestsAnInterstitial()
    {
        // Enough cash for every press, because a press that fell back to a rewarded advertisement
        // would restart the click count.
        Data.AddCoin(1_000_000_000);
        HalfSecond();
        for (var i = 0; i < 14; i++)
        {
            Host.ClickWidget(INCOME);
        }

        Assert.Equal(14, AdTriggerMgr.Instance!.mClickCount);
        Assert.Equal(0, InfoCount("AdTriggerMgr  ShowInterstitialAD "));

        Host.ClickWidget(INCOME);

        Assert.Equal(1, InfoCount("AdTriggerMgr  ShowInterstitialAD "));
        Assert.Equal(0, AdTriggerMgr.Instance.mClickCount);
        // Income starts at level 1 and all fifteen presses bought a level, including the one that
        // requested the interstitial: 1 + 15 = 16.
        Assert.Equal(16, Factory.mKeyIncomeLV.Val);
    }

    [Fact]
    public void ButtonsFollowTheirChecks()
    {
        HalfSecond();
        // One hero: nothing to merge, so the merge button is gone rather than greyed.
        Assert.False(Bottom.cBtnMerge!.gameObject.activeSelf);
        Assert.Equal("X1", Bottom.cBtnIncome!.txtSubDesc!.text);
        Assert.Equal(["INCOME", "SIZE", "ADD", "MERGE"], new[] { Bottom.cBtnIncome, Bottom.cBtnLayout!, Bottom.cBtnRunner!, Bottom.cBtnMerge }.Select(b => b.txtDesc!.text));

        HeroesOfLevelOne(3);
        // Heroes of level 2 need the second layout.
        UpLayoutFree();
        // Each income step adds 0.1 to the multiplier, so three steps turn X1 into X1.3. The model
        // is called directly, so no press is counted.
        for (var i = 0; i < 3; i++)
        {
            Factory.OnSuccessUpIncome();
        }

        HalfSecond();
        Assert.True(Bottom.cBtnMerge.gameObject.activeSelf);
        Assert.Equal("X1.3", Bottom.cBtnIncome.txtSubDesc.text);

        while (!Factory.IsMaxLayoutLevel)
        {
            Factory.OnSuccessUpLayout();
        }

        // Layout upgrades open the new-hero card, so it is closed before the HUD is read and
        // clicked.
        WindowMgr.Instance.CloseWindow(nameof(NewFloorWindow));

        // The call itself adds a hero, so the body is empty; the loop ends when null reports that
        // no further hero can be added.
        while (Factory.OnSuccessUpSummon(0, false) is not null)
        {
        }

        // With this much cash, price cannot be why a button is disabled; only the reached maximum
        // can. Income has not reached its own, so it still shows a price.
        Data.AddCoin(1e15);
        HalfSecond();
        Assert.Equal("MAX", Bottom.cBtnLayout!.txtCost!.text);
        Assert.Equal("MAX", Bottom.cBtnRunner!.txtCost!.text);
        Assert.False(Bottom.cBtnLayout.btnMain!.Interactable);
        Assert.False(Bottom.cBtnRunner.btnMain!.Interactable);
        Assert.False(Bottom.cBtnLayout.goCostIcon!.activeSelf);
        Assert.NotEqual("MAX", Bottom.cBtnIncome.txtCost!.text);
        Assert.True(Bottom.cBtnIncome.goCostIcon!.activeSelf);
        Assert.True(Bottom.NextRedPoint!.activeSelf, "a finished factory points at the locked next world");
        Assert.False(Bottom.btnPre!.gameObject.activeSelf);

        Host.ClickWidget(HUD + "Bottom/btnNext");
        Assert.Equal(2, FactoryDataMgr.Instance!.CurFacID);

        // The next world is locked: every upgrade button is hidden, and the way back shows.
        Assert.All(new[] { Bottom.cBtnIncome, Bottom.cBtnLayout, Bottom.cBtnRunner, Bottom.cBtnMerge }, b => Assert.False(b.gameObject.activeSelf));
        Assert.False(Bottom.btnNext!.gameObject.activeSelf);
        Assert.True(Bottom.btnPre.gameObject.activeSelf);
    }

    [Fact]
    public void BuffGaugesCountDownAndTheProfitBarStaysFullUntilThirtySecondsRemain()
    {
        var speed = Top.mSpeedTopBuffView!;
        var profit = Top.mProfitTopBuffView!;
        HalfSecond();
        Assert.False(speed.gameObject.activeSelf);
        Assert.False(profit.gameObject.activeSelf);

        Data.OpenBoost();
        Assert.True(speed.gameObject.activeSelf, "the boost message shows the gauge at once");
        Assert.Equal("01:00", speed.txtLeftTime!.text);
        Host.RunSeconds(15f);
        // The boost lasts 60 s, so after 15 s the bar should be near 45 / 60 = 0.75.
        Assert.InRange(speed.imgProgress!.FillAmount, 0.73f, 0.76f);

        Data.OpenProfitBuff(90);
        HalfSecond();
        Assert.True(profit.gameObject.activeSelf);
        Assert.Equal(1f, profit.imgProgress!.FillAmount);
        // The profit buff follows Now, not the host's frames. Of 90 s, 15 remain, and the bar is
        // scaled to the last 30 s: 15 / 30 = 0.5.
        Now = Now.AddSeconds(75);
        HalfSecond();
        Assert.Equal("00:15", profit.txtLeftTime!.text);
        Assert.Equal(0.5f, profit.imgProgress.FillAmount, 0.01f);

        // Each buff is pushed past its end on its own clock: 15 + 50 s of frames exceed the
        // boost's 60, and 75 + 20 s of Now exceed the profit's 90.
        Host.RunSeconds(50f);
        Now = Now.AddSeconds(20);
        HalfSecond();
        Assert.False(speed.gameObject.activeSelf);
        Assert.False(profit.gameObject.activeSelf);
    }

    [Fact]
    public void BuffMessagesShowTheSideButtonsUntilTheirTimersHideThem()
    {
        var right = Win.mMainRightView!;
        HalfSecond();
        Assert.False(right.btnBoost!.gameObject.activeSelf);

        Send.SendMsg(SendType.SpeedBoostOpen, false);
        Send.SendMsg(SendType.BuffChange, false);
        // Checked without running a frame, so the messages themselves must show the buttons.
        Assert.True(right.btnBoost.gameObject.activeSelf);
        Assert.True(right.btnProfit!.gameObject.activeSelf);

        // No flying-button time is left, so the next refresh hides them again.
        HalfSecond();
        Assert.False(right.btnBoost.gameObject.activeSelf);
        Assert.False(right.btnProfit.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("boost", "fly_boost")]
    [InlineData("profit", "fly_addhero")]
    [InlineData("hero", "fly_addhero")]
    public void SideButtonsPlayTheirPlacementAndGrantTheirReward(string button, string placement)
    {
        Host.RunSeconds(3f);
        // Kept from before the press, so the hero case can tell that exactly one hero was added.
        var heroes = Factory.mHeroNum;
        Action press = button switch
        {
            "boost" => Win.OnBtnBoost,
            "profit" => Win.OnProfit,
            _ => Win.OnAddHeroByAD,
        };

        press();
        Assert.Equal(placement, AdManager.Instance.LastRewardPlacement);
        Host.RunSeconds(5.5f);
        AdsMgr.Instance.mockAdsUI!.OnCloseClick();
        // The reward is checked one frame after the mock advertisement closes.
        Host.Step();

        switch (button)
        {
            case "boost":
                Assert.True(Data.BoostOpen);
                break;
            case "profit":
                // The remaining time may differ from the full duration by up to one second.
                Assert.Equal(Data.MaxProfitSecs, Data.QueryProfitMultiTime(), 1f);
                break;
            default:
                Assert.Equal(heroes + 1, Factory.mHeroNum);
                break;
        }
    }

    [Fact]
    public void OnlyCashCoinsFlyToTheCashCounter()
    {
        var system = UIRootTwoD.Instance!.systemCanvas!;
        // Counts afresh at each call, and only active proxies, so pooled or hidden coins are left
        // out.
        int Flying() => system.gameObject.GetComponentsInChildren<FxCoinProxy>(false).Length;
        var start = new System.Numerics.Vector3(300f, 500f, 0f);

        // A diamond message must launch nothing and log nothing, while the same message with cash
        // launches one proxy for each of its three coins.
        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Diamond, start, 3);
        Assert.Equal(0, InfoCount("ShowFlyEffect"));
        Assert.Equal(0, Flying());

        Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, start, 3);
        Assert.Equal(1, InfoCount("ShowFlyEffect"));
        Assert.Equal(3, Flying());
    }

    [Fact]
    public void TheAddHeroButtonTurnsAModelOfTheBestHeroRebuiltOnlyWhenThatLevelChanges()
    {
        var container = Win.mMainRightView!.mContainerOfHeroModel!;
        HalfSecond();
        var first = Win.mHeroModelOfAdBtn!;
        Assert.Equal("Show_Hero_1(Clone)", first.name);
        Assert.Same(container, first.transform.Parent);
        // Inactive children are checked too, since a part left on another layer would be wrong as
        // soon as it was switched on.
        Assert.All(first.GetComponentsInChildren<Transform>(true), t => Assert.Equal(UIPalette.UILayer, t.gameObject.layer));
        // The model's ball shows the number, so the disc under it keeps its own out of sight.
        Assert.Equal("1", first.GetComponentInChildren<TextMesh>(true)?.Text);
        Assert.False(Win.mMainRightView.mLevelText!.gameObject.activeSelf);

        // One turn about the vertical axis every 5 s: about 72 degrees a second.
        var before = Heading(container);
        Host.RunSeconds(1f);
        // Adding 360 before the remainder handles the wrap from 180 to -180: from 170 to -118
        // gives -118 - 170 + 360 = 72.
        Assert.InRange((Heading(container) - before + 360f) % 360f, 64f, 80f);

        // The next world has no heroes: its best level is 1 too, so the model stays.
        FactoryDataMgr.Instance!.NextFactor(true);
        HalfSecond();
        Assert.Same(first, Win.mHeroModelOfAdBtn);
        FactoryDataMgr.Instance.NextFactor(false);

        // The new-hero card shows level 2 first and gives its model back to the pool when dismissed: the
        // button takes it out again at the button's own size.
        Factory.OnSuccessUpLayout();
        NewFloorWindow.Instance!.OnOKClick();
        // Three level 1 heroes merge into one of level 2, which raises the best level and makes
        // the button swap its model.
        HeroesOfLevelOne(3);
        Factory.OnSuccessMergeHero();
        HalfSecond();
        Assert.Equal(2, Win.mMaxHeroLVOfAdBtn);
        Assert.Equal("Show_Hero_2(Clone)", Win.mHeroModelOfAdBtn!.name);
        Assert.Equal("2", Win.mHeroModelOfAdBtn.GetComponentInChildren<TextMesh>(true)?.Text);
        Assert.Equal(System.Numerics.Vector3.One, Win.mHeroModelOfAdBtn.transform.LocalScale);
        Assert.False(first.activeSelf, "the old model went back to the pool");
    }

    // Degrees the container has turned its forward axis about the vertical; it must stay level.
    private static float Heading(Transform t)
    {
        // Turns the forward axis by the rotation and reads its angle in the horizontal plane: 0
        // along +Z, 90 along +X, within -180 to 180. A tilt would give Y a value and fail the
        // check.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, t.LocalRotation);
        Assert.Equal(0f, forward.Y, 3);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
