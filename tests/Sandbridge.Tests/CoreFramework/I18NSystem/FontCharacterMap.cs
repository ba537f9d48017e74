/*
 * Collects the code points a font file maps to glyphs by walking its big-endian tables. Read finds
 * the cmap table in the file's directory, ReadCmap picks the Unicode subtables, and the two format
 * readers add their characters to one shared set. Offsets count from different places, the file
 * start, the cmap start or the subtable start, so each must be added to its own base.
 */
using System.Buffers.Binary;
using System.Text;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

/// <summary>Reads which characters a TrueType or OpenType file has glyphs for (its Unicode character map).</summary>
internal static class FontCharacterMap
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in records of 16 bytes, with the tag first
            // and the table's file offset at byte 8. Record 2 is thus at 44.
            var record = 12 + (16 * i);
            if (Encoding.ASCII.GetString(data, record, 4) == "cmap")
            {
                return ReadCmap(data, (int)U32(data, record + 8));
            }
        }

        throw new InvalidDataException(path + " has no character map");
    }

    private static HashSet<int> ReadCmap(byte[] data, int cmap)
    {
        var covered = new HashSet<int>();
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var (platform, encoding) = (U16(data, record), U16(data, record + 2));
            // Platform 0 is Unicode, and platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 all of Unicode. Other subtables may use other character codes and would
            // put wrong numbers in the set.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                var sub = cmap + (int)U32(data, record + 4);
                // Other formats are passed over, so a font that has only those gives an empty set
                // and no error.
                switch (U16(data, sub))
                {
                    case 4:
                        ReadFormat4(data, sub, covered);
                        break;
                    case 12:
                        ReadFormat12(data, sub, covered);
                        break;
                }
            }
        }

        return covered;
    }

    private static void ReadFormat4(byte[] data, int sub, HashSet<int> covered)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with two padding
        // bytes after the first: for 3 segments they start at 14, 22, 28 and 34 from the subtable.
        var segments = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int start = U16(data, starts + (2 * s)), end = U16(data, ends + (2 * s));
            var delta = U16(data, deltas + (2 * s));
            var rangeOffset = U16(data, rangeOffsets + (2 * s));
            // 0xFFFF only marks the closing segment and is not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Deltas wrap at 16 bits: 0x41 + 0xFFE4 is 0x10025, which becomes glyph 0x25. A
                // non-zero range offset counts bytes from its own place in the array, hence the
                // address built on that entry.
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(data, rangeOffsets + (2 * s) + rangeOffset + (2 * (c - start)));
                // Glyph 0 means the character is missing. It must be tested before the delta is
                // added, which would turn it into a real glyph number.
                if (rangeOffset != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    covered.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] data, int sub, HashSet<int> covered)
    {
        var groups = U32(data, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            // Each 12-byte group holds a first code, a last code and a start glyph. The range is
            // inclusive, and the glyph is not read. Codes may lie above 0xFFFF, which is why the
            // set holds int.
            var group = sub + 16 + (12 * (int)g);
            for (var c = U32(data, group); c <= U32(data, group + 4); c++)
            {
                covered.Add((int)c);
            }
        }
    }

    /// <summary>
    /// Reading past the end of the array throws, so a cut-off file fails instead of giving part of
    /// the set.
    /// </summary>
    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
