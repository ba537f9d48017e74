/*
 * Builds a batch whose colours come from a fixed list of four for as long as the high score is
 * under 10000; the shared colour helper first selects the colours and then turns them into pieces.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>While the best score is low, pieces come in four colours.</summary>
public class BeginnerLimitedColorStrategy : PieceGenerationStrategyBase
{
    public const int HIGHSCORE_THRESHOLD = 10000;

    public static readonly IReadOnlyList<ParticleColor> BEGINNER_COLORS =
        [ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green, ParticleColor.Yellow];

    public BeginnerLimitedColorStrategy()
        : base("新手期限制颜色策略", 1900)
    {
    }

    /// <summary>
    /// The bound is exclusive: a high score of 9999 applies, 10000 does not. The current score
    /// plays no part in the choice and is only logged.
    /// </summary>
    public override bool ShouldApply(IGameStateProvider gameState) => gameState.HighScore < HIGHSCORE_THRESHOLD;

    public override List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount)
    {
        var colors = PieceGenerationColorUtils.SelectDiversifiedColors(BEGINNER_COLORS, requestedCount);
        var pieces = PieceGenerationColorUtils.BuildPieces(colors);
        Log.Info(InvariantText.Format(
            "🎯 {0} - 生成 {1} 个限制在4种颜色内的Piece（当前分数: {2}）",
            StrategyName,
            requestedCount,
            gameState.CurrentScore));
        return pieces;
    }
}
