/*
 * Turns a batch's outcomes into the files of the report folder. Write is the entry point: it makes
 * the folder, writes the JSON summary and the two CSV files from the reports alone, then has the
 * charts drawn and builds the HTML page that shows them. Wall-clock times reach only the HTML
 * page, through the outcomes, so the data files do not depend on the machine's speed. Summary,
 * Timeline and Purchases return text without touching the disk, while exceptions from writing pass
 * through Write to the caller.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Lanework.Simulator;

/// <summary>Writes the report folder: summary.json, timeline.csv, purchases.csv, the charts and report.html.</summary>
public static class ReportWriter
{
    public const string SummaryFile = "summary.json";
    public const string TimelineFile = "timeline.csv";
    public const string PurchasesFile = "purchases.csv";
    /// <summary>
    /// SimulateCommand also uses this name, to print the path of the finished report.
    /// </summary>
    public const string HtmlFile = "report.html";

    // The summary leaves the per-minute rows and the purchase log to the CSV files.
    private static readonly JsonSerializerOptions sSummaryJson = new(ReportJson.Options)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers =
            {
                static info =>
                {
                    // The modifier sees each type's contract as it is built and changes only
                    // StrategyReport's. The names compared are the JSON ones, already in camel
                    // case from the copied options, so renaming either property in the class would
                    // quietly bring its rows back into the summary.
                    if (info.Type == typeof(StrategyReport))
                    {
                        // ToList takes a copy first, since removing from the list while
                        // enumerating it would throw.
                        foreach (var property in info.Properties.Where(p => p.Name is "timeline" or "purchaseLog").ToList())
                        {
                            info.Properties.Remove(property);
                        }
                    }
                },
            },
        },
    };

    /// <summary>
    /// Existing files of the same names are overwritten. There is no rollback: if a later step
    /// throws, the files written before it remain.
    /// </summary>
    public static void Write(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes)
    {
        var dir = options.ReportDir;
        Directory.CreateDirectory(dir);
        var reports = outcomes.Select(o => o.Report).ToList();
        File.WriteAllText(Path.Combine(dir, SummaryFile), Summary(options, reports));
        File.WriteAllText(Path.Combine(dir, TimelineFile), Timeline(reports));
        File.WriteAllText(Path.Combine(dir, PurchasesFile), Purchases(reports));
        // The charts come before the page because the page needs the names returned here for its
        // image tags.
        var charts = Charts.Write(dir, options, reports);
        File.WriteAllText(Path.Combine(dir, HtmlFile), Html(options, outcomes, charts));
    }

    /// <summary>summary.json: the run's settings and, per strategy, its milestones, hourly figures and counts.</summary>
    public static string Summary(SimulateOptions options, IReadOnlyList<StrategyReport> reports)
    {
        // The property order here is the order in the JSON. With a single variant, "variants" is
        // written as null rather than as a list of one, and "sweep" is null when nothing is swept.
        var summary = new
        {
            hours = options.Hours,
            seed = options.Seed,
            seeds = options.Seeds,
            pressRate = options.PressRateText,
            ads = options.AdsAllowed ? "watch" : "never",
            tapsPerMinute = options.TapsPerMinute,
            offline = options.Offline.ToString(),
            balance = BalanceFile.Describe(options.BalanceFile),
            variants = options.Variants.Count == 1 ? null : options.Variants.Select(v => new { label = v.Label, balance = BalanceFile.Describe(v.BalanceFile), sweepValue = v.SweepValue }).ToList(),
            sweep = options.Sweep?.Name,
            milestones = Aggregate(reports),
            strategies = reports,
        };
        return JsonSerializer.Serialize(summary, sSummaryJson) + "\n";
    }

    /// <summary>Per strategy and balance, each milestone's median and 10th/90th percentiles over the seeds and how many reached it.</summary>
    private static List<object> Aggregate(IReadOnlyList<StrategyReport> reports)
    {
        var list = new List<object>();
        foreach (var group in RunGroup.Of(reports))
        {
            // Milestones are listed by the earliest time any run of the group reached them:
            // sorting by seconds first lets Distinct keep the first occurrence of a name. A
            // milestone that no run recorded gets no entry.
            var names = group.Runs.SelectMany(r => r.Milestones).OrderBy(m => m.Seconds).Select(m => m.Name).Distinct();
            list.Add(new
            {
                strategy = group.Strategy,
                variant = group.Variant,
                games = group.Runs.Count,
                milestones = names.Select(name =>
                {
                    // TimesTo holds one value per run, infinite where the milestone was missed.
                    // With times of 100 and 200 seconds and one miss, the spread is taken over
                    // 100, 200 and infinity, and "reached" is 2. Misses thus push the percentiles
                    // up instead of dropping out of them.
                    var (p10, median, p90) = Stats.Spread(group.TimesTo(name));
                    return new { name, reached = group.Runs.Count(r => r.TimeTo(name) is not null), p10 = Finite(p10), median = Finite(median), p90 = Finite(p90) };
                }).ToList(),
            });
        }

        return list;
    }

    /// <summary>
    /// Percentiles that land on missed runs become null. Left alone, the JSON options would write
    /// them as the string "Infinity" among numbers.
    /// </summary>
    private static double? Finite(double value) => double.IsFinite(value) ? value : null;

    public static string Timeline(IReadOnlyList<StrategyReport> reports)
    {
        // The header and the row below are matched by position only, so a column added or moved in
        // one must change in the other too.
        var text = new StringBuilder("strategy,variant,seed,minute,open,game_seconds,world,cash,income_per_sec,layout,heroes,top_level,boost_left,profit_left,bought\n");
        foreach (var report in reports)
        {
            foreach (var r in report.Timeline)
            {
                // The provider given to Append formats the plain numbers in the row, while N
                // handles the doubles. Flags are written as 1 or 0. Texts go in unquoted, so a
                // comma within one would shift the columns after it.
                text.Append(CultureInfo.InvariantCulture, $"{report.Strategy},{report.Variant},{report.Seed},{r.Minute},{(r.Open ? 1 : 0)},{N(r.GameSeconds)},{r.World},{N(r.Cash)},{N(r.IncomePerSec)},{r.Layout},{r.Heroes},{r.TopLevel},{N(r.BoostLeft)},{N(r.ProfitLeft)},{r.Bought}\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// One row per purchase, in the order of the reports and then of each log. As in Timeline,
    /// header and row must keep the same column order.
    /// </summary>
    public static string Purchases(IReadOnlyList<StrategyReport> reports)
    {
        var text = new StringBuilder("strategy,variant,seed,game_seconds,minute,world,kind,cost,cash_before,by_ad\n");
        foreach (var report in reports)
        {
            foreach (var p in report.PurchaseLog)
            {
                text.Append(CultureInfo.InvariantCulture, $"{report.Strategy},{report.Variant},{report.Seed},{N(p.GameSeconds)},{p.Minute},{p.World},{p.Kind},{N(p.Cost)},{N(p.CashBefore)},{(p.ByAd ? 1 : 0)}\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// "R" gives text that parses back to the same double, so the CSV files keep full precision,
    /// unlike the rounded figures of the HTML tables.
    /// </summary>
    private static string N(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the whole page in memory. Text that comes from options, reports or chart names is
    /// HTML-encoded before it is appended; the fixed markup is not.
    /// </summary>
    private static string Html(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes, IReadOnlyList<string> charts)
    {
        var reports = outcomes.Select(o => o.Report).ToList();
        var groups = RunGroup.Of(reports);
        var text = new StringBuilder();
        text.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>Lanework simulation</title>\n");
        text.Append("<style>body{font-family:sans-serif;margin:2em}table{border-collapse:collapse;margin:1em 0}td,th{border:1px solid #ccc;padding:3px 8px;text-align:right}td:first-child,th:first-child{text-align:left}img{max-width:100%;margin:1em 0;border:1px solid #eee}</style>\n");
        text.Append("</head><body>\n<h1>Lanework simulation</h1>\n<p>");
        text.Append(WebUtility.HtmlEncode(SummaryTable.Heading(options) + "."));
        // The links repeat the values of the file name constants as literals, so renaming a file
        // means changing both.
        text.Append(" Times are game time played; the data is in <a href=\"summary.json\">summary.json</a>, <a href=\"timeline.csv\">timeline.csv</a> and <a href=\"purchases.csv\">purchases.csv</a>. The speed row was measured on the machine that ran it and is not part of the data.</p>\n");
        if (options.IsCompare)
        {
            text.Append("<h2>A against B</h2>\n");
            var rows = SummaryTable.CompareRows(reports, out var heads);
            Table(text, "", heads, rows);
        }

        // Heads and rows come from the same call, so the columns of the table agree.
        if (options.Sweep is { } sweep)
        {
            text.Append("<h2>").Append(WebUtility.HtmlEncode(sweep.Name)).Append(" swept</h2>\n");
            var rows = SummaryTable.SweepRows(options, reports, out var heads);
            Table(text, "value", heads, rows);
        }

        text.Append("<h2>Summary</h2>\n");
        // One column per group, not per game: several seeds of a strategy on one balance share a
        // column. The outcomes are passed instead of the reports because they carry the wall
        // seconds.
        Table(text, "strategy", [.. groups.Select(g => g.Label)], SummaryTable.Rows(options, outcomes));
        // Chosen by the error text, not by status, and listed per game, so a strategy that failed
        // with two seeds appears twice.
        foreach (var failed in outcomes.Where(o => o.Report.Error is not null))
        {
            text.Append("<p><b>").Append(WebUtility.HtmlEncode(failed.Report.Strategy)).Append(" failed:</b> ").Append(WebUtility.HtmlEncode(failed.Report.Error)).Append("</p>\n");
        }

        foreach (var chart in charts)
        {
            text.Append("<div><img src=\"").Append(WebUtility.HtmlEncode(chart)).Append("\" alt=\"").Append(WebUtility.HtmlEncode(chart)).Append("\"></div>\n");
        }

        text.Append("<h2>Worlds</h2>\n");
        foreach (var group in groups)
        {
            // A group with several seeds names the seed of its first run in the heading; a lone
            // run needs no such note.
            var seed = group.Runs.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (seed {group.Runs[0].Seed})") : string.Empty;
            text.Append("<h3>").Append(WebUtility.HtmlEncode(group.Label + seed)).Append("</h3>\n");
            Table(text, "world", ["entered", "time spent", "cash at entry", "unlock price"], SummaryTable.WorldRows(group));
        }

        text.Append("</body></html>\n");
        return text.ToString();
    }

    /// <summary>
    /// Writes one table, with the corner text above the row names. Nothing pads or checks the
    /// widths, so each row must bring as many cells as there are heads. Callers pass plain text,
    /// since the encoding is done here and text encoded beforehand would be encoded twice.
    /// </summary>
    private static void Table(StringBuilder text, string corner, IReadOnlyList<string> heads, List<(string Row, string[] Cells)> rows)
    {
        text.Append("<table>\n<tr><th>").Append(WebUtility.HtmlEncode(corner)).Append("</th>");
        foreach (var head in heads)
        {
            text.Append("<th>").Append(WebUtility.HtmlEncode(head)).Append("</th>");
        }

        text.Append("</tr>\n");
        foreach (var (row, cells) in rows)
        {
            text.Append("<tr><td>").Append(WebUtility.HtmlEncode(row)).Append("</td>");
            foreach (var cell in cells)
            {
                text.Append("<td>").Append(WebUtility.HtmlEncode(cell)).Append("</td>");
            }

            text.Append("</tr>\n");
        }

        text.Append("</table>\n");
    }
}
