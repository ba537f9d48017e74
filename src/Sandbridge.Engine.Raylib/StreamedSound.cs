using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// A long clip (music) played through a raylib audio stream fed from its samples a chunk at a time. A looping
/// stream carries on from the first sample straight after the last, inside one chunk, so the seam is as smooth
/// as the recording; a raylib sound can only be restarted once it has ended, a frame late. raylib copies each
/// chunk, so the managed samples never need to stay pinned.
/// </summary>
internal sealed class StreamedSound
{
    /// <summary>Frames per chunk: a sixth of a second at 22.05 kHz, so a slow frame does not starve the card.</summary>
    public const int CHUNK_FRAMES = 4096;

    private readonly short[] pcm;
    private readonly int channels;
    private readonly short[] chunk;
    private AudioStream stream;
    private int position;
    private bool playing;

    private StreamedSound(short[] pcm, int channels, AudioStream stream)
    {
        this.pcm = pcm;
        this.channels = channels;
        this.stream = stream;
        chunk = new short[CHUNK_FRAMES * channels];
    }

    public bool Loop { get; set; }

    public short[] Pcm => pcm;

    public int Channels => channels;

    public uint SampleRate { get; private init; }

    /// <summary>A stream over <paramref name="samples"/> (shared, not copied), or null when raylib gives none.</summary>
    public static StreamedSound? Open(short[] samples, int channelCount, uint sampleRate)
    {
        Rl.SetAudioStreamBufferSizeDefault(CHUNK_FRAMES);
        var stream = Rl.LoadAudioStream(sampleRate, 16, (uint)channelCount);
        return Rl.IsAudioStreamValid(stream) ? new StreamedSound(samples, channelCount, stream) { SampleRate = sampleRate } : null;
    }

    /// <summary>Another stream over the same samples, for an overlapping voice.</summary>
    public StreamedSound? Copy() => Open(pcm, channels, SampleRate);

    public void Play()
    {
        Rl.StopAudioStream(stream);
        position = 0;
        playing = true;
        Feed();
        Rl.PlayAudioStream(stream);
    }

    public void Stop()
    {
        playing = false;
        position = 0;
        Rl.StopAudioStream(stream);
    }

    public void Pause() => Rl.PauseAudioStream(stream);

    public void Resume() => Rl.ResumeAudioStream(stream);

    public void SetVolume(float volume) => Rl.SetAudioStreamVolume(stream, volume);

    public void SetPitch(float pitch) => Rl.SetAudioStreamPitch(stream, pitch);

    /// <summary>Refills whichever chunks the card has finished with; called every frame.</summary>
    public void Feed()
    {
        while (playing && Rl.IsAudioStreamProcessed(stream))
        {
            playing = !Fill(pcm, channels, chunk, ref position, Loop);
            Upload();
        }
    }

    public void Unload()
    {
        playing = false;
        Rl.UnloadAudioStream(stream);
        stream = default;
    }

    /// <summary>
    /// Copies the next chunk of <paramref name="source"/> from <paramref name="frame"/> into <paramref name="target"/>:
    /// a looping source wraps to its start, one that does not is padded with silence. True once a non-looping
    /// source has been copied to its end.
    /// </summary>
    internal static bool Fill(short[] source, int channelCount, Span<short> target, ref int frame, bool loop)
    {
        var frames = source.Length / channelCount;
        var written = 0;
        while (written < target.Length)
        {
            if (frame >= frames)
            {
                if (!loop || frames == 0)
                {
                    target[written..].Clear();
                    return true;
                }

                frame = 0;
            }

            var count = Math.Min(target.Length - written, (frames - frame) * channelCount);
            source.AsSpan(frame * channelCount, count).CopyTo(target[written..]);
            written += count;
            frame += count / channelCount;
        }

        return !loop && frame >= frames;
    }

    private unsafe void Upload()
    {
        fixed (short* data = chunk)
        {
            Rl.UpdateAudioStream(stream, data, CHUNK_FRAMES);
        }
    }
}
