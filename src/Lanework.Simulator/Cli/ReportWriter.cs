/*
 * Turns the finished outcomes of a simulation into the files of the report folder. Write is the
 * entry point: it builds each text with Summary, Timeline, Purchases and Html and saves it, with
 * the charts drawn in between. Reports keep the order of the outcomes throughout, so rows and
 * columns follow the order in which strategies were asked for. Wall-clock times reach only the
 * HTML page, through SummaryTable, which keeps the JSON and CSV data free of machine speed.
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
    /// <summary>
    /// Html spells out the JSON and CSV names in its links, so renaming one of these files means
    /// changing the link text there too.
    /// </summary>
    public const string SummaryFile = "summary.json";
    public const string TimelineFile = "timeline.csv";
    public const string PurchasesFile = "purchases.csv";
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
                    // The modifier is called for each type the serializer meets, so other types
                    // pass through unchanged.
                    if (info.Type == typeof(StrategyReport))
                    {
                        // The names are compared in camel case because the naming policy copied
                        // from ReportJson.Options has been applied by now. ToList takes a copy
                        // first, since removing from the list while enumerating it would throw.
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
    /// Creates the folder if needed and replaces files of the same name. An I/O or access error
    /// goes up to the caller, and the files written before it stay in place.
    /// </summary>
    public static void Write(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes)
    {
        var dir = options.ReportDir;
        Directory.CreateDirectory(dir);
        var reports = outcomes.Select(o => o.Report).ToList();
        File.WriteAllText(Path.Combine(dir, SummaryFile), Summary(options, reports));
        File.WriteAllText(Path.Combine(dir, TimelineFile), Timeline(reports));
        File.WriteAllText(Path.Combine(dir, PurchasesFile), Purchases(reports));
        // The charts come before the page because Html needs the names returned here for its image
        // tags.
        var charts = Charts.Write(dir, reports);
        File.WriteAllText(Path.Combine(dir, HtmlFile), Html(options, outcomes, charts));
    }

    /// <summary>summary.json: the run's settings and, per strategy, its milestones, hourly figures and counts.</summary>
    public static string Summary(SimulateOptions options, IReadOnlyList<StrategyReport> reports)
    {
        // The member names of this anonymous object become the JSON keys, so renaming one changes
        // the file format. The reports go in whole and lose their two long lists only during
        // serialization.
        var summary = new
        {
            hours = options.Hours,
            seed = options.Seed,
            ads = options.AdsAllowed ? "watch" : "never",
            tapsPerMinute = options.TapsPerMinute,
            offline = options.Offline.ToString(),
            balance = BalanceFile.Describe(options.BalanceFile),
            strategies = reports,
        };
        return JsonSerializer.Serialize(summary, sSummaryJson) + "\n";
    }

    /// <summary>
    /// Writes one line per timeline row, strategy after strategy. The header and the interpolated
    /// line below must list the same columns in the same order.
    /// </summary>
    public static string Timeline(IReadOnlyList<StrategyReport> reports)
    {
        var text = new StringBuilder("strategy,minute,open,game_seconds,world,cash,income_per_sec,layout,heroes,top_level,boost_left,profit_left,bought\n");
        foreach (var report in reports)
        {
            foreach (var r in report.Timeline)
            {
                // The invariant culture matters here: a decimal comma would split one number into
                // two columns. Open is written as 1 or 0.
                text.Append(CultureInfo.InvariantCulture, $"{report.Strategy},{r.Minute},{(r.Open ? 1 : 0)},{N(r.GameSeconds)},{r.World},{N(r.Cash)},{N(r.IncomePerSec)},{r.Layout},{r.Heroes},{r.TopLevel},{N(r.BoostLeft)},{N(r.ProfitLeft)},{r.Bought}\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes one line per logged purchase, grouped by strategy, with by_ad as 1 or 0. As in
    /// Timeline, header and line have to change together.
    /// </summary>
    public static string Purchases(IReadOnlyList<StrategyReport> reports)
    {
        var text = new StringBuilder("strategy,game_seconds,minute,world,kind,cost,cash_before,by_ad\n");
        foreach (var report in reports)
        {
            foreach (var p in report.PurchaseLog)
            {
                text.Append(CultureInfo.InvariantCulture, $"{report.Strategy},{N(p.GameSeconds)},{p.Minute},{p.World},{p.Kind},{N(p.Cost)},{N(p.CashBefore)},{(p.ByAd ? 1 : 0)}\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Formats without rounding, so reading the text back gives the same double: 0.1 stays "0.1",
    /// whatever the system's culture.
    /// </summary>
    private static string N(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Html(SimulateOptions options, IReadOnlyList<RunOutcome> outcomes, IReadOnlyList<string> charts)
    {
        // The same rows as the console table. Cell i of a row belongs to outcome i, which is why
        // the header loop below walks the outcomes in their given order.
        var rows = SummaryTable.Rows(options, outcomes);
        var text = new StringBuilder();
        text.Append("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>Lanework simulation</title>\n");
        text.Append("<style>body{font-family:sans-serif;margin:2em}table{border-collapse:collapse}td,th{border:1px solid #ccc;padding:3px 8px;text-align:right}td:first-child,th:first-child{text-align:left}img{max-width:100%;margin:1em 0;border:1px solid #eee}</style>\n");
        text.Append("</head><body>\n<h1>Lanework simulation</h1>\n<p>");
        // The whole sentence is encoded after formatting, because the balance description could
        // hold characters that mean something in HTML.
        text.Append(WebUtility.HtmlEncode(string.Create(CultureInfo.InvariantCulture, $"{options.Hours:0.##} hours on the player's clock per strategy, seed {options.Seed}, ads {(options.AdsAllowed ? "watch" : "never")}, {options.TapsPerMinute:0.##} taps per minute, offline {options.Offline}, balance {BalanceFile.Describe(options.BalanceFile)}.")));
        text.Append(" Times are game time played; the data is in <a href=\"summary.json\">summary.json</a>, <a href=\"timeline.csv\">timeline.csv</a> and <a href=\"purchases.csv\">purchases.csv</a>. The speed row was measured on the machine that ran it and is not part of the data.</p>\n");
        text.Append("<table>\n<tr><th>strategy</th>");
        foreach (var o in outcomes)
        {
            text.Append("<th>").Append(WebUtility.HtmlEncode(o.Report.Strategy)).Append("</th>");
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
        // Picks runs by their error text, not by status, so a paragraph appears only where there
        // is a message to show.
        foreach (var failed in outcomes.Where(o => o.Report.Error is not null))
        {
            text.Append("<p><b>").Append(WebUtility.HtmlEncode(failed.Report.Strategy)).Append(" failed:</b> ").Append(WebUtility.HtmlEncode(failed.Report.Error)).Append("</p>\n");
        }

        foreach (var chart in charts)
        {
            // The chart name serves as both image source and alternative text, encoded because it
            // stands inside quoted attributes.
            text.Append("<div><img src=\"").Append(WebUtility.HtmlEncode(chart)).Append("\" alt=\"").Append(WebUtility.HtmlEncode(chart)).Append("\"></div>\n");
        }

        text.Append("</body></html>\n");
        return text.ToString();
    }
}
