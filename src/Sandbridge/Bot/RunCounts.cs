namespace Sandbridge.Bot;

/// <summary>The counts a run gathers besides its games.</summary>
public sealed record RunCounts(
    int Respawns,
    int Exceptions,
    long InvariantChecks,
    long InvariantViolations,
    string? FirstViolation,
    string? Stalled,
    double SimulatedSeconds,
    double WallSeconds,
    IReadOnlyList<double>? HeapSamplesMb,
    double? HeapEndMb);
