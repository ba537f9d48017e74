/*
 * Checks PNG encoding and decoding, above all the change of row order: a texture's row 0 is at the
 * bottom, while a PNG file stores the top row first. A round trip alone would miss a flip left out
 * on both sides, so encoded output is also read, and decoder input built, by PngFixture. Broken
 * files must yield null with a warning instead of an exception.
 */
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public class ImageEncodingTests
{
    private static readonly Color32 red = new(255, 0, 0);
    private static readonly Color32 clearBlue = new(0, 0, 255, 0);

    [Fact]
    public void A_texture_survives_encoding_with_its_bottom_row_written_last()
    {
        var texture = new Texture2D(5, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                // Red depends on x and green on y, so no two pixels match and a flip or swap shows
                // up. The largest values, 240, 240 and 163, fit in a byte.
                texture.SetPixel(x, y, new Color32((byte)(x * 60), (byte)(y * 80), (byte)((x * y * 13) + 7), (byte)(255 - (x * 40))));
            }
        }

        var decoded = ImageEncoding.DecodePng(ImageEncoding.EncodePng(texture));

        Assert.NotNull(decoded);
        Assert.Equal((5, 4), (decoded.Width, decoded.Height));
        Assert.Equal(texture.Pixels, decoded.Pixels);

        // Independently of the decoder: the file's first row is the texture's top row.
        var column = new Texture2D(1, 2);
        column.SetPixel(0, 0, red);
        column.SetPixel(0, 1, clearBlue);
        // The top pixel is fully transparent, yet its blue of 255 must survive, so colour may not
        // be dropped or multiplied by alpha.
        Assert.Equal([0, 0, 255, 0], PngFixture.FirstRowOfNarrowImage(ImageEncoding.EncodePng(column)));
    }

    /// <summary>
    /// The expected pixels are both in the left column. Below 8 bits the leftmost pixel sits in the
    /// high bits: 0x10 at depth 4 starts with palette index 1, which is blue with alpha 0 from
    /// tRNS. A grey sample of 1 at depth 1 is scaled to 255.
    /// </summary>
    public static TheoryData<byte, byte, byte[][], (string, byte[])[], Color32, Color32> ColourTypes => new()
    {
        // colour type, bit depth, rows top first, extra chunks -> bottom-left pixel, top-left pixel
        { 0, 8, [[200, 0], [10, 0]], [], new Color32(10, 10, 10), new Color32(200, 200, 200) },
        { 0, 1, [[0b1000_0000], [0b0000_0000]], [], new Color32(0, 0, 0), new Color32(255, 255, 255) },
        { 4, 8, [[50, 128, 0, 0], [60, 255, 0, 0]], [], new Color32(60, 60, 60), new Color32(50, 50, 50, 128) },
        { 2, 8, [[1, 2, 3, 0, 0, 0], [4, 5, 6, 0, 0, 0]], [], new Color32(4, 5, 6), new Color32(1, 2, 3) },
        { 6, 8, [[1, 2, 3, 4, 0, 0, 0, 0], [5, 6, 7, 8, 0, 0, 0, 0]], [], new Color32(5, 6, 7, 8), new Color32(1, 2, 3, 4) },
        { 3, 8, [[1, 0], [0, 1]], [("PLTE", [255, 0, 0, 0, 0, 255]), ("tRNS", [255, 0])], red, clearBlue },
        { 3, 4, [[0x10], [0x01]], [("PLTE", [255, 0, 0, 0, 0, 255]), ("tRNS", [255, 0])], red, clearBlue },
    };

    [Theory]
    [MemberData(nameof(ColourTypes))]
    public void Every_colour_type_decodes_with_the_last_file_row_at_the_bottom(
        byte colourType, byte bitDepth, byte[][] fileRows, (string, byte[])[] extra, Color32 bottomLeft, Color32 topLeft)
    {
        var png = PngFixture.Build(2, 2, colourType, fileRows, bitDepth, 0, extra);

        var texture = ImageEncoding.DecodePng(png);

        Assert.NotNull(texture);
        Assert.Equal(bottomLeft, texture.GetPixel(0, 0));
        Assert.Equal(topLeft, texture.GetPixel(0, 1));
    }

    public static TheoryData<string, byte[]> BadFiles
    {
        get
        {
            var good = PngFixture.Build(1, 1, 6, [[1, 2, 3, 4]]);
            var badCrc = good.ToArray();
            // The signature takes 8 bytes, the IHDR length and type 8 more, and its data 13, so
            // its checksum occupies bytes 29 to 32. Flipping byte 30 damages that checksum and
            // nothing else.
            badCrc[30] ^= 0xFF;
            return new()
            {
                { "not a PNG", "GIF89a........"u8.ToArray() },
                { "truncated", good[..(good.Length - 20)] },
                { "checksum", badCrc },
                { "interlaced", PngFixture.Build(1, 1, 6, [[1, 2, 3, 4]], 8, 1) },
                { "palette without PLTE", PngFixture.Build(1, 1, 3, [[0]]) },
                { "too few rows", PngFixture.Build(1, 3, 6, [[1, 2, 3, 4]]) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Undecodable_files_give_null_and_a_warning(string why, byte[] bytes)
    {
        using var log = new CapturingLogSink();

        Assert.Null(ImageEncoding.DecodePng(bytes));
        Assert.True(log.Messages(LogLevel.Warning).Any(), why);
    }
}
