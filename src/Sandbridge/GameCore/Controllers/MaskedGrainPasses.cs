using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The gravity and slide rules as passes over the whole board. Both pick their candidates 64 cells at a time from the
/// grid's masks (the loose grains of the current buffer, the occupied cells of the next one) and look at the cells of
/// a candidate only; a grain the masks rule out is one the rule would have refused, so the moves are exactly the
/// rules' own. Each pass skips and marks the cells of <c>movedCells</c> (laid out like the movable masks) and returns
/// how many grains it moved.
/// </summary>
internal static class MaskedGrainPasses
{
    /// <summary>Each loose grain drops through up to <paramref name="strength"/> cells that are free in the next buffer.</summary>
    public static int Gravity(SandGrid board, int strength, ulong[] movedCells)
    {
        if (strength <= 0)
        {
            return 0;
        }

        if (ReadMasksOnly(board, strength))
        {
            return FallOneRow(board, movedCells);
        }

        var view = new BufferView(board);
        var loose = board.CurrentMovableMask;
        var occupied = view.nextOccupied;
        var nextLoose = view.nextMask;
        var words = view.words;
        var moved = 0;

        // Nothing in row 0 can fall. A grain's fall reads and writes its own column only, so the grains of one row
        // may go in any order: the serpentine order of the scan matters for the slide alone.
        var top = board.TopRowBound;
        for (var y = 1; y <= top; y++)
        {
            var row = y * words;
            var below = row - words;
            for (var w = 0; w < words; w++)
            {
                var fallers = loose[row + w] & ~movedCells[row + w] & ~occupied[below + w];
                if (fallers == 0)
                {
                    continue;
                }

                var left = 0UL;
                var landedOneBelow = 0UL;
                while (fallers != 0)
                {
                    var bit = BitOperations.TrailingZeroCount(fallers);
                    fallers &= fallers - 1;
                    var x = (w << 6) + bit;
                    var fallen = Fall(view, x, y, strength);
                    if (fallen == 0)
                    {
                        continue;
                    }

                    left |= 1UL << bit;
                    if (fallen == 1)
                    {
                        landedOneBelow |= 1UL << bit;
                    }
                    else
                    {
                        var target = ((y - fallen) * words) + w;
                        nextLoose[target] |= 1UL << bit;
                        occupied[target] |= 1UL << bit;
                        board.MarkDiffering(y - fallen, target, 1UL << bit);
                    }
                }

                if (left == 0)
                {
                    continue;
                }

                nextLoose[row + w] &= ~left;
                occupied[row + w] &= ~left;
                nextLoose[below + w] |= landedOneBelow;
                occupied[below + w] |= landedOneBelow;
                movedCells[row + w] |= left;
                moved += BitOperations.PopCount(left);
                board.MarkDiffering(y, row + w, left);
                if (landedOneBelow != 0)
                {
                    board.MarkDiffering(y - 1, below + w, landedOneBelow);
                }
            }
        }

        return moved;
    }

    /// <summary>
    /// Both passes read the masks and the current cells only, never a cell of the next buffer: with gravity of strength
    /// 1 while every grain outweighs every empty cell, a cell below takes a grain exactly when the mask has it free.
    /// </summary>
    public static bool ReadMasksOnly(SandGrid board, int strength) => strength == 1 && board.DensitiesAreOrdinary;

    /// <summary>
    /// Gravity of strength 1 when every grain outweighs every empty cell: each candidate of the masks falls one row,
    /// so a word's fallers move together and no cell below needs reading.
    /// </summary>
    private static int FallOneRow(SandGrid board, ulong[] movedCells)
    {
        var current = board.Current;
        var next = board.Next;
        var loose = board.CurrentMovableMask;
        var occupied = board.NextOccupiedMask;
        var nextLoose = board.NextMovableMask;
        var words = board.MaskWordsPerRow;
        var width = board.Width;
        var empty = ParticleData.Empty;
        var moved = 0;
        var top = board.TopRowBound;
        for (var y = 1; y <= top; y++)
        {
            var row = y * words;
            var below = row - words;
            for (var w = 0; w < words; w++)
            {
                var fallers = loose[row + w] & ~movedCells[row + w] & ~occupied[below + w];
                if (fallers == 0)
                {
                    continue;
                }

                // The masks hold no bit beyond the width, so every cell below is inside both buffers.
                var first = (y * width) + (w << 6);
                ref var source = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(current), first);
                ref var vacated = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(next), first);
                ref var landing = ref Unsafe.Subtract(ref vacated, width);
                var bits = fallers;
                while (bits != 0)
                {
                    var bit = BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    Unsafe.Add(ref landing, bit) = Unsafe.Add(ref source, bit);
                    Unsafe.Add(ref vacated, bit) = empty;
                }

                nextLoose[row + w] &= ~fallers;
                occupied[row + w] &= ~fallers;
                nextLoose[below + w] |= fallers;
                occupied[below + w] |= fallers;
                movedCells[row + w] |= fallers;
                moved += BitOperations.PopCount(fallers);
                board.MarkDiffering(y, row + w, fallers);
                board.MarkDiffering(y - 1, below + w, fallers);
            }
        }

        return moved;
    }

    /// <summary>Moves the cells of a falling grain and returns how far it fell; the caller keeps the masks.</summary>
    private static int Fall(in BufferView view, int x, int y, int strength)
    {
        var width = view.width;
        var next = view.next;
        var cell = x + (y * width);
        var density = view.current[cell].density;
        var target = cell;
        var fallen = 0;
        while (fallen < strength && fallen < y)
        {
            ref readonly var below = ref next[target - width];
            if (below.type != ParticleType.Empty || density < below.density)
            {
                break;
            }

            fallen++;
            target -= width;
        }

        if (fallen > 0)
        {
            next[target] = view.current[cell];
            next[cell] = ParticleData.Empty;
        }

        return fallen;
    }

    /// <summary>
    /// Each loose grain that cannot fall moves down-left, or down-right when down-left is taken in the next buffer, in
    /// the serpentine order of the scan (rows bottom-up, odd rows left to right, even rows right to left). Candidates
    /// are the grains with a free cell below, below-left or below-right; a row's slides only fill cells of the row
    /// under it, so candidates picked at the start of a word stay a superset of the grains that can still move.
    /// </summary>
    public static int Slide(SandGrid board, ulong[] movedCells)
    {
        var view = new BufferView(board);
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
    private static bool TrySlideByMask(in BufferView view, int x, int y)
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

    private static bool TrySlide(in BufferView view, int x, int y)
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

    /// <summary>The arrays of one step, read once per pass instead of once per grain.</summary>
    private readonly struct BufferView(SandGrid board)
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
}
