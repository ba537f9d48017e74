using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Controllers;

/// <summary>
/// The gravity rule as a pass over the whole board. Candidates come 64 cells at a time from the grid's masks (the
/// loose grains of the current buffer, the occupied cells of the next one); a grain the masks rule out is one the rule
/// would have refused, so the moves are exactly the rule's own. The pass skips and marks the cells of
/// <c>movedCells</c> (laid out like the movable masks) and returns how many grains it moved.
/// </summary>
internal static class MaskedGravityPass
{
    /// <summary>Each loose grain drops through up to <paramref name="strength"/> cells that are free in the next buffer.</summary>
    public static int Run(SandGrid board, int strength, ulong[] movedCells)
    {
        if (strength <= 0)
        {
            return 0;
        }

        if (FallsByMask(board, strength))
        {
            return FallOneRow(board, movedCells);
        }

        var view = new GrainBufferView(board);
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
    /// The pass reads the masks and the current cells only, never a cell of the next buffer: with strength 1 while every
    /// grain outweighs every empty cell, a cell below takes a grain exactly when the mask has it free.
    /// </summary>
    public static bool FallsByMask(SandGrid board, int strength) => strength == 1 && board.DensitiesAreOrdinary;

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
    private static int Fall(in GrainBufferView view, int x, int y, int strength)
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
}
