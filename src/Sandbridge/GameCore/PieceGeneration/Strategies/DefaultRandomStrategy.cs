/*
 * Fills a batch by asking the shape generator for one random piece per requested slot, with no
 * condition on score or board.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>The fallback: fully random shapes and colours.</summary>
public class DefaultRandomStrategy : PieceGenerationStrategyBase
{
    public DefaultRandomStrategy()
        : base("默认随机策略", 0)
    {
    }

    public override bool ShouldApply(IGameStateProvider gameState) => true;

    public override List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount)
    {
        var pieces = new List<SandPiece>();
        // A count of zero or less skips the loop, so the result is an empty list, not null.
        for (var i = 0; i < requestedCount; i++)
        {
            pieces.Add(TetrisShapeGenerator.GenerateRandomSandPiece());
        }

        Log.Info(InvariantText.Format("🎲 {0} - 生成 {1} 个随机Piece", StrategyName, requestedCount));
        return pieces;
    }
}
