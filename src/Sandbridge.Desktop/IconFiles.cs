using System.Buffers.Binary;

namespace Sandbridge.Desktop;

/// <summary>
/// The containers the desktops read an application icon from, each holding the same square PNG pictures:
/// Windows' .ico (embedded in the executable) and macOS's .icns (in the application bundle).
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes an .icns can hold as plain PNG, with the type code of each.</summary>
    private static readonly Dictionary<int, string> icnsTypes = new()
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    /// <summary>An .ico of PNG entries (read by Windows Vista and later); sizes from 1 to 256 pixels.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pictures.Count);
        const int HEADER = 6;
        const int ENTRY = 16;
        var output = new byte[HEADER + (ENTRY * pictures.Count) + pictures.Sum(p => p.Png.Length)];
        var span = output.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var offset = HEADER + (ENTRY * pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            var entry = span[(HEADER + (ENTRY * i))..];

            // 256 does not fit the byte: 0 stands for it.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return output;
    }

    /// <summary>An .icns of PNG elements; only the sizes in the type table have a type code.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pictures.Count);
        const int HEADER = 8;
        var output = new byte[HEADER + pictures.Sum(p => HEADER + p.Png.Length)];
        var span = output.AsSpan();
        WriteElementHeader(span, "icns", output.Length);
        var offset = HEADER;
        foreach (var (size, png) in pictures)
        {
            if (!icnsTypes.TryGetValue(size, out var type))
            {
                throw new ArgumentException($"an .icns holds no {size} x {size} PNG", nameof(pictures));
            }

            WriteElementHeader(span[offset..], type, HEADER + png.Length);
            png.CopyTo(span[(offset + HEADER)..]);
            offset += HEADER + png.Length;
        }

        return output;
    }

    private static void WriteElementHeader(Span<byte> span, string type, int length)
    {
        for (var i = 0; i < 4; i++)
        {
            span[i] = (byte)type[i];
        }

        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)length);
    }
}
