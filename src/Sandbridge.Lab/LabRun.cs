using Sandbridge.Bot;

namespace Sandbridge.Lab;

/// <summary>The games of one strategy configuration, played from the run's seeds.</summary>
/// <param name="Name">What the report calls the configuration ("shipped" or the file's name).</param>
/// <param name="StrategyConfigPath">The configuration file, or null for the shipped one.</param>
/// <param name="LevelThresholds">The score of each level, from level 1 on.</param>
public sealed record LabRun(
    string Name,
    string? StrategyConfigPath,
    SimulationReport Figures,
    IReadOnlyList<GameRecord> Games,
    IReadOnlyList<int> LevelThresholds)
{
    public const string SHIPPED = "shipped";

    /// <summary>Bridges per 100 pieces placed in one game (0 for a game without a piece).</summary>
    public static double BridgesPer100Pieces(GameRecord game) =>
        game.PiecesPlaced == 0 ? 0 : Math.Round(game.Bridges * 100.0 / game.PiecesPlaced, 2);

    /// <summary>The mean sand height at the final failure as a percentage of the failure line.</summary>
    public static double FailureHeightPercent(GameRecord game) =>
        game.FailureLine == 0 ? 0 : Math.Round(game.FailureMeanHeight * 100.0 / game.FailureLine, 2);
}
