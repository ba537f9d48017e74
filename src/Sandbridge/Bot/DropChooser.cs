using Sandbridge.GameCore.Models;

namespace Sandbridge.Bot;

/// <summary>
/// The bot's heuristic: every unplaced piece at every column it fits, released from the top row. A bridge is one
/// colour from wall to wall, so a drop is worth the width of the run of its colour it makes on the surface
/// (the piece's columns joined to the neighbouring columns already topped with that colour), a column whose top
/// already has the colour a little more, and lower resting places are better.
/// Ties go to the earlier piece, then the leftmost column, so the choice is repeatable.
/// </summary>
public sealed class DropChooser
{
    /// <summary>Rows of height one column of the surface run of the piece's colour is worth.</summary>
    public float RunWeight { get; init; } = 2f;

    /// <summary>Rows of height the piece's columns all landing on its own colour are worth.</summary>
    public float ColourMatchWeight { get; init; } = 6f;

    public DropChoice? Choose(SandGrid grid, IReadOnlyList<SandPiece> queue)
    {
        var (heights, tops) = Surface(grid);
        DropChoice? best = null;
        foreach (var piece in queue)
        {
            if (piece.IsPlaced || piece.ShapeOffsets.Length == 0)
            {
                continue;
            }

            var offsets = piece.ShapeOffsets;
            var minX = offsets.Min(o => o.X);
            var maxX = offsets.Max(o => o.X);
            var maxY = offsets.Max(o => o.Y);

            // The lowest grain of each of the piece's columns, relative to its anchor.
            var bottoms = new Dictionary<int, int>();
            foreach (var o in offsets)
            {
                bottoms[o.X] = bottoms.TryGetValue(o.X, out var b) ? Math.Min(b, o.Y) : o.Y;
            }

            var anchorY = grid.Height - 1 - maxY;
            for (var anchorX = -minX; anchorX + maxX < grid.Width; anchorX++)
            {
                var rest = int.MinValue;
                var matches = 0;
                foreach (var (column, bottom) in bottoms)
                {
                    var x = anchorX + column;
                    rest = Math.Max(rest, heights[x] - bottom);
                    if (tops[x] == piece.PieceColor)
                    {
                        matches++;
                    }
                }

                var run = SurfaceRun(tops, anchorX + minX, anchorX + maxX, piece.PieceColor);
                var score = (RunWeight * run) + (ColourMatchWeight * matches / bottoms.Count) - rest;
                if (best == null || score > best.Value.Score)
                {
                    var anchor = new Vector2Int(anchorX, anchorY);
                    if (piece.CanPlaceAt(anchor, grid))
                    {
                        best = new DropChoice(piece, anchor, score);
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Columns in the run of <paramref name="color"/> the surface would have with columns <paramref name="left"/> to <paramref name="right"/> topped with it.</summary>
    public static int SurfaceRun(ParticleColor[] tops, int left, int right, ParticleColor color)
    {
        var from = left;
        while (from > 0 && tops[from - 1] == color)
        {
            from--;
        }

        var to = right;
        while (to < tops.Length - 1 && tops[to + 1] == color)
        {
            to++;
        }

        return to - from + 1;
    }

    /// <summary>Per column: the row above its highest grain, and that grain's colour (None for an empty column).</summary>
    public static (int[] Heights, ParticleColor[] Tops) Surface(SandGrid grid)
    {
        var heights = new int[grid.Width];
        var tops = new ParticleColor[grid.Width];
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = grid.Height - 1; y >= 0; y--)
            {
                var cell = grid.GetParticle(x, y);
                if (cell.type == ParticleType.Sand)
                {
                    heights[x] = y + 1;
                    tops[x] = cell.particleColor;
                    break;
                }
            }
        }

        return (heights, tops);
    }
}
