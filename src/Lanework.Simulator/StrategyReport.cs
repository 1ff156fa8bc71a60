namespace Lanework.Simulator;

/// <summary>Everything one strategy's run produced; the same seed, flags and tables give the same report.</summary>
public sealed class StrategyReport
{
    public string Strategy { get; set; } = string.Empty;

    /// <summary>The seed the run played with.</summary>
    public int Seed { get; set; }

    /// <summary>Which balance of a comparison or a sweep the run played; empty for a plain run.</summary>
    public string Variant { get; set; } = string.Empty;

    /// <summary>The most presses a second the bot's hand made; null for no limit.</summary>
    public double? PressRate { get; set; }

    /// <summary>"ok", or "failed" when the run stopped early; Error says why.</summary>
    public string Status { get; set; } = "ok";

    public string? Error { get; set; }

    /// <summary>Errors the game logged during the run (the first few), and how many there were.</summary>
    public List<string> GameErrors { get; set; } = [];

    public int GameErrorCount { get; set; }

    /// <summary>Seconds on the player's clock the run covered, open and closed.</summary>
    public double ClockSeconds { get; set; }

    /// <summary>Seconds the game was open and ran.</summary>
    public double GameSeconds { get; set; }

    public double FrameStep { get; set; }

    public List<Milestone> Milestones { get; set; } = [];

    public List<HourPoint> Hours { get; set; } = [];

    /// <summary>Upgrades bought, by button ("Income", "Size", "Add", "Merge", "NextWorld").</summary>
    public SortedDictionary<string, int> Purchases { get; set; } = [];

    /// <summary>Upgrades taken for an advertisement instead of cash, by button.</summary>
    public SortedDictionary<string, int> AdUpgrades { get; set; } = [];

    public int RewardedAds { get; set; }

    /// <summary>Seconds of play the bot wanted an upgrade it could not yet pay for.</summary>
    public double CashWaitSeconds { get; set; }

    /// <summary>Seconds of play the bot's hand was on its way to the next press.</summary>
    public double PressWaitSeconds { get; set; }

    /// <summary>Cash earned, by where it came from (see the ledger's names).</summary>
    public SortedDictionary<string, double> CashSources { get; set; } = [];

    /// <summary>Diamonds gained, by where they came from.</summary>
    public SortedDictionary<string, double> DiamondSources { get; set; } = [];

    /// <summary>Diamonds spent, by what on.</summary>
    public SortedDictionary<string, double> DiamondUses { get; set; } = [];

    /// <summary>One row per world the run entered, in order.</summary>
    public List<WorldRow> Worlds { get; set; } = [];

    /// <summary>The best income per second of the run's last hour of play: where in a world the run stopped matters less.</summary>
    public double BestIncomeLastHour { get; set; }

    public int Interstitials { get; set; }

    /// <summary>Windows that opened without the player asking (interstitials, tips, notices) in the first ten minutes of game time, by window.</summary>
    public SortedDictionary<string, int> SelfOpenedFirstTenMinutes { get; set; } = [];

    public int Taps { get; set; }

    public int Closures { get; set; }

    public int MissionsCollected { get; set; }

    public int AchievementsClaimed { get; set; }

    public int WheelSpins { get; set; }

    public int ShopBuys { get; set; }

    /// <summary>Levels of cash research bought in the lab.</summary>
    public int LabBuys { get; set; }

    /// <summary>The lowest cash seen at any check; a fair bot never goes below 0.</summary>
    public double LowestCash { get; set; }

    /// <summary>Pop-ups the bot did not know and left as they were.</summary>
    public List<string> UnknownWindows { get; set; } = [];

    public double FinalCash { get; set; }

    public int FinalWorld { get; set; }

    public List<TimelineRow> Timeline { get; set; } = [];

    public List<PurchaseRow> PurchaseLog { get; set; } = [];

    /// <summary>Seconds of game time to the named milestone, or null when it was not reached.</summary>
    public double? TimeTo(string milestone) => Milestones.Find(m => m.Name == milestone)?.Seconds;
}

/// <summary>A world the run entered: when (game seconds), for how long, with what cash, and what it cost to unlock.</summary>
public sealed record WorldRow(int World, double EnteredSeconds, double SpentSeconds, double CashAtEntry, double UnlockPrice);

/// <summary>The first time something happened, in seconds of game time.</summary>
public sealed record Milestone(string Name, double Seconds);

/// <summary>State at the top of each hour of the player's clock.</summary>
public sealed record HourPoint(int Hour, int World, double Cash, double IncomePerSec, double Diamonds);

/// <summary>One minute of the player's clock.</summary>
public sealed record TimelineRow(int Minute, bool Open, double GameSeconds, int World, double Cash, double IncomePerSec, int Layout, int Heroes, int TopLevel, double BoostLeft, double ProfitLeft, int Bought);

/// <summary>One purchase: what, where, the price and the cash the bot had just before it.</summary>
public sealed record PurchaseRow(double GameSeconds, int Minute, int World, string Kind, double Cost, double CashBefore, bool ByAd);
