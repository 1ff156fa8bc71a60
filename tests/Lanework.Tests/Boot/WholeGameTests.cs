using Corvane;
using Engine;

namespace Lanework.Tests.Boot;

/// <summary>
/// The whole game from a fresh save, as a player meets it: the real launcher, the real factory view seating
/// and merging the riders, and every purchase made by a press on the HUD. Only the price of the second world
/// is handed over; playing up to 16 million would take hours.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    private const string WIN = "UIRoot/NormalCanvas/Win_MainWindow/";
    private const string INCOME = WIN + "Bottom/cBtnIncome/btnMain";
    private const string SIZE = WIN + "Bottom/cBtnLayout/btnMain";
    private const string ADD = WIN + "Bottom/cBtnRunner/btnMain";
    private const string MERGE = WIN + "Bottom/cBtnMerge/btnMain";
    private const string NEXT = WIN + "Bottom/btnNext";

    private readonly MemoryPrefStore mStore = new();
    private readonly CaptureLogSink mLog = new();
    private readonly List<double> mSpent = [];
    private HeadlessHost mHost = null!;

    public void Dispose() => Debug.RemoveSink(mLog);

    private static DataMgr Data => DataMgr.Instance;

    private static FactoryDataMgr Registry => FactoryDataMgr.Instance!;

    private static FactoryInfo Current => Registry.CurFactoryInfo!;

    private static double Coin => Data.mKeyCoin.Val;

    [Fact]
    public void AFreshGamePlaysThroughTheHudIntoTheSecondWorldAndComesBackAfterARelaunch()
    {
        Launch();
        var first = Current;
        Assert.Equal((1, 1, 1, 0.0), (first.RefFactoryID, first.mHeroNum, first.mLayoutLevel, Coin));
        Assert.Same(first, View.mFacInfo);

        // Earn: the one rider rides the real track and is paid at its checkpoints.
        PlayUntil(() => Coin >= first.SummonTimesUpCost, 60, "the first rider never earned the price of a second");

        // ADD, then SIZE (the first step is free), then ADD until three of level 1 ride.
        Buy(ADD, () => first.SummonTimesUpCost);
        Assert.Equal(2, first.mHeroNum);
        Buy(SIZE, () => first.UpLayoutCost);
        Assert.Equal(2, first.mLayoutLevel);
        CloseNewFloorWindow();
        PlayUntil(() => Coin >= first.SummonTimesUpCost, 60, "no cash for the third rider");
        Buy(ADD, () => first.SummonTimesUpCost);
        PlayUntil(() => first.mHeros.All(h => h.mBallStep == TrackHeroInfoStep.Running), 20, "the view never seated the riders");

        // MERGE: the button appears for three of a level, and the view gathers them into one of the next level.
        mHost.RunSeconds(0.5f);
        Assert.True(Visible(MERGE), $"no merge button with three riders of level 1: {Progress(first)} {first.CanMergeHero.mCheckStatus} {string.Join(",", first.mHeros.Select(h => h.mBallStep))}");
        PlayUntil(() => Coin >= first.MergeHeroCost, 120, "no cash for the merge");
        Buy(MERGE, () => first.MergeHeroCost);
        Assert.Equal([2], first.mHeros.Select(h => h.mLevel));
        PlayUntil(() => first.mHeros[0].mBallStep == TrackHeroInfoStep.Running, 20, "the merged rider never took its seat");

        // INCOME: every rider earns a tenth more.
        var unitPrice = first.mHeros[0].UnitPrice;
        PlayUntil(() => Coin >= first.IncomeUpCost, 120, "no cash for the income upgrade");
        Buy(INCOME, () => first.IncomeUpCost);
        Assert.Equal(2, first.mKeyIncomeLV.Val);
        Assert.Equal(unitPrice * 1.1, first.mHeros[0].UnitPrice, 9);
        var firstWorld = Progress(first);

        // The next world: the arrow shows its gate, the gate's ENTER pays for it and the view moves there.
        Data.AddCoin(Registry.FactoryOfID(2)!.UnlockCost);
        mHost.ClickWidget(NEXT);
        var second = Current;
        Assert.Equal((2, false), (second.RefFactoryID, second.IsUnlock));
        Buy(PathTo(NewWorldWindow.Instance!.mBtnEnter!), () => second.UnlockCost);
        Assert.True(second.IsUnlock);
        Assert.Same(second, View.mFacInfo);
        var before = Coin;
        PlayUntil(() => Coin > before, 30, "the second world never paid");

        // A relaunch on the same save comes back in the second world with the first one as it was left.
        Launch();
        Assert.Equal(2, Registry.CurFacID);
        Assert.True(Current.IsUnlock);
        Assert.Same(Current, View.mFacInfo);
        Assert.Equal(firstWorld, Progress(Registry.FactoryOfID(1)!));
    }

    private static Factory View => GameViewMgr.Instance.mCurFacView!;

    private static (int Layout, int Income, string Heroes) Progress(FactoryInfo f) =>
        (f.mLayoutLevel, f.mKeyIncomeLV.Val, string.Join(",", f.mHeros.Select(h => h.mPos + ":" + h.mLevel)));

    private static bool Open(string window) => WindowMgr.Instance.openList.Contains(window);

    private static bool Visible(string path) => GameObject.Find(path) is not null;

    private static string PathTo(Component widget)
    {
        var names = new List<string>();
        for (var t = widget.transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.gameObject.name);
        }

        return string.Join("/", names);
    }

    /// <summary>A launch of the game process on the save: a new host with a world of its own, start-up run to the end.</summary>
    private void Launch()
    {
        mHost = new HeadlessHost(0.1f);
        mHost.Context.MakeCurrent();
        PlayerPrefs.Store = mStore;
        Util.LocalNow = static () => new DateTime(2026, 5, 1, 12, 0, 0);
        Debug.AddSink(mLog);
        StartUp.Game(mHost);
        Data.OnCoinChange3 += (_, _, change) =>
        {
            if (change < 0)
            {
                mSpent.Add(-change);
            }
        };
    }

    /// <summary>Plays frame by frame until the condition holds; fails with the reason after the seconds.</summary>
    private void PlayUntil(Func<bool> done, float seconds, string reason)
    {
        for (var t = 0f; !done(); t += 0.1f)
        {
            Assert.True(t < seconds, reason);
            mHost.Step();
        }
    }

    /// <summary>Presses a button and checks it charged exactly the price it showed, once.</summary>
    private void Buy(string path, Func<double> price)
    {
        // The button is given its half second to refresh, or it still offers an advertisement for what the cash
        // now pays; an interstitial that came meanwhile covers the HUD until closed.
        mHost.RunSeconds(0.5f);
        CloseAd();
        var cost = price();
        mSpent.Clear();
        mHost.ClickWidget(path);
        Assert.True((cost == 0 ? Array.Empty<double>() : new[] { cost }).SequenceEqual(mSpent), $"{path} at {cost} charged [{string.Join(",", mSpent)}]; open: {string.Join(",", WindowMgr.Instance.openList)}");
    }

    private void CloseNewFloorWindow()
    {
        PlayUntil(() => Open(nameof(NewFloorWindow)), 2, "the bigger track showed no new hero");
        // The hero on the stand carries the number the caption names, sized to its ball as a rider's is.
        var card = NewFloorWindow.Instance!;
        var number = card.mModel?.GetComponentInChildren<TextMesh>();
        Assert.True(number is { gameObject.activeInHierarchy: true }, "the new hero's ball carries no number");
        Assert.Equal(card.txtLevel!.text, "LEVEL " + number.Text);
        var ball = number.transform.Parent!.LossyScale.Y;
        Assert.Equal(HeroLabel.LineHeight(1f, number.Text), number.WorldLineHeight / ball, 3);
        // The player taps once the window has popped up.
        mHost.RunSeconds(1f);
        mHost.ClickWidget(PathTo(NewFloorWindow.Instance!.btnOK!));
        mHost.RunSeconds(0.5f);
        Assert.False(Open(nameof(NewFloorWindow)), "the new-hero window stayed open");

        // Its GREAT! may bring an interstitial once the player rests.
        mHost.RunSeconds(1.5f);
        CloseAd();
    }

    /// <summary>Closes a showing advertisement by its X, once its count-down has run, as the player must.</summary>
    private void CloseAd()
    {
        if (!Open(nameof(MockAdsWindow)))
        {
            return;
        }

        var close = MockAdsWindow.Instance!.btnClose!;
        PlayUntil(() => close.gameObject.activeInHierarchy, 10, "the advertisement never offered its close button");
        mHost.ClickWidget(PathTo(close));
        mHost.RunSeconds(0.5f);
        Assert.False(Open(nameof(MockAdsWindow)), "the advertisement stayed open");
    }
}
