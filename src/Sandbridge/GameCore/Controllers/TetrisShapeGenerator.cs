/*
 * Expands a shape type into the grain offsets of a sand piece: the four block cells are looked up,
 * shifted so that their bounding box is centred on the origin, and each block is filled with 8 × 8
 * grains. GetShapeOffsets does this for the pieces, while GetBaseShapeOffsets gives the centred
 * cells rounded to whole blocks; the bounds, sizes, descriptions and checks build on these two.
 * The only shared state is a read-only table, and the offset arrays are built anew on each call.
 */
using System.Globalization;
using System.Numerics;
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The seven shape definitions in block units and their expansion into the 256 grain offsets of a sand piece.
/// </summary>
public static class TetrisShapeGenerator
{
    /// <summary>
    /// Grains along one side of a block, so a piece holds 4 × 8 × 8 = 256.
    /// TetrisShapeUtils.GetTotalParticleCount has to agree with it, or ValidateShapeDefinition
    /// fails.
    /// </summary>
    public const int BLOCK_SIZE = 8;

    private const int EXPECTED_BLOCK_COUNT = 4;

    // The cell order of each entry fixes the order of the grain offsets made from it.
    private static readonly IReadOnlyDictionary<TetrisShapeType, Vector2Int[]> baseShapeDefinitions =
        new Dictionary<TetrisShapeType, Vector2Int[]>
        {
            [TetrisShapeType.I] = [new(-1, 0), new(0, 0), new(1, 0), new(2, 0)],
            [TetrisShapeType.O] = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            [TetrisShapeType.T] = [new(-1, 0), new(0, 0), new(1, 0), new(0, 1)],
            [TetrisShapeType.S] = [new(-1, 0), new(0, 0), new(0, 1), new(1, 1)],
            [TetrisShapeType.Z] = [new(-1, 1), new(0, 1), new(0, 0), new(1, 0)],
            [TetrisShapeType.J] = [new(-1, 1), new(-1, 0), new(0, 0), new(1, 0)],
            [TetrisShapeType.L] = [new(-1, 0), new(0, 0), new(1, 0), new(1, 1)],
        };

    public static SandPiece GenerateSandPiece(TetrisShapeType shapeType, ParticleColor color) =>
        new(shapeType, color, GetShapeOffsets(shapeType));

    /// <summary>A uniform random shape, then a uniform game colour.</summary>
    public static SandPiece GenerateRandomSandPiece()
    {
        var shape = TetrisShapeUtils.GetRandomShapeType();
        var colors = ParticleColorUtils.GetGameColors();
        var color = colors[RandomUtils.NextInt(null, 0, colors.Length)];
        return GenerateSandPiece(shape, color);
    }

    public static Vector2Int[] GetShapeOffsets(TetrisShapeType shapeType)
    {
        if (!baseShapeDefinitions.TryGetValue(shapeType, out var blocks))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "未找到形状定义: {0}", shapeType));
            // An unknown shape yields one offset instead of an empty array, so the bounds methods,
            // whose Min and Max throw on an empty sequence, still work and the size comes out as 1
            // × 1.
            return [new Vector2Int(0, 0)];
        }

        var center = CalculateCenterOffset(blocks);
        var offsets = new Vector2Int[blocks.Length * BLOCK_SIZE * BLOCK_SIZE];
        var next = 0;
        const float HALF_BLOCK = BLOCK_SIZE / 2;
        foreach (var block in blocks)
        {
            var x0 = (int)MathF.Round(((center.X + block.X) * BLOCK_SIZE) - HALF_BLOCK, MidpointRounding.ToEven);
            var y0 = (int)MathF.Round(((center.Y + block.Y) * BLOCK_SIZE) - HALF_BLOCK, MidpointRounding.ToEven);
            for (var dx = 0; dx < BLOCK_SIZE; dx++)
            {
                for (var dy = 0; dy < BLOCK_SIZE; dy++)
                {
                    // Column by column, each in rising y: a grain's index is block × 64 + dx × 8 +
                    // dy.
                    offsets[next++] = new Vector2Int(x0 + dx, y0 + dy);
                }
            }
        }

        return offsets;
    }

    /// <summary>The block cells after centring, with halves pushed away from zero; for validation and diagnostics.</summary>
    public static Vector2Int[] GetBaseShapeOffsets(TetrisShapeType shapeType)
    {
        if (!baseShapeDefinitions.TryGetValue(shapeType, out var blocks))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "未找到形状定义: {0}", shapeType));
            return [new Vector2Int(0, 0)];
        }

        var center = CalculateCenterOffset(blocks);
        return blocks
            .Select(b => new Vector2Int(RoundHalfAwayFromZero(center.X + b.X), RoundHalfAwayFromZero(center.Y + b.Y)))
            .ToArray();
    }

    public static int RoundHalfAwayFromZero(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    public static Vector2 GetShapeCenterOffset(TetrisShapeType shapeType) =>
        baseShapeDefinitions.TryGetValue(shapeType, out var blocks) ? CalculateCenterOffset(blocks) : Vector2.Zero;

    public static (Vector2Int Min, Vector2Int Max) GetShapeBounds(TetrisShapeType shapeType) =>
        CalculateBounds(GetShapeOffsets(shapeType));

    public static (Vector2Int Min, Vector2Int Max) GetBaseShapeBounds(TetrisShapeType shapeType) =>
        CalculateBounds(GetBaseShapeOffsets(shapeType));

    public static Vector2Int GetShapeSize(TetrisShapeType shapeType) => SizeOf(GetShapeBounds(shapeType));

    public static Vector2Int GetBaseShapeSize(TetrisShapeType shapeType) => SizeOf(GetBaseShapeBounds(shapeType));

    /// <summary>
    /// The first failure ends the checks. A missing entry, a wrong block count or a repeated cell
    /// returns false without a log line here; ValidateAllShapeDefinitions then logs the shape.
    /// </summary>
    public static bool ValidateShapeDefinition(TetrisShapeType shapeType)
    {
        if (!baseShapeDefinitions.TryGetValue(shapeType, out var blocks)
            || blocks.Length != EXPECTED_BLOCK_COUNT
            || blocks.Distinct().Count() != blocks.Length)
        {
            return false;
        }

        // Distinct raw cells could still merge through centring and rounding, so they are compared
        // again afterwards.
        var centered = GetBaseShapeOffsets(shapeType);
        if (centered.Distinct().Count() != centered.Length)
        {
            Log.Error(string.Format(
                CultureInfo.InvariantCulture,
                "形状 {0} 居中后的基础偏移量存在重复，偏移量: {1}",
                shapeType,
                string.Join(", ", centered)));
            return false;
        }

        var expected = TetrisShapeUtils.GetTotalParticleCount(shapeType);
        var actual = GetShapeOffsets(shapeType).Length;
        if (actual != expected)
        {
            Log.Error(string.Format(
                CultureInfo.InvariantCulture, "形状 {0} 扩展后的沙粒数量不正确: 期望{1}, 实际{2}", shapeType, expected, actual));
            return false;
        }

        return true;
    }

    public static string GetShapeInfo(TetrisShapeType shapeType)
    {
        var baseSize = GetBaseShapeSize(shapeType);
        var size = GetShapeSize(shapeType);
        var center = GetShapeCenterOffset(shapeType);
        var culture = CultureInfo.InvariantCulture;
        return TetrisShapeUtils.GetShapeName(shapeType) + " - "
            + string.Format(culture, "基础尺寸: {0}x{1} 方块, ", baseSize.X, baseSize.Y)
            + string.Format(culture, "像素尺寸: {0}x{1} 沙粒, ", size.X, size.Y)
            + string.Format(culture, "总沙粒数: {0}, ", TetrisShapeUtils.GetTotalParticleCount(shapeType))
            + string.Format(culture, "中心偏移: ({0:F2}, {1:F2})", center.X, center.Y);
    }

    public static bool ValidateAllShapeDefinitions()
    {
        var shapes = TetrisShapeUtils.GetAllShapeTypes();
        var allValid = true;
        foreach (var shape in shapes)
        {
            if (!ValidateShapeDefinition(shape))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "形状定义无效: {0}", shape));
                allValid = false;
            }
        }

        if (!allValid)
        {
            return false;
        }

        var culture = CultureInfo.InvariantCulture;
        // The summary quotes the first shape's counts for all of them; an empty list would throw
        // here.
        var first = shapes[0];
        Log.Info(string.Format(culture, "所有 {0} 个俄罗斯方块形状定义验证通过", shapes.Length));
        Log.Info(string.Format(
            culture,
            "每个形状包含 {0} 个基础方块，每个方块大小: {1}x{2} 沙粒",
            TetrisShapeUtils.GetBaseBlockCount(first),
            BLOCK_SIZE,
            BLOCK_SIZE));
        Log.Info(string.Format(culture, "每个完整形状包含 {0} 个沙粒", TetrisShapeUtils.GetTotalParticleCount(first)));
        Log.Info("=== 形状居中偏移信息 ===");
        foreach (var shape in shapes)
        {
            Log.Info(GetShapeInfo(shape));
        }

        return true;
    }

    /// <summary>
    /// Negated midpoint of the bounding box, not the mean of the cells. T spans x -1 to 1 and y 0
    /// to 1, giving (0, -0.5). Dividing by 2f keeps the half that integer division would drop.
    /// </summary>
    private static Vector2 CalculateCenterOffset(Vector2Int[] blocks)
    {
        var minX = blocks.Min(b => b.X);
        var maxX = blocks.Max(b => b.X);
        var minY = blocks.Min(b => b.Y);
        var maxY = blocks.Max(b => b.Y);
        return new Vector2(-(maxX + minX) / 2f, -(maxY + minY) / 2f);
    }

    private static (Vector2Int Min, Vector2Int Max) CalculateBounds(Vector2Int[] offsets) => (
        new Vector2Int(offsets.Min(o => o.X), offsets.Min(o => o.Y)),
        new Vector2Int(offsets.Max(o => o.X), offsets.Max(o => o.Y)));

    /// <summary>
    /// Bounds are inclusive, hence the + 1: columns -16 to 15 are 32 wide.
    /// </summary>
    private static Vector2Int SizeOf((Vector2Int Min, Vector2Int Max) bounds) =>
        new(bounds.Max.X - bounds.Min.X + 1, bounds.Max.Y - bounds.Min.Y + 1);
}
