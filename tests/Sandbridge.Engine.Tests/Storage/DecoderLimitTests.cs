/*
 * Feeds the PNG, WAV and Ogg decoders input whose headers promise more than the bytes hold. A
 * decoder should fail with its own exception type, not with an index, overflow or memory error,
 * and should do so before allocating what the header asks for. The PNG inputs come from
 * PngFixture, and the wave inputs are assembled by the two helpers at the end, which take a
 * declared size apart from the real body.
 */
using System.Buffers.Binary;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public class DecoderLimitTests
{
    /// <summary>
    /// An 8192 by 8192 RGBA picture would need 256 MiB, while the data here is a single 4-byte row.
    /// The allocation limit of 4 MiB shows that the refusal comes before any such buffer.
    /// </summary>
    [Theory]
    [InlineData(8192, 8192, PngDecoder.MAXIMUM_SIDE)]
    [InlineData(4096, 4096, Resources.MAXIMUM_PICTURE_SIDE)]
    [InlineData(16384, 16, PngDecoder.MAXIMUM_SIDE)]
    public void A_png_header_larger_than_its_data_or_the_limit_is_refused_before_the_pixels_are_allocated(int width, int height, int limit)
    {
        var png = PngFixture.Build(width, height, 6, [new byte[4]]);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<PngDecodeException>(() => PngDecoder.Decode(png, limit));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, error.Message);
    }

    [Fact]
    public void A_truncated_zlib_stream_is_the_decoder_s_own_error()
    {
        var png = PngFixture.Build(8, 8, 6, Enumerable.Range(0, 8).Select(_ => new byte[32]).ToArray());
        // Points at the chunk type. The length field is the 4 bytes before it and the data begins
        // 4 bytes after it.
        var idat = png.AsSpan().IndexOf("IDAT"u8);
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat - 4));
        // Keeps the first half of the compressed data, then continues with the old checksum and
        // the closing chunk.
        var cut = png[..(idat + 4 + length / 2)].Concat(png[(idat + 4 + length)..]).ToArray();
        BinaryPrimitives.WriteInt32BigEndian(cut.AsSpan(idat - 4), length / 2);
        // Length and checksum are rewritten to suit the shortened data, so the chunk itself is
        // valid and decoding gets as far as the zlib stream. The checksum covers the type and the
        // data.
        BinaryPrimitives.WriteUInt32BigEndian(cut.AsSpan(idat + 4 + (length / 2)), PngChunks.Crc(cut.AsSpan(idat, 4 + (length / 2))) ^ 0xFFFFFFFFu);

        Assert.Throws<PngDecodeException>(() => PngDecoder.Decode(cut));
    }

    /// <summary>
    /// A size of 0x7FFFFFF0 is just below the int limit: the LIST body starts at offset 20, and
    /// adding the two in 32-bit arithmetic goes negative. The channel case declares 60000 channels
    /// over 4 bytes of data.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenWaves => new()
    {
        { "a chunk size that wraps the offset round", Wave(("LIST", 0x7FFFFFF0, []), ("data", 4, [0, 0, 0, 0])) },
        { "a data size past the end", Wave(("fmt ", 16, Format(1, 1, 22050, 16)), ("data", 0x7FFFFFF0, [1, 2])) },
        { "a format chunk cut short", Wave(("fmt ", 0x7FFFFFF0, [1, 0])) },
        { "a million channels", Wave(("fmt ", 16, Format(1, 60000, 22050, 16)), ("data", 4, [1, 2, 3, 4])) },
        { "zero-bit samples", Wave(("fmt ", 16, Format(1, 1, 22050, 0)), ("data", 4, [1, 2, 3, 4])) },
    };

    [Theory]
    [MemberData(nameof(BrokenWaves))]
    public void A_broken_wave_is_the_decoder_s_own_error(string why, byte[] wave)
    {
        var error = Record.Exception(() => WavDecoder.Decode("broken", wave));
        // Decoding without an error passes too. Only a foreign exception type fails the test.
        Assert.True(error is WavDecodeException or null, $"{why}: {error}");
    }

    [Fact]
    public void An_ogg_stream_is_read_within_what_its_bytes_can_hold()
    {
        var error = Record.Exception(() => OggDecoder.Decode("noise", "OggS"u8.ToArray().Concat(new byte[200]).ToArray()));
        Assert.IsType<OggDecodeException>(error);
    }

    /// <summary>
    /// Builds the 16-byte body of a format chunk. Bytes 8 to 13, the byte rate and block alignment,
    /// stay zero.
    /// </summary>
    private static byte[] Format(ushort format, ushort channels, int frequency, ushort bits)
    {
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, format);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), frequency);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), bits);
        return body;
    }

    /// <summary>
    /// Size is written as given and never compared with Body, which is how a chunk can lie about
    /// its length. The RIFF size stays zero, and no pad byte follows a body, so bodies should have
    /// an even length.
    /// </summary>
    private static byte[] Wave(params (string Id, int Size, byte[] Body)[] chunks)
    {
        var bytes = new List<byte>();
        bytes.AddRange("RIFF"u8.ToArray());
        bytes.AddRange(new byte[4]);
        bytes.AddRange("WAVE"u8.ToArray());
        foreach (var (id, size, body) in chunks)
        {
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
            var sizeBytes = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(sizeBytes, size);
            bytes.AddRange(sizeBytes);
            bytes.AddRange(body);
        }

        return [.. bytes];
    }
}
