using Corvane;
using Engine;

namespace Lanework.Simulator;

/// <summary>
/// Splits the cash and diamonds a run earns and spends by where they came from: the track's checkpoints, offline
/// pay, time warps, missions, the wheel, flying rewards, tips and advertisements.
/// </summary>
/// <remarks>
/// A checkpoint's pay is the one change that the game announces with its amount right after making it; every other
/// change is put down to the window the bot was pressing in, or else the granting window that is open.
/// </remarks>
public sealed class CashLedger : IDisposable
{
    public const string Track = "track earnings";
    public const string Offline = "offline pay";
    public const string Warps = "time warps";
    public const string Missions = "missions";
    public const string Wheel = "wheel";
    public const string Flying = "flying rewards";
    public const string Tips = "tips";
    public const string Ads = "ads";
    public const string Achievements = "achievements";
    public const string Shop = "shop";
    public const string Lab = "lab";
    public const string Other = "other";

    // In the order a window's grant is looked for when the bot pressed nothing: the one on top wins.
    private static readonly (string Window, string Source)[] sGranting =
    [
        ("MockAdsWindow", Ads), ("OfflineWindow", Offline), ("SpinWindow", Wheel), ("ShopWindow", Warps),
        ("FlyRewardWindow", Flying), ("TipGiftWindow", Tips), ("TipGoldItemWindow", Tips), ("MissionWindow", Missions),
        ("AchievementWindow", Achievements), ("UpgradeWindow", Lab),
    ];

    private readonly StrategyReport mReport;
    private readonly DataMgr mData;
    private readonly Action<double, double, double> mOnCoin;
    private readonly Action<LGEventEarnCoin> mOnEarn;
    private double mPending;
    private double mDiamonds;
    private string? mPressWindow;

    internal CashLedger(StrategyReport report)
    {
        mReport = report;
        mData = DataMgr.Instance;
        mDiamonds = mData.mKeyDiamond.Val;
        mOnCoin = OnCoin;
        mOnEarn = OnEarn;
        mData.OnCoinChange3 += mOnCoin;
        EventManager.AddListener(mOnEarn);
    }

    /// <summary>True while the game is paying for the time it was closed, before its window shows.</summary>
    public bool Returning { get; set; }

    /// <summary>The bot is pressing a button of this window (null when the press is over).</summary>
    public void Pressing(string? window)
    {
        Settle();
        mPressWindow = window;
    }

    /// <summary>Books whatever changed since the last look; called after every step the run makes.</summary>
    public void Settle()
    {
        FlushPending();
        var diamonds = mData.mKeyDiamond.Val;
        var change = diamonds - mDiamonds;
        if (change != 0)
        {
            mDiamonds = diamonds;
            var book = change > 0 ? mReport.DiamondSources : mReport.DiamondUses;
            var source = SourceNow(change < 0);
            book[source] = book.GetValueOrDefault(source) + Math.Abs(change);
        }
    }

    public void Dispose()
    {
        Settle();
        mData.OnCoinChange3 -= mOnCoin;
        EventManager.RemoveListener(mOnEarn);
    }

    private void OnCoin(double now, double old, double change)
    {
        FlushPending();
        if (change > 0)
        {
            mPending = change;
        }
    }

    private void OnEarn(LGEventEarnCoin e)
    {
        // The pay just added is this checkpoint's.
        if (mPending > 0 && mPending == e.mCoin)
        {
            mPending = 0;
            Add(Track, e.mCoin);
        }
    }

    private void FlushPending()
    {
        if (mPending > 0)
        {
            var amount = mPending;
            mPending = 0;
            Add(SourceNow(false), amount);
        }
    }

    private void Add(string source, double amount) =>
        mReport.CashSources[source] = mReport.CashSources.GetValueOrDefault(source) + amount;

    private string SourceNow(bool spending)
    {
        if (mPressWindow is { } window)
        {
            return SourceOf(window, spending);
        }

        if (Returning)
        {
            return Offline;
        }

        var open = WindowMgr.Instance.openList;
        foreach (var (name, _) in sGranting)
        {
            if (open.Contains(name))
            {
                return SourceOf(name, spending);
            }
        }

        return Other;
    }

    private static string SourceOf(string window, bool spending)
    {
        if (window == "MockAdsWindow")
        {
            // The reward of an advertisement goes to what it was watched for.
            var placement = AdManager.Instance.LastRewardPlacement ?? string.Empty;
            return placement.StartsWith("fly_", StringComparison.Ordinal) ? Flying
                : placement == "Spin" ? Wheel
                : placement.Contains("tip", StringComparison.OrdinalIgnoreCase) || placement.Contains("gift", StringComparison.OrdinalIgnoreCase) ? Tips
                : placement.Contains("offline", StringComparison.OrdinalIgnoreCase) ? Offline
                : Ads;
        }

        foreach (var (name, source) in sGranting)
        {
            if (name == window)
            {
                return spending && source == Warps ? Shop : source;
            }
        }

        return Other;
    }

    /// <summary>The window a widget path is in ("UIRoot/ModalCanvas/Win_ShopWindow/..." is in ShopWindow), or null for none.</summary>
    public static string? WindowOfPath(string path)
    {
        var at = path.IndexOf("/Win_", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var start = at + 5;
        var end = path.IndexOf('/', start);
        return end < 0 ? path[start..] : path[start..end];
    }
}
