/*
 * Turns what happens in a simulated run into a StrategyReport: events are handed in as they occur,
 * and the rest is read from the game's managers. The caller moves GameSeconds and ClosedSeconds
 * forward, and every timestamp here comes from them, so they must be current before any other
 * call. Observe follows milestones, worlds and a pending ad upgrade; ObserveSelfOpened follows
 * windows; Sample and SampleHour add rows of state. Finish comes last, because it needs the final
 * time and the filled timeline.
 */
using Corvane;
using Engine;

namespace Lanework.Simulator;

/// <summary>Keeps the report of one run while it plays: milestones, samples, purchases and counts.</summary>
internal sealed class RunRecorder
{
    private const int MaxGameErrors = 5;

    // Windows that open without the player pressing anything that opens them; a rewarded advertisement is the player's choice.
    private static readonly string[] sSelfOpening = ["TipGiftWindow", "TipGoldItemWindow", "TipGuideWindow", "TipNewsWindow", "RateWindow", "NewFloorWindow", "OfflineWindow", "NoAdWindow"];

    /// <summary>Game seconds over which windows opening by themselves are counted.</summary>
    public const double SelfOpenedSpan = 600;

    private readonly HashSet<string> mReached = [];
    /// <summary>
    /// Listed windows that were open at the last look; comparing with it makes a window that stays
    /// open count once.
    /// </summary>
    private readonly HashSet<string> mSelfOpenNow = [];
    /// <summary>
    /// The single ad upgrade being waited for, with the upgrade's state when it was noted; noting
    /// another replaces it.
    /// </summary>
    private (UpgradeKind Kind, int World, double Cost, long State)? mPendingAd;
    /// <summary>
    /// Purchases since the last Sample, ad upgrades included.
    /// </summary>
    private int mBoughtThisMinute;

    public RunRecorder(StrategyReport report, double frameStep)
    {
        Report = report;
        Report.FrameStep = frameStep;
    }

    public StrategyReport Report { get; }

    public double GameSeconds { get; set; }

    /// <summary>Seconds the game has been closed so far.</summary>
    public double ClosedSeconds { get; set; }

    public double ClockSeconds => GameSeconds + ClosedSeconds;

    public int Taps
    {
        get => Report.Taps;
        set => Report.Taps = value;
    }

    /// <summary>
    /// Cut down, not rounded: 119.9 clock seconds is still minute 1.
    /// </summary>
    public int Minute => (int)(ClockSeconds / 60);

    /// <summary>
    /// An ad upgrade goes to its own tally and is logged at cost 0, yet still counts towards the
    /// minute. Only cash purchases of Add or Merge can set a first-time milestone.
    /// </summary>
    public void Purchase(UpgradeKind kind, int world, double cost, double cashBefore, bool byAd)
    {
        var name = kind.ToString();
        var counts = byAd ? Report.AdUpgrades : Report.Purchases;
        counts[name] = counts.GetValueOrDefault(name) + 1;
        Report.PurchaseLog.Add(new PurchaseRow(GameSeconds, Minute, world, name, byAd ? 0 : cost, cashBefore, byAd));
        mBoughtThisMinute++;
        if (!byAd)
        {
            Reach(kind == UpgradeKind.Add ? Names.FirstAdd : kind == UpgradeKind.Merge ? Names.FirstMerge : string.Empty);
        }
    }

    /// <summary>An upgrade button played an advertisement; it counts once the upgrade arrives.</summary>
    public void PendingAdUpgrade(UpgradeKind kind, int world, double cost)
    {
        // The state has to be read before the upgrade lands, since Observe recognises its arrival
        // by a difference from this value.
        var info = FactoryDataMgr.Instance!.FactoryOfID(world)!;
        mPendingAd = (kind, world, cost, PlayerHands.StateOf(info, kind));
    }

    public void GameError(string message)
    {
        Report.GameErrorCount++;
        // Messages stop being kept after five, while the count goes on.
        if (Report.GameErrors.Count < MaxGameErrors)
        {
            Report.GameErrors.Add(message);
        }
    }

    /// <summary>Looks at the game after a step: milestones, the lowest cash and pending ad upgrades.</summary>
    public void Observe()
    {
        var data = DataMgr.Instance;
        var cash = data.mKeyCoin.Val;
        if (cash < Report.LowestCash)
        {
            Report.LowestCash = cash;
        }

        var registry = FactoryDataMgr.Instance!;
        var world = registry.CurFactoryInfo!;
        var id = world.RefFactoryID;
        if (world.IsUnlock && id > 1)
        {
            Reach(Names.World(id));
        }

        // Only a world numbered above the last row opens a new one. Going from 2 back to 1 adds
        // nothing, and the time spent there still counts towards world 2.
        if (world.IsUnlock && (Report.Worlds.Count == 0 || id > Report.Worlds[^1].World))
        {
            // Must run before the new row is added, as it closes whichever row is last.
            CloseWorldRow();
            Report.Worlds.Add(new WorldRow(id, Math.Round(GameSeconds, 3), 0, cash, id > 1 ? world.UnlockCost : 0));
        }

        // Walks every size up to the present one, so a jump of several between two looks still
        // records each; Reach drops the repeats.
        for (var size = 2; size <= world.mLayoutLevel; size++)
        {
            Reach(Names.Size(id, size));
        }

        for (var level = 2; level <= world.CurMaxHeroLevel; level++)
        {
            Reach(Names.HeroLevel(level));
        }

        if (mPendingAd is { } pending)
        {
            var info = registry.FactoryOfID(pending.World)!;
            if (PlayerHands.StateOf(info, pending.Kind) != pending.State)
            {
                // Cleared first so that one advertisement is booked once; the cash logged is that
                // of this look, after the upgrade arrived.
                mPendingAd = null;
                Purchase(pending.Kind, pending.World, pending.Cost, cash, true);
            }
        }
    }

    public void ClearPendingAd() => mPendingAd = null;

    /// <summary>Closes the books at the end of the run: the last world's time and the best income of the last hour.</summary>
    public void Finish()
    {
        CloseWorldRow();
        var lastMinute = Report.Timeline.Count > 0 ? Report.Timeline[^1].Minute : 0;
        // With a last minute of 130 this takes open rows from 71 to 130; DefaultIfEmpty gives 0
        // where Max would throw on no rows.
        Report.BestIncomeLastHour = Report.Timeline.Where(r => r.Open && r.Minute > lastMinute - 60).Select(r => r.IncomePerSec).DefaultIfEmpty(0).Max();
    }

    private void CloseWorldRow()
    {
        if (Report.Worlds.Count > 0)
        {
            var last = Report.Worlds[^1];
            // Worked out afresh from the entry time, so closing a row again just updates it:
            // entered at 120.5, now 300.25, gives 179.75.
            Report.Worlds[^1] = last with { SpentSeconds = Math.Round(GameSeconds - last.EnteredSeconds, 3) };
        }
    }

    /// <summary>Counts an interstitial shown at this moment.</summary>
    public void Interstitial()
    {
        Report.Interstitials++;
        if (GameSeconds < SelfOpenedSpan)
        {
            CountSelfOpened("interstitial");
        }
    }

    /// <summary>Run after every frame: a window counts each time it goes from closed to open.</summary>
    public void ObserveSelfOpened()
    {
        if (GameSeconds >= SelfOpenedSpan)
        {
            return;
        }

        var windows = WindowMgr.Instance;
        foreach (var name in sSelfOpening)
        {
            var open = windows.openList.Contains(name);
            // Add returns false for a name already held, so a window open for three frames counts
            // once, and again only after it was seen closed.
            if (open && mSelfOpenNow.Add(name))
            {
                CountSelfOpened(name);
            }
            else if (!open)
            {
                mSelfOpenNow.Remove(name);
            }
        }
    }

    private void CountSelfOpened(string name) => Report.SelfOpenedFirstTenMinutes[name] = Report.SelfOpenedFirstTenMinutes.GetValueOrDefault(name) + 1;

    public void Sample(int minute, bool open)
    {
        var data = DataMgr.Instance;
        var world = FactoryDataMgr.Instance!.CurFactoryInfo!;
        var boost = data.BoostOpen ? Math.Max(0, data.GetBoostTime()) : 0;
        // Income is written as 0 for a closed minute, whatever the world would earn.
        Report.Timeline.Add(new TimelineRow(minute, open, GameSeconds, world.RefFactoryID, data.mKeyCoin.Val, open ? world.IncomePerSec : 0, world.mLayoutLevel, world.mHeroNum, world.CurMaxHeroLevel, Math.Round(boost, 3), data.QueryProfitMultiTime(), mBoughtThisMinute));
        mBoughtThisMinute = 0;
    }

    public void SampleHour(int hour)
    {
        var data = DataMgr.Instance;
        var world = FactoryDataMgr.Instance!.CurFactoryInfo!;
        Report.Hours.Add(new HourPoint(hour, world.RefFactoryID, data.mKeyCoin.Val, world.IncomePerSec, data.mKeyDiamond.Val));
    }

    private void Reach(string name)
    {
        // The set lets a name through only the first time, which keeps the earliest time for each
        // milestone.
        if (name.Length > 0 && mReached.Add(name))
        {
            Report.Milestones.Add(new Milestone(name, Math.Round(GameSeconds, 3)));
        }
    }
}
