/*
 * Draws seven charts from the runs and their summaries and saves them as PNG files. WriteAll
 * builds the charts in memory, then sets the font and saves each one under the name at the same
 * index in FileNames. Runs and summaries must come in the same order, because a configuration's
 * position picks its colour in each chart and its median line in the histograms. The chart methods
 * share NewPlot for titles, and Headroom and IntegerTicks for the axes.
 */
using ScottPlot;
using Sandbridge.Bot;

namespace Sandbridge.Lab;

/// <summary>The report's pictures, one colour per configuration, drawn with ScottPlot.</summary>
public static class LabPlots
{
    public const int WIDTH = 1000;
    public const int HEIGHT = 600;

    /// <summary>Games per configuration whose score over time is drawn (the first ones of the run).</summary>
    public const int TIMELINE_SAMPLE = 10;

    public const int HISTOGRAM_BINS = 20;

    /// <summary>
    /// These names pair by index with the plots array in WriteAll. Reordering one list alone saves
    /// pictures under the wrong names, and a plot without a name here fails with an index error.
    /// </summary>
    public static readonly string[] FileNames =
    [
        "score-distribution.png", "score-over-time.png", "bridges-per-100-pieces.png", "failure-height.png",
        "level-reached.png", "difficulty-time.png", "difficulty-share.png",
    ];

    private static readonly Color[] colours = new ScottPlot.Palettes.Category10().Colors;

    /// <summary>Writes every plot into <paramref name="folder"/> and returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder, IReadOnlyList<LabRun> runs, IReadOnlyList<ConfigurationSummary> summaries, string? fontFile)
    {
        // A null result leaves the plots with the library's own font.
        var font = PlotFont.Register(fontFile);
        var plots = new[]
        {
            Histogram(runs, g => g.Score, "Final score", "final score (points)", summaries.Select(s => s.Score.Median).ToArray()),
            ScoreOverTime(runs),
            Histogram(runs, LabRun.BridgesPer100Pieces, "Bridges per 100 pieces", "bridges per 100 pieces placed", summaries.Select(s => s.BridgesPer100Pieces.Median).ToArray()),
            Histogram(runs, LabRun.FailureHeightPercent, "Where runs end", "mean height of the sand at the final failure (% of the failure line)", summaries.Select(s => s.FailureHeightPercent.Median).ToArray()),
            LevelReached(runs),
            DifficultyTime(summaries),
            DifficultyShare(summaries),
        };

        var paths = new List<string>();
        for (var i = 0; i < plots.Length; i++)
        {
            // The font is set on the finished plot, once its title, axis labels and plotted items
            // exist.
            if (font != null)
            {
                plots[i].Font.Set(font);
            }

            var path = Path.Combine(folder, FileNames[i]);
            plots[i].SavePng(path, WIDTH, HEIGHT);
            paths.Add(path);
        }

        return paths;
    }

    /// <summary>
    /// Colours repeat when configurations outnumber the palette: with its ten colours, index 10
    /// gets the colour of index 0 again.
    /// </summary>
    private static Color ColourOf(int run) => colours[run % colours.Length];

    private static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        return plot;
    }

    /// <summary>The games per bin, the configurations side by side in each bin, and a dashed line at each median.</summary>
    private static Plot Histogram(IReadOnlyList<LabRun> runs, Func<GameRecord, double> value, string title, string x, double[] medians)
    {
        var plot = NewPlot(title, x, "games");
        // The range is taken over the games of all runs, so the bins have the same edges for each
        // configuration and their bars can be compared. With no games it falls back to 0 to 1,
        // since Min and Max throw on an empty array.
        var all = runs.SelectMany(r => r.Games.Select(value)).ToArray();
        var low = all.Length == 0 ? 0 : all.Min();
        var high = all.Length == 0 ? 1 : all.Max();
        // When all values are equal the range is zero, so a width of 1 avoids dividing by zero
        // below and the games fall in the first bin.
        var width = high > low ? (high - low) / HISTOGRAM_BINS : 1;
        for (var r = 0; r < runs.Count; r++)
        {
            var counts = new int[HISTOGRAM_BINS];
            foreach (var v in runs[r].Games.Select(value))
            {
                // The clamp is for the highest value. With values from 0 to 1000 the width is 50:
                // 120 goes to bin 2, while 1000 gives 20, one past the end, and is counted in bin
                // 19.
                counts[Math.Clamp((int)((v - low) / width), 0, HISTOGRAM_BINS - 1)]++;
            }

            // Each bin is split evenly between the runs. With a width of 50 and two runs, the bars
            // of the bin starting at 0 are centred on 12.5 and 37.5, and the factor 0.95 leaves a
            // thin gap between them.
            var barWidth = width / runs.Count;
            var bars = Enumerable.Range(0, HISTOGRAM_BINS).Select(b => new Bar
            {
                Position = low + (b * width) + ((r + 0.5) * barWidth),
                Value = counts[b],
                Size = barWidth * 0.95,
                FillColor = ColourOf(r),
                LineWidth = 0,
            }).ToList();
            var plotted = plot.Add.Bars(bars);
            plotted.LegendText = runs[r].Name;

            // The median comes from the summaries rather than from the bins, so the line agrees
            // with the figures in summary.json.
            var median = plot.Add.VerticalLine(medians[r]);
            median.Color = ColourOf(r);
            median.LinePattern = LinePattern.Dashed;
            median.LineWidth = 2;
            median.LegendText = $"{runs[r].Name}: median {medians[r]:0.##}";
        }

        Headroom(plot);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    // Room above the tallest bar for the legend in the upper corner.
    private static void Headroom(Plot plot)
    {
        // Autoscaling must come first, since the limits read on the next line depend on it. An
        // autoscaled top of 50 becomes 65, and the minimum of 1 keeps the axis from collapsing
        // when the bars are all zero.
        plot.Axes.AutoScale();
        plot.Axes.SetLimitsY(0, Math.Max(1, plot.Axes.GetLimits().Top * 1.3));
    }

    private static Plot ScoreOverTime(IReadOnlyList<LabRun> runs)
    {
        var plot = NewPlot($"Score over time (the first {TIMELINE_SAMPLE} games of each configuration)", "minutes of play", "score (points)");
        for (var r = 0; r < runs.Count; r++)
        {
            // Sorting by Index makes the sample the lowest-numbered games whatever order the list
            // holds them in. A run with fewer games gives all it has.
            var sample = runs[r].Games.OrderBy(g => g.Index).Take(TIMELINE_SAMPLE).ToArray();
            for (var i = 0; i < sample.Length; i++)
            {
                var line = plot.Add.Scatter(
                    sample[i].ScoreTimeline.Select(s => s.Seconds / 60).ToArray(),
                    sample[i].ScoreTimeline.Select(s => (double)s.Score).ToArray());
                // Slight transparency keeps overlapping games of one configuration
                // distinguishable.
                line.Color = ColourOf(r).WithAlpha(0.75);
                line.MarkerSize = 0;
                line.LineWidth = 1.5f;

                // One legend entry per configuration.
                if (i == 0)
                {
                    line.LegendText = runs[r].Name;
                }
            }
        }

        plot.Axes.Margins(bottom: 0, left: 0);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot LevelReached(IReadOnlyList<LabRun> runs)
    {
        var plot = NewPlot("Level reached", "level reached at the end of the game (0: below level 1)", "games (%)");
        // DefaultIfEmpty gives 0 when there are no games, where Max alone would throw.
        var top = runs.SelectMany(r => r.Games).Select(g => g.LevelReached).DefaultIfEmpty(0).Max();
        // The bars of one level share a group 0.8 wide centred on it, leaving a gap before the
        // next level. With two runs each bar gets 0.4, so level 3 has bars at 2.8 and 3.2.
        var barWidth = 0.8 / Math.Max(1, runs.Count);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // Shares of the run's own games are drawn instead of counts, so runs of different
            // lengths stay comparable. The range starts at 0 to include games that ended below
            // level 1.
            var bars = Enumerable.Range(0, top + 1).Select(level => new Bar
            {
                Position = level - 0.4 + ((r + 0.5) * barWidth),
                Value = run.Games.Count == 0 ? 0 : run.Games.Count(g => g.LevelReached == level) * 100.0 / run.Games.Count,
                Size = barWidth * 0.95,
                FillColor = ColourOf(r),
                LineWidth = 0,
            }).ToList();
            plot.Add.Bars(bars).LegendText = run.Name;
        }

        IntegerTicks(plot, 0, top);
        Headroom(plot);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    private static Plot DifficultyTime(IReadOnlyList<ConfigurationSummary> summaries)
    {
        var plot = NewPlot("Difficulty curve: time to reach each level", "level", "minutes of play to reach it (median; bars: quartiles)");
        var top = 0;
        for (var s = 0; s < summaries.Count; s++)
        {
            // Levels that no game reached have no median and are left out. LabSummaryBuilder sets
            // the median and both quartiles together, which is why the quartiles can be read below
            // without a null check.
            var points = summaries[s].Difficulty.Where(p => p.MedianSeconds != null).ToArray();
            if (points.Length == 0)
            {
                continue;
            }

            // The points are in ascending level order, so the last one holds the highest level
            // reached.
            top = Math.Max(top, points[^1].Level);
            var xs = points.Select(p => (double)p.Level).ToArray();
            var medians = points.Select(p => p.MedianSeconds!.Value / 60).ToArray();
            var line = plot.Add.Scatter(xs, medians);
            line.Color = ColourOf(s);
            line.LineWidth = 2;
            line.MarkerSize = 7;
            line.LegendText = summaries[s].Name;
            var none = new double[xs.Length];
            // The error arrays hold distances from the median in minutes, not the quartiles
            // themselves. Quartiles of 120 and 300 seconds around a median of 180 put the point at
            // 3 with distances of 1 and 2. The zero arrays leave the bars without horizontal
            // extent.
            var spread = new ScottPlot.Plottables.ErrorBar(
                xs,
                medians,
                none,
                none,
                points.Select((p, i) => (p.Q3Seconds!.Value / 60) - medians[i]).ToArray(),
                points.Select((p, i) => medians[i] - (p.Q1Seconds!.Value / 60)).ToArray())
            {
                Color = ColourOf(s),
            };
            plot.Add.Plottable(spread);
        }

        // With no points at all top is still 0, and the maximum keeps a tick at level 1.
        IntegerTicks(plot, 1, Math.Max(1, top));
        plot.Axes.AutoScale();
        plot.Axes.SetLimitsY(0, Math.Max(1, plot.Axes.GetLimits().Top * 1.05));
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot DifficultyShare(IReadOnlyList<ConfigurationSummary> summaries)
    {
        var plot = NewPlot("Difficulty curve: games that reach each level", "level", "games reaching it (%)");
        var top = 1;
        for (var s = 0; s < summaries.Count; s++)
        {
            // Up to the first level no game reaches, so the curve shows where it drops to zero.
            var points = summaries[s].Difficulty.TakeWhile((p, i) => i == 0 || summaries[s].Difficulty[i - 1].GamesReached > 0).ToArray();
            // Levels are numbered from 1 without gaps, so the number of points is also the highest
            // level drawn. If 20, 8, 0 and 0 games reach the levels, three points remain and the
            // curve ends at level 3.
            top = Math.Max(top, points.Length);
            var line = plot.Add.Scatter(points.Select(p => (double)p.Level).ToArray(), points.Select(p => p.ShareReached * 100).ToArray());
            line.Color = ColourOf(s);
            line.LineWidth = 2;
            line.MarkerSize = 7;
            line.LegendText = summaries[s].Name;
        }

        IntegerTicks(plot, 1, top);
        // The fixed range makes the shares readable against 100%, with a little room so that a
        // curve at 100 does not lie on the edge.
        plot.Axes.SetLimitsY(0, 105);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    /// <summary>
    /// Both ends are included: 1 to 3 gives three ticks. A value of to below from - 1 would make
    /// the count negative, which Enumerable.Range rejects with an exception.
    /// </summary>
    private static void IntegerTicks(Plot plot, int from, int to)
    {
        var positions = Enumerable.Range(from, to - from + 1).Select(i => (double)i).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, positions.Select(p => p.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).ToArray());
    }
}
