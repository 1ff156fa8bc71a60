namespace Lanework.Simulator;

/// <summary>Percentiles over the seeds of a batch; a milestone a seed never reached counts as infinitely late.</summary>
public static class Stats
{
    /// <summary>The p-th percentile (0–100) by linear interpolation between the nearest ranks; NaN for no values.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToArray();
        var rank = p / 100 * (sorted.Length - 1);
        var low = (int)Math.Floor(rank);
        var high = (int)Math.Ceiling(rank);
        if (low == high || sorted[low] == sorted[high])
        {
            return sorted[low];
        }

        // Past the last seed that reached it, the percentile is not reached either.
        return double.IsPositiveInfinity(sorted[high]) ? double.PositiveInfinity : sorted[low] + ((rank - low) * (sorted[high] - sorted[low]));
    }

    public static double Median(IReadOnlyList<double> values) => Percentile(values, 50);

    /// <summary>The median with the 10th and 90th percentiles.</summary>
    public static (double P10, double Median, double P90) Spread(IReadOnlyList<double> values) =>
        (Percentile(values, 10), Percentile(values, 50), Percentile(values, 90));
}
