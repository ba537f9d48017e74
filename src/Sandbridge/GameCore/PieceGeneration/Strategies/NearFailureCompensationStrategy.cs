/*
 * Helps a player whose pile is high by offering one new piece in a colour that holds a large share
 * of the top layer. ShouldApply checks the height first, then whether some colour exceeds 35%.
 * TryCompensate reads the distribution again, picks the colour through GetDominantColor and hands
 * back an index and a piece. It leaves the batch list unchanged and does not repeat the height
 * test, so it relies on ShouldApply having been asked first.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>Close to failing, one piece of the batch takes the colour that dominates the top of the pile.</summary>
public class NearFailureCompensationStrategy : CompensationStrategyBase
{
    public const float HEIGHT_THRESHOLD_RATIO = 0.6f;
    public const float COLOR_RATIO_THRESHOLD = 0.35f;

    public NearFailureCompensationStrategy()
        : base("临近失败补偿策略", 1000)
    {
    }

    public override bool ShouldApply(IGameStateProvider gameState, IReadOnlyList<SandPiece> generatedPieces)
    {
        if (generatedPieces is null || generatedPieces.Count == 0)
        {
            return false;
        }

        var height = gameState.GetMaxSandHeight();
        // Rounds to the nearest integer, halves to the even one. A failure height of 100 gives 60,
        // and as the next test is inclusive, compensation starts at 61.
        var threshold = (int)MathF.Round(gameState.FailureHeight * HEIGHT_THRESHOLD_RATIO, MidpointRounding.ToEven);
        if (height <= threshold)
        {
            Log.Info(InvariantText.Format(
                " {0}（补偿） - 高度条件不满足，高度: {1}/{2} ", StrategyName, height, gameState.FailureHeight));
            return false;
        }

        var distribution = gameState.GetTopLayerColorDistribution();
        if (distribution is null || distribution.Count == 0 || distribution.Values.Sum() == 0)
        {
            Log.Info(" " + StrategyName + "（补偿） - 颜色分布为空");
            return false;
        }

        // One colour over the threshold is enough, and it need not be the one replaced later: with
        // counts 40, 45 and 15 in that order, the log names the first at 40%, while
        // GetDominantColor picks the second.
        foreach (var color in distribution.Keys)
        {
            var share = GetColorRatio(distribution, color);
            if (share > COLOR_RATIO_THRESHOLD)
            {
                Log.Info(InvariantText.Format(
                    " {0}（补偿） - 颜色占比超过阈值，颜色: {1}，占比: {2:F1}%",
                    StrategyName,
                    ParticleColorUtils.GetColorName(color),
                    share * 100f));
                return true;
            }
        }

        Log.Info(" " + StrategyName + "（补偿） - 颜色占比未超过阈值");
        return false;
    }

    public override bool TryCompensate(
        IGameStateProvider gameState,
        List<SandPiece> generatedPieces,
        out int replacedIndex,
        out SandPiece? replacement)
    {
        // Set before the first exit, so a false result leaves -1 and null in the out parameters.
        replacedIndex = -1;
        replacement = null;
        if (generatedPieces is null || generatedPieces.Count == 0)
        {
            return false;
        }

        var distribution = gameState.GetTopLayerColorDistribution();
        var dominant = GetDominantColor(distribution);
        // None stands for a missing or empty distribution as well as one where no colour passes
        // the threshold, such as four colours at 25% each.
        if (dominant == ParticleColor.None)
        {
            return false;
        }

        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeUtils.GetRandomShapeType(), dominant);
        // Takes the first piece of another colour, so a piece already in the dominant colour is
        // not used up. If there is none, the last slot is taken and only its shape may change.
        var index = generatedPieces.FindIndex(p => p is not null && p.PieceColor != dominant);
        if (index < 0)
        {
            index = generatedPieces.Count - 1;
        }

        var height = gameState.GetMaxSandHeight();
        var failureHeight = gameState.FailureHeight;
        Log.Info(
            InvariantText.Format(" {0}（补偿） - 危险情况补偿！高度: {1}/{2} ", StrategyName, height, failureHeight)
            + InvariantText.Format("({0:F1}%), ", (float)height / failureHeight * 100f)
            + InvariantText.Format(
                "顶层 {0} 占比: {1:F1}%，",
                ParticleColorUtils.GetColorName(dominant),
                GetColorRatio(distribution, dominant) * 100f)
            + InvariantText.Format("将索引 {0} 替换为 {1} 颜色Piece", index, ParticleColorUtils.GetColorName(dominant)));

        replacedIndex = index;
        replacement = piece;
        return true;
    }

    /// <summary>Among colours above the share threshold, the largest count; ties go to the one met first.</summary>
    public ParticleColor GetDominantColor(Dictionary<ParticleColor, int>? colorDistribution)
    {
        if (colorDistribution is null)
        {
            return ParticleColor.None;
        }

        var dominant = ParticleColor.None;
        var bestCount = int.MinValue;
        foreach (var (color, count) in colorDistribution)
        {
            // The share test comes before the count comparison. With non-negative counts at most
            // two colours can pass it, since three would need more than 105%.
            if (GetColorRatio(colorDistribution, color) > COLOR_RATIO_THRESHOLD && count > bestCount)
            {
                dominant = color;
                bestCount = count;
            }
        }

        return dominant;
    }

    public float GetColorRatio(Dictionary<ParticleColor, int>? colorDistribution, ParticleColor color)
    {
        if (colorDistribution is null || !colorDistribution.TryGetValue(color, out var count))
        {
            return 0f;
        }

        var total = colorDistribution.Values.Sum();
        // The cast keeps the division fractional: 7 of 20 gives 0.35, which only equals the
        // threshold and so does not pass. A total of zero or less gives 0 instead of dividing.
        return total <= 0 ? 0f : (float)count / total;
    }
}
