using System.Globalization;
using System.Numerics;
using Sandbridge.GameCore.Controllers;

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

    /// <summary>
    /// Every grain cell must be inside the grid, empty and not <paramref name="reserved"/> (the cells of a blinking
    /// bridge, empty only between two shown phases).
    /// </summary>
    public bool CanPlaceAt(Vector2Int targetGridPos, SandGrid? grid, IReadOnlySet<Vector2Int>? reserved = null)
    {
        if (grid is null)
        {
            return false;
        }

        foreach (var offset in shapeOffsets)
        {
            var cell = targetGridPos + offset;
            if (!grid.IsValidPosition(cell) || grid.GetParticle(cell).type != ParticleType.Empty
                || (reserved != null && reserved.Contains(cell)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Writes one grain per offset, in offset order, into the current buffer; nothing when any cell is taken.</summary>
    public bool PlaceAt(Vector2Int targetGridPos, SandGrid? grid, IReadOnlySet<Vector2Int>? reserved = null)
    {
        if (grid is null || !CanPlaceAt(targetGridPos, grid, reserved))
        {
            return false;
        }

        foreach (var offset in shapeOffsets)
        {
            grid.SetParticle(targetGridPos + offset, ParticleFactory.CreateSand(pieceColor, id));
        }

        gridPosition = targetGridPos;
        isPlaced = true;
        return true;
    }

    /// <summary>
    /// A drop that sticks out of the board is pushed back inside by the smallest shift; a drop that overlaps sand
    /// inside the board is refused, and no other position is tried.
    /// </summary>
    public bool TryPlaceWithSmartOffset(Vector2Int targetGridPos, SandGrid? grid, IReadOnlySet<Vector2Int>? reserved = null) =>
        TryFindPlacement(targetGridPos, grid, out var anchor, reserved) && PlaceAt(anchor, grid, reserved);

    /// <summary>
    /// Where a drop asked for at <paramref name="targetGridPos"/> would go: the target itself, or the target pushed back
    /// inside the board; false when the drop would be refused. The drop and its preview both ask this.
    /// </summary>
    public bool TryFindPlacement(Vector2Int targetGridPos, SandGrid? grid, out Vector2Int anchor, IReadOnlySet<Vector2Int>? reserved = null)
    {
        anchor = targetGridPos;
        if (CanPlaceAt(targetGridPos, grid, reserved))
        {
            return true;
        }

        var correction = CalculateSmartOffset(targetGridPos, grid, reserved);
        anchor = targetGridPos + correction;
        return correction != Vector2Int.Zero;
    }

    public Vector2Int[] GetGridPositions() => shapeOffsets.Select(o => gridPosition + o).ToArray();

    public Vector3[] GetWorldPositions() =>
        shapeOffsets.Select(o => worldPosition + new Vector3(o.X, o.Y, 0f)).ToArray();

    /// <summary>A copy with its own offsets array; the id is left for the owner to assign.</summary>
    public SandPiece Clone() => new(shapeType, pieceColor, (Vector2Int[])shapeOffsets.Clone())
    {
        WorldPosition = worldPosition,
        GridPosition = gridPosition,
        IsPlaced = isPlaced,
    };

    private Vector2Int CalculateSmartOffset(Vector2Int target, SandGrid? grid, IReadOnlySet<Vector2Int>? reserved)
    {
        if (grid is null || shapeOffsets.Length == 0)
        {
            return Vector2Int.Zero;
        }

        var minX = shapeOffsets.Min(o => o.X) + target.X;
        var maxX = shapeOffsets.Max(o => o.X) + target.X;
        var minY = shapeOffsets.Min(o => o.Y) + target.Y;
        var maxY = shapeOffsets.Max(o => o.Y) + target.Y;
        var dx = minX < 0 ? -minX : maxX >= grid.Width ? grid.Width - 1 - maxX : 0;
        var dy = minY < 0 ? -minY : maxY >= grid.Height ? grid.Height - 1 - maxY : 0;
        var correction = new Vector2Int(dx, dy);
        return CanPlaceAt(target + correction, grid, reserved) ? correction : Vector2Int.Zero;
    }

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
