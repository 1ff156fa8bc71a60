namespace Lanework.Simulator;

/// <summary>The games of one strategy on one balance, one per seed.</summary>
public sealed record RunGroup(string Variant, string Strategy, List<StrategyReport> Runs)
{
    /// <summary>The column heading: the strategy, with its balance in a comparison or a sweep.</summary>
    public string Label => Variant.Length == 0 ? Strategy : Strategy + " " + Variant;

    /// <summary>The groups of a batch in the order it ran them.</summary>
    public static List<RunGroup> Of(IReadOnlyList<StrategyReport> reports)
    {
        var groups = new List<RunGroup>();
        foreach (var report in reports)
        {
            var group = groups.Find(g => g.Variant == report.Variant && g.Strategy == report.Strategy);
            if (group is null)
            {
                groups.Add(new RunGroup(report.Variant, report.Strategy, [report]));
            }
            else
            {
                group.Runs.Add(report);
            }
        }

        return groups;
    }

    /// <summary>Every key the groups' runs hold in one of their books (cash sources, diamond uses, …), in ordinal order.</summary>
    public static string[] KeysOf(IEnumerable<RunGroup> groups, Func<StrategyReport, IEnumerable<string>> keys) =>
        [.. groups.SelectMany(g => g.Runs).SelectMany(keys).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>Seconds to the milestone in each run; infinite where a run did not reach it.</summary>
    public IReadOnlyList<double> TimesTo(string milestone) => [.. Runs.Select(r => r.TimeTo(milestone) ?? double.PositiveInfinity)];

    public IReadOnlyList<double> Values(Func<StrategyReport, double> value) => [.. Runs.Select(value)];
}
