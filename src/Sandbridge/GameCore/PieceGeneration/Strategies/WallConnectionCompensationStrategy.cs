/*
 * Rewrites part of a generated batch so that it holds colours whose exposed blocks already stretch
 * far but which the batch lacks. EvaluateCandidates sums a distance per colour through
 * AggregateTotalDistanceByColor, then filters and sorts the colours. ShouldApply only asks whether
 * any remain; TryCompensate evaluates again and fills randomly drawn slots in that order until the
 * cap is reached. It writes straight into the caller's list, and its out parameters describe only
 * the last replacement.
 */
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.PieceGeneration.Strategies;

/// <summary>
/// Colours whose exposed bodies already reach far from the side walls, and that the batch lacks, get one or two
/// pieces of the batch.
/// </summary>
public class WallConnectionCompensationStrategy : CompensationStrategyBase
{
    public const int DISTANCE_THRESHOLD = 35;
    public const int DOUBLE_REPLACE_THRESHOLD = 45;
    public const int DOUBLE_REPLACE_HEIGHT_THRESHOLD = 50;

    public int maxReplacements = 3;

    public WallConnectionCompensationStrategy()
        : base("墙连接补偿策略", 980)
    {
    }

    /// <summary>
    /// A null batch counts as lacking every colour, so this can return true where TryCompensate,
    /// which needs pieces to replace, returns false.
    /// </summary>
    public override bool ShouldApply(IGameStateProvider gameState, IReadOnlyList<SandPiece> generatedPieces) =>
        gameState is not null && EvaluateCandidates(gameState, generatedPieces).Count > 0;

    public override bool TryCompensate(
        IGameStateProvider gameState,
        List<SandPiece> generatedPieces,
        out int replacedIndex,
        out SandPiece? replacement)
    {
        replacedIndex = -1;
        replacement = null;
        if (gameState is null || generatedPieces is null || generatedPieces.Count == 0)
        {
            return false;
        }

        var candidates = EvaluateCandidates(gameState, generatedPieces);
        if (candidates.Count == 0)
        {
            return false;
        }

        // A setting of zero or less still allows one replacement; otherwise the batch size limits
        // it, so 3 with a batch of 2 gives 2.
        var cap = maxReplacements <= 0 ? 1 : Math.Min(maxReplacements, generatedPieces.Count);
        // Holds the slots not yet replaced. Drawing from it and removing the drawn entry keeps a
        // later replacement from overwriting an earlier one.
        var freeIndices = Enumerable.Range(0, generatedPieces.Count).ToList();
        var height = gameState.GetMaxSandHeight();
        var replaced = 0;

        foreach (var (color, total) in candidates)
        {
            if (replaced >= cap || freeIndices.Count == 0)
            {
                break;
            }

            // Two pieces go only to totals of 36 to 44 while the pile is higher than 50; a total
            // of 45 or more gets one at any height.
            var piecesForColor =
                total < DOUBLE_REPLACE_THRESHOLD && height > DOUBLE_REPLACE_HEIGHT_THRESHOLD ? 2 : 1;
            // The cap is checked again for each piece: with a cap of 3 and two colours due two
            // pieces each, the second colour gets only one.
            for (var made = 1; made <= piecesForColor && replaced < cap && freeIndices.Count > 0; made++)
            {
                var slot = RandomUtils.NextInt(null, 0, freeIndices.Count);
                var index = freeIndices[slot];
                freeIndices.RemoveAt(slot);
                var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeUtils.GetRandomShapeType(), color);
                generatedPieces[index] = piece;
                replacedIndex = index;
                replacement = piece;
                replaced++;
                Log.Info(InvariantText.Format(
                    " {0} - 触发补偿：目标颜色={1}，总危险度={2}，当前高度={3}，替换索引={4}（第{5}/{6}次，累计已替换{7}/{8}）",
                    StrategyName,
                    ParticleColorUtils.GetColorName(color),
                    total,
                    height,
                    index,
                    made,
                    piecesForColor,
                    replaced,
                    cap));
            }
        }

        return replaced > 0;
    }

    /// <summary>Colours with a danger total above the threshold that no piece of the batch has, most dangerous first.</summary>
    public List<(ParticleColor Color, int Total)> EvaluateCandidates(
        IGameStateProvider gameState,
        IReadOnlyList<SandPiece>? generatedPieces)
    {
        var blocks = gameState.GetTopExposedConnectedBlocks();
        if (blocks is null || blocks.Count == 0)
        {
            return [];
        }

        // The threshold is exclusive, so a total of 35 is left out and 36 stays. The sort is
        // stable: equal totals keep the order in which the aggregate yields them.
        return AggregateTotalDistanceByColor(blocks)
            .Where(e => e.Value > DISTANCE_THRESHOLD && !ContainsColor(generatedPieces, e.Key))
            .Select(e => (e.Key, e.Value))
            .OrderByDescending(e => e.Value)
            .ToList();
    }

    /// <summary>Per colour, in order of first appearance: wall reaches of bodies at a wall, span of the others.</summary>
    public Dictionary<ParticleColor, int> AggregateTotalDistanceByColor(IReadOnlyList<TopBlockConnectionInfo> blocks)
    {
        var totals = new Dictionary<ParticleColor, int>();
        foreach (var block in blocks)
        {
            var danger = 0;
            // A block at both walls adds both reaches, so 40 and 30 give 70. Reaches of zero or
            // less are skipped and cannot lower the total.
            if (block.TouchesLeftWall && block.FarthestDistanceToLeft > 0)
            {
                danger += block.FarthestDistanceToLeft;
            }

            if (block.TouchesRightWall && block.FarthestDistanceToRight > 0)
            {
                danger += block.FarthestDistanceToRight;
            }

            if (!block.TouchesLeftWall && !block.TouchesRightWall)
            {
                danger += block.TopExposedSpanWidth;
            }

            // Blocks of one colour add up: two with a danger of 20 each give 40 and pass the
            // threshold that neither would pass alone.
            totals[block.Color] = totals.GetValueOrDefault(block.Color) + danger;
        }

        return totals;
    }

    public bool ContainsColor(IReadOnlyList<SandPiece>? pieces, ParticleColor color) =>
        pieces is not null && pieces.Any(p => p is not null && p.PieceColor == color);
}
