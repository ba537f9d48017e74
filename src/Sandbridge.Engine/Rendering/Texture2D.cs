namespace Sandbridge.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>
/// A texture with a CPU RGBA32 buffer (row 0 at the bottom). <see cref="Apply"/> marks the
/// pixels as changed so the graphics backend uploads them before the next draw.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the bottom.</summary>
    public Color32[] Pixels { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Point;

    /// <summary>Increases on each <see cref="Apply"/>; backends compare it to know when to upload.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's handle for this texture, if it made one.</summary>
    public object? BackendHandle { get; set; }

    public Color32 GetPixel(int x, int y) =>
        Pixels[(Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 color)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
        {
            Pixels[(y * Width) + x] = color;
        }
    }

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Pixels.Length)
        {
            throw new ArgumentException($"Expected {Pixels.Length} pixels, got {pixels.Length}", nameof(pixels));
        }

        pixels.CopyTo(Pixels);
    }

    public void Apply() => Version++;
}
