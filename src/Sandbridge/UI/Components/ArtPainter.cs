using System.Numerics;
using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Paints anti-aliased shapes into a picture from signed distances (pixels, negative inside), composited
/// one over the other. Coordinates are pixels from the bottom-left corner, as the textures store them. A large fill
/// calls its distance and colour functions from several threads at once, so they must not change shared state.
/// </summary>
public sealed class ArtPainter
{
    /// <summary>From this many pixels on, a fill runs its rows in parallel; below it the threads cost more than they save.</summary>
    private const int PARALLEL_PIXELS = 128 * 128;

    private readonly Vector4[] pixels;

    public ArtPainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Covers the shape with a colour that may vary over it.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color) =>
        Fill(distance, color, new Rect(0f, 0f, Width, Height));

    /// <summary>
    /// Covers a shape that lies wholly within <paramref name="bounds"/> (pixels): only the pixels there are looked at,
    /// so a small shape on a large picture costs its own size, not the picture's.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Color color, Rect bounds) => Fill(distance, _ => color, bounds);

    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color, Rect bounds)
    {
        var xStart = Math.Max(0, (int)MathF.Floor(bounds.XMin));
        var xEnd = Math.Min(Width, (int)MathF.Ceiling(bounds.XMax));
        var yStart = Math.Max(0, (int)MathF.Floor(bounds.YMin));
        var yEnd = Math.Min(Height, (int)MathF.Ceiling(bounds.YMax));
        if (xEnd <= xStart || yEnd <= yStart)
        {
            return;
        }

        // Rows are independent, so a large shape is shared among the cores: the logo is on the first frame's path.
        if ((xEnd - xStart) * (yEnd - yStart) < PARALLEL_PIXELS)
        {
            for (var y = yStart; y < yEnd; y++)
            {
                FillRow(distance, color, y, xStart, xEnd);
            }
        }
        else
        {
            Parallel.For(yStart, yEnd, y => FillRow(distance, color, y, xStart, xEnd));
        }
    }

    /// <summary>The square of pixels around a circle of <paramref name="radius"/>, with a pixel to spare for the soft edge.</summary>
    public static Rect Around(Vector2 centre, float radius) =>
        Rect.FromMinMax(centre - new Vector2(radius + 1f), centre + new Vector2(radius + 1f));

    private void FillRow(Func<Vector2, float> distance, Func<Vector2, Color> color, int y, int xStart, int xEnd)
    {
        for (var x = xStart; x < xEnd; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
            if (coverage <= 0f)
            {
                continue;
            }

            var c = color(p);
            var a = coverage * c.A;
            var index = (y * Width) + x;
            var below = pixels[index];
            var outA = a + (below.W * (1f - a));
            if (outA <= 0f)
            {
                continue;
            }

            var rgb = ((new Vector3(c.R, c.G, c.B) * a) + (new Vector3(below.X, below.Y, below.Z) * below.W * (1f - a))) / outA;
            pixels[index] = new Vector4(rgb, outA);
        }
    }

    public Color GetPixel(int x, int y)
    {
        var v = pixels[(y * Width) + x];
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>The picture as a bilinear texture, uploaded on its first draw.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name, FilterMode = FilterMode.Bilinear };
        var converted = new Color32[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var v = pixels[i];
            converted[i] = new Color(v.X, v.Y, v.Z, v.W).ToColor32();
        }

        texture.SetPixels32(converted);
        texture.Apply();
        return texture;
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Annulus(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Circle(p, centre, radius)) - (thickness / 2f);

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>Any simple polygon, corners in order.</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> corners)
    {
        var d = Vector2.DistanceSquared(p, corners[0]);
        var sign = 1f;
        for (int i = 0, j = corners.Count - 1; i < corners.Count; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= corners[i].Y;
            var c2 = p.Y < corners[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float hole) => MathF.Max(shape, -hole);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
