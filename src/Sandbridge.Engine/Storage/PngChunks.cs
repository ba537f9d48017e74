/*
 * Lets chunk types be compared as integers, each being its four ASCII letters read big-endian, and
 * checksums chunk data through a table built once at type initialisation.
 */
namespace Sandbridge.Engine.Storage;

/// <summary>The PNG container: signature, chunk types and the CRC-32 each chunk carries.</summary>
internal static class PngChunks
{
    public static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public const uint IHDR = 0x49484452;
    public const uint PLTE = 0x504C5445;
    public const uint TRNS = 0x74524E53;
    public const uint IDAT = 0x49444154;
    public const uint IEND = 0x49454E44;

    private static readonly uint[] crcTable = BuildTable();

    /// <summary>
    /// Returns the running register without the final inversion: a caller may pass it back as crc
    /// to continue over more data, and must XOR the last result with 0xFFFFFFFF before comparing.
    /// </summary>
    public static uint Crc(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        foreach (var b in data)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
