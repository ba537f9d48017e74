using Sandbridge.Engine.Storage;
using Sandbridge.UI.Components;

namespace Sandbridge.Desktop;

/// <summary>
/// Writes the game's application icons, made from its logo: square PNGs for the Linux desktop entry, an .ico for the
/// Windows executable and an .icns for the macOS bundle. The packaging picks them up from packaging/icons.
/// </summary>
public static class AppIcons
{
    public const string BASE_NAME = "sandbridge";

    /// <summary>The sizes of the loose PNGs (the hicolor theme's folders the Linux package fills).</summary>
    public static readonly int[] PngSizes = [64, 128, 256, 512];

    private static readonly int[] icoSizes = [16, 32, 48, 64, 128, 256];
    private static readonly int[] icnsSizes = [16, 32, 64, 128, 256, 512];

    /// <summary>Writes every icon file into <paramref name="folder"/> (created when missing) and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var logo = UiArt.Logo.Texture;
        if (logo.Width != logo.Height)
        {
            throw new InvalidOperationException($"the logo is {logo.Width} x {logo.Height}, not square");
        }

        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) =>
            pngs.TryGetValue(size, out var png) ? png : pngs[size] = ImageEncoding.EncodePng(Downscale(logo.Pixels, logo.Width, size), size, size);

        var written = new List<string>();
        void Save(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            AtomicFile.WriteAllBytes(path, bytes);
            written.Add(path);
        }

        foreach (var size in PngSizes)
        {
            Save($"{BASE_NAME}-{size}.png", Png(size));
        }

        Save(BASE_NAME + ".ico", IconFiles.Ico([.. icoSizes.Select(s => (s, Png(s)))]));
        Save(BASE_NAME + ".icns", IconFiles.Icns([.. icnsSizes.Select(s => (s, Png(s)))]));
        return written;
    }

    /// <summary>
    /// A smaller copy of a square picture: each pixel is the mean of the source pixels whose centres fall in it,
    /// weighted by their alpha, so the soft edge of the badge does not darken.
    /// </summary>
    public static Color32[] Downscale(Color32[] source, int sourceSize, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(source.Length, sourceSize * sourceSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, sourceSize);
        var scale = (double)sourceSize / size;
        var output = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            var (yStart, yEnd) = Span(y, scale, sourceSize);
            for (var x = 0; x < size; x++)
            {
                var (xStart, xEnd) = Span(x, scale, sourceSize);
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = yStart; sy < yEnd; sy++)
                {
                    for (var sx = xStart; sx < xEnd; sx++)
                    {
                        var p = source[(sy * sourceSize) + sx];
                        r += p.R * p.A;
                        g += p.G * p.A;
                        b += p.B * p.A;
                        a += p.A;
                    }
                }

                var count = (yEnd - yStart) * (xEnd - xStart);
                output[(y * size) + x] = a <= 0
                    ? default
                    : new Color32(ToByte(r / a), ToByte(g / a), ToByte(b / a), ToByte(a / count));
            }
        }

        return output;
    }

    // The source pixels whose centres lie in output pixel i; never empty, as the output is no larger than the source.
    private static (int Start, int End) Span(int i, double scale, int sourceSize)
    {
        var start = (int)Math.Ceiling((i * scale) - 0.5);
        var end = (int)Math.Ceiling(((i + 1) * scale) - 0.5);
        return (Math.Clamp(start, 0, sourceSize - 1), Math.Clamp(Math.Max(end, start + 1), 1, sourceSize));
    }

    private static byte ToByte(double value) => (byte)Math.Clamp(Math.Round(value), 0, 255);
}
