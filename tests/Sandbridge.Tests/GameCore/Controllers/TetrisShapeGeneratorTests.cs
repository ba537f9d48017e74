/*
 * Checks the geometry, names and random creation of the seven block shapes. A shape starts as four
 * block cells, and each block expands to 8 by 8 grains, giving 256 offsets whose order is part of
 * what is tested. The same shapes are also measured as rounded, centred block cells, which yields
 * other sizes than the grain box, so the two measures must not be mixed. The remaining tests cover
 * unknown shape values, the validation log and the order of random draws.
 */
using System.Numerics;
using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore.Controllers;

public class TetrisShapeGeneratorTests
{
    /// <summary>
    /// The defined shapes use the values 0 to 6, so 7 is the first one without a definition.
    /// </summary>
    private const TetrisShapeType UNKNOWN_SHAPE = (TetrisShapeType)7;

    public TetrisShapeGeneratorTests() => _ = new HeadlessHost();

    // Lower-left grain of each block in table order, then the grain box and the centre offset.
    public static TheoryData<TetrisShapeType, int[], int, int, int, int, float, float> Expansions => new()
    {
        { TetrisShapeType.I, [-16, -4, -8, -4, 0, -4, 8, -4], -16, 15, -4, 3, -0.5f, 0f },
        { TetrisShapeType.O, [-8, -8, 0, -8, -8, 0, 0, 0], -8, 7, -8, 7, -0.5f, -0.5f },
        { TetrisShapeType.T, [-12, -8, -4, -8, 4, -8, -4, 0], -12, 11, -8, 7, 0f, -0.5f },
        { TetrisShapeType.S, [-12, -8, -4, -8, -4, 0, 4, 0], -12, 11, -8, 7, 0f, -0.5f },
        { TetrisShapeType.Z, [-12, 0, -4, 0, -4, -8, 4, -8], -12, 11, -8, 7, 0f, -0.5f },
        { TetrisShapeType.J, [-12, 0, -12, -8, -4, -8, 4, -8], -12, 11, -8, 7, 0f, -0.5f },
        { TetrisShapeType.L, [-12, -8, -4, -8, 4, -8, 4, 0], -12, 11, -8, 7, 0f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Expansions))]
    public void Each_shape_expands_block_by_block_with_columns_outer_and_rows_inner(
        TetrisShapeType shape, int[] lowerLefts, int minX, int maxX, int minY, int maxY, float cx, float cy)
    {
        var offsets = TetrisShapeGenerator.GetShapeOffsets(shape);

        Assert.Equal(256, offsets.Length);
        for (var block = 0; block < 4; block++)
        {
            for (var dx = 0; dx < 8; dx++)
            {
                for (var dy = 0; dy < 8; dy++)
                {
                    var expected = new Vector2Int(lowerLefts[block * 2] + dx, lowerLefts[(block * 2) + 1] + dy);
                    // The index runs over blocks, then columns, then rows. For the bar, block 1
                    // with dx 2 and dy 3 is entry 64 + 16 + 3 = 83, and it must be (-8 + 2, -4 +
                    // 3) = (-6, -1).
                    Assert.Equal(expected, offsets[(block * 64) + (dx * 8) + dy]);
                }
            }
        }

        // 256 distinct offsets mean that no two blocks overlap.
        Assert.Equal(256, offsets.Distinct().Count());
        Assert.Equal((new Vector2Int(minX, minY), new Vector2Int(maxX, maxY)), TetrisShapeGenerator.GetShapeBounds(shape));
        // Both bounds are inclusive, hence the extra 1: the bar is 15 - (-16) + 1 = 32 grains
        // wide.
        Assert.Equal(new Vector2Int(maxX - minX + 1, maxY - minY + 1), TetrisShapeGenerator.GetShapeSize(shape));
        // The offset is counted in blocks, not grains: -0.5 on an axis with an even number of
        // blocks and 0 on an odd one. The bar, 4 by 1 blocks, has (-0.5, 0).
        Assert.Equal(new Vector2(cx, cy), TetrisShapeGenerator.GetShapeCenterOffset(shape));
        // Every call hands out a separate array, so a caller that changes its copy does not alter
        // the shape for others.
        Assert.NotSame(offsets, TetrisShapeGenerator.GetShapeOffsets(shape));
    }

    /// <summary>
    /// The centred bar has its blocks at -1.5, -0.5, 0.5 and 1.5, which round to -2, -1, 1 and 2
    /// and leave 0 empty. The size is taken from these rounded cells, so four blocks measure 2 -
    /// (-2) + 1 = 5, and two rows measure 3.
    /// </summary>
    [Fact]
    public void Centred_block_cells_spread_halves_away_from_zero()
    {
        Assert.Equal(
            [new(-2, 0), new(-1, 0), new(1, 0), new(2, 0)],
            TetrisShapeGenerator.GetBaseShapeOffsets(TetrisShapeType.I));
        Assert.Equal(
            [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)],
            TetrisShapeGenerator.GetBaseShapeOffsets(TetrisShapeType.O));
        Assert.Equal(
            [new(-1, 1), new(-1, -1), new(0, -1), new(1, -1)],
            TetrisShapeGenerator.GetBaseShapeOffsets(TetrisShapeType.J));
        Assert.Equal(new Vector2Int(5, 1), TetrisShapeGenerator.GetBaseShapeSize(TetrisShapeType.I));
        Assert.Equal(new Vector2Int(3, 3), TetrisShapeGenerator.GetBaseShapeSize(TetrisShapeType.T));
    }

    /// <summary>
    /// The rows 0.5 and 2.5 tell this rule from .NET's default rounding to even, which would give 0
    /// and 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(-0.5f, -1)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(-1.4f, -1)]
    public void Rounding_takes_halves_away_from_zero(float value, int expected) =>
        Assert.Equal(expected, TetrisShapeGenerator.RoundHalfAwayFromZero(value));

    [Fact]
    public void An_unknown_shape_logs_and_falls_back_to_a_single_offset_without_throwing()
    {
        using var log = new CapturingLogSink();

        Assert.Equal([new Vector2Int(0, 0)], TetrisShapeGenerator.GetShapeOffsets(UNKNOWN_SHAPE));
        Assert.Equal([new Vector2Int(0, 0)], TetrisShapeGenerator.GetBaseShapeOffsets(UNKNOWN_SHAPE));
        Assert.Equal(Vector2.Zero, TetrisShapeGenerator.GetShapeCenterOffset(UNKNOWN_SHAPE));
        // The three lookups together leave two error lines, while the validation below reports the
        // same unknown shape only through its false result.
        Assert.Equal(["未找到形状定义: 7", "未找到形状定义: 7"], log.Messages(LogLevel.Error));

        log.Clear();
        Assert.False(TetrisShapeGenerator.ValidateShapeDefinition(UNKNOWN_SHAPE));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Validating_all_shapes_passes_and_logs_the_summary_in_order()
    {
        using var log = new CapturingLogSink();

        Assert.True(TetrisShapeGenerator.ValidateAllShapeDefinitions());

        var lines = log.Messages(LogLevel.Info).ToList();
        Assert.Equal(
            [
                "所有 7 个俄罗斯方块形状定义验证通过",
                "每个形状包含 4 个基础方块，每个方块大小: 8x8 沙粒",
                "每个完整形状包含 256 个沙粒",
                "=== 形状居中偏移信息 ===",
                "直线形 - 基础尺寸: 5x1 方块, 像素尺寸: 32x8 沙粒, 总沙粒数: 256, 中心偏移: (-0.50, 0.00)",
                "方形 - 基础尺寸: 3x3 方块, 像素尺寸: 16x16 沙粒, 总沙粒数: 256, 中心偏移: (-0.50, -0.50)",
            ],
            lines.Take(6));
        // Three summary lines, one heading and one line for each of the seven shapes make 11.
        Assert.Equal(11, lines.Count);
        Assert.Equal("L字形 - 基础尺寸: 3x3 方块, 像素尺寸: 24x16 沙粒, 总沙粒数: 256, 中心偏移: (0.00, -0.50)", lines[^1]);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Values outside 0 to 6 get a placeholder display name but the picture name of the bar, so a
    /// picture can still be looked up. The block and grain counts do not depend on the shape and
    /// hold for unknown values too.
    /// </summary>
    [Theory]
    [InlineData(0, "直线形", "I")]
    [InlineData(3, "S字形", "S")]
    [InlineData(6, "L字形", "L")]
    [InlineData(7, "未知形状", "I")]
    [InlineData(-1, "未知形状", "I")]
    public void Shapes_have_display_and_picture_names(int value, string displayName, string englishName)
    {
        var shape = (TetrisShapeType)value;
        Assert.Equal(displayName, TetrisShapeUtils.GetShapeName(shape));
        Assert.Equal(englishName, TetrisShapeUtils.GetEnglishShapeName(shape));
        Assert.Equal(4, TetrisShapeUtils.GetBaseBlockCount(shape));
        Assert.Equal(256, TetrisShapeUtils.GetTotalParticleCount(shape));
    }

    [Fact]
    public void A_random_piece_draws_its_shape_first_and_then_one_of_the_seven_game_colours()
    {
        var shapes = TetrisShapeUtils.GetAllShapeTypes();
        var colors = ParticleColorUtils.GetGameColors();
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.SetSeed(seed);
            var piece = TetrisShapeGenerator.GenerateRandomSandPiece();

            // Setting the same seed again replays the draws, so the test can predict the piece.
            // The shape must take the first number and the colour the second; swapping them or
            // adding a draw between them would change what each seed produces.
            GameRandom.SetSeed(seed);
            Assert.Equal(shapes[GameRandom.NextInt(0, 7)], piece.ShapeType);
            Assert.Equal(colors[GameRandom.NextInt(0, 7)], piece.PieceColor);
            Assert.Equal(TetrisShapeGenerator.GetShapeOffsets(piece.ShapeType), piece.ShapeOffsets);
            // A generated piece has no number yet; giving it an id is left to whoever queues it.
            Assert.Equal(0, piece.Id);
            Assert.False(piece.IsPlaced);
        }
    }
}
