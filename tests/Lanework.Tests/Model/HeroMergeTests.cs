/*
 * Checks which heroes merge, where the new one sits, what it costs and how the rest of the train
 * reacts. Build stores the seats and levels, creates the factory from them and puts its heroes on
 * the track, since heroes off the track don't count towards a merge. Most tests then call the
 * success step directly, which merges without payment; the paid route through MergeHero has a test
 * of its own.
 */
using System.Globalization;
namespace Lanework.Tests.Model;

public sealed class HeroMergeTests : EconomyTest
{
    private FactoryInfo Build(int layoutLevel, params (int Seat, int Level)[] heroes)
    {
        StoreHeroes(1, layoutLevel, heroes);
        var factory = NewFactory(1);
        TrackStandIn.SeatAll(factory);
        return factory;
    }

    private static int[] Seats(FactoryInfo factory) => [.. factory.mKeyHeroPoses.Val];

    /// <summary>
    /// Single throws when no hero or more than one holds the seat, so this also checks that seats
    /// are not shared.
    /// </summary>
    private static int LevelOnSeat(FactoryInfo factory, int seat) => factory.mHeros.Single(h => h.mPos == seat).mLevel;

    [Fact]
    public void AFourthHeroOfTheLevelStaysAndTheNewOneTakesTheLowestSeat()
    {
        // The list order differs from the seat order on purpose. The hero listed first, on seat 3,
        // is kept; those on 0, 2 and 1 merge, and the new hero joins the end of the list on seat
        // 0, the lowest one freed.
        var factory = Build(2, (3, 1), (0, 1), (2, 1), (1, 1));
        var kept = factory.mHeros[0];
        var merged = new List<LGEventMergeHero>();
        Corvane.EventManager.AddListener<LGEventMergeHero>(merged.Add);

        factory.OnSuccessMergeHero();

        Assert.Equal([3, 0], Seats(factory));
        Assert.Equal(2, LevelOnSeat(factory, 0));
        Assert.Same(kept, factory.mHeros[0]);
        Assert.Equal("3,0", Store.GetString("Fac_1_HeroPoses", "?"));
        Assert.Equal(2, Store.GetInt("Fac_1_Hero_0_LV", 0));
        Assert.Equal(1, factory.mKeyMergeTimes.Val);
        var evt = Assert.Single(merged);
        Assert.Equal(factory.mHeros[1].mHeroID, evt.mNewHeroID);
        Assert.Equal(3, evt.mDelHeroIds.Count);
        Assert.DoesNotContain(kept.mHeroID, evt.mDelHeroIds);
    }

    /// <summary>
    /// Three heroes of one level are needed, and that level must be below the top one of the
    /// layout: three of level 2 merge on layout 3 but not on layout 2. When levels 1 and 2 both
    /// have three, level 1 goes first.
    /// </summary>
    [Theory]
    // layout, heroes as seat:level, expected merge level (0: none)
    [InlineData(1, "0:1 1:1 2:1", 0)]
    [InlineData(3, "0:1 1:1", 0)]
    [InlineData(3, "0:1 1:1 2:1", 1)]
    [InlineData(3, "0:2 1:2 2:2 3:1 4:1 5:1", 1)]
    [InlineData(3, "0:2 1:2 2:2 3:1 4:1", 2)]
    [InlineData(2, "0:2 1:2 2:2", 0)]
    public void MergeTakesTheLowestLevelWithThreeBelowTheTopLevel(int layoutLevel, string heroes, int level)
    {
        var factory = Build(layoutLevel, Parse(heroes));

        Assert.Equal(level, factory.CheckMergeHeroNum);
        // Taken with no cash, so a ready group reports the missing coins here; the check is read
        // afresh below, once the cash is there, and then carries the merge level as its data.
        var check = factory.CanMergeHero;
        Data.AddCoin(1000);
        if (level == 0)
        {
            Assert.Equal(CheckStatus.Fail_InvalidCondition, check.mCheckStatus);
        }
        else
        {
            Assert.Equal(CheckStatus.Fail_CoinNotEnough, check.mCheckStatus);
            Assert.Equal((true, (object)level), (factory.CanMergeHero.mSuccess, factory.CanMergeHero.mData!));
        }
    }

    [Fact]
    public void HeroesOffTheTrackNeitherMergeNorEarn()
    {
        var factory = Build(2, (0, 1), (1, 1), (2, 1));
        // Taking one of three heroes off the track leaves two that count, too few for a merge.
        factory.mHeros[1].mBallStep = TrackHeroInfoStep.None;
        Track.SetLevel(2);
        Track.Attach(factory);

        Assert.Equal(0, factory.CheckMergeHeroNum);
        var earned = new List<LGEventEarnCoin>();
        Corvane.EventManager.AddListener<LGEventEarnCoin>(earned.Add);
        Tick(factory, 600);

        // Without a payment from the others, the next assertion would pass on an empty list.
        Assert.NotEmpty(earned);
        Assert.DoesNotContain(earned, e => e.mTargetID == factory.mHeros[1].mHeroID);
    }

    [Fact]
    public void MergedAwayHeroesStopFollowingTheProfitBuff()
    {
        var factory = Build(2, (0, 1), (1, 1), (2, 1), (3, 1));
        // ToList fixes the group now; a lazy query would run after the merge, when these heroes
        // have left the list.
        var gone = factory.mHeros.Where(h => h.mPos < 3).ToList();
        Assert.All(factory.mHeros, h => Assert.Equal(4, h.UnitPrice));

        factory.OnSuccessMergeHero();
        Data.OpenProfitBuff(-1);

        Assert.All(gone, h => Assert.Equal(4, h.UnitPrice));
        // The kept level 1 hero earns 4 * 2 = 8 and the new level 2 hero 14 * 2 = 28.
        Assert.Equal([8.0, 28.0], factory.mHeros.Select(h => h.UnitPrice));
    }

    [Fact]
    public void AHeroRaisedInPlaceEarnsAtItsNewLevel()
    {
        // Set before the merge, because in this mode a new top level also raises weaker heroes
        // already on the track.
        Launch.mHeroSummonLevelRelateType = HeroSummonLevelRelateType.ChangeByHeroMax;
        var factory = Build(8, (0, 4), (1, 4), (2, 4), (3, 1));
        var low = factory.mHeros[3];
        Assert.Equal(4, low.UnitPrice);

        // The new top level 5 lifts the add level to 2, and the level-1 hero with it.
        factory.OnSuccessMergeHero();

        // The same object as before the merge now earns 14 instead of 4, so its price followed the
        // level.
        Assert.Equal((2, 14.0), (low.mLevel, low.UnitPrice));
    }

    [Fact]
    public void PaidMergeChargesTheMergePriceAndRefusesWhenShort()
    {
        var factory = Build(2, (0, 1), (1, 1), (2, 1));
        // The merge costs 50: 49 changes nothing, and one coin more pays for it and leaves 0.
        Data.AddCoin(49);

        factory.MergeHero();
        Assert.Equal((3, 49.0), (factory.mHeroNum, Data.mKeyCoin.Val));

        Data.AddCoin(1);
        factory.MergeHero();
        Assert.Equal((1, 0.0, 2), (factory.mHeroNum, Data.mKeyCoin.Val, factory.mHeros[0].mLevel));
    }

    [Fact]
    public void TrainIsSpacedByHeroIdAfterEveryAddAndMerge()
    {
        var factory = Build(2, (5, 1), (0, 1), (2, 1), (1, 1));
        factory.OnSuccessMergeHero();
        factory.OnSuccessUpSummon(0, false);

        // In id order the kept hero leads, then the merged one, then the summoned one, each 0.3
        // behind the one before.
        var offsets = factory.mHeros.OrderBy(h => h.mHeroID).Select(h => h.mTrackPosOffset);
        Assert.Equal([0f, -0.3f, -0.6f], offsets);
        // Spacing sets the last position along with the current one, so the shift itself doesn't
        // look like distance travelled.
        Assert.All(factory.mHeros, h => Assert.Equal(h.mTrackPos, h.mLastPos));
    }

    [Fact]
    public void HeroIdsWrapToZeroBeforeTheLargestInt()
    {
        var factory = OpenFactory(1);
        // SID is the id the next hero gets. The hero after int.MaxValue - 1 gets 0, so
        // int.MaxValue itself is not handed out.
        HeroInfo.SID = int.MaxValue - 1;

        var last = factory.OnSuccessUpSummon(0, false)!;
        var next = factory.OnSuccessUpSummon(0, false)!;

        Assert.Equal((int.MaxValue - 1, 0), (last.mHeroID, next.mHeroID));
        HeroInfo.SID = int.MaxValue;
        Assert.Equal(0, HeroInfo.SID);
    }

    /// <summary>
    /// Turns "0:2 3:1" into (0, 2) and (3, 1), seat first, since attribute arguments can't hold
    /// tuples.
    /// </summary>
    private static (int, int)[] Parse(string heroes) =>
        [.. heroes.Split(' ').Select(p => p.Split(':')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)))];
}
