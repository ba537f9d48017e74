using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>A way to make a whole batch, used when its condition on the game state holds.</summary>
public interface IPieceGenerationStrategy
{
    string StrategyName { get; set; }

    /// <summary>Higher runs first.</summary>
    int Priority { get; set; }

    bool ShouldApply(IGameStateProvider gameState);

    List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount);
}
