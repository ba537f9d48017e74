/*
 * Writes and reads the PNG container directly: a signature, then chunks of length, type, data and
 * checksum, with all numbers big-endian. Build lays out the header, any extra chunks, the
 * compressed rows and the end marker in that order, each through Chunk, which adds the checksum
 * from Crc. FirstRowOfNarrowImage walks the same layout in reverse to recover pixel bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandbridge.Engine.Tests.Storage;

/// <summary>Builds small PNG files by hand (unfiltered rows) and reads the rows back out of one, independently of the engine's codec.</summary>
internal static class PngFixture
{
    /// <summary>
    /// Neither the rows nor the header values are checked against each other, so callers can build
    /// inconsistent files on purpose. Rows are given top first, already packed to the bit depth,
    /// and extra chunks go before the pixel data, where a palette has to be.
    /// </summary>
    public static byte[] Build(int width, int height, byte colourType, byte[][] fileRows, byte bitDepth = 8, byte interlace = 0, params (string Type, byte[] Data)[] extra)
    {
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        header[12] = interlace;
        Chunk(output, "IHDR", header);
        foreach (var (type, data) in extra)
        {
            Chunk(output, type, data);
        }

        using var compressed = new MemoryStream();
        // Closed before the bytes are taken, because disposing the stream is what writes the last
        // block and the zlib checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            foreach (var row in fileRows)
            {
                // Each row starts with its filter type, and 0 means unfiltered.
                zlib.WriteByte(0);
                zlib.Write(row);
            }
        }

        Chunk(output, "IDAT", compressed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>The unfiltered bytes of the first row in the file, for a one-pixel-wide RGBA image (where every filter leaves row 0 as is).</summary>
    public static byte[] FirstRowOfNarrowImage(byte[] png)
    {
        using var data = new MemoryStream();
        for (var offset = 8; offset < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            if (System.Text.Encoding.ASCII.GetString(png, offset + 4, 4) == "IDAT")
            {
                // A PNG may split its pixel data over several IDAT chunks that form one zlib
                // stream, so they are joined before decompression.
                data.Write(png, offset + 8, length);
            }

            // Length, type and checksum take 4 bytes each on top of the data.
            offset += 12 + length;
        }

        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        // One filter byte and four RGBA bytes. The filter byte is dropped on return.
        var row = new byte[5];
        zlib.ReadExactly(row);
        return row[1..];
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc([.. typeBytes, .. data]));
        output.Write(word);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG defines it: start from all ones, shift right with the reflected
    /// polynomial, and invert at the end. For the type IEND with no data it gives 0xAE426082.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
