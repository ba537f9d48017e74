using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// Draws grains as flat squares of their display colour and shade, without the board shader's lines and gradients:
/// the picture of a piece when its shipped picture is missing, and of the board where no board shader is at hand.
/// </summary>
public static class SandPictureRasterizer
{
    /// <summary>
    /// The cells of <paramref name="area"/>, <paramref name="pixelsPerCell"/> pixels square each; empty cells take
    /// <paramref name="background"/>. Cells outside the grid count as empty.
    /// </summary>
    public static Texture2D RasterizeGrid(SandGrid grid, SandSimulationConfig config, RectInt area, int pixelsPerCell, Color background)
    {
        var scale = Math.Max(1, pixelsPerCell);
        var texture = new Texture2D(Math.Max(1, area.Width) * scale, Math.Max(1, area.Height) * scale);
        DrawGrid(texture, grid, config, area, background);
        return texture;
    }

    /// <summary>Redraws <paramref name="target"/> with the cells of <paramref name="area"/>, each as many pixels square as fit, and applies it.</summary>
    public static void DrawGrid(Texture2D target, SandGrid grid, SandSimulationConfig config, RectInt area, Color background)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(config);
        var scale = Math.Max(1, Math.Min(target.Width / Math.Max(1, area.Width), target.Height / Math.Max(1, area.Height)));
        var empty = background.ToColor32();
        for (var cy = 0; cy < area.Height; cy++)
        {
            for (var cx = 0; cx < area.Width; cx++)
            {
                var x = area.X + cx;
                var y = area.Y + cy;
                var particle = grid.IsValidPosition(x, y) ? grid.GetParticle(x, y) : ParticleData.Empty;
                Fill(target, cx, cy, scale, particle.IsEmpty ? empty : GrainColor(particle, config));
            }
        }

        target.Apply();
    }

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
        var color = GrainColor(new ParticleData(ParticleType.Sand, 1f, piece.PieceColor, false, 128), config);
        foreach (var offset in offsets)
        {
            Fill(texture, offset.X - bounds.X, offset.Y - bounds.Y, scale, color);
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

    /// <summary>The grain's display colour, darkened (shade 255) or brightened (shade 0) by the configured strengths.</summary>
    public static Color32 GrainColor(ParticleData particle, SandSimulationConfig config)
    {
        var color = ParticleColorUtils.ToDisplayColor(particle.particleColor, config);
        if (config.enableRandomDarkening && particle.type == ParticleType.Sand)
        {
            color = particle.colorModifier switch
            {
                255 => Color.Lerp(color, Color.Black.WithAlpha(color.A), config.darkeningStrength),
                0 => Color.Lerp(color, Color.White.WithAlpha(color.A), config.brighteningStrength),
                _ => color,
            };
        }

        return color.ToColor32();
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
