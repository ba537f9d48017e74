/*
 * Fills a batch with pieces of one fixed colour, so that only the shape varies, and applies only
 * while the high score and the current score are both under 100.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>A brand-new player gets red pieces only.</summary>
public class BeginnerSingleColorStrategy : PieceGenerationStrategyBase
{
    public const ParticleColor BEGINNER_COLOR = ParticleColor.Red;

    private const int BEGINNER_SCORE_LIMIT = 100;

    public BeginnerSingleColorStrategy()
        : base("新手期单颜色策略", 2000)
    {
    }

    /// <summary>
    /// Both scores must be below the limit: with a high score of 0, a current score of 100 already
    /// ends the single-colour phase, whether or not the high score has been updated yet.
    /// </summary>
    public override bool ShouldApply(IGameStateProvider gameState) =>
        gameState.HighScore < BEGINNER_SCORE_LIMIT && gameState.CurrentScore < BEGINNER_SCORE_LIMIT;

    public override List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount)
    {
        var pieces = new List<SandPiece>();
        for (var i = 0; i < requestedCount; i++)
        {
            pieces.Add(TetrisShapeGenerator.GenerateSandPiece(TetrisShapeUtils.GetRandomShapeType(), BEGINNER_COLOR));
        }

        Log.Info(InvariantText.Format(
            "🌟 {0} - 生成 {1} 个 {2} 颜色的Piece",
            StrategyName,
            requestedCount,
            ParticleColorUtils.GetColorName(BEGINNER_COLOR)));
        return pieces;
    }
}
