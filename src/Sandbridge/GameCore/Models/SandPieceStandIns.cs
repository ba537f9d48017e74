using System.Numerics;

namespace Sandbridge.GameCore.Models;

// Interim copies of the piece record's shared names (the parts the simulator reads); replaced by the piece record
// when it is merged.
public enum TetrisShapeType
{
    I = 0,
    O = 1,
    T = 2,
    S = 3,
    Z = 4,
    J = 5,
    L = 6,
}

public class SandPiece
{
    private readonly Vector2Int[] shapeOffsets;
    private readonly ParticleColor pieceColor;
    private readonly TetrisShapeType shapeType;

    public SandPiece(TetrisShapeType type, ParticleColor color, Vector2Int[]? offsets)
    {
        shapeType = type;
        pieceColor = color;
        shapeOffsets = offsets ?? [];
    }

    public int Id { get; set; }

    public Vector2Int[] ShapeOffsets => shapeOffsets;

    public ParticleColor PieceColor => pieceColor;

    public TetrisShapeType ShapeType => shapeType;

    public Vector3 WorldPosition { get; set; }

    public Vector2Int GridPosition { get; set; }

    public bool IsPlaced { get; set; }
}
