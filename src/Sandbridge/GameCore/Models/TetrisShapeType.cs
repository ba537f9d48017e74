namespace Sandbridge.GameCore.Models;

/// <summary>The seven tetrominoes; pieces are never rotated.</summary>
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
