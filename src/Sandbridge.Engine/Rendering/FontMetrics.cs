using System.Buffers.Binary;
using System.Collections.Concurrent;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine;

/// <summary>
/// How big a font's letters come out at a given size. A font is drawn so that its ascender-to-descender height fills
/// the size, so a script with tall marks above and below (Arabic) draws its letters far smaller than Latin at the
/// same size. <see cref="GlyphScale"/> is the factor that brings such a font's letters back to a Latin font's
/// height; fonts within <see cref="TOLERANCE"/> of a Latin font's proportions keep their size.
/// </summary>
public static class FontMetrics
{
    /// <summary>Ascender minus descender per em of a usual Latin sans-serif (Noto Sans: 1069 + 293 of 1000).</summary>
    public const float LATIN_LINE_EMS = 1.362f;

    public const float TOLERANCE = 0.1f;
    public const float MAXIMUM_SCALE = 2f;

    private static readonly ConcurrentDictionary<string, float> lineEms = new(StringComparer.Ordinal);

    /// <summary>The size factor to draw <paramref name="font"/> with; 1 for the built-in font or a file that cannot be read.</summary>
    public static float GlyphScale(Font? font) => ScaleFor(LineEms(font));

    /// <summary>
    /// How tall the font's letters come out, drawn at its <see cref="GlyphScale"/>, against a Latin font's at the same
    /// size: 1 for Latin, about 0.65 for an Arabic font drawn unscaled, 1 again once scaled.
    /// </summary>
    public static float LetterHeight(Font? font)
    {
        var ems = LineEms(font);
        return GlyphScale(font) * LATIN_LINE_EMS / ems;
    }

    /// <summary>The font's ascender-to-descender height in em; a Latin font's for the built-in font or an unreadable file.</summary>
    public static float LineEms(Font? font) =>
        font?.FilePath is not { } path ? LATIN_LINE_EMS : lineEms.GetOrAdd(path, ReadLineEms);

    /// <summary>The factor for a font whose ascender-to-descender height is <paramref name="lineEms"/> em.</summary>
    public static float ScaleFor(float lineEms)
    {
        if (!(lineEms > 0f))
        {
            return 1f;
        }

        var scale = lineEms / LATIN_LINE_EMS;
        return scale <= 1f + TOLERANCE ? 1f : MathF.Min(scale, MAXIMUM_SCALE);
    }

    /// <summary>The ascender-to-descender height in em of an OpenType or TrueType file's bytes; null when the tables are not there.</summary>
    public static float? ReadLineEms(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
        {
            return null;
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int? head = null;
        int? hhea = null;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > file.Length)
            {
                return null;
            }

            var tag = file.Slice(record, 4);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag.SequenceEqual("head"u8))
            {
                head = (int)Math.Min(offset, int.MaxValue);
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = (int)Math.Min(offset, int.MaxValue);
            }
        }

        if (head is not { } h || hhea is not { } v || h + 20 > file.Length || v + 8 > file.Length)
        {
            return null;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(h + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(file[(v + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(file[(v + 6)..]);
        return unitsPerEm == 0 ? null : (ascender - descender) / (float)unitsPerEm;
    }

    private static float ReadLineEms(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return LATIN_LINE_EMS;
            }

            var ems = ReadLineEms(BoundedFile.ReadAllBytes(path, FontFileCheck.MAXIMUM_FILE_BYTES));
            if (ems is not > 0f)
            {
                Log.Warning($"Font {path}: no readable head and hhea tables; drawn at its plain size");
                return LATIN_LINE_EMS;
            }

            return ems.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path}: cannot be read ({e.Message}); drawn at its plain size", e);
            return LATIN_LINE_EMS;
        }
    }
}
