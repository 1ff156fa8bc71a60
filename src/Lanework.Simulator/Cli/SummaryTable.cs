/*
 * Builds the text tables that sum up a batch of games. The row builders return row names with
 * cells already formatted, and Text puts a heading above those that suit the options and lays them
 * out through Table. RunGroup gathers the reports into groups, and Cell reduces a group's values
 * to one text by way of Stats. A figure that cannot be given travels as NaN or infinity, which the
 * formatters at the end turn into a dash. Cells belong to their column by position alone, so heads
 * and rows must be built in the same order.
 */
using System.Globalization;
using System.Text;

namespace Lanework.Simulator;

/// <summary>
/// The tables printed at the end of a simulation and shown at the top of report.html: one column per strategy (and
/// balance); with several seeds a cell is the median with the 10th and 90th percentiles after it.
/// </summary>
public static class SummaryTable
{
    /// <summary>The milestones a comparison and a sweep are read by.</summary>
    public static readonly string[] KeyMilestones = [Names.World(2), Names.World(5), Names.World(10), Names.Size(1, 8)];

    /// <summary>Row names and, per group, the cell text.</summary>
    public static List<(string Row, string[] Cells)> Rows(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes)
    {
        var groups = RunGroup.Of([.. outcomes.Select(o => o.Report)]);
        // Cells is for figures that differ from seed to seed and need reducing; Texts is for what
        // a group says as a whole.
        string[] Cells(Func<StrategyReport, double> value, Func<double, string> format) => [.. groups.Select(g => Cell(g.Values(value), format))];
        string[] Texts(Func<RunGroup, string> text) => [.. groups.Select(text)];
        // A status other than ok counts as a failure, so one bad run among ten makes the column
        // read "1 failed".
        var rows = new List<(string, string[])>
        {
            ("status", Texts(g => g.Runs.All(r => r.Status == "ok") ? "ok" : string.Create(CultureInfo.InvariantCulture, $"{g.Runs.Count(r => r.Status != "ok")} failed"))),
            ("world at the end", Cells(r => r.FinalWorld, Whole)),
            ("cash at the end", Cells(r => r.FinalCash, Figures.Money)),
            ("best income/s, last hour", Cells(r => r.BestIncomeLastHour, Figures.Money)),
            ("diamonds at the end", Cells(r => r.Hours.Count > 0 ? r.Hours[^1].Diamonds : double.NaN, Figures.Money)),
        };

        // Every milestone any game reached, in the order the first one to reach it did.
        var milestones = groups.SelectMany(g => g.Runs).SelectMany(r => r.Milestones).OrderBy(m => m.Seconds).Select(m => m.Name).Distinct().ToList();
        // A group whose median game did not reach the milestone still gets its cell: the median is
        // then infinite and Duration writes a dash.
        foreach (var name in milestones.Where(Names.Shown))
        {
            rows.Add((name, [.. groups.Select(g => Cell(g.TimesTo(name), Duration))]));
        }

        // Driven by the enum, so a new kind gets its row without a change here. A kind missing
        // from a run counts as zero, and a cell reads like "12 + 3 by ad".
        foreach (var kind in Enum.GetNames<UpgradeKind>())
        {
            rows.Add(("bought " + kind, [.. groups.Select(g => Cell(g.Values(r => r.Purchases.GetValueOrDefault(kind)), Whole) + " + " + Cell(g.Values(r => r.AdUpgrades.GetValueOrDefault(kind)), Whole) + " by ad")]));
        }

        // Read from the group's first run, which speaks for the others; a null rate means no
        // limit.
        rows.Add(("press rate", Texts(g => g.Runs[0].PressRate is { } rate ? rate.ToString("0.##", CultureInfo.InvariantCulture) + "/s" : "max")));
        rows.Add(("waiting for cash", Cells(r => Share(r.CashWaitSeconds, r.GameSeconds), Percent)));
        rows.Add(("waiting to press", Cells(r => Share(r.PressWaitSeconds, r.GameSeconds), Percent)));
        // Each run is measured against its own total, so 30 out of 120 gives 25.0 %. With several
        // seeds the medians of these rows need not add up to 100 %.
        foreach (var source in RunGroup.KeysOf(groups, r => r.CashSources.Keys))
        {
            rows.Add(("cash from " + source, Cells(r => Share(r.CashSources.GetValueOrDefault(source), r.CashSources.Values.Sum()), Percent)));
        }

        // Diamonds are listed as amounts, not as shares like the cash above.
        foreach (var source in RunGroup.KeysOf(groups, r => r.DiamondSources.Keys))
        {
            rows.Add(("diamonds from " + source, Cells(r => r.DiamondSources.GetValueOrDefault(source), Figures.Money)));
        }

        foreach (var use in RunGroup.KeysOf(groups, r => r.DiamondUses.Keys))
        {
            rows.Add(("diamonds on " + use, Cells(r => r.DiamondUses.GetValueOrDefault(use), Figures.Money)));
        }

        rows.Add(("rewarded ads watched", Cells(r => r.RewardedAds, Whole)));
        rows.Add(("interstitials", Cells(r => r.Interstitials, Whole)));
        // Seconds become hours first: 6 in 7200 s of game time give 3.0. A run of no length gives
        // NaN and so a dash.
        rows.Add(("interstitials per hour", Cells(r => r.GameSeconds > 0 ? r.Interstitials / (r.GameSeconds / 3600) : double.NaN, OneDecimal)));
        rows.Add(("windows by themselves, 10 min", Cells(r => r.SelfOpenedFirstTenMinutes.Values.Sum(), Whole)));
        rows.Add(("taps", Cells(r => r.Taps, Whole)));
        rows.Add(("missions / achievements", [.. groups.Select(g => Cell(g.Values(r => r.MissionsCollected), Whole) + " / " + Cell(g.Values(r => r.AchievementsClaimed), Whole))]));
        rows.Add(("wheel spins / shop buys", [.. groups.Select(g => Cell(g.Values(r => r.WheelSpins), Whole) + " / " + Cell(g.Values(r => r.ShopBuys), Whole))]));
        rows.Add(("lab research bought", Cells(r => r.LabBuys, Whole)));
        rows.Add(("times closed", Cells(r => r.Closures, Whole)));
        rows.Add(("game errors", Cells(r => r.GameErrorCount, Whole)));
        // The wall time belongs to the outcome and not to the report, so the group's outcomes are
        // picked out again by variant and strategy. An hour of game time played in 36 s gives 100.
        rows.Add(("speed (x real time)", [.. groups.Select(g => Cell([.. outcomes.Where(o => o.Report.Variant == g.Variant && o.Report.Strategy == g.Strategy).Select(o => o.WallSeconds > 0 ? o.Report.GameSeconds / o.WallSeconds : double.NaN)], v => v.ToString("0", CultureInfo.InvariantCulture)))]));
        return rows;
    }

    /// <summary>
    /// A comparison of two balances: per strategy the key milestones and the end figures for A and B and the change
    /// (a time's change is B over A less one: +50 % takes half as long again).
    /// </summary>
    public static List<(string Row, string[] Cells)> CompareRows(IReadOnlyList<StrategyReport> reports, out string[] heads)
    {
        var groups = RunGroup.Of(reports);
        // The labels A and B are the ones SimulateOptions.Parse gives the two variants. The A
        // groups set the columns, so a strategy present only under B does not appear.
        var a = groups.Where(g => g.Variant == "A").ToList();
        // Three heads for each A group, in the order in which Row adds its three cells; change the
        // two together.
        heads = [.. a.SelectMany(g => new[] { g.Strategy + " A", g.Strategy + " B", g.Strategy + " change" })];
        var rows = new List<(string, string[])>();
        void Row(string name, Func<RunGroup, IReadOnlyList<double>> values, Func<double, string> format)
        {
            var cells = new List<string>();
            foreach (var ga in a)
            {
                // B may have no group for this strategy; its cell and the change then become
                // dashes, which keeps three cells for each strategy.
                var gb = groups.Find(g => g.Variant == "B" && g.Strategy == ga.Strategy);
                var va = Stats.Median(values(ga));
                var vb = gb is null ? double.NaN : Stats.Median(values(gb));
                cells.Add(Cell(values(ga), format));
                cells.Add(gb is null ? "-" : Cell(values(gb), format));
                // The change compares the two medians, not the games seed by seed: 100 for A and
                // 150 for B give +50.0 %. The percent sign in the format multiplies by 100 itself.
                // A median that is not finite, or an A of zero, leaves nothing to divide and gives
                // a dash.
                cells.Add(double.IsFinite(va) && double.IsFinite(vb) && va != 0 ? ((vb / va) - 1).ToString("+0.0 %;-0.0 %;0.0 %", CultureInfo.InvariantCulture) : "-");
            }

            rows.Add((name, [.. cells]));
        }

        foreach (var milestone in KeyMilestones)
        {
            Row("time to " + milestone, g => g.TimesTo(milestone), Duration);
        }

        Row("cash at the end", g => g.Values(r => r.FinalCash), Figures.Money);
        Row("best income/s, last hour", g => g.Values(r => r.BestIncomeLastHour), Figures.Money);
        Row("world at the end", g => g.Values(r => r.FinalWorld), Whole);
        return rows;
    }

    /// <summary>A sweep: one row per value, per strategy the time to worlds 2, 5 and 10 and the cash at the end.</summary>
    public static List<(string Row, string[] Cells)> SweepRows(SimulateOptions options, IReadOnlyList<StrategyReport> reports, out string[] heads)
    {
        var groups = RunGroup.Of(reports);
        // Taken from the strategies asked for and not from the groups found, so the columns stay
        // the same even when a strategy has no report.
        heads = [.. options.Strategies.SelectMany(s => new[] { s + " world 2", s + " world 5", s + " world 10", s + " cash at end" })];
        var rows = new List<(string, string[])>();
        foreach (var variant in options.Variants)
        {
            var cells = new List<string>();
            foreach (var strategy in options.Strategies)
            {
                // A missing group still has to yield four cells, because Table reads a cell for
                // each head and a shorter row would throw.
                var g = groups.Find(x => x.Variant == variant.Label && x.Strategy == strategy);
                cells.Add(g is null ? "-" : Cell(g.TimesTo(Names.World(2)), Duration));
                cells.Add(g is null ? "-" : Cell(g.TimesTo(Names.World(5)), Duration));
                cells.Add(g is null ? "-" : Cell(g.TimesTo(Names.World(10)), Duration));
                cells.Add(g is null ? "-" : Cell(g.Values(r => r.FinalCash), Figures.Money));
            }

            rows.Add((variant.Label, [.. cells]));
        }

        return rows;
    }

    /// <summary>One row per world entered: when, for how long, with what cash and at what unlock price (the first seed's game).</summary>
    public static List<(string Row, string[] Cells)> WorldRows(RunGroup group)
    {
        var rows = new List<(string, string[])>();
        // Needs a group with at least one run. No heads are returned, so the caller has to name
        // the four columns in this order: time of entry, time spent, cash at entry, unlock price.
        foreach (var w in group.Runs[0].Worlds)
        {
            rows.Add((string.Create(CultureInfo.InvariantCulture, $"world {w.World}"), [Figures.Duration(w.EnteredSeconds), Figures.Duration(w.SpentSeconds), Figures.Money(w.CashAtEntry), Figures.Money(w.UnlockPrice)]));
        }

        return rows;
    }

    public static string Text(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes)
    {
        var reports = outcomes.Select(o => o.Report).ToList();
        var text = new StringBuilder();
        text.Append(Heading(options)).Append('\n');
        // Rows groups the same reports again on its own, so heads and cells line up only as long
        // as both start from the outcomes in the same order.
        Table(text, "strategy", [.. RunGroup.Of(reports).Select(g => g.Label)], Rows(options, outcomes));
        if (options.IsCompare)
        {
            text.Append('\n');
            var rows = CompareRows(reports, out var heads);
            Table(text, "A against B", heads, rows);
        }

        // At most one extra table follows the main one, since IsCompare is false whenever a sweep
        // is set.
        if (options.Sweep is not null)
        {
            text.Append('\n');
            var rows = SweepRows(options, reports, out var heads);
            Table(text, options.Sweep.Name, heads, rows);
        }

        return text.ToString();
    }

    /// <summary>What the batch played, in one line.</summary>
    public static string Heading(SimulateOptions options)
    {
        // Parse refuses --compare together with --balance, so in a comparison the options' own
        // BalanceFile is null and the two files have to come from the variants.
        var balance = options.IsCompare
            ? $"A {BalanceFile.Describe(options.Variants[0].BalanceFile)} against B {BalanceFile.Describe(options.Variants[1].BalanceFile)}"
            : options.Sweep is { } sweep ? $"{BalanceFile.Describe(options.BalanceFile)}, {sweep.Name} swept over {options.Variants.Count} values"
            : BalanceFile.Describe(options.BalanceFile);
        // First and last are enough to describe the list because Parse makes seeds that follow one
        // another: --seeds 3..10 reads as seeds 3..10 with a count of 8.
        var seeds = options.Seeds.Count == 1
            ? string.Create(CultureInfo.InvariantCulture, $"seed {options.Seeds[0]}")
            : string.Create(CultureInfo.InvariantCulture, $"seeds {options.Seeds[0]}..{options.Seeds[^1]} ({options.Seeds.Count}; median [10th..90th percentile])");
        return string.Create(CultureInfo.InvariantCulture, $"{options.Hours:0.##} h, {seeds}, presses {options.PressRateText}, ads {(options.AdsAllowed ? "watch" : "never")}, {options.TapsPerMinute:0.##} taps/min, offline {options.Offline}, balance {balance}");
    }

    private static void Table(StringBuilder text, string corner, IReadOnlyList<string> heads, List<(string Row, string[] Cells)> rows)
    {
        // Max throws on an empty sequence, so without rows the corner text alone sets the width.
        var first = Math.Max(corner.Length, rows.Count > 0 ? rows.Max(r => r.Row.Length) : 0);
        // A column is as wide as its head or its longest cell, whichever is longer. Each row must
        // have a cell for each head.
        var widths = heads.Select((n, i) => Math.Max(n.Length, rows.Count > 0 ? rows.Max(r => r.Cells[i].Length) : 0)).ToArray();
        void Line(string head, IReadOnlyList<string> cells)
        {
            text.Append(head.PadRight(first));
            for (var i = 0; i < cells.Count; i++)
            {
                // Row names are aligned left and cells right, so that figures end at the same
                // place; the two spaces are the gap the rule below allows for.
                text.Append("  ").Append(cells[i].PadLeft(widths[i]));
            }

            text.Append('\n');
        }

        Line(corner, heads);
        // The two added per column are the gap Line writes before a cell, so the rule is as long
        // as a line: a first column of 10 with widths 5 and 7 gives 10 + 7 + 9 = 26.
        text.Append(new string('-', first + widths.Sum(w => w + 2))).Append('\n');
        foreach (var (row, cells) in rows)
        {
            Line(row, cells);
        }
    }

    /// <summary>One value, or the median with the 10th and 90th percentiles for several seeds.</summary>
    internal static string Cell(IReadOnlyList<double> values, Func<double, string> format)
    {
        if (values.Count == 1)
        {
            return format(values[0]);
        }

        var (p10, median, p90) = Stats.Spread(values);
        // No values at all give a NaN median, and a milestone that too few seeds reached gives an
        // infinite one; a range would say nothing in either case. Equal ends mean there is no
        // spread to show.
        if (!double.IsFinite(median) || p10 == p90)
        {
            return format(median);
        }

        // Values of 10, 20 and 30 in whole numbers give "20 [12..28]". When the median is finite
        // but the 90th percentile is not, the range stays and its upper end becomes a dash in
        // formatters that write one.
        return $"{format(median)} [{format(p10)}..{format(p90)}]";
    }

    /// <summary>
    /// NaN marks a share of nothing, which Percent shows as a dash and not as 0 %.
    /// </summary>
    private static double Share(double part, double whole) => whole > 0 ? part / whole : double.NaN;

    /// <summary>
    /// Math.Round takes a half to the even neighbour, so a median of 2.5 prints as 2 and one of 3.5
    /// as 4.
    /// </summary>
    private static string Whole(double value) => double.IsFinite(value) ? Math.Round(value).ToString("0", CultureInfo.InvariantCulture) : "-";

    private static string OneDecimal(double value) => double.IsFinite(value) ? value.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Multiplies by 100 itself, so the percent sign is added outside the format; inside it the
    /// value would be scaled twice.
    /// </summary>
    private static string Percent(double share) => double.IsFinite(share) ? (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %" : "-";

    /// <summary>
    /// Stops the infinite time of a milestone not reached before it gets to Figures.Duration.
    /// </summary>
    private static string Duration(double seconds) => double.IsFinite(seconds) ? Figures.Duration(seconds) : "-";
}
