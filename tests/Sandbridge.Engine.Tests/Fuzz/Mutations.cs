/*
 * Damages files for the fuzz tests and repairs PNG checksums afterwards. All choices come from the
 * caller's Random, so the same seed and input give the same bytes. Mutate leaves its input alone
 * and returns a new array, whereas WithValidChecksums writes into the array it is given.
 */
using System.Buffers.Binary;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Fuzz;

/// <summary>The ways a file gets broken: stray bytes, lying sizes, a cut, a slice lost or doubled, a zeroed run.</summary>
internal static class Mutations
{
    /// <summary>
    /// Mostly limits of 16-bit and 32-bit sizes. 0x7FFFFFF0 still fits a signed int, but adding 16
    /// to it overflows.
    /// </summary>
    private static readonly uint[] extremes = [0, 0xFFFFFFFF, 0x7FFFFFFF, 0x7FFFFFF0, 0x80000000, 0x00010000, 0x0000FFFF, 8192];

    public static byte[] Mutate(byte[] input, Random random)
    {
        var bytes = input.ToArray();
        switch (random.Next(6))
        {
            case 0:
                for (var n = random.Next(1, 9); n > 0; n--)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }

                return bytes;
            case 1:
                // Stopping four bytes before the end leaves room for the 32-bit value written
                // below.
                var at = random.Next(Math.Max(1, bytes.Length - 4));
                // One time in four the value is the file's real length, a believable size that is
                // still wrong for most fields.
                var value = random.Next(4) == 0 ? (uint)bytes.Length : extremes[random.Next(extremes.Length)];
                // PNG and font files store sizes big-endian and WAV files little-endian, so both
                // orders are tried.
                if (random.Next(2) == 0)
                {
                    BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at, 4), value);
                }
                else
                {
                    BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at, 4), value);
                }

                return bytes;
            case 2:
                return bytes[..random.Next(bytes.Length)];
            case 3:
                var start = random.Next(bytes.Length);
                // The upper bound of Next is exclusive, hence the + 1: a slice has 1 to 256 bytes
                // and never runs past the end.
                var length = random.Next(1, Math.Min(256, bytes.Length - start) + 1);
                // With start 2 and length 3, ABCDEFGH becomes ABFGH when the slice is lost and
                // ABCDECDEFGH when it is doubled.
                return random.Next(2) == 0
                    ? [.. bytes[..start], .. bytes[(start + length)..]]
                    : [.. bytes[..(start + length)], .. bytes[start..]];
            case 4:
                var from = random.Next(bytes.Length);
                bytes.AsSpan(from, Math.Min(bytes.Length - from, random.Next(1, 64))).Clear();
                return bytes;
            // Either call may land here again and add further changes; at one chance in six per
            // call the recursion soon dies out.
            default:
                // Two mutations on top of each other.
                return Mutate(Mutate(input, random), random);
        }
    }

    /// <summary>Recomputes every chunk checksum of a PNG, so the mutation reaches the decoder past the checksum check.</summary>
    public static byte[] WithValidChecksums(byte[] png)
    {
        // Chunks begin after the 8-byte signature. Each has 12 bytes besides its data: length,
        // type and checksum.
        var offset = 8;
        while (offset + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            // The sum is made in 64 bits, so a huge mutated length cannot wrap round and pass.
            // Chunks from the first impossible length onwards keep their bytes.
            if (length < 0 || offset + 12L + length > png.Length)
            {
                break;
            }

            // The checksum covers the type and the data but not the length field. The exclusive or
            // applies the final inversion that PNG asks for.
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(offset + 8 + length), PngChunks.Crc(png.AsSpan(offset + 4, length + 4)) ^ 0xFFFFFFFFu);
            offset += 12 + length;
        }

        return png;
    }
}
