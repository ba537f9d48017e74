using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Storage;

/// <summary>
/// PNG files to and from textures. A texture's row 0 is its bottom row, which is the last row of the
/// image in the file. Encoding writes 8-bit RGBA; decoding reads 8-bit (and 1/2/4/16-bit) grey, grey-alpha,
/// RGB, RGBA and palette images that are not interlaced.
/// </summary>
public static class ImageEncoding
{
    public static byte[] EncodePng(Texture2D texture) => EncodePng(texture.Pixels, texture.Width, texture.Height);

    /// <param name="pixels">Row-major pixels, row 0 at the bottom.</param>
    public static byte[] EncodePng(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"Expected {width * height} pixels, got {pixels.Length}", nameof(pixels));
        }

        return PngEncoder.Encode(pixels, width, height);
    }

    /// <summary>The decoded texture, or null with a warning when the bytes are not a PNG this reader handles.</summary>
    public static Texture2D? DecodePng(byte[] bytes, int maximumSide = PngDecoder.MAXIMUM_SIDE)
    {
        try
        {
            return PngDecoder.Decode(bytes, maximumSide);
        }
        catch (PngDecodeException e)
        {
            Log.Warning($"PNG: cannot decode image ({e.Message})", e);
            return null;
        }
    }
}
