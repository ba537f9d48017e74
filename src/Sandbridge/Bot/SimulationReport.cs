using System.Text.Json;

namespace Sandbridge.Bot;

/// <summary>The figures of a headless run, printed as one JSON line.</summary>
public sealed record SimulationReport
{
    public int Games { get; init; }

    public int Seed { get; init; }

    /// <summary>The strategy configuration's name in a comparison of several.</summary>
    public string? Configuration { get; init; }

    public double MeanScore { get; init; }

    public double MedianScore { get; init; }

    public long MaxScore { get; init; }

    public double MeanPiecesPlaced { get; init; }

    public double MeanEliminations { get; init; }

    public int RespawnsUsed { get; init; }

    /// <summary>Exceptions out of the frame loop plus error lines that report one.</summary>
    public int Exceptions { get; init; }

    public long InvariantChecks { get; init; }

    public long InvariantViolations { get; init; }

    public string? FirstViolation { get; init; }

    /// <summary>Why the run ended early, if it did.</summary>
    public string? Stalled { get; init; }

    public double SimulatedSeconds { get; init; }

    public double WallSeconds { get; init; }

    public double Speedup { get; init; }

    /// <summary>Managed heap after the first simulated minute and at the end, after a full collection (timed runs only).</summary>
    public double? HeapAfterWarmUpMb { get; init; }

    public double? HeapEndMb { get; init; }

    /// <summary>The managed heap at every simulated minute, in MB.</summary>
    public IReadOnlyList<double>? HeapSamplesMb { get; init; }

    public static SimulationReport From(SimulationSettings settings, IReadOnlyList<GameResult> games, RunCounts counts)
    {
        var scores = games.Select(g => g.Score).Order().ToArray();
        var median = scores.Length == 0 ? 0
            : scores.Length % 2 == 1 ? scores[scores.Length / 2]
            : (scores[(scores.Length / 2) - 1] + scores[scores.Length / 2]) / 2.0;
        return new SimulationReport
        {
            Games = games.Count,
            Seed = settings.Seed,
            MeanScore = Round(games.Count == 0 ? 0 : games.Average(g => g.Score)),
            MedianScore = median,
            MaxScore = scores.Length == 0 ? 0 : scores[^1],
            MeanPiecesPlaced = Round(games.Count == 0 ? 0 : games.Average(g => g.PiecesPlaced)),
            MeanEliminations = Round(games.Count == 0 ? 0 : games.Average(g => g.Eliminations)),
            RespawnsUsed = counts.Respawns,
            Exceptions = counts.Exceptions,
            InvariantChecks = counts.InvariantChecks,
            InvariantViolations = counts.InvariantViolations,
            FirstViolation = counts.FirstViolation,
            Stalled = counts.Stalled,
            SimulatedSeconds = Math.Round(counts.SimulatedSeconds, 2),
            WallSeconds = Math.Round(counts.WallSeconds, 3),
            Speedup = counts.WallSeconds > 0 ? Math.Round(counts.SimulatedSeconds / counts.WallSeconds, 1) : 0,
            HeapAfterWarmUpMb = counts.HeapSamplesMb is { Count: > 0 } samples ? samples[0] : null,
            HeapEndMb = counts.HeapEndMb,
            HeapSamplesMb = counts.HeapSamplesMb,
        };
    }

    /// <summary>The figures of a run of independent games, whatever order they were played in.</summary>
    public static SimulationReport FromGames(SimulationSettings settings, IEnumerable<GameRecord> records, double wallSeconds)
    {
        var games = records.OrderBy(g => g.Index).ToArray();
        var stalled = games.FirstOrDefault(g => g.Stalled != null);
        var counts = new RunCounts(
            games.Sum(g => g.Respawns),
            games.Sum(g => g.Exceptions),
            games.Sum(g => g.InvariantChecks),
            games.Sum(g => g.InvariantViolations),
            games.FirstOrDefault(g => g.FirstViolation != null) is { } violated ? $"game {violated.Index + 1} (seed {violated.Seed}): {violated.FirstViolation}" : null,
            stalled != null ? $"game {stalled.Index + 1} (seed {stalled.Seed}): {stalled.Stalled}" : null,
            games.Aggregate(0.0, (sum, g) => sum + g.SimulatedSeconds),
            wallSeconds,
            null,
            null);
        // A game that stalled did not finish: its figures are left out of the means.
        var finished = games.Where(g => g.Stalled == null).Select(g => new GameResult(g.Score, g.PiecesPlaced, g.Bridges));
        return From(settings, finished.ToArray(), counts);
    }

    public string ToJson() => JsonSerializer.Serialize(this, SimulationJsonContext.Default.SimulationReport);

    private static double Round(double value) => Math.Round(value, 2);
}
