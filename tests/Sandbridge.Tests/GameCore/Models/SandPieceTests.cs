using System.Numerics;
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

        Assert.Equal(0, copy.Id);
        Assert.Equal((TetrisShapeType.L, ParticleColor.Pink), (copy.ShapeType, copy.PieceColor));
        Assert.Equal((piece.GridPosition, piece.WorldPosition, true), (copy.GridPosition, copy.WorldPosition, copy.IsPlaced));
        Assert.Equal(piece.ShapeOffsets, copy.ShapeOffsets);
        Assert.NotSame(piece.ShapeOffsets, copy.ShapeOffsets);
    }

    [Fact]
    public void Positions_are_the_offsets_moved_to_the_anchor()
    {
        var piece = TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.I, ParticleColor.Red);
        piece.GridPosition = new Vector2Int(20, 10);
        piece.WorldPosition = new Vector3(0.5f, 0f, 3f);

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
        Assert.Equal(4, piece.BaseBlockCount);
        Assert.Equal("SandPiece [类型: T字形, 颜色: 蓝色, 基础方块数: 4, 总沙粒数: 0, 已放置: False, 网格位置: (0, 0)]", piece.ToString());
    }
}
