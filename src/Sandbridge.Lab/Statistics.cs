namespace Sandbridge.Lab;

/// <summary>The few statistics the lab reports: quantiles and a bootstrap interval for a difference of medians.</summary>
public static class Statistics
{
    public const int BOOTSTRAP_RESAMPLES = 2000;
    public const double CONFIDENCE = 0.95;

    public static double Median(IReadOnlyList<double> values) => Quantile(values, 0.5);

    /// <summary>The <paramref name="p"/>-quantile by linear interpolation between order statistics (0 for no values).</summary>
    public static double Quantile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToArray();
        var position = p * (sorted.Length - 1);
        var below = (int)Math.Floor(position);
        var above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + ((position - below) * (sorted[above] - sorted[below]));
    }

    /// <summary>
    /// The median of <paramref name="b"/> minus the median of <paramref name="a"/>, with a percentile bootstrap
    /// interval. The two lists hold the games of the same seeds in the same order, so each resample draws seeds and
    /// takes both configurations' games of those seeds. The resampling is seeded: a report is reproducible.
    /// </summary>
    public static (double Difference, double Low, double High) MedianDifference(
        IReadOnlyList<double> a, IReadOnlyList<double> b, int seed, int resamples = BOOTSTRAP_RESAMPLES)
    {
        if (a.Count == 0 || a.Count != b.Count)
        {
            throw new ArgumentException("the two configurations must hold the games of the same seeds");
        }

        var random = new Random(seed);
        var differences = new double[resamples];
        var drawnA = new double[a.Count];
        var drawnB = new double[b.Count];
        for (var r = 0; r < resamples; r++)
        {
            for (var i = 0; i < a.Count; i++)
            {
                var pick = random.Next(a.Count);
                drawnA[i] = a[pick];
                drawnB[i] = b[pick];
            }

            differences[r] = Median(drawnB) - Median(drawnA);
        }

        var tail = (1 - CONFIDENCE) / 2;
        return (Median(b) - Median(a), Quantile(differences, tail), Quantile(differences, 1 - tail));
    }
}
