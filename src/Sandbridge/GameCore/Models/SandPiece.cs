using System.Globalization;
using System.Numerics;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Utils;

namespace Sandbridge.GameCore.Models;

/// <summary>One offered piece: a shape, one colour and its grain offsets around the anchor cell.</summary>
public class SandPiece
{
    private readonly Vector2Int[] shapeOffsets;
    private readonly ParticleColor pieceColor;
    private readonly TetrisShapeType shapeType;
    private Vector3 worldPosition;
    private Vector2Int gridPosition;
    private bool isPlaced;
    private int id;

    public SandPiece(TetrisShapeType type, ParticleColor color, Vector2Int[]? offsets)
    {
        shapeType = type;
        pieceColor = color;
        shapeOffsets = offsets ?? [];
        worldPosition = Vector3.Zero;
        gridPosition = new Vector2Int(0, 0);
        isPlaced = false;
        id = 0;
    }

    public int Id
    {
        get => id;
        set => id = value;
    }

    public Vector2Int[] ShapeOffsets => shapeOffsets;

    public ParticleColor PieceColor => pieceColor;

    public TetrisShapeType ShapeType => shapeType;

    public Vector3 WorldPosition
    {
        get => worldPosition;
        set => worldPosition = value;
    }

    public Vector2Int GridPosition
    {
        get => gridPosition;
        set => gridPosition = value;
    }

    public bool IsPlaced
    {
        get => isPlaced;
        set => isPlaced = value;
    }

    public int ParticleCount => shapeOffsets.Length;

    public int BaseBlockCount => 4;

    public Vector2Int[] GetGridPositions() => shapeOffsets.Select(o => gridPosition + o).ToArray();

    public Vector3[] GetWorldPositions() =>
        shapeOffsets.Select(o => worldPosition + new Vector3(o.x, o.y, 0f)).ToArray();

    /// <summary>A copy with its own offsets array; the id is left for the owner to assign.</summary>
    public SandPiece Clone() => new(shapeType, pieceColor, (Vector2Int[])shapeOffsets.Clone())
    {
        WorldPosition = worldPosition,
        GridPosition = gridPosition,
        IsPlaced = isPlaced,
    };

    public override string ToString()
    {
        var culture = CultureInfo.InvariantCulture;
        return "SandPiece [类型: " + TetrisShapeUtils.GetShapeName(shapeType)
            + ", 颜色: " + ParticleColorUtils.GetColorName(pieceColor) + ", "
            + string.Format(culture, "基础方块数: {0}, ", BaseBlockCount)
            + string.Format(culture, "总沙粒数: {0}, ", ParticleCount)
            + string.Format(culture, "已放置: {0}, ", isPlaced)
            + string.Format(culture, "网格位置: {0}]", gridPosition);
    }
}
