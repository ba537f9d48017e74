using NVorbis;

namespace Sandbridge.Engine.Audio;

/// <summary>A file the Ogg Vorbis reader cannot read; the only exception it throws.</summary>
public sealed class OggDecodeException(string message, Exception? inner = null) : Sandbridge.Engine.Storage.MediaDecodeException(message, inner);

/// <summary>Reads Ogg Vorbis files through NVorbis, whole, into a clip; throws only <see cref="OggDecodeException"/>.</summary>
internal static class OggDecoder
{
    // Vorbis spends well over a bit per sample; a stream claiming more samples than this per byte is lying.
    private const long MAXIMUM_SAMPLES_PER_BYTE = 64;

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
            var declared = Math.Max(0, reader.TotalSamples) * channels;
            var samples = new List<float>((int)Math.Min(declared, bytes.LongLength * MAXIMUM_SAMPLES_PER_BYTE));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, read));
            }

            // A truncated stream can end mid-frame; keep whole frames only.
            var whole = samples.Count - (samples.Count % channels);
            return new AudioClip(name, samples.GetRange(0, whole).ToArray(), channels, reader.SampleRate);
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
