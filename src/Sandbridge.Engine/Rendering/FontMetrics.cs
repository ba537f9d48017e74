using System.Buffers.Binary;
using System.Collections.Concurrent;
using Sandbridge.Engine.Logging;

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

    private static readonly ConcurrentDictionary<string, float> scales = new(StringComparer.Ordinal);

    /// <summary>The size factor to draw <paramref name="font"/> with; 1 for the built-in font or a file that cannot be read.</summary>
    public static float GlyphScale(Font? font) =>
        font?.FilePath is not { } path ? 1f : scales.GetOrAdd(path, ReadScale);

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

    private static float ReadScale(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return 1f;
            }

            var lineEms = ReadLineEms(File.ReadAllBytes(path));
            if (lineEms == null)
            {
                Log.Warning($"Font {path}: no readable head and hhea tables; drawn at its plain size");
            }

            return ScaleFor(lineEms ?? 0f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path}: cannot be read ({e.Message}); drawn at its plain size");
            return 1f;
        }
    }
}
