using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration;

/// <summary>Holds the name and priority every base strategy carries; the configuration may replace both.</summary>
public abstract class PieceGenerationStrategyBase : IPieceGenerationStrategy
{
    protected PieceGenerationStrategyBase(string strategyName, int priority)
    {
        StrategyName = strategyName;
        Priority = priority;
    }

    public string StrategyName { get; set; }

    public int Priority { get; set; }

    public abstract bool ShouldApply(IGameStateProvider gameState);

    public abstract List<SandPiece> GeneratePieces(IGameStateProvider gameState, int requestedCount);

    /// <summary>A batch in the first <paramref name="colorCount"/> game colours, spread over the pieces, with its log line.</summary>
    protected List<SandPiece> GenerateFromFirstColors(int colorCount, int requestedCount, long currentScore)
    {
        var colors = PieceGenerationColorUtils.SelectDiversifiedColors(
            PieceGenerationColorUtils.FirstGameColors(colorCount), requestedCount);
        var pieces = PieceGenerationColorUtils.BuildPieces(colors);
        Log.Info(InvariantText.Format(
            "🎯 {0} - 生成 {1} 个限制在前{2}种颜色内的Piece（当前关内分数: {3}）",
            StrategyName,
            requestedCount,
            colorCount,
            currentScore));
        return pieces;
    }
}
