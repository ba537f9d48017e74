using System.Buffers.Binary;
using System.Collections.Concurrent;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine;

/// <summary>
/// Checks a TrueType file before it reaches the native font loader, which trusts every offset and count in it (a
/// truncated or garbage file ends the process with SIGSEGV and no log line). It walks what the loader reads: the
/// table directory, head, hhea, maxp, hmtx, the Unicode cmap subtable, loca and every glyph's outline, with the
/// bounds of each, and the glyph boxes the rasteriser sizes its bitmaps from. The loader's reading of CFF outlines (an
/// OpenType .otf) crashes on damaged ones in ways no table check rules out, so a CFF font is loaded only when it is
/// one of the fonts listed, by SHA-256, in <see cref="CFF_MANIFEST"/> beside it (the shipped ones); font collections
/// are refused.
/// </summary>
public static class FontFileCheck
{
    public const long MAXIMUM_FILE_BYTES = 32L * 1024 * 1024;

    /// <summary>The list of known-good CFF fonts in a font folder: "sha256  file name" per line.</summary>
    public const string CFF_MANIFEST = "cff-fonts.sha256";

    private const uint TRUETYPE = 0x00010000;
    private const uint APPLE_TRUE = 0x74727565;
    private const uint OPEN_TYPE_CFF = 0x4F54544F;
    private const int MAXIMUM_COMPOSITE_DEPTH = 8;

    // Keyed by path: a file is checked once per process, and a second caller waits for a check under way.
    private static readonly ConcurrentDictionary<string, Lazy<string?>> checkedFiles = new(StringComparer.Ordinal);

    /// <summary><see cref="Problem(string)"/> of the file, worked out the first time it is asked for in this process.</summary>
    public static string? ProblemOnce(string path) =>
        checkedFiles.GetOrAdd(path, static p => new Lazy<string?>(() => Problem(p))).Value;

    /// <summary>
    /// Does the reading a font's first drawing needs from its file (the check and the letter height: each reads the
    /// whole file), so that a worker can take it off the frame that first draws with the font.
    /// </summary>
    public static void ReadAhead(Font? font)
    {
        if (font?.FilePath is { } path)
        {
            _ = FontMetrics.LineEms(font);
            _ = ProblemOnce(path);
        }
    }

    /// <summary>Why the file at <paramref name="path"/> must not be loaded, or null when it is a sound TrueType font.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MAXIMUM_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        return Problem(bytes, KnownCffFonts(Path.GetDirectoryName(Path.GetFullPath(path))!));
    }

    /// <summary>Why <paramref name="font"/> must not be loaded, or null; a CFF font must hash to one of <paramref name="knownCff"/>.</summary>
    public static string? Problem(ReadOnlySpan<byte> font, IReadOnlySet<string>? knownCff = null)
    {
        try
        {
            var problem = Check(font);
            if (problem == null && font.Length >= 4 && U32(font, 0) == OPEN_TYPE_CFF
                && knownCff?.Contains(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(font))) != true)
            {
                return "CFF outlines are read only from the shipped fonts, and this file is not one of them";
            }

            return problem;
        }
        catch (FontProblem problem)
        {
            return problem.Message;
        }
    }

    /// <summary>The hashes listed in the folder's <see cref="CFF_MANIFEST"/>; empty without one.</summary>
    public static IReadOnlySet<string> KnownCffFonts(string folder)
    {
        try
        {
            var text = BoundedFile.ReadAllText(Path.Combine(folder, CFF_MANIFEST), 1 << 16);
            return text.Split('\n').Select(line => line.Split(' ', 2)[0].Trim().ToLowerInvariant()).Where(h => h.Length == 64).ToHashSet();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new HashSet<string>();
        }
    }

    private static string? Check(ReadOnlySpan<byte> font)
    {
        var version = U32(font, 0);
        if (version != TRUETYPE && version != APPLE_TRUE && version != OPEN_TYPE_CFF)
        {
            return version == 0x74746366 ? "font collections are not supported" : "not a TrueType font";
        }

        var tables = new Tables(font);
        var head = tables.Required("head", 54);
        var hhea = tables.Required("hhea", 36);
        var maxp = tables.Required("maxp", 6);
        var hmtx = tables.Required("hmtx", 0);
        var cmap = tables.Required("cmap", 4);

        var glyphCount = U16(maxp, 4);
        var longFormat = U16(head, 50) switch
        {
            0 => false,
            1 => true,
            _ => throw new FontProblem("head: unknown index format"),
        };
        var lineHeight = S16(hhea, 4) - S16(hhea, 6);
        if (glyphCount == 0 || lineHeight <= 0)
        {
            throw new FontProblem("no glyphs, or no line height");
        }

        var metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphCount || hmtx.Length < (4 * metrics) + (2 * (glyphCount - metrics)))
        {
            throw new FontProblem("hmtx: shorter than its metrics");
        }

        CheckCmap(cmap);
        if (version == OPEN_TYPE_CFF)
        {
            tables.Required("CFF ", 4);
            return null;
        }

        var glyf = tables.Required("glyf", 0);
        var offsets = GlyphOffsets(tables.Required("loca", 0), glyf.Length, glyphCount, longFormat);
        for (var glyph = 0; glyph < glyphCount; glyph++)
        {
            CheckGlyph(glyf, offsets, glyph, lineHeight, 0);
        }

        return null;
    }

    private static int[] GlyphOffsets(ReadOnlySpan<byte> loca, int glyfLength, int glyphCount, bool longFormat)
    {
        var entry = longFormat ? 4 : 2;
        if (loca.Length < (glyphCount + 1) * entry)
        {
            throw new FontProblem("loca: shorter than the glyph count");
        }

        var offsets = new int[glyphCount + 1];
        for (var i = 0; i <= glyphCount; i++)
        {
            var offset = longFormat ? U32(loca, i * 4) : U16(loca, i * 2) * 2L;
            if (offset > glyfLength || (i > 0 && offset < offsets[i - 1]))
            {
                throw new FontProblem($"loca: glyph {i} lies outside the outlines");
            }

            offsets[i] = (int)offset;
        }

        return offsets;
    }

    private static void CheckGlyph(ReadOnlySpan<byte> glyf, int[] offsets, int glyph, int lineHeight, int depth)
    {
        if (offsets[glyph] == offsets[glyph + 1])
        {
            return;
        }

        var data = glyf[offsets[glyph]..offsets[glyph + 1]];
        var contours = S16(data, 0);
        int xMin = S16(data, 2), yMin = S16(data, 4), xMax = S16(data, 6), yMax = S16(data, 8);

        // The rasteriser sizes each glyph's bitmap from this box.
        if (xMin > xMax || yMin > yMax || xMax - xMin > 16 * lineHeight || yMax - yMin > 16 * lineHeight)
        {
            throw new FontProblem($"glyph {glyph}: its box is out of proportion");
        }

        if (contours >= 0)
        {
            CheckSimpleGlyph(data, contours, glyph);
            return;
        }

        if (depth >= MAXIMUM_COMPOSITE_DEPTH)
        {
            throw new FontProblem($"glyph {glyph}: composites nested too deep (a loop?)");
        }

        CheckCompositeGlyph(glyf, offsets, data, glyph, lineHeight, depth);
    }

    private static void CheckSimpleGlyph(ReadOnlySpan<byte> data, int contours, int glyph)
    {
        var at = 10 + (2 * contours);
        var points = contours == 0 ? 0 : U16(data, at - 2) + 1;
        for (var c = 1; c < contours; c++)
        {
            if (U16(data, 10 + (2 * c)) < U16(data, 10 + (2 * (c - 1))))
            {
                throw new FontProblem($"glyph {glyph}: contour ends go backwards");
            }
        }

        at += 2 + U16(data, at);
        var xBytes = 0;
        var yBytes = 0;
        for (var point = 0; point < points;)
        {
            var flag = U8(data, at++);
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                repeat += U8(data, at++);
            }

            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            point += repeat;
        }

        if (at + xBytes + yBytes > data.Length)
        {
            throw new FontProblem($"glyph {glyph}: its points run past its outline");
        }
    }

    private static void CheckCompositeGlyph(ReadOnlySpan<byte> glyf, int[] offsets, ReadOnlySpan<byte> data, int glyph, int lineHeight, int depth)
    {
        var at = 10;
        int flags;
        do
        {
            flags = U16(data, at);
            var component = U16(data, at + 2);
            if (component >= offsets.Length - 1)
            {
                throw new FontProblem($"glyph {glyph}: a part names a glyph that does not exist");
            }

            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > data.Length)
            {
                throw new FontProblem($"glyph {glyph}: its parts run past its outline");
            }

            CheckGlyph(glyf, offsets, component, lineHeight, depth + 1);
        }
        while ((flags & 0x20) != 0);
    }

    // The loader uses a Unicode subtable (platform 0, or 3 with encoding 1 or 10) and looks characters up in it.
    private static void CheckCmap(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2);
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap, 4 + (8 * i));
            var encoding = U16(cmap, 6 + (8 * i));
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                var offset = U32(cmap, 8 + (8 * i));
                if (offset >= (uint)cmap.Length)
                {
                    throw new FontProblem("cmap: a subtable lies outside the table");
                }

                CheckSubtable(cmap[(int)offset..]);
                return;
            }
        }

        throw new FontProblem("cmap: no Unicode character map");
    }

    private static void CheckSubtable(ReadOnlySpan<byte> table)
    {
        switch (U16(table, 0))
        {
            case 0:
                Within(table, 6 + 256);
                return;
            case 4:
                CheckFormat4(table[..Within(table, U16(table, 2))]);
                return;
            case 6:
                Within(table, 10 + (2 * U16(table, 8)));
                return;
            case 12 or 13:
                Within(table, 16 + (12L * U32(table, 12)));
                return;
            default:
                throw new FontProblem("cmap: an unsupported subtable format");
        }
    }

    private static void CheckFormat4(ReadOnlySpan<byte> table)
    {
        var segments = U16(table, 6) / 2;
        var rangeOffsets = 16 + (6 * segments);
        Within(table, rangeOffsets + (2 * segments));
        for (var s = 0; s < segments; s++)
        {
            int end = U16(table, 14 + (2 * s)), start = U16(table, 16 + (2 * segments) + (2 * s));
            var rangeOffset = U16(table, rangeOffsets + (2 * s));
            if (start > end)
            {
                throw new FontProblem("cmap: a segment ends before it starts");
            }

            // Each character of a segment with a range offset is looked up at that offset from the offset itself.
            if (rangeOffset != 0 && rangeOffsets + (2 * s) + rangeOffset + (2 * (end - start)) + 2 > table.Length)
            {
                throw new FontProblem("cmap: a segment's glyph list lies outside the table");
            }
        }
    }

    private static int Within(ReadOnlySpan<byte> data, long length) =>
        length <= data.Length ? (int)length : throw new FontProblem("cmap: a subtable runs past its table");

    private static int U8(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at < data.Length ? data[at] : throw new FontProblem("an outline runs past its glyph");

    private static int U16(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : throw new FontProblem("the file ends inside a table");

    private static short S16(ReadOnlySpan<byte> data, int at) => (short)U16(data, at);

    private static uint U32(ReadOnlySpan<byte> data, int at) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : throw new FontProblem("the file ends inside a table");

    private sealed class FontProblem(string message) : Exception(message);

    private readonly ref struct Tables(ReadOnlySpan<byte> font)
    {
        private readonly ReadOnlySpan<byte> font = font;

        public ReadOnlySpan<byte> Required(string tag, int minimumLength)
        {
            var count = U16(font, 4);
            var wanted = BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag));
            for (var i = 0; i < count; i++)
            {
                var record = 12 + (16 * i);
                if (U32(font, record) != wanted)
                {
                    continue;
                }

                long offset = U32(font, record + 8), length = U32(font, record + 12);
                if (offset + length > font.Length || length < minimumLength)
                {
                    throw new FontProblem($"{tag}: the table lies outside the file or is too short");
                }

                return font.Slice((int)offset, (int)length);
            }

            throw new FontProblem($"no {tag} table");
        }
    }
}
