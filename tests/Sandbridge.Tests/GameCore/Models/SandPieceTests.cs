using System.Numerics;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore.Models;

public class SandPieceTests
{
    [Fact]
    public void A_clone_copies_everything_but_the_id_and_owns_its_offsets()
    {
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.L, ParticleColor.Pink);
        piece.Id = 9;
        piece.GridPosition = new Vector2Int(30, 40);
        piece.WorldPosition = new Vector3(1f, 2f, 0f);
        piece.IsPlaced = true;

        var copy = piece.Clone();

        // The piece was given Id 9 first, so the 0 shows that the copy leaves the id out.
        Assert.Equal(0, copy.Id);
        Assert.Equal((TetrisShapeType.L, ParticleColor.Pink), (copy.ShapeType, copy.PieceColor));
        Assert.Equal((piece.GridPosition, piece.WorldPosition, true), (copy.GridPosition, copy.WorldPosition, copy.IsPlaced));
        Assert.Equal(piece.ShapeOffsets, copy.ShapeOffsets);
        // The contents are equal but the collection is a separate one, so a change to the copy's
        // offsets does not reach the first piece.
        Assert.NotSame(piece.ShapeOffsets, copy.ShapeOffsets);
    }

    [Fact]
    public void Positions_are_the_offsets_moved_to_the_anchor()
    {
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.I, ParticleColor.Red);
        piece.GridPosition = new Vector2Int(20, 10);
        piece.WorldPosition = new Vector3(0.5f, 0f, 3f);

        // The first offset is (-16, -4), so 20 - 16 = 4 and 10 - 4 = 6; in world space 0.5 - 16 =
        // -15.5, and z is kept.
        Assert.Equal(new Vector2Int(4, 6), piece.GetGridPositions()[0]);
        Assert.Equal(new Vector3(-15.5f, -4f, 3f), piece.GetWorldPositions()[0]);
        Assert.Equal(256, piece.GetGridPositions().Length);
    }

    [Fact]
    public void Without_offsets_a_piece_is_empty_and_describes_itself()
    {
        var piece = new SandPiece(TetrisShapeType.T, ParticleColor.Blue, null);

        Assert.Empty(piece.ShapeOffsets);
        Assert.Equal(0, piece.ParticleCount);
        // The block count does not depend on the offsets, so it is 4 even with no grains.
        Assert.Equal(4, piece.BaseBlockCount);
        Assert.Equal("SandPiece [类型: T字形, 颜色: 蓝色, 基础方块数: 4, 总沙粒数: 0, 已放置: False, 网格位置: (0, 0)]", piece.ToString());
    }

    private static SandGrid NewGrid() => new(new SandSimulationConfig());

    private static int CountSand(SandGrid grid)
    {
        var count = 0;
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                count += grid.GetParticle(x, y).type == ParticleType.Sand ? 1 : 0;
            }
        }

        return count;
    }

    [Fact]
    public void Placing_writes_every_grain_with_the_piece_colour_and_id()
    {
        var grid = NewGrid();
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, ParticleColor.Green);
        piece.Id = 12;

        Assert.True(piece.PlaceAt(new Vector2Int(37, 37), grid));

        Assert.Equal(256, CountSand(grid));
        // This is the lower left corner of the O shape, 8 cells left of and below the anchor.
        var grain = grid.GetParticle(29, 29);
        Assert.Equal((ParticleColor.Green, 12, false), (grain.particleColor, grain.originPieceId, grain.isStatic));
        Assert.Equal((new Vector2Int(37, 37), true), (piece.GridPosition, piece.IsPlaced));
        Assert.False(piece.CanPlaceAt(new Vector2Int(37, 37), null));
    }

    [Theory]
    [InlineData(3, 37, 16, 37)]
    [InlineData(70, 37, 59, 37)]
    [InlineData(37, 1, 37, 4)]
    [InlineData(37, 74, 37, 71)]
    [InlineData(-5, -9, 16, 4)]
    public void A_drop_sticking_out_of_the_board_is_pushed_back_by_the_smallest_shift(int x, int y, int landedX, int landedY)
    {
        var grid = NewGrid();
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.I, ParticleColor.Red);

        Assert.True(piece.TryPlaceWithSmartOffset(new Vector2Int(x, y), grid));

        Assert.Equal(new Vector2Int(landedX, landedY), piece.GridPosition);
        Assert.Equal(256, CountSand(grid));
    }

    [Theory]
    [InlineData(37, 37)]
    [InlineData(3, 37)]
    public void A_drop_over_sand_is_refused_and_leaves_the_grid_untouched(int x, int y)
    {
        var grid = NewGrid();
        // Each case meets one of these two grains. At x = 37 the piece covers columns 21 to 52 and
        // hits the grain at 37; from x = 3 it is pushed to 16, covers 0 to 31 and hits the grain
        // at 16. It is not moved further to get round the sand.
        grid.SetParticle(16, 37, ParticleFactory.CreateSand(ParticleColor.Blue, 1));
        grid.SetParticle(37, 37, ParticleFactory.CreateSand(ParticleColor.Blue, 1));
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.I, ParticleColor.Red);

        Assert.False(piece.TryPlaceWithSmartOffset(new Vector2Int(x, y), grid));

        Assert.Equal(2, CountSand(grid));
        Assert.False(piece.IsPlaced);
    }
}
