/*
 * Builds a PNG in memory: signature, then the IHDR, IDAT and IEND chunks in that order. The whole
 * picture is compressed before its chunk is written, because a chunk's length precedes its data.
 * Each chunk ends in a checksum computed from a table that is built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandbridge.Engine;

/// <summary>Encodes a texture as an RGBA PNG (8 bits a channel, top row first as PNG wants).</summary>
public static class ImageEncoding
{
    private static readonly uint[] crcTable = MakeCrcTable();

    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        // Bit depth 8 and colour type 6 (RGBA); the three bytes left at 0 mean deflate, standard
        // filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(texture));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(Texture2D texture)
    {
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must end before
        // ToArray.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One filter byte (0, unfiltered), then four bytes a pixel: width 2 gives 9 bytes,
            // with pixel 1 at index 5.
            var row = new byte[1 + (texture.Width * 4)];
            for (var y = texture.Height - 1; y >= 0; y--)
            {
                row[0] = 0;
                for (var x = 0; x < texture.Width; x++)
                {
                    var pixel = texture.Pixels[(y * texture.Width) + x];
                    var i = 1 + (x * 4);
                    row[i] = pixel.R;
                    row[i + 1] = pixel.G;
                    row[i + 2] = pixel.B;
                    row[i + 3] = pixel.A;
                }

                zlib.Write(row);
            }
        }

        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // Covers type and data but not the length; the register runs on through both calls and is
        // inverted only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // For n = 128, seven shifts bring the bit down to 1 and the eighth step gives
                // table[128] = 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
