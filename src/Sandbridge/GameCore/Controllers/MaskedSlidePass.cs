using System.Numerics;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The slide rule as a pass over the whole board, run after gravity. Candidates come 64 cells at a time from the
/// grid's masks and go through the rule's own checks in the rule's order, so the moves are exactly the rule's own.
/// The pass skips and marks the cells of <c>movedCells</c> and returns how many grains it moved.
/// </summary>
internal static class MaskedSlidePass
{
    /// <summary>
    /// Each loose grain that cannot fall moves down-left, or down-right when down-left is taken in the next buffer, in
    /// the serpentine order of the scan (rows bottom-up, odd rows left to right, even rows right to left). Candidates
    /// are the grains with a free cell below, below-left or below-right; a row's slides only fill cells of the row
    /// under it, so candidates picked at the start of a word stay a superset of the grains that can still move.
    /// </summary>
    public static int Run(SandGrid board, ulong[] movedCells)
    {
        var view = new GrainBufferView(board);
        var loose = board.CurrentMovableMask;
        var occupied = view.nextOccupied;
        var words = view.words;
        var byMask = board.DensitiesAreOrdinary;
        var moved = 0;
        var top = board.TopRowBound;
        for (var y = 1; y <= top; y++)
        {
            var row = y * words;
            var below = row - words;
            if ((y & 1) == 1)
            {
                for (var w = 0; w < words; w++)
                {
                    var bits = SlideCandidates(loose, occupied, movedCells, row, below, w, words);
                    while (bits != 0)
                    {
                        var bit = BitOperations.TrailingZeroCount(bits);
                        bits &= bits - 1;
                        if (byMask ? TrySlideByMask(view, (w << 6) + bit, y) : TrySlide(view, (w << 6) + bit, y))
                        {
                            movedCells[row + w] |= 1UL << bit;
                            moved++;
                        }
                    }
                }
            }
            else
            {
                for (var w = words - 1; w >= 0; w--)
                {
                    var bits = SlideCandidates(loose, occupied, movedCells, row, below, w, words);
                    while (bits != 0)
                    {
                        var bit = 63 - BitOperations.LeadingZeroCount(bits);
                        bits &= ~(1UL << bit);
                        if (byMask ? TrySlideByMask(view, (w << 6) + bit, y) : TrySlide(view, (w << 6) + bit, y))
                        {
                            movedCells[row + w] |= 1UL << bit;
                            moved++;
                        }
                    }
                }
            }
        }

        return moved;
    }

    /// <summary>Loose, unmoved grains of word <paramref name="w"/> with a free cell below, below-left or below-right.</summary>
    private static ulong SlideCandidates(ulong[] loose, ulong[] occupied, ulong[] movedCells, int row, int below, int w, int words)
    {
        var free = ~occupied[below + w];
        var freeLeft = (free << 1) | (w > 0 ? ~occupied[below + w - 1] >> 63 : 0);
        var freeRight = (free >> 1) | (w < words - 1 ? ~occupied[below + w + 1] << 63 : 0);
        return loose[row + w] & ~movedCells[row + w] & (free | freeLeft | freeRight);
    }

    /// <summary>
    /// <see cref="TrySlide"/> while every grain outweighs every empty cell: a cell takes the grain exactly when it is
    /// free, so the occupancy mask answers without reading the next buffer's cells.
    /// </summary>
    private static bool TrySlideByMask(in GrainBufferView view, int x, int y)
    {
        var occupied = view.nextOccupied;
        var belowRow = (y - 1) * view.words;
        if ((occupied[belowRow + (x >> 6)] & (1UL << x)) == 0)
        {
            return false;
        }

        var cell = x + (y * view.width);
        if (x > 0 && (occupied[belowRow + ((x - 1) >> 6)] & (1UL << (x - 1))) == 0)
        {
            view.Move(cell, x, y, cell - view.width - 1, x - 1, y - 1);
            return true;
        }

        if (x < view.width - 1 && (occupied[belowRow + ((x + 1) >> 6)] & (1UL << (x + 1))) == 0)
        {
            view.Move(cell, x, y, cell - view.width + 1, x + 1, y - 1);
            return true;
        }

        return false;
    }

    private static bool TrySlide(in GrainBufferView view, int x, int y)
    {
        var width = view.width;
        var next = view.next;
        var cell = x + (y * width);
        var density = view.current[cell].density;
        var belowCell = cell - width;
        ref readonly var below = ref next[belowCell];
        if (below.type == ParticleType.Empty && density >= below.density)
        {
            return false;
        }

        if (x > 0)
        {
            ref readonly var left = ref next[belowCell - 1];
            if (left.type == ParticleType.Empty && density >= left.density)
            {
                view.Move(cell, x, y, belowCell - 1, x - 1, y - 1);
                return true;
            }
        }

        if (x < width - 1)
        {
            ref readonly var right = ref next[belowCell + 1];
            if (right.type == ParticleType.Empty && density >= right.density)
            {
                view.Move(cell, x, y, belowCell + 1, x + 1, y - 1);
                return true;
            }
        }

        return false;
    }
}
