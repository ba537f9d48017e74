namespace Sandbridge.Desktop;

/// <summary>Pictures the demonstration scene draws, generated so the executable needs no image files.</summary>
internal static class DemoTextures
{
    /// <summary>A bevelled square tile in white and greys, meant to be tinted.</summary>
    public static Texture2D Tile(int size = 16)
    {
        var texture = new Texture2D(size, size) { Name = "DemoTile" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var edge = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                var corner = (x is 0 || x == size - 1) && (y is 0 || y == size - 1);
                byte shade = edge switch
                {
                    0 => 150,
                    1 when y >= size - 2 || x <= 1 => 255,
                    1 => 190,
                    _ => 225,
                };
                texture.SetPixel(x, y, corner ? default : new Color32(shade, shade, shade));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A rounded frame with an 8-pixel border and a dark inside, for nine-slice drawing.</summary>
    public static Texture2D Frame(int size = 24, int border = 8)
    {
        var texture = new Texture2D(size, size) { Name = "DemoFrame" };
        var outer = new Color32(222, 196, 140);
        var inner = new Color32(120, 92, 60);
        var centre = new Color32(16, 14, 28);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = Math.Max(0, Math.Max(border - 1 - x, x - (size - border)));
                var dy = Math.Max(0, Math.Max(border - 1 - y, y - (size - border)));
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                var edge = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                Color32 pixel = distance > border - 0.5f ? default : edge < border - 3 ? outer : edge < border ? inner : centre;
                texture.SetPixel(x, y, pixel);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A white rounded rectangle with a soft lower edge, for tinted nine-slice buttons and bars.</summary>
    public static Texture2D RoundedBox(int size = 32, int radius = 12)
    {
        var texture = new Texture2D(size, size) { Name = "DemoRoundedBox", FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = Math.Max(0f, Math.Max(radius - (x + 0.5f), (x + 0.5f) - (size - radius)));
                var dy = Math.Max(0f, Math.Max(radius - (y + 0.5f), (y + 0.5f) - (size - radius)));
                var coverage = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0f, 1f);
                var shade = (byte)(y < 4 ? 200 : 255);
                texture.SetPixel(x, y, new Color32(shade, shade, shade, (byte)(coverage * 255)));
            }
        }

        texture.Apply();
        return texture;
    }
}
