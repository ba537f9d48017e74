using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// Splits a destination rectangle and a texture-coordinate rectangle into the nine cells of a
/// sliced picture: corners keep their size, edges stretch one way, the centre both ways.
/// </summary>
public static class NineSlice
{
    public const int MAX_CELLS = 9;

    /// <summary>
    /// The nine (destination, uv) cells, bottom row first. Borders are (left, bottom, right, top),
    /// in destination units and in uv units; a destination too small for its borders shrinks them
    /// proportionally so the cells never overlap.
    /// </summary>
    public static IEnumerable<(Rect Destination, Rect Uv)> Cells(Rect destination, Rect uv, Vector4 destinationBorder, Vector4 uvBorder)
    {
        var cells = new (Rect Destination, Rect Uv)[MAX_CELLS];
        var count = Cells(destination, uv, destinationBorder, uvBorder, cells);
        return cells.Take(count);
    }

    /// <summary>The same cells written into <paramref name="cells"/> (room for <see cref="MAX_CELLS"/>); returns how many.</summary>
    public static int Cells(Rect destination, Rect uv, Vector4 destinationBorder, Vector4 uvBorder, Span<(Rect Destination, Rect Uv)> cells)
    {
        var horizontal = Fit(destinationBorder.X, destinationBorder.Z, MathF.Abs(destination.Width));
        var vertical = Fit(destinationBorder.Y, destinationBorder.W, MathF.Abs(destination.Height));
        Span<float> xs = [destination.XMin, destination.XMin + horizontal.Low, destination.XMax - horizontal.High, destination.XMax];
        Span<float> ys = [destination.YMin, destination.YMin + vertical.Low, destination.YMax - vertical.High, destination.YMax];
        Span<float> us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (cell.Width <= 0f || cell.Height <= 0f)
                {
                    continue;
                }

                cells[count++] = (cell, new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]));
            }
        }

        return count;
    }

    private static (float Low, float High) Fit(float low, float high, float length)
    {
        var total = low + high;
        if (total <= length || total <= 0f)
        {
            return (low, high);
        }

        var k = length / total;
        return (low * k, high * k);
    }
}
