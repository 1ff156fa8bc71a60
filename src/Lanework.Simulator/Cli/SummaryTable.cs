/*
 * Builds the comparison of all strategies once as rows of text, for two readers. Rows collects the
 * cells, and cell i of every row belongs to outcome i. Text lays them out in padded columns for
 * the console, while ReportWriter puts the same rows into its HTML table. A row with a missing
 * cell would break both, so each new row needs one cell per outcome.
 */
using System.Globalization;
using System.Text;

namespace Lanework.Simulator;

/// <summary>The table printed at the end of a simulation and shown at the top of report.html: one column per strategy.</summary>
public static class SummaryTable
{
    /// <summary>Row names and, per strategy, the cell text.</summary>
    public static List<(string Row, string[] Cells)> Rows(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes)
    {
        var reports = outcomes.Select(o => o.Report).ToList();
        // A run without hourly figures passes NaN to Figures.Money, because taking the last entry
        // of an empty list would throw.
        var rows = new List<(string, string[])>
        {
            ("status", reports.Select(r => r.Status).ToArray()),
            ("world at the end", reports.Select(r => r.FinalWorld.ToString(CultureInfo.InvariantCulture)).ToArray()),
            ("cash at the end", reports.Select(r => Figures.Money(r.FinalCash)).ToArray()),
            ("income/s at the end", reports.Select(r => Figures.Money(r.Hours.Count > 0 ? r.Hours[^1].IncomePerSec : double.NaN)).ToArray()),
            ("diamonds at the end", reports.Select(r => Figures.Money(r.Hours.Count > 0 ? r.Hours[^1].Diamonds : double.NaN)).ToArray()),
        };

        // Every milestone any strategy reached, in the order the first one to reach it did.
        var milestones = reports.SelectMany(r => r.Milestones).OrderBy(m => m.Seconds).Select(m => m.Name).Distinct().ToList();
        // Distinct keeps the first of equal names after the sort by time. If A reaches X at 50 s
        // and Y at 40 s, and B reaches X at 30 s, X comes before Y.
        foreach (var name in milestones.Where(Names.Shown))
        {
            rows.Add((name, reports.Select(r => Figures.Duration(r.TimeTo(name))).ToArray()));
        }

        // Goes through every upgrade kind, so a new enum value gets a row by itself. A kind
        // missing from a run's counts reads as 0, giving "0 + 0 by ad".
        foreach (var kind in Enum.GetNames<UpgradeKind>())
        {
            rows.Add(("bought " + kind, reports.Select(r => $"{r.Purchases.GetValueOrDefault(kind)} + {r.AdUpgrades.GetValueOrDefault(kind)} by ad").ToArray()));
        }

        rows.Add(("rewarded ads watched", reports.Select(r => r.RewardedAds.ToString(CultureInfo.InvariantCulture)).ToArray()));
        rows.Add(("interstitials", reports.Select(r => r.Interstitials.ToString(CultureInfo.InvariantCulture)).ToArray()));
        rows.Add(("taps", reports.Select(r => r.Taps.ToString(CultureInfo.InvariantCulture)).ToArray()));
        rows.Add(("missions / achievements", reports.Select(r => $"{r.MissionsCollected} / {r.AchievementsClaimed}").ToArray()));
        rows.Add(("wheel spins / shop buys", reports.Select(r => $"{r.WheelSpins} / {r.ShopBuys}").ToArray()));
        rows.Add(("lab research bought", reports.Select(r => r.LabBuys.ToString(CultureInfo.InvariantCulture)).ToArray()));
        rows.Add(("times closed", reports.Select(r => r.Closures.ToString(CultureInfo.InvariantCulture)).ToArray()));
        rows.Add(("game errors", reports.Select(r => r.GameErrorCount.ToString(CultureInfo.InvariantCulture)).ToArray()));
        // Needs the outcomes, since wall time isn't part of a report. 36000 game seconds in 50
        // wall seconds give 720; a run with no measured time shows "-" and avoids dividing by
        // zero.
        rows.Add(("speed (x real time)", outcomes.Select(o => o.WallSeconds > 0 ? (o.Report.GameSeconds / o.WallSeconds).ToString("0", CultureInfo.InvariantCulture) : "-").ToArray()));
        return rows;
    }

    public static string Text(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes)
    {
        var rows = Rows(options, outcomes);
        var names = outcomes.Select(o => o.Report.Strategy).ToArray();
        var first = Math.Max("strategy".Length, rows.Max(r => r.Row.Length));
        // Each column is as wide as its longest cell or its strategy name. Rows always returns
        // some fixed rows, so Max never meets an empty list.
        var widths = names.Select((n, i) => Math.Max(n.Length, rows.Max(r => r.Cells[i].Length))).ToArray();
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{options.Hours:0.##} h, seed {options.Seed}, ads {(options.AdsAllowed ? "watch" : "never")}, {options.TapsPerMinute:0.##} taps/min, offline {options.Offline}, balance {BalanceFile.Describe(options.BalanceFile)}\n");
        // Names are padded on the right and cells on the left, so figures line up at their last
        // digit. The two spaces before each cell are the gap counted in the rule below.
        void Line(string head, IReadOnlyList<string> cells)
        {
            text.Append(head.PadRight(first));
            for (var i = 0; i < cells.Count; i++)
            {
                text.Append("  ").Append(cells[i].PadLeft(widths[i]));
            }

            text.Append('\n');
        }

        Line("strategy", names);
        // The rule spans the full table: a first column of 10 and widths of 6 and 8 give 10 + 8 +
        // 10 = 28 dashes.
        text.Append(new string('-', first + widths.Sum(w => w + 2))).Append('\n');
        foreach (var (row, cells) in rows)
        {
            Line(row, cells);
        }

        return text.ToString();
    }
}
