using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Draws a piece's grains as flat squares of their display colour, without the board shader's lines and gradients
/// (with the pattern switch on, each colour's texture as the board shows it): the tray's picture of a piece whose
/// shipped picture is missing or does not show the chosen look.
/// </summary>
public static class SandPictureRasterizer
{
    /// <summary>An unplaced piece drawn from its offsets, cropped to them, on a transparent background.</summary>
    public static Texture2D RasterizePiece(SandPiece piece, SandSimulationConfig config, int pixelsPerCell)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(config);
        var scale = Math.Max(1, pixelsPerCell);
        var offsets = piece.ShapeOffsets;
        if (offsets.Length == 0)
        {
            return new Texture2D(scale, scale);
        }

        var bounds = OffsetBounds(offsets);
        var texture = new Texture2D(bounds.Width * scale, bounds.Height * scale);
        var color = ParticleColorUtils.ToDisplayColor(piece.PieceColor, config).ToColor32();
        var marked = (ParticleColorUtils.ToDisplayColor(piece.PieceColor, config) * (1f - GrainPatterns.MARK_DARKENING)).ToColor32() with { A = color.A };
        foreach (var offset in offsets)
        {
            var textured = config.showGrainPatterns && GrainPatterns.IsMarked(piece.PieceColor, offset.X, offset.Y);
            Fill(texture, offset.X - bounds.X, offset.Y - bounds.Y, scale, textured ? marked : color);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The smallest cell rectangle holding every offset.</summary>
    public static RectInt OffsetBounds(IReadOnlyList<Vector2Int> offsets)
    {
        if (offsets.Count == 0)
        {
            return new RectInt(0, 0, 0, 0);
        }

        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var o in offsets)
        {
            minX = Math.Min(minX, o.X);
            minY = Math.Min(minY, o.Y);
            maxX = Math.Max(maxX, o.X);
            maxY = Math.Max(maxY, o.Y);
        }

        return new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    private static void Fill(Texture2D texture, int cellX, int cellY, int scale, Color32 color)
    {
        for (var py = 0; py < scale; py++)
        {
            for (var px = 0; px < scale; px++)
            {
                texture.SetPixel((cellX * scale) + px, (cellY * scale) + py, color);
            }
        }
    }
}
