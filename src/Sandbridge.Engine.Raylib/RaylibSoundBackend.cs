/*
 * Turns audio clips into playable voices that callers know only by integer handles. Loading picks
 * by clip length between a whole raylib sound and a stream, each kept in its own table. Both
 * tables draw handles from one counter, so a handle is in at most one of them, and playback calls
 * look among the streams first, then the sounds. Open the device before loading, and call Update
 * regularly, since it is what feeds the streams. Playback calls given an unknown handle do
 * nothing.
 */
using Raylib_cs;
using Sandbridge.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// The sound card through raylib: clips become 16-bit sounds, overlapping copies become aliases. A clip longer
/// than <see cref="STREAM_SECONDS"/> (music) plays as a stream instead, which loops without a gap and keeps only
/// one copy of its samples however many voices play it.
/// </summary>
internal sealed class RaylibSoundBackend : ISoundBackend
{
    public const float STREAM_SECONDS = 10f;

    private const int NO_SOUND = 0;

    private readonly Dictionary<int, Sound> sounds = [];
    private readonly Dictionary<int, StreamedSound> streams = [];
    /// <summary>
    /// The same streams as in the dictionary, in a form Update can index; AddStream and
    /// RemoveStream must change both together.
    /// </summary>
    private readonly List<StreamedSound> streamList = [];
    /// <summary>
    /// Starts above NO_SOUND and only counts up, so a stale handle finds nothing instead of a newer
    /// sound.
    /// </summary>
    private int nextHandle = 1;

    public bool OpenDevice()
    {
        AlsaMessages.Quieten();

        // raylib's own warning about a missing device says what the host logs once anyway.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        // Sets Warning outright, the level the window also opens with; a different level chosen
        // earlier does not survive this call.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        return Rl.IsAudioDeviceReady();
    }

    public void CloseDevice() => Rl.CloseAudioDevice();

    public unsafe int Load(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Data);
        // The comparison is strict: a clip of exactly 10 seconds still becomes a whole sound.
        if (clip.Length > STREAM_SECONDS)
        {
            return AddStream(StreamedSound.Open(pcm, clip.Channels, (uint)clip.Frequency));
        }

        Sound sound;
        fixed (short* data = pcm)
        {
            // raylib copies the samples, so the pinned array may go once the sound exists.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }

        return Rl.IsSoundValid(sound) ? Add(sound) : NO_SOUND;
    }

    public int Alias(int sound)
    {
        if (streams.TryGetValue(sound, out var streamed))
        {
            // The copy is a stream of its own under a new handle, so it is controlled and unloaded
            // separately.
            return AddStream(streamed.Copy());
        }

        // An alias of an invalid sound crashes the process, so only valid sources get one.
        if (!sounds.TryGetValue(sound, out var source) || !Rl.IsSoundValid(source))
        {
            return NO_SOUND;
        }

        var alias = Rl.LoadSoundAlias(source);
        return Rl.IsSoundValid(alias) ? Add(alias) : NO_SOUND;
    }

    /// <summary>
    /// For handles from Load: UnloadSound frees the samples that aliases of the sound share, so
    /// unload those aliases first.
    /// </summary>
    public void Unload(int sound)
    {
        if (sounds.Remove(sound, out var s))
        {
            Rl.UnloadSound(s);
        }

        RemoveStream(sound);
    }

    /// <summary>
    /// For handles from Alias: only the alias's own buffer goes, and the source keeps its samples.
    /// </summary>
    public void UnloadAlias(int alias)
    {
        if (sounds.Remove(alias, out var s))
        {
            Rl.UnloadSoundAlias(s);
        }

        RemoveStream(alias);
    }

    public void Play(int sound)
    {
        if (streams.TryGetValue(sound, out var streamed))
        {
            streamed.Play();
            return;
        }

        With(sound, Rl.PlaySound);
    }

    public void Stop(int sound)
    {
        if (streams.TryGetValue(sound, out var streamed))
        {
            streamed.Stop();
            return;
        }

        With(sound, Rl.StopSound);
    }

    public void Pause(int sound)
    {
        if (streams.TryGetValue(sound, out var streamed))
        {
            streamed.Pause();
            return;
        }

        With(sound, Rl.PauseSound);
    }

    public void Resume(int sound)
    {
        if (streams.TryGetValue(sound, out var streamed))
        {
            streamed.Resume();
            return;
        }

        With(sound, Rl.ResumeSound);
    }

    public void SetVolume(int sound, float volume)
    {
        if (streams.TryGetValue(sound, out var streamed))
        {
            streamed.SetVolume(volume);
            return;
        }

        if (sounds.TryGetValue(sound, out var s))
        {
            Rl.SetSoundVolume(s, volume);
        }
    }

    public void SetPitch(int sound, float pitch)
    {
        if (streams.TryGetValue(sound, out var streamed))
        {
            streamed.SetPitch(pitch);
            return;
        }

        if (sounds.TryGetValue(sound, out var s))
        {
            Rl.SetSoundPitch(s, pitch);
        }
    }

    /// <summary>
    /// False means nothing was set, because the handle is a whole sound or unknown, so the caller
    /// has to handle looping.
    /// </summary>
    public bool SetLooping(int sound, bool loop)
    {
        if (!streams.TryGetValue(sound, out var streamed))
        {
            return false;
        }

        streamed.Loop = loop;
        return true;
    }

    // Indexed so the frame's feeding allocates nothing.
    public void Update()
    {
        for (var i = 0; i < streamList.Count; i++)
        {
            streamList[i].Feed();
        }
    }

    /// <summary>Samples in [-1, 1] as 16-bit values; anything outside is clipped, not wrapped.</summary>
    internal static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamp lets NaN through, so it becomes silence first. Then 2.0 gives 32767, -1 gives
            // -32767, and 0.5 gives 16383.5, which rounds to the even 16384.
            var s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>
    /// A null stream yields NO_SOUND and uses up no handle.
    /// </summary>
    private int AddStream(StreamedSound? streamed)
    {
        if (streamed == null)
        {
            return NO_SOUND;
        }

        var handle = nextHandle++;
        streams[handle] = streamed;
        streamList.Add(streamed);
        return handle;
    }

    private void RemoveStream(int handle)
    {
        if (streams.Remove(handle, out var streamed))
        {
            // Leaves the list before it is unloaded, so Update cannot feed a dead stream.
            streamList.Remove(streamed);
            streamed.Unload();
        }
    }

    private int Add(Sound sound)
    {
        var handle = nextHandle++;
        sounds[handle] = sound;
        return handle;
    }

    private void With(int sound, Action<Sound> action)
    {
        if (sounds.TryGetValue(sound, out var s))
        {
            action(s);
        }
    }
}
