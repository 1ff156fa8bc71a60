/*
 * Turns the finished runs into PNG files in one folder, after grouping them by strategy and
 * balance so that each group becomes one line or one set of bars. Control starts in Write, which
 * draws the sweep charts when there is a sweep and then the fixed charts. The drawing methods
 * reduce a group's runs to medians, and in places percentiles, before anything reaches a plot, and
 * each plot starts in NewPlot so that they share one font. Cash, income and milestone times are
 * plotted as log10 values on ordinary linear axes, so the tick labels turn the exponents back into
 * amounts or times.
 */
using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Lanework.Simulator;

/// <summary>The report's PNG charts, drawn with ScottPlot: a colour per strategy, a line style per balance, a band over the seeds.</summary>
public static class Charts
{
    public const string CashFile = "cash.png";
    public const string IncomeFile = "income.png";
    public const string MilestonesFile = "milestones.png";
    public const string PurchasesFile = "purchases.png";
    public const string SourcesFile = "sources.png";
    public const string DiamondsFile = "diamonds.png";

    /// <summary>The sweep's charts: a milestone (or the cash at the end) against the swept value.</summary>
    public static readonly (string File, string Title, string? Milestone)[] SweepCharts =
    [
        ("sweep-world-2.png", "Game time to world 2", Names.World(2)),
        ("sweep-world-5.png", "Game time to world 5", Names.World(5)),
        ("sweep-world-10.png", "Game time to world 10", Names.World(10)),
        ("sweep-cash.png", "Cash at the end", null),
    ];

    private const int Width = 1000;
    private const int Height = 560;
    private const string FontName = "DejaVu Sans";
    /// <summary>
    /// Loaded on the first plot and remembered, so the font file is registered at most once in the
    /// process.
    /// </summary>
    private static readonly Lazy<bool> sFont = new(LoadFont);
    /// <summary>
    /// Picked by the balance's index modulo the length: a fifth balance is drawn solid again, like
    /// the first.
    /// </summary>
    private static readonly LinePattern[] sPatterns = [LinePattern.Solid, LinePattern.Dashed, LinePattern.Dotted, LinePattern.DenselyDashed];
    /// <summary>
    /// These names are the keys looked up in Purchases and AdUpgrades, and their order fixes the
    /// stacking order and the legend of the purchases chart.
    /// </summary>
    private static readonly string[] sKinds = Enum.GetNames<UpgradeKind>();

    /// <summary>Writes every chart into the folder; returns their file names in the order the report shows them.</summary>
    public static IReadOnlyList<string> Write(string dir, SimulateOptions options, IReadOnlyList<StrategyReport> reports)
    {
        // The order of the groups is kept from here on: it sets the order of bars, legend entries
        // and bar colours in every chart that has them.
        var groups = RunGroup.Of(reports);
        var files = new List<string>();
        if (options.Sweep is { } sweep)
        {
            foreach (var (file, title, milestone) in SweepCharts)
            {
                SweepChart(Path.Combine(dir, file), options, groups, title, milestone);
                files.Add(file);
            }
        }

        // Cash keeps the rows where the game is closed; income leaves them out.
        OverTime(Path.Combine(dir, CashFile), options, groups, "Cash over time", "cash", static r => r.Cash, openOnly: false);
        OverTime(Path.Combine(dir, IncomeFile), options, groups, "Income per second over time", "income per second", static r => r.IncomePerSec, openOnly: true);
        Milestones(Path.Combine(dir, MilestonesFile), groups);
        Purchases(Path.Combine(dir, PurchasesFile), groups);
        Sources(Path.Combine(dir, SourcesFile), groups);
        Diamonds(Path.Combine(dir, DiamondsFile), groups);
        // Must list the files in the order the report shows them, after the sweep's; a new chart
        // needs both its drawing call and its name here.
        files.AddRange([CashFile, IncomeFile, MilestonesFile, PurchasesFile, SourcesFile, DiamondsFile]);
        return files;
    }

    private static Plot NewPlot(string title)
    {
        var plot = new Plot();
        // Without the font file the plot keeps ScottPlot's default font and is still drawn.
        if (sFont.Value)
        {
            plot.Font.Set(FontName);
        }

        plot.Title(title);
        return plot;
    }

    /// <summary>
    /// The strategy's place in the options gives its colour, so it keeps that colour across the
    /// time and sweep charts. A name not in the list gives -1, which is raised to 0 and shares the
    /// first colour.
    /// </summary>
    private static Color ColourOf(SimulateOptions options, string strategy) =>
        new ScottPlot.Palettes.Category10().GetColor(Math.Max(0, options.Strategies.ToList().IndexOf(strategy)));

    private static int VariantIndex(SimulateOptions options, string variant) =>
        Math.Max(0, options.Variants.Select(v => v.Label).ToList().IndexOf(variant));

    /// <summary>
    /// A value per strategy and balance over the player's clock on a log axis: the median over the seeds, with the
    /// 10th–90th percentile band when there are several, and a small tick on the line where a world was unlocked.
    /// </summary>
    private static void OverTime(string file, SimulateOptions options, List<RunGroup> groups, string title, string label, Func<TimelineRow, double> value, bool openOnly)
    {
        // The first group decides for all of them: with more than one run there, each group gets a
        // band and none gets world ticks.
        var seeds = groups.Count > 0 && groups[0].Runs.Count > 1;
        var note = seeds ? "median line, 10th-90th percentile band" : "ticks: a world unlocked";
        var plot = NewPlot(title + " (log scale; " + note + ")");
        double maxHours = 0;
        foreach (var group in groups)
        {
            var color = ColourOf(options, group.Strategy);
            var variant = VariantIndex(options, group.Variant);
            // The shortest timeline sets the length, so row i exists in every run of the group.
            var length = group.Runs.Min(r => r.Timeline.Count);
            var xs = new List<double>();
            var mid = new List<double>();
            var low = new List<double>();
            var high = new List<double>();
            for (var i = 0; i < length; i++)
            {
                // The first run's row speaks for the whole group. A skipped row adds no point, so
                // the line runs straight across the closed time.
                if (openOnly && !group.Runs[0].Timeline[i].Open)
                {
                    continue;
                }

                // Values below 1 are raised to 1, because the logarithm of 0 is minus infinity and
                // cannot be drawn: 0 gives 0 and 1000 gives 3. Median and percentiles are taken on
                // these exponents.
                var values = group.Runs.Select(r => Math.Log10(Math.Max(1, value(r.Timeline[i])))).ToList();
                xs.Add(group.Runs[0].Timeline[i].Minute / 60.0);
                mid.Add(Stats.Median(values));
                low.Add(Stats.Percentile(values, 10));
                high.Add(Stats.Percentile(values, 90));
            }

            // A group without points draws nothing, and reading its last x below would throw.
            if (xs.Count == 0)
            {
                continue;
            }

            maxHours = Math.Max(maxHours, xs[^1]);
            if (seeds)
            {
                // Added before the line, so that the line is drawn on top of its band.
                var band = plot.Add.FillY(xs.ToArray(), high.ToArray(), low.ToArray());
                band.FillColor = color.WithAlpha(0.15);
                band.LineWidth = 0;
            }

            var line = plot.Add.ScatterLine(xs.ToArray(), mid.ToArray());
            line.Color = color;
            line.LineWidth = 2;
            line.LinePattern = sPatterns[variant % sPatterns.Length];
            line.LegendText = group.Label;
            // Unlock times belong to a single run, so they are marked only when the line is that
            // run and not a median.
            if (!seeds)
            {
                WorldTicks(plot, group.Runs[0], xs, mid, color);
            }
        }

        // The plotted values are already exponents, so the label only puts "1e" in front: 6 reads
        // 1e6. Whole ticks only, since the format rounds and would otherwise repeat labels.
        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = static y => "1e" + y.ToString("0", CultureInfo.InvariantCulture),
        };
        plot.Axes.AutoScaleY();
        // The lower bound keeps the axis from having zero width when there are no points or only
        // one at hour 0.
        plot.Axes.SetLimitsX(0, Math.Max(maxHours, 0.01));
        // Needs the automatic scaling above, whose top is read back here. The bottom is set to 0,
        // the exponent of the smallest value plotted.
        plot.Axes.SetLimitsY(0, plot.Axes.GetLimits().Top);
        plot.XLabel("hours on the player's clock");
        plot.YLabel(label);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(file, Width, Height);
    }

    /// <summary>A short vertical tick on the line at each world unlock, once per world, so dozens of worlds stay readable.</summary>
    private static void WorldTicks(Plot plot, StrategyReport report, List<double> xs, List<double> ys, Color color)
    {
        var tx = new List<double>();
        var ty = new List<double>();
        // The first entry gets no tick, so a run that stayed in one world has none.
        foreach (var w in report.Worlds.Skip(1))
        {
            var at = ClockHoursAt(report, w.EnteredSeconds);
            // The tick sits on the first plotted point at or after the unlock: with points at 1.0
            // and 1.5 hours, an unlock at 1.2 is marked at 1.5. One after the last point is not
            // marked.
            var i = xs.FindIndex(x => x >= at);
            if (i >= 0)
            {
                tx.Add(xs[i]);
                ty.Add(ys[i]);
            }
        }

        if (tx.Count == 0)
        {
            return;
        }

        var ticks = plot.Add.ScatterPoints(tx.ToArray(), ty.ToArray());
        ticks.MarkerShape = MarkerShape.VerticalBar;
        ticks.MarkerSize = 12;
        ticks.MarkerLineWidth = 1.5f;
        ticks.Color = color;
    }

    /// <summary>Time to each milestone (median over the seeds), one bar per strategy and balance side by side, on a log axis.</summary>
    private static void Milestones(string file, List<RunGroup> groups)
    {
        // Sorted by time before duplicates go, so each milestone takes its place from the earliest
        // time in any run.
        var names = groups.SelectMany(g => g.Runs).SelectMany(r => r.Milestones).OrderBy(m => m.Seconds).Select(m => m.Name).Distinct()
            .Where(Names.Shown).ToList();
        var plot = NewPlot("Game time to each milestone (log scale; median over seeds; no bar: not reached)");
        var palette = new ScottPlot.Palettes.Category10();
        var size = Math.Max(1, groups.Count);
        var bars = new List<Bar>();
        for (var n = 0; n < names.Count; n++)
        {
            for (var s = 0; s < groups.Count; s++)
            {
                var seconds = Stats.Median(groups[s].TimesTo(names[n]));
                if (!double.IsFinite(seconds))
                {
                    continue;
                }

                // Each milestone takes one slot per group plus an empty one as a gap: with 3
                // groups, milestone 2 of group 1 is at 2 * 4 + 1 = 9.
                bars.Add(new Bar
                {
                    Position = (n * (size + 1)) + s,
                    Value = Math.Log10(Math.Max(1, seconds)),
                    FillColor = palette.GetColor(s),
                    Orientation = Orientation.Horizontal,
                });
            }
        }

        plot.Add.Bars(bars);
        // The label goes to the middle of the milestone's bars: with 3 groups, milestone 1 has
        // bars at 4, 5 and 6 and its label at 5.
        var positions = names.Select((_, n) => (n * (size + 1)) + ((size - 1) / 2.0)).ToArray();
        plot.Axes.Left.SetTicks(positions, [.. names]);
        plot.Axes.Left.TickLabelStyle.FontSize = 11;
        // The larger limit comes first, which turns the axis over and puts the earliest milestone
        // at the top.
        plot.Axes.SetLimitsY((names.Count * (size + 1)) - 1, -1);
        var spans = new (double Seconds, string Text)[] { (1, "1 s"), (10, "10 s"), (60, "1 m"), (600, "10 m"), (3600, "1 h"), (36000, "10 h"), (360000, "100 h") };
        plot.Axes.Bottom.SetTicks([.. spans.Select(t => Math.Log10(t.Seconds))], [.. spans.Select(t => t.Text)]);
        // Leaves 5% free after the longest bar and shows at least up to 10 seconds, the exponent
        // 1.
        plot.Axes.SetLimitsX(0, Math.Max(1, bars.Count > 0 ? bars.Max(b => b.Value) * 1.05 : 1));
        plot.XLabel("game time played");
        for (var s = 0; s < groups.Count; s++)
        {
            // The bars carry no legend text, so the entries are made by hand with the same colour
            // index as the bars.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = groups[s].Label, FillColor = palette.GetColor(s) });
        }

        plot.ShowLegend(Alignment.UpperRight);
        // The picture grows with the number of bars: 20 milestones and 3 groups need 120 + 20 * 4
        // * 9 = 840 pixels, while few milestones keep the usual height.
        plot.SavePng(file, Width, Math.Max(Height, 120 + (names.Count * (size + 1) * 9)));
    }

    /// <summary>Upgrades bought by kind (cash and advertisement together; median over seeds), stacked, one bar per strategy and balance.</summary>
    private static void Purchases(string file, List<RunGroup> groups)
    {
        // Both ways of buying are added within each run before the median is taken, as the sum of
        // two medians can differ from the median of the sums. A kind that was not bought counts as
        // 0.
        var totals = groups.Select(g => sKinds.Select(k => Stats.Median(g.Values(r => r.Purchases.GetValueOrDefault(k) + r.AdUpgrades.GetValueOrDefault(k)))).ToArray()).ToList();
        Stacked(file, "Upgrades bought, by kind", "upgrades bought", groups, sKinds, totals);
    }

    /// <summary>Where the earned cash came from, as shares of it, one bar per strategy and balance.</summary>
    private static void Sources(string file, List<RunGroup> groups)
    {
        var sources = RunGroup.KeysOf(groups, r => r.CashSources.Keys);
        // Shares are worked out per run and then reduced to a median for each source, so a bar of
        // several seeds need not add up to exactly 100. A run that earned nothing counts as 0 and
        // avoids dividing by zero.
        var shares = groups.Select(g => sources.Select(s => Stats.Median(g.Values(r =>
        {
            var total = r.CashSources.Values.Sum();
            return total > 0 ? r.CashSources.GetValueOrDefault(s) / total * 100 : 0;
        }))).ToArray()).ToList();
        Stacked(file, "Where the cash came from (share of all cash earned)", "% of cash earned", groups, sources, shares);
    }

    /// <summary>Diamonds gained by source (above 0) and spent by use (below 0), one bar per strategy and balance.</summary>
    private static void Diamonds(string file, List<RunGroup> groups)
    {
        var sources = RunGroup.KeysOf(groups, r => r.DiamondSources.Keys);
        var uses = RunGroup.KeysOf(groups, r => r.DiamondUses.Keys);
        var names = sources.Select(s => "from " + s).Concat(uses.Select(u => "on " + u)).ToArray();
        // The order must match the names above, sources first and then uses. Uses are negated so
        // that Stacked puts them below 0.
        var values = groups.Select(g => sources.Select(s => Stats.Median(g.Values(r => r.DiamondSources.GetValueOrDefault(s))))
            .Concat(uses.Select(u => -Stats.Median(g.Values(r => r.DiamondUses.GetValueOrDefault(u))))).ToArray()).ToList();
        Stacked(file, "Diamonds gained (above 0) and spent (below 0)", "diamonds", groups, names, values);
    }

    /// <summary>One bar per group, its segments stacked (positive values upward, negative downward), a colour per segment.</summary>
    private static void Stacked(string file, string title, string label, List<RunGroup> groups, string[] segments, List<double[]> values)
    {
        var plot = NewPlot(title);
        var palette = new ScottPlot.Palettes.Category20();
        var bars = new List<Bar>();
        for (var g = 0; g < groups.Count; g++)
        {
            // Separate running ends for the two directions: the values 5, -2, 3 give segments from
            // 0 to 5, 0 to -2 and 5 to 8.
            double up = 0, down = 0;
            for (var s = 0; s < segments.Length; s++)
            {
                var v = values[g][s];
                // Skipped before the running ends change, since one value that is not a number
                // would spoil every later segment of the bar.
                if (!double.IsFinite(v) || v == 0)
                {
                    continue;
                }

                var start = v > 0 ? up : down;
                var end = start + v;
                if (v > 0)
                {
                    up = end;
                }
                else
                {
                    down = end;
                }

                bars.Add(new Bar { Position = g, ValueBase = start, Value = end, FillColor = palette.GetColor(s), LineWidth = 0 });
            }
        }

        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks([.. groups.Select((_, i) => (double)i)], [.. groups.Select(g => g.Label)]);
        plot.Axes.Margins(bottom: 0);
        plot.YLabel(label);
        // Lists every segment, also those with no bar, by the same index that coloured the bars.
        for (var s = 0; s < segments.Length; s++)
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = segments[s], FillColor = palette.GetColor(s) });
        }

        plot.ShowLegend(Edge.Right);
        plot.SavePng(file, Width, Height);
    }

    /// <summary>A milestone's game time (or the cash at the end) against the swept value: a line per strategy, median and percentile bars.</summary>
    private static void SweepChart(string file, SimulateOptions options, List<RunGroup> groups, string title, string? milestone)
    {
        // Needs a sweep in the options; Write calls this only when there is one.
        var plot = NewPlot(title + (options.Seeds.Count > 1 ? " against " + options.Sweep!.Name + " (median, bars: 10th-90th percentile)" : " against " + options.Sweep!.Name));
        foreach (var strategy in options.Strategies)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            var lo = new List<double>();
            var hi = new List<double>();
            foreach (var variant in options.Variants)
            {
                // A strategy and balance without runs has no group and leaves out its point.
                var g = groups.Find(x => x.Strategy == strategy && x.Variant == variant.Label);
                if (g is null)
                {
                    continue;
                }

                // Cash becomes an exponent and a milestone's seconds become hours, so 7200 is
                // plotted as 2.
                var values = milestone is null ? g.Values(r => Math.Log10(Math.Max(1, r.FinalCash))) : g.TimesTo(milestone).Select(s => s / 3600).ToList();
                var (p10, median, p90) = Stats.Spread(values);
                // The point is dropped and the line joins its neighbours, so a gap does not show
                // as a break.
                if (!double.IsFinite(median))
                {
                    continue;
                }

                xs.Add(variant.SweepValue!.Value);
                ys.Add(median);
                // A percentile that is not finite falls back to the median, which gives the bar no
                // length on that side.
                lo.Add(double.IsFinite(p10) ? p10 : median);
                hi.Add(double.IsFinite(p90) ? p90 : median);
            }

            if (xs.Count == 0)
            {
                continue;
            }

            var color = ColourOf(options, strategy);
            var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
            line.Color = color;
            line.LineWidth = 2;
            line.MarkerSize = 8;
            line.LegendText = strategy;
            if (options.Seeds.Count > 1)
            {
                // Error bars take distances from the point, not positions: a median of 2 with
                // percentiles 1.5 and 3 reaches 0.5 down and 1 up. The two sides are then set
                // separately because they differ.
                var bars = plot.Add.ErrorBar(xs.ToArray(), ys.ToArray(), ys.Select((y, i) => y - lo[i]).ToArray());
                bars.YErrorNegative = ys.Select((y, i) => y - lo[i]).ToArray();
                bars.YErrorPositive = ys.Select((y, i) => hi[i] - y).ToArray();
                bars.Color = color;
            }
        }

        plot.XLabel(options.Sweep.Name + (options.Sweep.ScalesList ? " (multiple of the whole list)" : string.Empty));
        plot.YLabel(milestone is null ? "cash at the end (log10)" : "hours of game time");
        plot.Axes.AutoScale();
        var limits = plot.Axes.GetLimits();
        plot.Axes.SetLimitsY(0, limits.Top);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(file, Width, Height);
    }

    /// <summary>The player's clock, in hours, at a moment of game time (closed hours count on the clock, not in game time).</summary>
    private static double ClockHoursAt(StrategyReport report, double gameSeconds)
    {
        // Finds the first open row that has reached this game time: after 2 hours of play and 8
        // closed, the row's minute is about 600, which gives 10 hours. With no such row the game
        // time itself is used, without closed hours.
        var row = report.Timeline.FirstOrDefault(r => r.Open && r.GameSeconds >= gameSeconds);
        return row is null ? gameSeconds / 3600 : row.Minute / 60.0;
    }

    private static bool LoadFont()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");
        if (!File.Exists(path))
        {
            return false;
        }

        // Registered under the same name that NewPlot asks for; the two must stay equal for the
        // font to be found.
        Fonts.AddFontFile(FontName, path);
        return true;
    }
}
