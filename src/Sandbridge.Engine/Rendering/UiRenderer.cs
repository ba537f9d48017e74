using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// Draws the UI draw list through a graphics device: images as (sliced) textured quads or plain
/// colour quads, texts line by line. Text is drawn upright; a vertical colour gradient is drawn
/// in horizontal bands (the left-right difference of the corners is averaged).
/// </summary>
public sealed class UiRenderer : IUiRenderer
{
    private const int GRADIENT_BANDS = 6;

    private readonly UiDrawFrame frame = new();

    public void Draw(IGraphicsDevice device)
    {
        UiDrawList.Collect(frame);
        foreach (var batch in frame.batches)
        {
            foreach (var item in batch.items)
            {
                if (item.Text != null)
                {
                    DrawText(device, item);
                }
                else
                {
                    DrawImage(device, item);
                }
            }
        }
    }

    /// <summary>The draw list's corners (bottom-left, top-left, top-right, bottom-right) as a device quad.</summary>
    internal static ScreenQuad ToQuad(Vector2[] corners) => new(corners[0], corners[3], corners[2], corners[1]);

    private static void DrawImage(IGraphicsDevice device, UiDrawItem item)
    {
        var quad = ToQuad(item.corners);
        var sprite = item.Sprite;
        if (sprite == null)
        {
            device.DrawQuad(quad, null, new Rect(0f, 0f, 1f, 1f), item.Color, item.Material);
            return;
        }

        var texture = sprite.Texture;
        var source = item.SourceRect;
        var uv = new Rect(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
        if (item.ImageType != ImageType.Sliced || item.SliceBorderPixels == Vector4.Zero)
        {
            device.DrawQuad(quad, texture, uv, item.Color, item.Material);
            return;
        }

        // Slice in the quad's own pixel frame, then map each cell back onto the (possibly rotated) quad.
        var width = Vector2.Distance(quad.BottomLeft, quad.BottomRight);
        var height = Vector2.Distance(quad.BottomLeft, quad.TopLeft);
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        var border = sprite.Border;
        var uvBorder = new Vector4(border.X / texture.Width, border.Y / texture.Height, border.Z / texture.Width, border.W / texture.Height);
        Span<(Rect Destination, Rect Uv)> cells = stackalloc (Rect, Rect)[NineSlice.MAX_CELLS];
        var count = NineSlice.Cells(new Rect(0f, 0f, width, height), uv, item.SliceBorderPixels, uvBorder, cells);
        foreach (var (cell, cellUv) in cells[..count])
        {
            var cellQuad = new ScreenQuad(
                quad.PointAt(cell.XMin / width, cell.YMin / height),
                quad.PointAt(cell.XMax / width, cell.YMin / height),
                quad.PointAt(cell.XMax / width, cell.YMax / height),
                quad.PointAt(cell.XMin / width, cell.YMax / height));
            device.DrawQuad(cellQuad, texture, cellUv, item.Color, item.Material);
        }
    }

    private static void DrawText(IGraphicsDevice device, UiDrawItem item)
    {
        var size = item.FontSizePixels;
        if (size <= 0f)
        {
            return;
        }

        var colors = item.CornerColors;
        var top = Color.Lerp(colors.TopLeft, colors.TopRight, 0.5f);
        var bottom = Color.Lerp(colors.BottomLeft, colors.BottomRight, 0.5f);
        var gradient = top != bottom;
        foreach (var line in item.lines)
        {
            if (string.IsNullOrEmpty(line.Text))
            {
                continue;
            }

            // Centre the glyph box in the line box.
            var glyphTop = line.TopLeft.Y - ((item.LineHeightPixels - size) / 2f);
            var origin = new Vector2(line.TopLeft.X, glyphTop - size);
            if (!gradient)
            {
                device.DrawText(item.Font, line.Text, origin, size, top);
                continue;
            }

            var band = size / GRADIENT_BANDS;
            for (var i = 0; i < GRADIENT_BANDS; i++)
            {
                var bandColor = Color.Lerp(top, bottom, (i + 0.5f) / GRADIENT_BANDS);
                device.SetClip(new Rect(line.TopLeft.X, glyphTop - ((i + 1) * band), line.Width + size, band + 0.5f));
                device.DrawText(item.Font, line.Text, origin, size, bandColor);
            }

            device.SetClip(null);
        }
    }
}
