/*
 * Reduces the games of each run to spreads and a difficulty curve, and compares each later run
 * with the first. Build calls Summarise for every run, then Compare for each figure in
 * ComparedFigures. The first run is the baseline, so the order of the runs decides what the
 * differences mean. The seed is handed on to the bootstrap in Statistics.
 */
using Sandbridge.Bot;

namespace Sandbridge.Lab;

/// <summary>Works out the summary of a report from its runs.</summary>
public static class LabSummaryBuilder
{
    /// <summary>The figures compared between configurations, with how each is read from a game.</summary>
    public static readonly IReadOnlyList<(string Name, Func<GameRecord, double> Value)> ComparedFigures =
    [
        ("score", g => g.Score),
        ("bridgesPer100Pieces", LabRun.BridgesPer100Pieces),
        ("levelReached", g => g.LevelReached),
    ];

    public static LabSummary Build(int seed, IReadOnlyList<LabRun> runs)
    {
        var configurations = runs.Select(Summarise).ToArray();
        var comparisons = new List<MedianComparison>();
        // Starts at 1 because run 0 is the baseline; a single run or none gives an empty list, and
        // LabTable then omits its comparison table.
        for (var i = 1; i < runs.Count; i++)
        {
            foreach (var (name, value) in ComparedFigures)
            {
                comparisons.Add(Compare(name, value, runs[0], runs[i], seed));
            }
        }

        return new LabSummary(seed, runs.Count == 0 ? 0 : runs[0].Games.Count, configurations, comparisons);
    }

    public static IReadOnlyList<LevelPoint> Difficulty(LabRun run)
    {
        var points = new List<LevelPoint>();
        for (var level = 1; level <= run.LevelThresholds.Count; level++)
        {
            // LevelSeconds holds one time per level reached, level 1 at index 0. A game with three
            // entries therefore counts for levels 1 to 3 and is left out from level 4 on.
            var seconds = run.Games.Where(g => g.LevelSeconds.Count >= level).Select(g => g.LevelSeconds[level - 1]).ToArray();
            var reached = seconds.Length > 0;
            points.Add(new LevelPoint(
                level,
                run.LevelThresholds[level - 1],
                seconds.Length,
                run.Games.Count == 0 ? 0 : Math.Round(seconds.Length / (double)run.Games.Count, 4),
                reached ? Math.Round(Statistics.Median(seconds), 2) : null,
                reached ? Math.Round(Statistics.Quantile(seconds, 0.25), 2) : null,
                reached ? Math.Round(Statistics.Quantile(seconds, 0.75), 2) : null));
        }

        return points;
    }

    private static ConfigurationSummary Summarise(LabRun run)
    {
        Spread Of(Func<GameRecord, double> value) => Spread.Of(run.Games.Select(value).ToArray());
        return new ConfigurationSummary(
            run.Name,
            run.StrategyConfigPath,
            run.Figures,
            Of(g => g.Score),
            Of(g => g.PiecesPlaced),
            Of(g => g.Bridges),
            Of(LabRun.BridgesPer100Pieces),
            Of(g => g.MaxCombo),
            Of(g => g.LevelReached),
            Of(LabRun.FailureHeightPercent),
            Of(g => g.SimulatedSeconds),
            run.Games.Count(g => g.End == GameEnd.STALLED),
            Difficulty(run));
    }

    private static MedianComparison Compare(string figure, Func<GameRecord, double> value, LabRun baseline, LabRun other, int seed)
    {
        // Both sides are sorted by Index so that games with the same number stand at the same
        // position in a and b when both runs hold the same indices.
        var a = baseline.Games.OrderBy(g => g.Index).Select(value).ToArray();
        var b = other.Games.OrderBy(g => g.Index).Select(value).ToArray();
        var (difference, low, high) = Statistics.MedianDifference(a, b, seed);
        return new MedianComparison(
            figure,
            baseline.Name,
            other.Name,
            Math.Round(Statistics.Median(a), 2),
            Math.Round(Statistics.Median(b), 2),
            Math.Round(difference, 2),
            Math.Round(low, 2),
            Math.Round(high, 2),
            Statistics.CONFIDENCE,
            Statistics.BOOTSTRAP_RESAMPLES);
    }
}
