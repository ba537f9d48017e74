using NVorbis;

namespace Sandbridge.Engine.Audio;

/// <summary>A file the Ogg Vorbis reader cannot read; the only exception it throws.</summary>
public sealed class OggDecodeException(string message, Exception? inner = null) : Sandbridge.Engine.Storage.MediaDecodeException(message, inner);

/// <summary>Reads Ogg Vorbis files through NVorbis, whole, into a clip; throws only <see cref="OggDecodeException"/>.</summary>
internal static class OggDecoder
{
    // Vorbis spends well over a bit per sample; a stream claiming more samples than this per byte is lying.
    private const long MAXIMUM_SAMPLES_PER_BYTE = 64;

    // Sample frames asked of the reader at a time.
    private const int CHUNK_FRAMES = 4096;

    public static AudioClip Decode(string name, byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            if (channels <= 0 || channels > 255 || reader.SampleRate <= 0)
            {
                throw new OggDecodeException($"{channels} channels at {reader.SampleRate} Hz");
            }

            // The declared length only sizes the first buffer; it is never trusted further than the file could hold.
            // Decoding straight into it spares a music loop's tens of megabytes of copies.
            var declared = Math.Max(0, reader.TotalSamples) * channels;
            var limit = Math.Min(bytes.LongLength * MAXIMUM_SAMPLES_PER_BYTE, Array.MaxLength);
            var samples = new float[Math.Min(declared, limit - (limit % channels))];
            var chunk = CHUNK_FRAMES * channels;
            float[]? overflow = null;
            var count = 0;
            while (true)
            {
                var room = samples.Length - count;
                if (room > 0)
                {
                    var read = reader.ReadSamples(samples, count, Math.Min(room, chunk));
                    if (read == 0)
                    {
                        break;
                    }

                    count += read;
                    continue;
                }

                // The stream runs past its declared length.
                overflow ??= new float[chunk];
                var extra = reader.ReadSamples(overflow, 0, chunk);
                if (extra == 0)
                {
                    break;
                }

                Array.Resize(ref samples, (int)Math.Min(Array.MaxLength, Math.Max(samples.Length * 2L, count + (long)extra)));
                overflow.AsSpan(0, extra).CopyTo(samples.AsSpan(count));
                count += extra;
            }

            // A truncated stream can end mid-frame; keep whole frames only.
            Array.Resize(ref samples, count - (count % channels));

            return new AudioClip(name, samples, channels, reader.SampleRate);
        }
        catch (OggDecodeException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new OggDecodeException(e.Message, e);
        }
    }
}
