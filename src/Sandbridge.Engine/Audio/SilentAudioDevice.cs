namespace Sandbridge.Engine.Audio;

/// <summary>
/// A device with no sound card: nothing is heard, but every voice keeps time as if it played. A voice
/// advances by the frame's real time times its pitch; a non-looping voice stops at the end of its clip,
/// a looping one wraps; a paused voice holds its position.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> voices = [];
    private int nextId = 1;

    public int VoiceCount => voices.Count;

    public int CreateVoice(AudioClip clip)
    {
        var id = nextId++;
        voices[id] = new Voice(new VoiceClock(clip.Length));
        return id;
    }

    public void DestroyVoice(int voice) => voices.Remove(voice);

    public void Play(int voice) => With(voice, v => v.Clock.Play());

    public void Stop(int voice) => With(voice, v => v.Clock.Stop());

    public void Pause(int voice) => With(voice, v => v.Clock.Pause());

    public void Resume(int voice) => With(voice, v => v.Clock.Resume());

    public void SetVolume(int voice, float volume)
    {
        // Sources push their volume every frame: looked up without a closure.
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch) => With(voice, v => v.Clock.Pitch = pitch);

    public void SetLoop(int voice, bool loop) => With(voice, v => v.Clock.Loop = loop);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Clock.IsPlaying;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Clock.Position : 0f;

    /// <summary>The gain last given to a voice (what a real device would play it at).</summary>
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float realDeltaSeconds)
    {
        foreach (var v in voices.Values)
        {
            v.Clock.Advance(realDeltaSeconds);
        }
    }

    private void With(int voice, Action<Voice> change)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            change(v);
        }
    }

    private sealed class Voice(VoiceClock clock)
    {
        public VoiceClock Clock { get; } = clock;

        public float Volume { get; set; } = 1f;
    }
}
