using Corvane;
using Engine;

namespace Lanework.Simulator;

/// <summary>What a bot may do, and only what a player can: look at the HUD and press what is shown and tappable.</summary>
public sealed class PlayerHands
{
    public const string HUD = "UIRoot/NormalCanvas/Win_MainWindow/";
    public const string INCOME = HUD + "Bottom/cBtnIncome/btnMain";
    public const string SIZE = HUD + "Bottom/cBtnLayout/btnMain";
    public const string ADD = HUD + "Bottom/cBtnRunner/btnMain";
    public const string MERGE = HUD + "Bottom/cBtnMerge/btnMain";
    public const string NEXT = HUD + "Bottom/btnNext";
    public const string PREV = HUD + "Bottom/btnPre";
    public const string BUBBLE = "UIRoot/NormalCanvas/Win_FlyWrapperWindow/FlyReward/Bubble/Rim";
    public const string NewWorldEnter = "UIRoot/NormalCanvas/Win_NewWorldWindow/Root/BG/btnEnter";

    /// <summary>Upgrades a bot buys one after another at one look before it lets the game run again (each press takes two frames).</summary>
    public const int BuysPerLook = 8;

    private static readonly UpgradeKind[] sHudKinds = [UpgradeKind.Income, UpgradeKind.Size, UpgradeKind.Add, UpgradeKind.Merge];
    private readonly HeadlessHost mHost;
    private readonly RunRecorder mRecorder;
    private readonly List<UpgradeOffer> mOffers = [];
    private readonly PressPacer mPacer;
    private readonly CashLedger? mLedger;

    internal PlayerHands(HeadlessHost host, RunRecorder recorder, bool adsAllowed, PressPacer? pacer = null, CashLedger? ledger = null)
    {
        mHost = host;
        mRecorder = recorder;
        AdsAllowed = adsAllowed;
        mPacer = pacer ?? new PressPacer(double.PositiveInfinity, 0);
        mLedger = ledger;
    }

    /// <summary>Seconds of game time played so far, frames run by the hands themselves included.</summary>
    public double Now => mHost.Frames * (double)mHost.Dt;

    /// <summary>Presses made so far (taps on the scene not counted).</summary>
    public int PressCount { get; private set; }

    /// <summary>Whether this run may watch rewarded advertisements at all.</summary>
    public bool AdsAllowed { get; }

    public static double Cash => DataMgr.Instance.mKeyCoin.Val;

    public static FactoryInfo World => FactoryDataMgr.Instance!.CurFactoryInfo!;

    /// <summary>The widgets of this run's game, found by path.</summary>
    public Widgets Widgets { get; } = new();

    /// <summary>Presses the widget at path if it is shown and tappable; false (and nothing pressed) otherwise.</summary>
    /// <remarks>The press goes down and up at the widget's centre through the UI system, so whatever covers it takes the tap.</remarks>
    public bool Press(string path)
    {
        if (!IsPressable(path))
        {
            return false;
        }

        // The hand is still on its way from the last press: the game runs on meanwhile, and what it shows may change.
        var wait = mPacer.WaitFrom(Now);
        if (wait > 0)
        {
            var start = Now;
            while (Now - start < wait)
            {
                mHost.Step();
                mLedger?.Settle();
            }

            mRecorder.Report.PressWaitSeconds += Now - start;
            mRecorder.GameSeconds = Now;
        }

        var go = Widgets.Shown(path);
        if (go is null || go.GetComponent<Selectable>() is not { Interactable: true } || go.transform is not RectTransform rt)
        {
            return false;
        }

        mPacer.Pressed(Now);
        PressCount++;
        UISystem.Layout();
        var center = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(rt.Rect.Center, 0f), rt.LocalToWorldMatrix);
        mLedger?.Pressing(CashLedger.WindowOfPath(path));
        mHost.Click(new System.Numerics.Vector2(center.X, center.Y));
        mLedger?.Pressing(null);
        return true;
    }

    /// <summary>Whether a player could tap the widget at path now: it is on screen and not greyed out.</summary>
    public bool IsPressable(string path) => Widgets.Shown(path)?.GetComponent<Selectable>() is { Interactable: true };

    /// <summary>The upgrades the HUD shows now, with their prices and an estimate of what each adds.</summary>
    public IReadOnlyList<UpgradeOffer> Offers()
    {
        mOffers.Clear();
        var world = World;
        foreach (var kind in sHudKinds)
        {
            var path = PathOf(kind);
            var go = Widgets.Shown(path);
            if (go is null)
            {
                continue;
            }

            var button = go.GetComponent<Selectable>();
            var badge = go.transform.Find("goADInfo")?.gameObject;
            var adOffered = badge is not null && badge.activeInHierarchy;
            var tappable = button is not null && button.Interactable;
            var check = CheckOf(world, kind);
            var buyable = check.mSuccess || check.mCheckStatus == CheckStatus.Fail_CoinNotEnough;
            mOffers.Add(new UpgradeOffer(kind, CostOf(world, kind), tappable && !adOffered, tappable && adOffered, IncomeEstimate.Gain(world, kind), buyable));
        }

        // The next world: the arrow shows and this world is finished, so moving on is a real choice.
        if (world.IsMaxLayoutLevel && IsPressable(NEXT))
        {
            var next = FactoryDataMgr.Instance!.NextFactoryInfo();
            if (next is not null && !next.IsUnlock)
            {
                mOffers.Add(new UpgradeOffer(UpgradeKind.NextWorld, next.UnlockCost, Cash >= next.UnlockCost, false, IncomeEstimate.Gain(world, UpgradeKind.NextWorld), true));
            }
        }

        return mOffers;
    }

    /// <summary>Buys the upgrade with cash through its button; false when the HUD does not take cash for it now.</summary>
    public bool Buy(UpgradeKind kind)
    {
        var world = World;
        var cost = CostOf(world, kind);
        var cash = Cash;
        if (cash < cost)
        {
            return false;
        }

        var before = StateOf(world, kind);
        if (kind == UpgradeKind.NextWorld)
        {
            if (!Press(NEXT))
            {
                return false;
            }

            // The locked world's window opens with the view; its enter button pays the unlock.
            for (var i = 0; i < 10 && !IsPressable(NewWorldEnter); i++)
            {
                Wait();
            }

            if (!Press(NewWorldEnter))
            {
                Press(PREV);
                return false;
            }

            var done = World.IsUnlock && World != world;
            if (done)
            {
                mRecorder.Purchase(kind, world.RefFactoryID, cost, cash, false);
            }

            return done;
        }

        if (!Offers().Any(o => o.Kind == kind && o.Affordable) || !Press(PathOf(kind)))
        {
            return false;
        }

        var bought = StateOf(World, kind) != before;
        if (bought)
        {
            mRecorder.Purchase(kind, world.RefFactoryID, cost, cash, false);
        }

        return bought;
    }

    /// <summary>Presses an upgrade whose button offers an advertisement; the upgrade comes free once the ad is watched.</summary>
    public bool BuyWithAd(UpgradeKind kind)
    {
        if (!AdsAllowed || kind == UpgradeKind.NextWorld || !Offers().Any(o => o.Kind == kind && o.AdOffered))
        {
            return false;
        }

        var world = World;
        var cost = CostOf(world, kind);
        var before = StateOf(world, kind);
        var shown = mRecorder.Report.RewardedAds;
        if (!Press(PathOf(kind)))
        {
            return false;
        }

        if (StateOf(world, kind) != before)
        {
            // Granted at once, as in an ad-free period.
            mRecorder.Purchase(kind, world.RefFactoryID, cost, Cash, true);
        }
        else if (mRecorder.Report.RewardedAds > shown)
        {
            mRecorder.PendingAdUpgrade(kind, world.RefFactoryID, cost);
        }

        // With no advertisement ready the press only brings up a tip: nothing is owed, and a later cash purchase is not the ad's.
        return true;
    }

    /// <summary>Taps the factory scene (not a button) to speed the train up for a moment.</summary>
    public void TapScene()
    {
        mHost.Click(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.55f));
        mRecorder.Taps++;
    }

    /// <summary>Runs one frame without doing anything.</summary>
    public void Wait()
    {
        mHost.Step();
        mLedger?.Settle();
    }

    internal static string PathOf(UpgradeKind kind) => kind switch
    {
        UpgradeKind.Income => INCOME,
        UpgradeKind.Size => SIZE,
        UpgradeKind.Add => ADD,
        UpgradeKind.Merge => MERGE,
        _ => NEXT,
    };

    /// <summary>What the game says to a press of the button now; the label on it (MAX, the price) tells the player as much.</summary>
    internal static CheckResult CheckOf(FactoryInfo world, UpgradeKind kind) => kind switch
    {
        UpgradeKind.Income => world.CanIncomeUp,
        UpgradeKind.Size => world.CanUpLayout,
        UpgradeKind.Add => world.CanSummonUp,
        UpgradeKind.Merge => world.CanMergeHero,
        _ => CheckResult.DefaultSuccess,
    };

    internal static double CostOf(FactoryInfo world, UpgradeKind kind) => kind switch
    {
        UpgradeKind.Income => world.IncomeUpCost,
        UpgradeKind.Size => world.UpLayoutCost,
        UpgradeKind.Add => world.SummonTimesUpCost,
        UpgradeKind.Merge => world.MergeHeroCost,
        _ => FactoryDataMgr.Instance!.NextFactoryInfo()?.UnlockCost ?? double.PositiveInfinity,
    };

    /// <summary>A number that changes exactly when the upgrade happened.</summary>
    internal static long StateOf(FactoryInfo world, UpgradeKind kind) => kind switch
    {
        UpgradeKind.Income => world.mKeyIncomeLV.Val,
        UpgradeKind.Size => world.mLayoutLevel,
        UpgradeKind.Add => world.mKeySummonLV.Val,
        UpgradeKind.Merge => world.mKeyMergeTimes.Val,
        _ => FactoryDataMgr.Instance!.CurFacID,
    };
}
