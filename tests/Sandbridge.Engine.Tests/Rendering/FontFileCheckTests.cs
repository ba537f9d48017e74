/*
 * Checks that the font check returns null for a usable file and a reason for a broken one. The
 * shipped fonts feed one theory, and BrokenFonts feeds another with damaged bytes paired with the
 * start of the expected reason. Damage is made by With, which finds a table through Table and
 * overwrites bytes in a copy. NativeFontLoader confirms that what the check lets through also
 * loads in raylib.
 */
using System.Buffers.Binary;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Rendering;

public class FontFileCheckTests
{
    private static readonly string fonts = Path.Combine(Resources.DefaultRootFolder, "Fonts");

    /// <summary>
    /// The pattern takes .ttf and .otf alike. Bare file names go into the data, so the test joins
    /// them to the folder again.
    /// </summary>
    public static TheoryData<string> ShippedFonts => [.. Directory.GetFiles(fonts, "*.?tf").Select(f => Path.GetFileName(f))];

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void Every_shipped_font_passes_and_the_native_loader_reads_it(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(fonts, name));
        Assert.Null(FontFileCheck.Problem(Path.Combine(fonts, name)));
        Assert.True(NativeFontLoader.Loads(bytes));
    }

    /// <summary>
    /// Rows cut the file short, replace its first four bytes, or patch a field at an offset counted
    /// from the start of its table.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFonts
    {
        get
        {
            var good = File.ReadAllBytes(Path.Combine(fonts, "Sandbridge-en-US.ttf"));
            // In the OpenType layout, hhea 4 holds ascender and descender, hhea 34 the number of
            // metrics, head 50 the loca format and cmap 8 the first subtable's offset. Cutting at
            // 40 bytes leaves the 12-byte header, one 16-byte record and part of the next.
            return new()
            {
                { "not a TrueType font", "garbage garbage garbage"u8.ToArray() },
                { "the file ends inside a table", good[..40] },
                { "glyf: the table lies outside the file", good[..(good.Length / 3)] },
                { "no glyphs, or no line height", With(good, "hhea", 4, 0, 0, 0, 0) },
                { "hmtx: shorter than its metrics", With(good, "hhea", 34, 0, 0) },
                { "loca: glyph", With(good, "loca", 2, 0xFF, 0xFF) },
                { "head: unknown index format", With(good, "head", 50, 0, 7) },
                { "cmap: a subtable lies outside the table", With(good, "cmap", 8, 0x7F, 0xFF, 0xFF, 0xFF) },
                { "font collections are not supported", [.. "ttcf"u8, .. good[4..]] },
            };
        }
    }

    /// <summary>
    /// Comparing the start alone lets a row leave out details that follow, as "loca: glyph" does.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_broken_font_is_refused_with_the_reason(string reason, byte[] bytes) =>
        Assert.StartsWith(reason, FontFileCheck.Problem(bytes));

    [Fact]
    public void A_cff_font_is_read_only_when_it_is_a_shipped_one()
    {
        var shipped = File.ReadAllBytes(Path.Combine(fonts, "Sandbridge-zh-CN.otf"));
        var known = FontFileCheck.KnownCffFonts(fonts);
        Assert.Null(FontFileCheck.Problem(shipped, known));

        var changed = shipped.ToArray();
        // One flipped bit leaves the length as it was, so the refusal must come from the content.
        changed[^100] ^= 1;
        Assert.StartsWith("CFF outlines are read only from the shipped fonts", FontFileCheck.Problem(changed, known));
    }

    [Fact]
    public void A_font_read_ahead_is_not_read_again_when_first_drawn()
    {
        // A copy of its own: the answers are kept per path for the whole process.
        var folder = Directory.CreateTempSubdirectory("sandbridge-font-").FullName;
        try
        {
            // Arabic: its letter height scales it, so a height read from no file (a scale of 1) would show.
            var path = Path.Combine(folder, "Sandbridge-ar-AE.ttf");
            File.Copy(Path.Combine(fonts, "Sandbridge-ar-AE.ttf"), path);
            var font = new Font("copy", path);

            FontFileCheck.ReadAhead(font);
            // With the file gone, both answers below can come only from what ReadAhead kept.
            File.Delete(path);

            Assert.Null(FontFileCheck.ProblemOnce(path));
            Assert.InRange(FontMetrics.GlyphScale(font), 1.5f, 1.6f);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_composite_glyph_that_contains_itself_is_refused()
    {
        var good = File.ReadAllBytes(Path.Combine(fonts, "Sandbridge-en-US.ttf"));
        var (glyf, _) = Table(good, "glyf");
        var (loca, _) = Table(good, "loca");
        // Short loca entries hold half the byte offset, and a glyph without an outline has the
        // same entry as the next one. This picks the first glyph whose next entry is larger, so
        // there are bytes to overwrite.
        var first = Enumerable.Range(0, 100).First(g => BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(loca + (2 * g) + 2)) > BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(loca + (2 * g))));
        var at = glyf + (2 * BinaryPrimitives.ReadUInt16BigEndian(good.AsSpan(loca + (2 * first))));
        var looped = good.ToArray();
        // A contour count of -1 marks a composite. Its components follow the 10-byte glyph header:
        // flags first, where 0 means no further component, then the glyph index, here the glyph's
        // own.
        BinaryPrimitives.WriteInt16BigEndian(looped.AsSpan(at), -1);
        BinaryPrimitives.WriteUInt16BigEndian(looped.AsSpan(at + 10), 0);
        BinaryPrimitives.WriteUInt16BigEndian(looped.AsSpan(at + 12), (ushort)first);

        Assert.Contains("composites nested too deep", FontFileCheck.Problem(looped));
    }

    /// <summary>
    /// Patches a copy, so one loaded font can serve several rows.
    /// </summary>
    private static byte[] With(byte[] font, string tag, int offset, params byte[] values)
    {
        var copy = font.ToArray();
        values.CopyTo(copy, Table(font, tag).Offset + offset);
        return copy;
    }

    /// <summary>
    /// Walks the table directory: the count is at byte 4 and 16-byte records start at byte 12, so
    /// record 2 is at 44. Offset and length sit 8 and 12 bytes into a record. A missing tag throws,
    /// which stops a test from patching the wrong place.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }

        throw new InvalidOperationException("no " + tag);
    }
}

/// <summary>The native loader the game hands fonts to, run on the CPU only (no window): it reads every glyph.</summary>
internal static class NativeFontLoader
{
    public static unsafe bool Loads(byte[] font)
    {
        var codepoints = Enumerable.Range(32, 95).ToArray();
        // Both arrays stay pinned while native code reads them through raw pointers.
        fixed (byte* data = font)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data, font.Length, 32, points, codepoints.Length, Raylib_cs.FontType.Default);
            if (glyphs == null)
            {
                return false;
            }

            // The glyphs are native memory that the collector does not free, and the count must
            // match the one loaded.
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return true;
        }
    }
}
