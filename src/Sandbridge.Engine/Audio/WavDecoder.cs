/*
 * Turns the bytes of a WAVE file into an AudioClip of interleaved float samples. Decode only
 * guards the exception type; DecodeChecked walks the chunks in file order, keeps the fields of the
 * format chunk, and at the first data chunk passes its bytes to Samples and returns. The format
 * chunk must therefore come before the data, and nothing after the data is read.
 */
using System.Buffers.Binary;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Audio;

/// <summary>A file the WAVE reader cannot read; the only exception it throws.</summary>
public sealed class WavDecodeException(string message, Exception? inner = null) : Sandbridge.Engine.Storage.MediaDecodeException(message, inner);

/// <summary>
/// Reads RIFF WAVE files: PCM at 8, 16, 24 or 32 bits and 32-bit IEEE float. Chunk sizes are taken as claims to
/// check against the file, never as offsets to trust; throws only <see cref="WavDecodeException"/>.
/// </summary>
internal static class WavDecoder
{
    private const int MAXIMUM_CHANNELS = 16;
    private const int MAXIMUM_FREQUENCY = 768_000;

    private const ushort FORMAT_PCM = 1;
    private const ushort FORMAT_FLOAT = 3;
    private const ushort FORMAT_EXTENSIBLE = 0xFFFE;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return DecodeChecked(name, bytes);
        }
        catch (WavDecodeException)
        {
            // Rethrown as it is, so the general catch below does not wrap it a second time.
            throw;
        }
        catch (Exception e)
        {
            throw new WavDecodeException(e.Message, e);
        }
    }

    private static AudioClip DecodeChecked(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new WavDecodeException("not a RIFF WAVE file");
        }

        int channels = 0, frequency = 0, bits = 0;
        ushort format = 0;
        // Chunks start after the 12-byte header; the overall size it declares is not consulted.
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(offset + 4)..]);
            var bodyStart = offset + 8;
            // The size is read as signed, so a claim of 2 GiB or more turns up negative and stops
            // here, before Slice sees it.
            if (size < 0)
            {
                throw new WavDecodeException("a chunk has a negative size");
            }

            // Some writers leave the data size too large; take what is there, and say so.
            var body = bytes.Slice(bodyStart, Math.Min(size, bytes.Length - bodyStart));
            if (body.Length < size && id.SequenceEqual("data"u8))
            {
                Log.Warning($"WAV {name}: the sound data is cut short ({body.Length} of {size} bytes); playing what is there");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16)
                {
                    throw new WavDecodeException("the format chunk is too short");
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // An extensible header keeps the real format code in the first two bytes of its
                // sub-format, at offset 24. A shorter body leaves 0xFFFE in place, which Samples
                // rejects.
                if (format == FORMAT_EXTENSIBLE && body.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fields stay zero until a format chunk is read, so this catches a missing
                // chunk as well as values out of range.
                if (channels <= 0 || frequency <= 0 || channels > MAXIMUM_CHANNELS || frequency > MAXIMUM_FREQUENCY)
                {
                    throw new WavDecodeException("the sound data comes before a valid format chunk");
                }

                return new AudioClip(name, Samples(body, format, bits, channels), channels, frequency);
            }

            // A size past the end (0x7FFFFFF0) would wrap the offset round; there is nothing after it.
            var next = (long)bodyStart + size + (size & 1);
            // Odd-sized chunks carry a pad byte: a body of 5 bytes starting at 20 puts the next
            // chunk at 26.
            if (next > bytes.Length)
            {
                break;
            }

            offset = (int)next;
        }

        throw new WavDecodeException("no sound data");
    }

    private static float[] Samples(ReadOnlySpan<byte> data, ushort format, int bits, int channels)
    {
        var width = bits / 8;
        var valid = (format == FORMAT_PCM && bits is 8 or 16 or 24 or 32) || (format == FORMAT_FLOAT && bits == 32);
        // Must precede the division below, since fewer than 8 bits would give a width of zero.
        if (!valid)
        {
            throw new WavDecodeException($"unsupported sample format {format} at {bits} bits");
        }

        // Rounds down to whole frames: 10 bytes of 16-bit stereo give 2 frames, so 4 samples, and
        // the last 2 bytes are dropped.
        var frames = data.Length / (width * channels);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            // Integers scale to -1 up to just under 1. 8-bit data is unsigned around 128, so 0
            // gives -1 and 255 about 0.992. 24-bit data fills the top three bytes of an int, which
            // puts its sign bit in place and lets it share the 32-bit divisor. Floats pass through
            // unclamped.
            samples[i] = (format, bits) switch
            {
                (FORMAT_FLOAT, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 2147483648f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return samples;
    }
}
