/*
 * Turns lab runs into CSV text held in memory, which LabReport saves as games.csv. Write puts the
 * header first, then walks the runs and their games in the order given, making one line from each
 * Row. Lines end in a bare \n on every platform.
 */
using System.Globalization;
using System.Text;
using Sandbridge.Bot;

namespace Sandbridge.Lab;

/// <summary>games.csv: one row per game and configuration, the figures the plots are drawn from.</summary>
public static class GamesCsv
{
    public const string FILE_NAME = "games.csv";

    /// <summary>
    /// Header names are matched to the values in Row by position alone, so a column added, removed
    /// or moved here needs the same change there.
    /// </summary>
    public static readonly string[] Columns =
    [
        "configuration", "game", "seed", "score", "piecesPlaced", "bridges", "bridgesPer100Pieces", "maxCombo",
        "respawns", "levelReached", "simulatedSeconds", "end", "failureTopRow", "failureMeanHeight", "failureLine",
    ];

    public static string Write(IEnumerable<LabRun> runs)
    {
        var text = new StringBuilder();
        text.Append(string.Join(',', Columns)).Append('\n');
        foreach (var run in runs)
        {
            foreach (var game in run.Games)
            {
                text.Append(string.Join(',', Row(run.Name, game))).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// The zero-based Index is written from 1. Bridges per 100 pieces is worked out by LabRun, so
    /// it agrees with the plots and the summary.
    /// </summary>
    private static IEnumerable<string> Row(string configuration, GameRecord game) =>
    [
        Quote(configuration), Number(game.Index + 1), Number(game.Seed), Number(game.Score), Number(game.PiecesPlaced),
        Number(game.Bridges), Number(LabRun.BridgesPer100Pieces(game)), Number(game.MaxCombo), Number(game.Respawns),
        Number(game.LevelReached), Number(game.SimulatedSeconds), game.End, Number(game.FailureTopRow),
        Number(game.FailureMeanHeight), Number(game.FailureLine),
    ];

    /// <summary>
    /// The invariant culture keeps the decimal separator a point; a decimal comma would split one
    /// value into two columns.
    /// </summary>
    private static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    // Configuration names come from file names, which may hold commas or quotes.
    private static string Quote(string value) =>
        value.AsSpan().IndexOfAny(",\"\n\r") < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
