namespace Sandbridge.Bot;

/// <summary>
/// One game of a headless run, played on a fresh engine and data folder from its own seed, so it comes out the
/// same whichever process plays it and whatever that process played before.
/// </summary>
public sealed record GameRecord
{
    /// <summary>Its place in the run (0 for the first game).</summary>
    public int Index { get; init; }

    /// <summary>The seed of every random source of this game (<see cref="GameSeeds.For"/>).</summary>
    public int Seed { get; init; }

    public long Score { get; init; }

    public int PiecesPlaced { get; init; }

    /// <summary>Colour bridges eliminated.</summary>
    public int Bridges { get; init; }

    public int MaxCombo { get; init; }

    public int Respawns { get; init; }

    /// <summary>Levels whose score threshold the run reached (0: not even the first).</summary>
    public int LevelReached { get; init; }

    /// <summary>Game time from the first frame to the game-over panel (or to the stall).</summary>
    public double SimulatedSeconds { get; init; }

    /// <summary>How the game ended: <see cref="GameEnd.GAME_OVER"/> or <see cref="GameEnd.STALLED"/>.</summary>
    public string End { get; init; } = GameEnd.GAME_OVER;

    /// <summary>What stopped a stalled game.</summary>
    public string? Stalled { get; init; }

    /// <summary>At the last failure: the highest row holding sand, and the mean height of the columns' sand.</summary>
    public int FailureTopRow { get; init; }

    public double FailureMeanHeight { get; init; }

    /// <summary>The row at which resting sand ends the run.</summary>
    public int FailureLine { get; init; }

    public int Exceptions { get; init; }

    public string? FirstException { get; init; }

    public long InvariantChecks { get; init; }

    public long InvariantViolations { get; init; }

    public string? FirstViolation { get; init; }

    /// <summary>Seconds of play (from the first moment of play) at which each reached level's threshold was passed.</summary>
    public IReadOnlyList<double> LevelSeconds { get; init; } = [];

    /// <summary>The score every <see cref="GameObserver.SCORE_SAMPLE_SECONDS"/> of play, and at the end.</summary>
    public IReadOnlyList<ScoreSample> ScoreTimeline { get; init; } = [];
}

/// <summary>The score at a moment of play.</summary>
public readonly record struct ScoreSample(double Seconds, long Score);

/// <summary>The ways a simulated game ends.</summary>
public static class GameEnd
{
    public const string GAME_OVER = "gameOver";
    public const string STALLED = "stalled";
}
