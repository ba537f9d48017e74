/*
 * Checks how a font's line height, read from its file in ems, becomes the scale that brings its
 * letters near Latin height. Shipped fonts are tested through the whole path, while made-up bytes
 * and heights test the reader and the scale rule alone.
 */
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Rendering;

public class FontMetricsTests
{
    private static string FontFolder => Path.Combine(Resources.RootFolder, "Fonts");

    public static TheoryData<string> ShippedFonts()
    {
        var data = new TheoryData<string>();
        // Other files in the folder are skipped, and the ordinal sort gives the cases a fixed
        // order.
        foreach (var file in Directory.EnumerateFiles(FontFolder).Where(f => f.EndsWith(".ttf", StringComparison.Ordinal) || f.EndsWith(".otf", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void Every_shipped_font_draws_its_letters_at_least_nine_tenths_as_tall_as_latin(string file)
    {
        var font = new Font(file, Path.Combine(FontFolder, file));

        Assert.NotNull(FontMetrics.ReadLineEms(File.ReadAllBytes(font.FilePath!)));
        Assert.InRange(FontMetrics.LetterHeight(font), 0.9f, 1.1f);
    }

    [Fact]
    public void The_arabic_font_is_drawn_half_again_as_large_and_latin_at_its_own_size()
    {
        Assert.InRange(FontMetrics.GlyphScale(new Font("ar", Path.Combine(FontFolder, "Sandbridge-ar-AE.ttf"))), 1.5f, 1.6f);
        Assert.Equal(1f, FontMetrics.GlyphScale(new Font("en", Path.Combine(FontFolder, "Sandbridge-en-US.ttf"))));
        Assert.Equal(1f, FontMetrics.GlyphScale(null));
    }

    /// <summary>
    /// The rows are an empty file, a header that promises 200 tables but ends there, and a head
    /// record whose offset, 0xFFFFFF00, lies far past the end.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 200, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'h', (byte)'e', (byte)'a', (byte)'d', 0, 0, 0, 0, 255, 255, 255, 0, 0, 0, 0, 54 })]
    public void A_truncated_or_garbled_file_has_no_line_height(byte[] file) => Assert.Null(FontMetrics.ReadLineEms(file));

    /// <summary>
    /// Latin's 1.362 is the base: 2.112 / 1.362 gives about 1.55, while 9 would give 6.6 and is
    /// capped. Zero and NaN fall back to 1.
    /// </summary>
    [Theory]
    [InlineData(1.362f, 1f)]
    [InlineData(1.448f, 1f)] // CJK: within the tolerance, kept as designed
    [InlineData(2.112f, 2.112f / 1.362f)]
    [InlineData(9f, FontMetrics.MAXIMUM_SCALE)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void The_scale_brings_tall_line_fonts_to_latin_height_within_bounds(float lineEms, float scale) =>
        Assert.Equal(scale, FontMetrics.ScaleFor(lineEms), 4);
}
