/*
 * Turns the bytes of a PNG into a Texture2D. Decode wraps DecodeChecked, which walks the chunks in
 * file order, checks each checksum and gathers header, palette, transparency and compressed data
 * until the end chunk. Only then does Inflate decompress and unfilter the rows, and BuildTexture
 * convert them to pixels while flipping them bottom row first. The later steps index and allocate
 * on the strength of ValidateHeader, so it must accept the header before they run.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandbridge.Engine.Storage;

/// <summary>A file the PNG reader cannot read; the only exception it throws.</summary>
public sealed class PngDecodeException(string message, Exception? inner = null) : MediaDecodeException(message, inner);

/// <summary>
/// Reads non-interlaced PNGs of every colour type; throws <see cref="PngDecodeException"/> for anything else. The
/// size a header declares is checked against the caller's limit and against what the compressed data could hold
/// before any pixel buffer is made, so a few bytes can never ask for hundreds of megabytes.
/// </summary>
internal static class PngDecoder
{
    public const int MAXIMUM_SIDE = 16384;

    // Guards the buffers a hostile header could ask for.
    private const long MAXIMUM_IMAGE_BYTES = 1L << 28;

    // Deflate cannot expand data by more than about 1032 to 1; a header promising more than that is lying.
    private const long MAXIMUM_INFLATE_RATIO = 1032;

    /// <summary>
    /// The values are the header's colour type byte, which is cast straight to this enum, so they
    /// must not be renumbered. An undefined value such as 1 survives the cast and is turned away in
    /// ValidateHeader.
    /// </summary>
    private enum ColourType
    {
        Grey = 0,
        Rgb = 2,
        Palette = 3,
        GreyAlpha = 4,
        Rgba = 6,
    }

    /// <summary>The image in <paramref name="bytes"/>, at most <paramref name="maximumSide"/> pixels on either side.</summary>
    public static Texture2D Decode(byte[] bytes, int maximumSide = MAXIMUM_SIDE)
    {
        try
        {
            // A caller can lower the side limit but not raise it above MAXIMUM_SIDE.
            return DecodeChecked(bytes, Math.Min(maximumSide, MAXIMUM_SIDE));
        }
        catch (PngDecodeException)
        {
            // Passed on as it is, so the general catch below does not wrap it a second time.
            throw;
        }
        catch (Exception e)
        {
            // A zlib stream that ends early, a broken one, or anything the checks above missed.
            throw new PngDecodeException(e is EndOfStreamException ? "the image data ends early" : e.Message, e);
        }
    }

    private static Texture2D DecodeChecked(byte[] bytes, int maximumSide)
    {
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(PngChunks.Signature))
        {
            throw new PngDecodeException("not a PNG file");
        }

        int width = 0, height = 0, bitDepth = 0;
        var colourType = ColourType.Rgba;
        byte[]? palette = null;
        byte[]? transparency = null;
        var imageData = new MemoryStream();
        var seenHeader = false;
        var offset = 8;
        while (true)
        {
            // Twelve bytes is the smallest chunk: length, type and checksum at four bytes each,
            // with no data. The loop ends only at the end chunk or by throwing, so a file cut off
            // between chunks is caught here.
            if (offset + 12 > bytes.Length)
            {
                throw new PngDecodeException("the file ends before its last chunk");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
            var type = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset + 4));
            // A length with its top bit set reads as negative. The 12L makes the sum a long, so a
            // length near int.MaxValue cannot wrap round and pass the test.
            if (length < 0 || offset + 12L + length > bytes.Length)
            {
                throw new PngDecodeException("a chunk runs past the end of the file");
            }

            var data = bytes.AsSpan(offset + 8, length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset + 8 + length));
            // The checksum covers the type and the data but not the length field, hence the start
            // at offset + 4 and the length + 4. The XOR is the final inversion that Crc leaves
            // out.
            if ((PngChunks.Crc(bytes.AsSpan(offset + 4, length + 4)) ^ 0xFFFFFFFFu) != storedCrc)
            {
                throw new PngDecodeException("a chunk's checksum does not match");
            }

            // Moves on before the switch, since data already points into this chunk. A 13-byte
            // header at offset 8 puts the next chunk at 33.
            offset += 12 + length;
            switch (type)
            {
                case PngChunks.IHDR:
                    if (length != 13)
                    {
                        throw new PngDecodeException("bad header");
                    }

                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colourType = (ColourType)data[9];
                    if (data[10] != 0 || data[11] != 0)
                    {
                        throw new PngDecodeException("unknown compression or filter method");
                    }

                    if (data[12] != 0)
                    {
                        throw new PngDecodeException("interlaced images are not supported");
                    }

                    // Throws before seenHeader is set, so the end chunk can only reach Inflate
                    // with a size, depth and colour type that passed.
                    ValidateHeader(width, height, bitDepth, colourType, maximumSide);
                    seenHeader = true;
                    break;
                case PngChunks.PLTE:
                    // Kept unchecked here, because only a palette image needs it; BuildTexture
                    // tests its length.
                    palette = data.ToArray();
                    break;
                case PngChunks.TRNS:
                    transparency = data.ToArray();
                    break;
                case PngChunks.IDAT:
                    // The pieces form one zlib stream that may be cut at any byte, so they are
                    // joined and decompressed together rather than one by one.
                    imageData.Write(data);
                    break;
                case PngChunks.IEND:
                    if (!seenHeader)
                    {
                        throw new PngDecodeException("no header");
                    }

                    return BuildTexture(Inflate(imageData, width, height, bitDepth, colourType), width, height, bitDepth, colourType, palette, transparency);
                default:
                    if (!seenHeader)
                    {
                        throw new PngDecodeException("the header is not the first chunk");
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Predicts a byte from its left (a), upper (b) and upper-left (c) neighbours by picking the
    /// one nearest to a + b - c. With 10, 20 and 10 the estimate is 20, so b wins. Ties go to a,
    /// then b, then c; that order is part of the format, and changing it would corrupt pictures.
    /// </summary>
    internal static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// A palette pixel counts as one channel, its index. The last arm stands for Rgba alone, as
    /// ValidateHeader calls this only after rejecting undefined types.
    /// </summary>
    private static int Channels(ColourType type) => type switch
    {
        ColourType.Grey or ColourType.Palette => 1,
        ColourType.GreyAlpha => 2,
        ColourType.Rgb => 3,
        _ => 4,
    };

    private static void ValidateHeader(int width, int height, int bitDepth, ColourType colourType, int maximumSide)
    {
        if (width <= 0 || height <= 0 || width > maximumSide || height > maximumSide)
        {
            throw new PngDecodeException($"unsupported size {width}x{height}");
        }

        var valid = colourType switch
        {
            ColourType.Grey => bitDepth is 1 or 2 or 4 or 8 or 16,
            ColourType.Palette => bitDepth is 1 or 2 or 4 or 8,
            ColourType.Rgb or ColourType.GreyAlpha or ColourType.Rgba => bitDepth is 8 or 16,
            _ => false,
        };
        if (!valid)
        {
            throw new PngDecodeException($"unsupported colour type {(int)colourType} at bit depth {bitDepth}");
        }

        // Takes the larger of four bytes per texture pixel and the raw sample size, so the limit
        // covers either buffer. At four bytes, 8192x8192 comes to exactly 1 << 28 and still
        // passes; 16-bit RGBA needs eight bytes and gets half as many pixels.
        if ((long)width * height * Math.Max(4, Channels(colourType) * bitDepth / 8) > MAXIMUM_IMAGE_BYTES)
        {
            throw new PngDecodeException($"the image is too large ({width}x{height})");
        }
    }

    /// <summary>Decompresses and unfilters the image into rows of raw samples, top row first.</summary>
    private static byte[] Inflate(MemoryStream compressed, int width, int height, int bitDepth, ColourType colourType)
    {
        var bitsPerPixel = Channels(colourType) * bitDepth;
        // Rows start on a byte boundary, so the size rounds up: 10 pixels at 1 bit take 2 bytes.
        var stride = ((width * bitsPerPixel) + 7) / 8;
        // Filters work on bytes, not pixels: the left neighbour is one whole pixel back, or one
        // byte back when pixels are smaller than a byte.
        var filterStep = Math.Max(1, bitsPerPixel / 8);
        var rawBytes = (long)(stride + 1) * height;
        // The extra byte per row is its filter number. An 8-bit RGBA image of 1000x1000 needs
        // 4,001,000 bytes, so fewer than 3877 compressed bytes are refused before raw is
        // allocated.
        if (rawBytes > compressed.Length * MAXIMUM_INFLATE_RATIO)
        {
            throw new PngDecodeException($"the header declares {width}x{height} but the file holds only {compressed.Length} bytes of image data");
        }

        var raw = new byte[stride * height];
        // Writing the chunks left the position at the end, where the decompressor would find
        // nothing.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        var rowBuffer = new byte[stride + 1];
        for (var y = 0; y < height; y++)
        {
            // Throws EndOfStreamException when the data runs out, which Decode reports as image
            // data that ends early.
            zlib.ReadExactly(rowBuffer);
            var row = raw.AsSpan(y * stride, stride);
            rowBuffer.AsSpan(1).CopyTo(row);
            // The row above has already been unfiltered in place, which is what the filters refer
            // to. The first row gets an empty span, standing for a row of zeros.
            var above = y > 0 ? raw.AsSpan((y - 1) * stride, stride) : default;
            Unfilter(rowBuffer[0], row, above, filterStep);
        }

        return raw;
    }

    /// <summary>
    /// Restores a row in place, from left to right, because later bytes build on restored ones to
    /// their left. Sums are meant to wrap at 256, so 250 + 10 gives 4. Neighbours outside the image
    /// count as zero, which is why some loops start at step.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        // One loop per filter: a picture decodes in the frame that first shows it.
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (var i = step; i < row.Length; i++)
                {
                    row[i] += row[i - step];
                }

                return;
            case 2:
                if (!above.IsEmpty)
                {
                    for (var i = 0; i < row.Length; i++)
                    {
                        row[i] += above[i];
                    }
                }

                return;
            case 3:
                if (above.IsEmpty)
                {
                    for (var i = step; i < row.Length; i++)
                    {
                        row[i] += (byte)(row[i - step] >> 1);
                    }

                    return;
                }

                for (var i = 0; i < step; i++)
                {
                    row[i] += (byte)(above[i] >> 1);
                }

                for (var i = step; i < row.Length; i++)
                {
                    // The sum is an int, so its carry survives the halving: 200 and 100 average to
                    // 150.
                    row[i] += (byte)((row[i - step] + above[i]) >> 1);
                }

                return;
            case 4:
                // Without a row above the predictor is the left byte; at the left edge it is the byte above.
                if (above.IsEmpty)
                {
                    Unfilter(1, row, above, step);
                    return;
                }

                for (var i = 0; i < step; i++)
                {
                    row[i] += above[i];
                }

                for (var i = step; i < row.Length; i++)
                {
                    row[i] += (byte)Paeth(row[i - step], above[i], above[i - step]);
                }

                return;
            default:
                throw new PngDecodeException($"unknown row filter {filter}");
        }
    }

    private static Texture2D BuildTexture(
        byte[] raw, int width, int height, int bitDepth, ColourType colourType, byte[]? palette, byte[]? transparency)
    {
        if (colourType == ColourType.Palette && (palette == null || palette.Length % 3 != 0))
        {
            throw new PngDecodeException("a palette image without a palette");
        }

        var channels = Channels(colourType);
        // Must match the stride in Inflate, or rows would be cut at the wrong places.
        var stride = ((width * channels * bitDepth) + 7) / 8;
        var texture = new Texture2D(width, height);
        for (var fileRow = 0; fileRow < height; fileRow++)
        {
            var row = raw.AsSpan(fileRow * stride, stride);
            // Flips the image: with a height of 4, file row 0 lands in texture row 3.
            var target = (height - 1 - fileRow) * width;
            if (bitDepth == 8 && colourType == ColourType.Rgba)
            {
                CopyRgba8(row, texture.Pixels.AsSpan(target, width));
                continue;
            }

            for (var x = 0; x < width; x++)
            {
                texture.Pixels[target + x] = ReadPixel(row, x, bitDepth, colourType, palette, transparency);
            }
        }

        return texture;
    }

    // The common case, and that of every shipped picture, without the per-sample dispatch.
    private static void CopyRgba8(ReadOnlySpan<byte> row, Span<Color32> target)
    {
        for (var x = 0; x < target.Length; x++)
        {
            var i = x * 4;
            target[x] = new Color32(row[i], row[i + 1], row[i + 2], row[i + 3]);
        }
    }

    private static Color32 ReadPixel(ReadOnlySpan<byte> row, int x, int bitDepth, ColourType colourType, byte[]? palette, byte[]? transparency)
    {
        var channels = Channels(colourType);
        if (colourType == ColourType.Palette)
        {
            var index = Sample(row, x, 0, 1, bitDepth);
            // An index can have more values than the palette has entries. With two entries (6
            // bytes), index 2 gives 8 and is refused.
            if ((index * 3) + 2 >= palette!.Length)
            {
                throw new PngDecodeException("a palette index past the palette");
            }

            // The transparency chunk may list fewer entries than the palette; the rest are opaque.
            var alpha = transparency != null && index < transparency.Length ? transparency[index] : (byte)255;
            return new Color32(palette[index * 3], palette[(index * 3) + 1], palette[(index * 3) + 2], alpha);
        }

        var s0 = Sample(row, x, 0, channels, bitDepth);
        switch (colourType)
        {
            case ColourType.Grey:
                var grey = Scale(s0, bitDepth);
                // The transparent colour is compared with the raw sample, before scaling. Scaled
                // 16-bit greys 0x1234 and 0x12FF would both be 0x12, and too many pixels would
                // vanish.
                var opaque = transparency is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(transparency) == s0 ? (byte)0 : (byte)255;
                return new Color32(grey, grey, grey, opaque);
            case ColourType.GreyAlpha:
                var g = Scale(s0, bitDepth);
                return new Color32(g, g, g, Scale(Sample(row, x, 1, channels, bitDepth), bitDepth));
            default:
                var s1 = Sample(row, x, 1, channels, bitDepth);
                var s2 = Sample(row, x, 2, channels, bitDepth);
                byte a;
                if (colourType == ColourType.Rgba)
                {
                    a = Scale(Sample(row, x, 3, channels, bitDepth), bitDepth);
                }
                else
                {
                    a = transparency is { Length: >= 6 }
                        && BinaryPrimitives.ReadUInt16BigEndian(transparency) == s0
                        && BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2)) == s1
                        && BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)) == s2 ? (byte)0 : (byte)255;
                }

                return new Color32(Scale(s0, bitDepth), Scale(s1, bitDepth), Scale(s2, bitDepth), a);
        }
    }

    /// <summary>The raw value of one channel of pixel <paramref name="x"/> at any bit depth.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int x, int channel, int channels, int bitDepth)
    {
        switch (bitDepth)
        {
            case 8:
                return row[(x * channels) + channel];
            case 16:
                return BinaryPrimitives.ReadUInt16BigEndian(row[(((x * channels) + channel) * 2)..]);
            default:
                // Small samples are packed from the high bit down and do not straddle bytes, as 1,
                // 2 and 4 divide 8. At depth 2, pixel 5 starts at bit 10: byte 1, shifted right by
                // 4 and masked with 3.
                var bit = ((x * channels) + channel) * bitDepth;
                var shift = 8 - bitDepth - (bit % 8);
                return (row[bit / 8] >> shift) & ((1 << bitDepth) - 1);
        }
    }

    /// <summary>
    /// Brings a sample to 0..255. Sixteen bits keep the high byte; smaller depths are stretched so
    /// that their maximum becomes 255, giving 0, 85, 170 and 255 at depth 2.
    /// </summary>
    private static byte Scale(int sample, int bitDepth) => bitDepth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << bitDepth) - 1)),
    };
}
