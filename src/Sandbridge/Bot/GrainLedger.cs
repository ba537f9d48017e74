namespace Sandbridge.Bot;

/// <summary>
/// The sand's books: grains placed, less those eliminated and those cleared by respawns, must equal the grains on
/// the board. Eliminated grains count once their blink has ended; while they blink the board holds either all of
/// them or none of them, and both are right.
/// </summary>
public sealed class GrainLedger
{
    private long pendingEliminated;

    public long Placed { get; private set; }

    public long Eliminated { get; private set; }

    public long ClearedByRespawns { get; private set; }

    public long Checks { get; private set; }

    public long Violations { get; private set; }

    /// <summary>The first violation seen, for the report.</summary>
    public string? FirstViolation { get; private set; }

    public long Expected => Placed - Eliminated - ClearedByRespawns;

    /// <summary>A new run starts from the board as it is (empty, or a restored save).</summary>
    public void Open(long grainsOnBoard)
    {
        Placed = grainsOnBoard;
        Eliminated = 0;
        ClearedByRespawns = 0;
        pendingEliminated = 0;
    }

    public void OnPlaced(int grains) => Placed += grains;

    public void OnEliminationDetected(int grains) => pendingEliminated += grains;

    public void OnEliminationFinished()
    {
        Eliminated += pendingEliminated;
        pendingEliminated = 0;
    }

    public void OnRespawnCleared(long grains) => ClearedByRespawns += grains;

    /// <summary>Compares the books with the board; a difference is counted and the first one kept.</summary>
    public bool Check(long grainsOnBoard, double atSeconds)
    {
        Checks++;
        if (grainsOnBoard == Expected || (pendingEliminated > 0 && grainsOnBoard == Expected - pendingEliminated))
        {
            return true;
        }

        Violations++;
        FirstViolation ??= FormattableString.Invariant(
            $"at {atSeconds:F2} s: {grainsOnBoard} grains on the board, expected {Expected} (placed {Placed}, eliminated {Eliminated}, cleared {ClearedByRespawns})");

        // Carry on from the board as it is, so one fault is counted once and not on every later step.
        Placed += grainsOnBoard - Expected;
        return false;
    }
}
