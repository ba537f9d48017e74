/*
 * Formats a finished LabSummary as Markdown text, which LabReport saves as summary.md. Write
 * appends up to three tables in turn: the spreads per configuration, the comparisons with the
 * baseline if there are any, and the difficulty curve with two columns per configuration. It only
 * rounds and converts units; the statistics come from LabSummaryBuilder. Numbers go through the
 * invariant culture, so the text does not depend on the machine's settings.
 */
using System.Globalization;
using System.Text;

namespace Sandbridge.Lab;

/// <summary>summary.md: the medians and quartiles per configuration and the differences of medians, as Markdown tables.</summary>
public static class LabTable
{
    public const string FILE_NAME = "summary.md";

    public static string Write(LabSummary summary)
    {
        var text = new StringBuilder();
        text.Append(Invariant($"{summary.Games} games per configuration, seed {summary.Seed}; median (first quartile to third quartile)\n\n"));
        text.Append("| configuration | score | pieces | bridges | bridges per 100 pieces | highest combo | level reached | sand at failure (% of the line) | stalled |\n");
        text.Append("|---|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var c in summary.Configurations)
        {
            text.Append(Invariant($"| {c.Name} | {Cell(c.Score)} | {Cell(c.PiecesPlaced)} | {Cell(c.Bridges)} | {Cell(c.BridgesPer100Pieces)} | {Cell(c.MaxCombo)} | {Cell(c.LevelReached)} | {Cell(c.FailureHeightPercent)} | {c.GamesStalled} |\n"));
        }

        if (summary.Comparisons.Count > 0)
        {
            // The first comparison can speak for the whole table, because LabSummaryBuilder gives
            // all of them the same baseline, confidence and number of resamples.
            var confidence = summary.Comparisons[0].Confidence * 100;
            var resamples = summary.Comparisons[0].Resamples;
            text.Append(Invariant($"\nDifference of the medians against {summary.Comparisons[0].Baseline}, with a {confidence:0}% bootstrap interval ({resamples} resamples of the seeds)\n\n"));
            text.Append("| configuration | figure | baseline median | median | difference | interval |\n");
            text.Append("|---|---|---:|---:|---:|---|\n");
            foreach (var d in summary.Comparisons)
            {
                // The three-part format shows the sign of a change: 12.5 becomes +12.5, -3 stays
                // -3, and zero is a plain 0.
                text.Append(Invariant($"| {d.Configuration} | {d.Figure} | {d.BaselineMedian:0.##} | {d.Median:0.##} | {d.Difference:+0.##;-0.##;0} | {d.Low:0.##} to {d.High:0.##} |\n"));
            }
        }

        text.Append("\nDifficulty: games reaching each level, and the median minutes of play it took them\n\n");
        // Header, alignment row and data rows each loop over the configurations in the same order
        // and must add two cells for each, or the columns shift.
        text.Append("| level | score |").Append(string.Concat(summary.Configurations.Select(c => $" {c.Name}: games | {c.Name}: minutes |"))).Append('\n');
        text.Append("|---:|---:|").Append(string.Concat(summary.Configurations.Select(_ => "---:|---:|"))).Append('\n');
        // The first configuration sets the number of rows and the required scores, so the others
        // need at least as many levels for the indexing below to work.
        var levels = summary.Configurations.Count == 0 ? 0 : summary.Configurations[0].Difficulty.Count;
        for (var level = 0; level < levels; level++)
        {
            // Stops at the first level that no configuration reached. While at least one still
            // reaches it, the others show 0% and a dash.
            if (summary.Configurations.All(c => c.Difficulty[level].GamesReached == 0))
            {
                break;
            }

            text.Append(Invariant($"| {level + 1} | {summary.Configurations[0].Difficulty[level].RequiredScore} |"));
            foreach (var c in summary.Configurations)
            {
                var point = c.Difficulty[level];
                // A median of 150 seconds is written as 2.5 minutes.
                var minutes = point.MedianSeconds is { } seconds ? (seconds / 60).ToString("0.0", CultureInfo.InvariantCulture) : "-";
                text.Append(Invariant($" {point.ShareReached * 100:0.#}% | {minutes} |"));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static string Cell(Spread spread) => Invariant($"{spread.Median:0.##} ({spread.Q1:0.##} to {spread.Q3:0.##})");

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given here; a plain
    /// string parameter would receive text already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
