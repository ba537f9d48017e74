using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>Inspects a finished batch and may swap pieces in it for colours read off the board.</summary>
public interface ICompensationStrategy
{
    string StrategyName { get; set; }

    /// <summary>Higher runs first.</summary>
    int Priority { get; set; }

    bool ShouldApply(IGameStateProvider gameState, IReadOnlyList<SandPiece> generatedPieces);

    /// <summary>
    /// On success names one index of the batch and the piece to put there; a strategy may also have
    /// written other indices of the batch itself.
    /// </summary>
    bool TryCompensate(
        IGameStateProvider gameState,
        List<SandPiece> generatedPieces,
        out int replacedIndex,
        out SandPiece? replacement);
}
