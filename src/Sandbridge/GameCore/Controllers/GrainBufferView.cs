using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>The arrays of one step, read once per pass instead of once per grain.</summary>
internal readonly struct GrainBufferView(SandGrid board)
{
    public readonly SandGrid board = board;
    public readonly ParticleData[] current = board.Current;
    public readonly ParticleData[] next = board.Next;
    public readonly ulong[] nextMask = board.NextMovableMask;
    public readonly ulong[] nextOccupied = board.NextOccupiedMask;
    public readonly int width = board.Width;
    public readonly int words = board.MaskWordsPerRow;

    /// <summary>The grain leaves (x, y) and arrives unchanged at (targetX, targetY) in the next buffer; the counts stay as they are.</summary>
    public void Move(int cell, int x, int y, int target, int targetX, int targetY)
    {
        next[target] = current[cell];
        next[cell] = ParticleData.Empty;
        var from = (y * words) + (x >> 6);
        var to = (targetY * words) + (targetX >> 6);
        nextMask[from] &= ~(1UL << x);
        nextMask[to] |= 1UL << targetX;
        nextOccupied[from] &= ~(1UL << x);
        nextOccupied[to] |= 1UL << targetX;
        board.MarkDiffering(y, from, 1UL << x);
        board.MarkDiffering(targetY, to, 1UL << targetX);
    }
}
