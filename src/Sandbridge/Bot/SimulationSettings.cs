namespace Sandbridge.Bot;

/// <summary>What a headless run plays.</summary>
/// <param name="Games">Complete games to play; ignored when <paramref name="Minutes"/> is set.</param>
/// <param name="Minutes">Play for this many simulated minutes instead, sampling the managed heap every minute.</param>
/// <param name="StrategyConfigPath">A piece strategy configuration (JSON) to use instead of the shipped one.</param>
public sealed record SimulationSettings(
    int Games = 1,
    int Seed = 1,
    double? Minutes = null,
    string? StrategyConfigPath = null,
    LevelUpChoice LevelUp = LevelUpChoice.Claim)
{
    /// <summary>Simulated seconds without a drop or a finished game after which the run is reported stuck.</summary>
    public const double STALL_SECONDS = 300;
}
