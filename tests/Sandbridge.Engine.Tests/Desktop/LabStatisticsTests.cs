/*
 * Pins the arithmetic behind the lab's summaries: quantiles that interpolate between sorted
 * values, and a seeded bootstrap interval around a difference of medians.
 */
using Sandbridge.Lab;

namespace Sandbridge.Engine.Tests.Desktop;

public class LabStatisticsTests
{
    /// <summary>
    /// The position is p times (count - 1) in the sorted values: for 1, 2, 3, 4 at 0.75 it is 2.25,
    /// a quarter of the way from 3 to 4, hence 3.25. An empty array gives 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.5, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 0.5, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2.5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 0.25, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.75, 3.25)]
    [InlineData(new double[] { 10, 20 }, 0, 10)]
    [InlineData(new double[] { 10, 20 }, 1, 20)]
    [InlineData(new double[0], 0.5, 0)]
    public void Quantiles_interpolate_between_the_sorted_values(double[] values, double p, double expected) =>
        Assert.Equal(expected, Statistics.Quantile(values, p), 9);

    [Fact]
    public void The_bootstrap_interval_holds_the_difference_of_medians_and_is_reproducible()
    {
        double[] a = [100, 250, 300, 420, 515, 610, 700, 880, 905, 1200];
        var shifted = a.Select(v => v + 100).ToArray();
        double[] other = [90, 400, 410, 600, 640, 700, 990, 1000, 1300, 1500];

        // Games of the same seeds are resampled together: a constant shift leaves no doubt at all.
        Assert.Equal((100.0, 100.0, 100.0), Statistics.MedianDifference(a, shifted, seed: 1));

        // The medians are 562.5 and 670, so the difference is 107.5, second minus first.
        var (difference, low, high) = Statistics.MedianDifference(a, other, seed: 1);
        Assert.Equal(Statistics.Median(other) - Statistics.Median(a), difference);
        Assert.True(low < difference && difference < high, $"{low} < {difference} < {high}");
        Assert.Equal((difference, low, high), Statistics.MedianDifference(a, other, seed: 1));
        // Values are paired by index, so arrays of different lengths are refused.
        Assert.Throws<ArgumentException>(() => Statistics.MedianDifference(a, other[..5], seed: 1));
    }
}
