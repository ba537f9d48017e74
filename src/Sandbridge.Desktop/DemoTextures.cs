namespace Sandbridge.Desktop;

/// <summary>Pictures the board demonstration draws, generated so the executable needs no image files.</summary>
internal static class DemoTextures
{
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
}
