using Corvane;

namespace Lanework.Tests.Model;

public sealed class FactoryActionTests : EconomyTest
{
    [Fact]
    public void LayoutUpgradesAreAtLeastATenthOfASecondApart()
    {
        var factory = OpenFactory(1);
        var reloads = new List<int>();
        EventManager.AddListener<LGEventReloadLayout>(e => reloads.Add(e.mFactoryID));
        Data.AddCoin(2000);

        // The step to level 2 is free, so the cash stays at 2000. The second call comes at once
        // and is refused for the wait, not the price.
        factory.UpLayout();
        Assert.Equal(CheckStatus.Fail_Wait, factory.CanUpLayout.mCheckStatus);
        factory.UpLayout();
        Assert.Equal((2, 2000.0), (factory.mLayoutLevel, Data.mKeyCoin.Val));

        // Seven frames of 1/60 s are about 0.117 s, just over the tenth needed.
        Tick(factory, 7);
        Assert.True(factory.CanUpLayout.mSuccess);
        factory.UpLayout();

        Assert.Equal((3, 1000.0, 15 + 3), (factory.mLayoutLevel, Data.mKeyCoin.Val, factory.mHeroMaxNum));
        Assert.Equal([1, 1], reloads);
        Assert.Equal(RefLayout.GetByKeys(1, 3), factory.mRefLayout);
        Assert.Equal(3, Store.GetInt("Fac_1_Layout", 0));
    }

    [Fact]
    public void TrackIsFullAtTwelveSeatsUntilTheLayoutGrows()
    {
        var factory = OpenFactory(1);
        // Adds heroes until the call returns null, which means that no seat is free.
        while (factory.OnSuccessUpSummon(0, false) is not null)
        {
        }

        Assert.Equal((12, CheckStatus.Fail_MAX), (factory.mHeroNum, factory.CanADSummonUp.mCheckStatus));
        factory.OnSuccessUpLayout();
        Assert.True(factory.CanADSummonUp.mSuccess);
        // Seats count from 0, so after twelve heroes the first new one is 12.
        Assert.Equal(12, factory.TakePosIndex());
    }

    [Fact]
    public void TrainRestartsBeforeTheEndOnlyWhenNobodyRides()
    {
        var factory = OpenFactory(1);
        Track.SetTrack(20f, 4);
        TrackStandIn.SeatAll(factory);

        Assert.False(factory.TryResetDynamicPos(-1f));
        // The factory's only hero stops riding, which lifts the refusal. The position −1 then
        // wraps on the 20 long track to 19.
        factory.mHeros[0].mBallStep = TrackHeroInfoStep.None;
        Assert.True(factory.TryResetDynamicPos(-1f));
        Assert.Equal(19f, factory.mDynamicPos);
    }

    [Fact]
    public void UnlockingAnOpenFactoryFailsAndChargesNothing()
    {
        var factory = OpenFactory(1);
        Data.AddCoin(100);

        Assert.Equal(CheckResult.DefaultFail, factory.CanUnlock);
        Assert.False(factory.TryUnlock());
        Assert.Equal((100.0, 1), (Data.mKeyCoin.Val, factory.mHeroNum));
    }

    [Fact]
    public void ALockedFactoryNeitherMovesNorSells()
    {
        // Nothing is stored for factory 2 and Init is not called, so it stays locked.
        var factory = NewFactory(2);
        Track.SetLevel(1);
        Track.Attach(factory);
        // Ample cash makes sure that the lock is the reason for each refusal, and leaves unlocking
        // as the one action allowed.
        Data.AddCoin(1e9);

        Tick(factory, 10);

        Assert.Equal(0f, factory.mDynamicPos);
        Assert.Equal(CheckStatus.Fail_Locked, factory.CanUpLayout.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_Locked, factory.CanIncomeUp.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_Locked, factory.CanSummonUp.mCheckStatus);
        Assert.Equal(CheckStatus.Fail_Locked, factory.CanMergeHero.mCheckStatus);
        Assert.True(factory.CanUnlock.mSuccess);
    }
}
