using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>
/// Splits a destination rectangle and a texture-coordinate rectangle into the nine cells of a
/// sliced picture: corners keep their size, edges stretch one way, the centre both ways.
/// </summary>
public static class NineSlice
{
    /// <summary>
    /// The nine (destination, uv) cells, bottom row first. Borders are (left, bottom, right, top),
    /// in destination units and in uv units; a destination too small for its borders shrinks them
    /// proportionally so the cells never overlap.
    /// </summary>
    public static IEnumerable<(Rect Destination, Rect Uv)> Cells(Rect destination, Rect uv, Vector4 destinationBorder, Vector4 uvBorder)
    {
        var horizontal = Fit(destinationBorder.X, destinationBorder.Z, MathF.Abs(destination.Width));
        var vertical = Fit(destinationBorder.Y, destinationBorder.W, MathF.Abs(destination.Height));
        float[] xs = [destination.XMin, destination.XMin + horizontal.Low, destination.XMax - horizontal.High, destination.XMax];
        float[] ys = [destination.YMin, destination.YMin + vertical.Low, destination.YMax - vertical.High, destination.YMax];
        float[] us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        float[] vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (cell.Width <= 0f || cell.Height <= 0f)
                {
                    continue;
                }

                yield return (cell, new Rect(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]));
            }
        }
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
