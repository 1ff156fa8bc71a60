/*
 * Draws four PNG charts from the strategy reports into one folder. Write calls a drawing method
 * per file; each builds a fresh plot through NewPlot, fills it and saves it, so the charts share
 * nothing but the lazily loaded font. A strategy's colour is picked by its index in the reports
 * list, so the same list gives it the same colour in each chart. The log charts plot Log10 of the
 * value on an ordinary linear axis and relabel the ticks to match.
 */
using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Lanework.Simulator;

/// <summary>The report's PNG charts, drawn with ScottPlot.</summary>
public static class Charts
{
    public const string CashFile = "cash.png";
    public const string IncomeFile = "income.png";
    public const string MilestonesFile = "milestones.png";
    public const string PurchasesFile = "purchases.png";

    private const int Width = 1000;
    private const int Height = 560;
    private const string FontName = "DejaVu Sans";
    /// <summary>
    /// Evaluated on the first NewPlot call and then kept, so the font file is registered once per
    /// process; false leaves the plots on the default font.
    /// </summary>
    private static readonly Lazy<bool> sFont = new(LoadFont);

    /// <summary>Writes every chart into the folder; returns their file names in the order the report shows them.</summary>
    public static IReadOnlyList<string> Write(string dir, IReadOnlyList<StrategyReport> reports)
    {
        LogOverTime(Path.Combine(dir, CashFile), reports, "Cash over time", "cash", static r => r.Cash, openOnly: false);
        // Income drops the rows where the game was closed, so its line joins the open rows on
        // either side of the gap; cash keeps them.
        LogOverTime(Path.Combine(dir, IncomeFile), reports, "Income per second over time", "income per second", static r => r.IncomePerSec, openOnly: true);
        Milestones(Path.Combine(dir, MilestonesFile), reports);
        UpgradesOverTime(Path.Combine(dir, PurchasesFile), reports);
        return [CashFile, IncomeFile, MilestonesFile, PurchasesFile];
    }

    private static Plot NewPlot(string title)
    {
        var plot = new Plot();
        if (sFont.Value)
        {
            plot.Font.Set(FontName);
        }

        plot.Title(title);
        return plot;
    }

    /// <summary>A value per strategy over the player's clock on a log axis, with each world unlock marked.</summary>
    private static void LogOverTime(string file, IReadOnlyList<StrategyReport> reports, string title, string label, Func<TimelineRow, double> value, bool openOnly)
    {
        var plot = NewPlot(title + " (log scale; dashed lines: a world unlocked, in the bot's colour)");
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < reports.Count; i++)
        {
            var color = palette.GetColor(i);
            var rows = reports[i].Timeline.Where(r => !openOnly || r.Open).ToList();
            // With no rows left a strategy gets no line, legend entry or unlock marks, but its
            // index is still used up, so the others keep their colours.
            if (rows.Count == 0)
            {
                continue;
            }

            // Minute 90 with 1000 cash is drawn at x 1.5, y 3. Values below 1 are raised to 1 and
            // sit at 0, because the logarithm of zero or less has no finite value to plot.
            var line = plot.Add.ScatterLine(rows.Select(r => r.Minute / 60.0).ToArray(), rows.Select(r => Math.Log10(Math.Max(1, value(r)))).ToArray());
            line.Color = color;
            line.LineWidth = 2;
            line.LegendText = reports[i].Strategy;
            foreach (var unlock in reports[i].Milestones.Where(m => m.Name.EndsWith(" unlocked", StringComparison.Ordinal)))
            {
                // Milestones are timed in game seconds while the axis runs in clock hours, so the
                // time has to be converted through the timeline.
                var at = ClockHoursAt(reports[i], unlock.Seconds);
                // Unmarked by name: a bot that keeps going unlocks dozens, and their labels would cover the chart.
                var mark = plot.Add.VerticalLine(at);
                mark.Color = color.WithAlpha(0.45);
                mark.LinePattern = LinePattern.Dashed;
                mark.LineWidth = 1;
            }
        }

        // Axis positions are exponents, so ticks are held to whole numbers and each one is a power
        // of ten: position 3 reads 1e3.
        plot.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = static y => "1e" + y.ToString("0", CultureInfo.InvariantCulture),
        };
        plot.XLabel("hours on the player's clock");
        plot.YLabel(label);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(file, Width, Height);
    }

    /// <summary>Time to each milestone, one bar per strategy side by side, on a log axis of game time.</summary>
    private static void Milestones(string file, IReadOnlyList<StrategyReport> reports)
    {
        // Sorting before Distinct keeps each name at its earliest time in any report: reached at
        // 50 s by one strategy and 20 s by another, it is placed by the 20.
        var names = reports.SelectMany(r => r.Milestones).OrderBy(m => m.Seconds).Select(m => m.Name).Distinct()
            .Where(Names.Shown).ToList();
        var plot = NewPlot("Game time to each milestone (log scale; no bar: not reached)");
        var palette = new ScottPlot.Palettes.Category10();
        var group = Math.Max(1, reports.Count);
        var bars = new List<Bar>();
        for (var n = 0; n < names.Count; n++)
        {
            for (var s = 0; s < reports.Count; s++)
            {
                // The slot stays empty instead of closing up, so a bar's place within its group
                // always tells the strategy.
                if (reports[s].TimeTo(names[n]) is not { } seconds)
                {
                    continue;
                }

                // Each milestone takes one slot per strategy plus an empty one as a gap. With
                // three strategies, milestone 2 and strategy 1 give position 2 * 4 + 1 = 9; a time
                // of 100 s gives length 2.
                bars.Add(new Bar
                {
                    Position = (n * (group + 1)) + s,
                    Value = Math.Log10(Math.Max(1, seconds)),
                    FillColor = palette.GetColor(s),
                    Orientation = Orientation.Horizontal,
                });
            }
        }

        plot.Add.Bars(bars);
        // The label sits at the middle of its group: with three strategies, milestone 2 fills 8 to
        // 10 and is labelled at 9.
        var positions = names.Select((_, n) => (n * (group + 1)) + ((group - 1) / 2.0)).ToArray();
        plot.Axes.Left.SetTicks(positions, [.. names]);
        plot.Axes.Left.TickLabelStyle.FontSize = 11;
        // The larger limit comes first to turn the axis upside down, which puts the earliest
        // milestone at the top.
        plot.Axes.SetLimitsY(names.Count * (group + 1) - 1, -1);
        var spans = new (double Seconds, string Text)[] { (1, "1 s"), (10, "10 s"), (60, "1 m"), (600, "10 m"), (3600, "1 h"), (36000, "10 h"), (360000, "100 h") };
        plot.Axes.Bottom.SetTicks([.. spans.Select(t => Math.Log10(t.Seconds))], [.. spans.Select(t => t.Text)]);
        // Leaves 5% beyond the longest bar, measured in log units, and shows at least up to 1, the
        // 10 s tick, even with no bars.
        plot.Axes.SetLimitsX(0, Math.Max(1, bars.Count > 0 ? bars.Max(b => b.Value) * 1.05 : 1));
        plot.XLabel("game time played");
        // The bars were added as one set without strategy names, so the legend is filled by hand;
        // a strategy that reached nothing is still listed.
        for (var s = 0; s < reports.Count; s++)
        {
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = reports[s].Strategy, FillColor = palette.GetColor(s) });
        }

        plot.ShowLegend(Alignment.UpperRight);
        // Height grows with the number of bar slots: with three strategies, 20 milestones need 120
        // + 20 * 4 * 9 = 840 pixels, while 10 need only 480 and get the usual height.
        plot.SavePng(file, Width, Math.Max(Height, 120 + (names.Count * (group + 1) * 9)));
    }

    /// <summary>Upgrades bought so far (cash and advertisement together) over the player's clock.</summary>
    private static void UpgradesOverTime(string file, IReadOnlyList<StrategyReport> reports)
    {
        var plot = NewPlot("Upgrades bought over time");
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < reports.Count; i++)
        {
            var rows = reports[i].Timeline;
            if (rows.Count == 0)
            {
                continue;
            }

            var total = 0;
            // The lambda carries the running total, so the rows must be walked once and in order,
            // as ToArray does: 2, 0, 3 bought become 2, 2, 5.
            var counts = rows.Select(r => (double)(total += r.Bought)).ToArray();
            var line = plot.Add.ScatterLine(rows.Select(r => r.Minute / 60.0).ToArray(), counts);
            line.Color = palette.GetColor(i);
            line.LineWidth = 2;
            line.LegendText = reports[i].Strategy;
        }

        plot.XLabel("hours on the player's clock");
        plot.YLabel("upgrades bought");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(file, Width, Height);
    }

    /// <summary>The player's clock, in hours, at a moment of game time (closed hours count on the clock, not in game time).</summary>
    private static double ClockHoursAt(StrategyReport report, double gameSeconds)
    {
        // Takes the first open row that has reached the moment, so the result is only as fine as
        // the rows. For 5000 s, with open rows at minute 60 (3600 s) and minute 600 (7200 s), it
        // is 10 hours.
        var row = report.Timeline.FirstOrDefault(r => r.Open && r.GameSeconds >= gameSeconds);
        // Past the last open row there is no clock to read, so game time itself is turned into
        // hours.
        return row is null ? gameSeconds / 3600 : row.Minute / 60.0;
    }

    /// <summary>
    /// Registers the file under FontName, the name NewPlot then asks for; a missing file costs the
    /// charts their font, not the report.
    /// </summary>
    private static bool LoadFont()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");
        if (!File.Exists(path))
        {
            return false;
        }

        Fonts.AddFontFile(FontName, path);
        return true;
    }
}
