namespace Sandbridge.Engine.Audio;

/// <summary>
/// Connects the audio sources to the sound device and advances them once per frame, with real time,
/// right after the clocks (so game code in Update sees which sounds have ended). Without a real device
/// the silent one keeps the same timing.
/// </summary>
public static class AudioEngine
{
    private static readonly List<AudioSource> sources = [];
    private static readonly List<AudioSource> ticking = [];
    private static IAudioDevice device = new SilentAudioDevice();

    /// <summary>The sound backend. Set it after the engine is reset; sources made before keep their old voices until they replay.</summary>
    public static IAudioDevice Device
    {
        get => device;
        set => device = value ?? new SilentAudioDevice();
    }

    internal static void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal static void Unregister(AudioSource source) => sources.Remove(source);

    /// <summary>Advances every voice by one frame of real time.</summary>
    internal static void Tick(float realDelta)
    {
        device.Update(realDelta);

        // A snapshot, since a source may stop and unregister while it advances; the buffer is kept between frames.
        ticking.Clear();
        ticking.AddRange(sources);
        foreach (var source in ticking)
        {
            source.Advance(realDelta);
        }

        ticking.Clear();
    }

    internal static void Reset()
    {
        foreach (var source in sources.ToArray())
        {
            source.ReleaseVoices();
        }

        sources.Clear();
        device = new SilentAudioDevice();
    }
}
