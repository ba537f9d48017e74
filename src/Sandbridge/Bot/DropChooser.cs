using Sandbridge.GameCore.Models;

namespace Sandbridge.Bot;

/// <summary>
/// The bot's heuristic: every unplaced piece at every column it fits, released from the top row; a column whose
/// top grain already has the piece's colour is worth <see cref="ColourMatchWeight"/> rows, and lower resting
/// places are better. Ties go to the earlier piece, then the leftmost column, so the choice is repeatable.
/// </summary>
public sealed class DropChooser
{
    /// <summary>How many rows of height one matching column is worth.</summary>
    public float ColourMatchWeight { get; init; } = 12f;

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

                var score = (ColourMatchWeight * matches / bottoms.Count) - rest;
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
