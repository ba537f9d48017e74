using System.Text.Json.Serialization;
using Sandbridge.Bot;

namespace Sandbridge.Lab;

/// <summary>summary.json: the spread of every figure per configuration, the difficulty curve, and the comparisons.</summary>
public sealed record LabSummary(
    int Seed,
    int Games,
    IReadOnlyList<ConfigurationSummary> Configurations,
    IReadOnlyList<MedianComparison> Comparisons);

public sealed record ConfigurationSummary(
    string Name,
    string? StrategyConfig,
    SimulationReport Figures,
    Spread Score,
    Spread PiecesPlaced,
    Spread Bridges,
    Spread BridgesPer100Pieces,
    Spread MaxCombo,
    Spread LevelReached,
    Spread FailureHeightPercent,
    Spread SimulatedSeconds,
    int GamesStalled,
    IReadOnlyList<LevelPoint> Difficulty);

/// <summary>Quartiles (linear interpolation), mean and range of one figure over a configuration's games.</summary>
public sealed record Spread(double Median, double Q1, double Q3, double Mean, double Min, double Max)
{
    public static Spread Of(IReadOnlyList<double> values) => values.Count == 0
        ? new Spread(0, 0, 0, 0, 0, 0)
        : new Spread(
            Round(Statistics.Median(values)),
            Round(Statistics.Quantile(values, 0.25)),
            Round(Statistics.Quantile(values, 0.75)),
            Round(values.Average()),
            values.Min(),
            values.Max());

    private static double Round(double value) => Math.Round(value, 2);
}

/// <summary>One level of the difficulty curve: what share of games reaches it, and after how long (seconds of play).</summary>
public sealed record LevelPoint(
    int Level,
    int RequiredScore,
    int GamesReached,
    double ShareReached,
    double? MedianSeconds,
    double? Q1Seconds,
    double? Q3Seconds);

/// <summary>The median of a figure under one configuration minus the baseline's, with its bootstrap interval.</summary>
public sealed record MedianComparison(
    string Figure,
    string Baseline,
    string Configuration,
    double BaselineMedian,
    double Median,
    double Difference,
    double Low,
    double High,
    double Confidence,
    int Resamples);

[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(LabSummary))]
internal sealed partial class LabJsonContext : JsonSerializerContext;
