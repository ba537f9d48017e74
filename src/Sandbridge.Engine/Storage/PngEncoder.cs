/*
 * Turns a texture's pixels into the bytes of a PNG, built in memory. Encode writes the signature,
 * then header, data and end chunks, each framed by WriteChunk with its length and checksum.
 * Compress feeds the rows, top first, into one zlib stream, and ChooseFilter picks how each row is
 * filtered. The row buffers live for one Compress call and are reused from row to row.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandbridge.Engine.Storage;

/// <summary>Writes 8-bit RGBA PNGs, choosing each row's filter by the usual smallest-sum rule.</summary>
internal static class PngEncoder
{
    private const int BYTES_PER_PIXEL = 4;

    /// <summary>
    /// Needs at least width * height pixels, or slicing a row throws.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        using var output = new MemoryStream();
        output.Write(PngChunks.Signature);

        // Bytes 10 to 12 (compression, filter method, interlace) are never assigned and rely on
        // stackalloc giving zeroed memory.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bit depth
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, PngChunks.IHDR, header);

        WriteChunk(output, PngChunks.IDAT, Compress(pixels, width, height));
        WriteChunk(output, PngChunks.IEND, []);
        return output.ToArray();
    }

    private static byte[] Compress(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var stride = width * BYTES_PER_PIXEL;
        // Starts as zeros, which is what PNG prescribes as the row above the first.
        var previous = new byte[stride];
        var current = new byte[stride];
        var filtered = new byte[stride];
        var best = new byte[stride];
        using var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this block must end
        // before the result is copied out.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // The file stores the top row first; the texture's top row is its last.
            for (var fileRow = 0; fileRow < height; fileRow++)
            {
                var row = pixels.Slice((height - 1 - fileRow) * width, width);
                for (var x = 0; x < width; x++)
                {
                    var p = row[x];
                    current[x * 4] = p.R;
                    current[(x * 4) + 1] = p.G;
                    current[(x * 4) + 2] = p.B;
                    current[(x * 4) + 3] = p.A;
                }

                // Predictions use unfiltered bytes, so the raw row, not the filtered one, becomes
                // the next row's previous.
                var bestFilter = ChooseFilter(current, previous, filtered, best);
                zlib.WriteByte(bestFilter);
                zlib.Write(best);
                (previous, current) = (current, previous);
            }
        }

        return compressed.ToArray();
    }

    /// <summary>
    /// Leaves the winning filter's bytes in best and returns its number; on a tie the lower number
    /// wins.
    /// </summary>
    private static byte ChooseFilter(byte[] row, byte[] above, byte[] scratch, byte[] best)
    {
        byte bestFilter = 0;
        var bestScore = long.MaxValue;
        for (byte filter = 0; filter <= 4; filter++)
        {
            long score = 0;
            for (var i = 0; i < row.Length; i++)
            {
                var left = i >= BYTES_PER_PIXEL ? row[i - BYTES_PER_PIXEL] : 0;
                var up = above[i];
                var upLeft = i >= BYTES_PER_PIXEL ? above[i - BYTES_PER_PIXEL] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => PngDecoder.Paeth(left, up, upLeft),
                    _ => 0,
                };
                // Wraps modulo 256: 3 predicted as 5 gives 254, and a decoder adding 5 gets 3
                // back.
                var value = (byte)(row[i] - predicted);
                scratch[i] = value;
                // Scores the distance from zero as a signed byte, so 254 counts as 2.
                score += (sbyte)value < 0 ? -(sbyte)value : value;
            }

            if (score < bestScore)
            {
                bestScore = score;
                bestFilter = filter;
                scratch.CopyTo(best, 0);
            }
        }

        return bestFilter;
    }

    private static void WriteChunk(Stream output, uint type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        BinaryPrimitives.WriteUInt32BigEndian(word, type);
        output.Write(word);
        output.Write(data);
        // The checksum covers type and data but not length, so it is taken while word still holds
        // the type.
        var crc = PngChunks.Crc(data, PngChunks.Crc(word)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
