using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Save;

/// <summary>One interrupted run: every sand grain, the offered batch and the score.</summary>
public sealed class SandSaveData
{
    /// <summary>Grid size at save time; not compared with the grid on load.</summary>
    public int width;
    public int height;

    /// <summary>Every sand grain, x ascending and y ascending within a column.</summary>
    public List<ParticleRecord> particles = [];

    /// <summary>The offered batch in queue order, placed pieces included.</summary>
    public List<SavedPiece> pieceQueue = [];

    public int currentIndex;

    /// <summary>64-bit: a long run never wraps; older files with a 32-bit score read the same.</summary>
    public long score;

    /// <summary>The run's one respawn offer has been made and taken; absent in older files (not offered).</summary>
    public bool respawnOffered;
}

/// <summary>One saved grain; density and shade are not kept, a restored grain gets fresh ones.</summary>
public struct ParticleRecord
{
    public int x;
    public int y;

    /// <summary>The <see cref="ParticleColor"/> value, 1 to 7.</summary>
    public int color;

    public bool isStatic;
    public int originPieceId;
}

/// <summary>One saved piece of the offered batch.</summary>
public sealed class SavedPiece
{
    /// <summary>The <see cref="TetrisShapeType"/> value, 0 to 6.</summary>
    public int shapeType;

    /// <summary>The <see cref="ParticleColor"/> value, 1 to 7.</summary>
    public int color;

    /// <summary>The piece's grain offsets, in the piece's order.</summary>
    public List<Vector2Int> offsets = [];

    public int id;

    /// <summary>Anchor cell where it was placed; (0, 0) if never placed.</summary>
    public Vector2Int gridPosition;

    public bool isPlaced;
}
