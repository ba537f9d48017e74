using Sandbridge.CoreFramework.MessageSystem;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Bot;

/// <summary>
/// Follows the game through the bus: feeds the <see cref="GrainLedger"/> and counts eliminations and respawns.
/// The board's grain count is read through <paramref name="grainsOnBoard"/>.
/// </summary>
public sealed class GameTally : IDisposable
{
    private readonly MessageManager bus;
    private readonly Func<long> grainsOnBoard;
    private readonly Action<SandPiece> onPlaced;
    private readonly Action<HashSet<Vector2Int>> onDetected;
    private readonly Action onEffectFinished;
    private readonly Action onRespawnAccepted;
    private readonly Action onRespawnCleared;
    private readonly Action<long, long> onScoreReset;
    private long respawnGrains;
    private bool reopen = true;

    public GameTally(MessageManager bus, Func<long> grainsOnBoard)
    {
        this.bus = bus;
        this.grainsOnBoard = grainsOnBoard;
        onPlaced = p => Ledger.OnPlaced(p.ParticleCount);
        onDetected = cells =>
        {
            Ledger.OnEliminationDetected(cells.Count);
            Eliminations++;
        };
        onEffectFinished = Ledger.OnEliminationFinished;

        // The board is frozen from the acceptance to the clear, so what it holds now is what the respawn removes.
        onRespawnAccepted = () => respawnGrains = this.grainsOnBoard();
        onRespawnCleared = () =>
        {
            Ledger.OnRespawnCleared(respawnGrains);
            respawnGrains = 0;
            Respawns++;
        };

        // A new run clears the board in the same call, after the score: the books reopen at the next check.
        onScoreReset = (_, _) => reopen = true;
        bus.AddListener(GameEventKeys.PiecePlaced, onPlaced);
        bus.AddListener(GameEventKeys.EliminationDetected, onDetected);
        bus.AddListener(GameEventKeys.EliminationEffectFinished, onEffectFinished);
        bus.AddListener(GameEventKeys.RespawnAccepted, onRespawnAccepted);
        bus.AddListener(GameEventKeys.RespawnClearFinished, onRespawnCleared);
        bus.AddListener(GameEventKeys.ScoreReset, onScoreReset);
    }

    public GrainLedger Ledger { get; } = new();

    /// <summary>Bridges detected in the current game.</summary>
    public int Eliminations { get; private set; }

    public int Respawns { get; private set; }

    /// <summary>Checks the books against the board; call it after every frame.</summary>
    public bool Check(double atSeconds)
    {
        var count = grainsOnBoard();
        if (reopen)
        {
            reopen = false;
            Ledger.Open(count);
        }

        return Ledger.Check(count, atSeconds);
    }

    /// <summary>Starts the per-game counts again (the ledger runs on).</summary>
    public void NextGame() => Eliminations = 0;

    public void Dispose()
    {
        bus.RemoveListener(GameEventKeys.PiecePlaced, onPlaced);
        bus.RemoveListener(GameEventKeys.EliminationDetected, onDetected);
        bus.RemoveListener(GameEventKeys.EliminationEffectFinished, onEffectFinished);
        bus.RemoveListener(GameEventKeys.RespawnAccepted, onRespawnAccepted);
        bus.RemoveListener(GameEventKeys.RespawnClearFinished, onRespawnCleared);
        bus.RemoveListener(GameEventKeys.ScoreReset, onScoreReset);
    }
}
