/*
 * Flattens a board, its piece queue and a score into one string, so that two states can be
 * compared by plain text equality.
 */
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore.Save;

public static class SaveSnapshot
{
    /// <summary>What a save keeps, as comparable text: grains, queue, index and score.</summary>
    public static string Describe(SandGrid grid, SandPieceManager pieces, long score)
    {
        var grains = new List<string>();
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                var p = grid.GetParticle(x, y);
                if (p.type == ParticleType.Sand)
                {
                    // Only sand is listed, column by column, so equal boards give equal text; a
                    // difference in cells of another type does not show.
                    grains.Add($"{x},{y},{p.particleColor},{p.isStatic},{p.originPieceId}");
                }
            }
        }

        var queue = pieces.Queue.Select(p =>
            $"{p.Id} {p.ShapeType} {p.PieceColor} {p.IsPlaced} {p.GridPosition} {string.Join(";", p.ShapeOffsets)}");
        return $"grains {grains.Count}: {string.Join(" ", grains)}\nqueue: {string.Join(" | ", queue)}\n"
            + $"index {pieces.CurrentIndex} score {score}";
    }
}
