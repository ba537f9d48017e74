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
        voices[id] = new Voice(clip.Length);
        return id;
    }

    public void DestroyVoice(int voice) => voices.Remove(voice);

    public void Play(int voice) => With(voice, v =>
    {
        v.Position = 0f;
        v.State = VoiceState.Playing;
    });

    public void Stop(int voice) => With(voice, v =>
    {
        v.Position = 0f;
        v.State = VoiceState.Stopped;
    });

    public void Pause(int voice) => With(voice, v =>
    {
        if (v.State == VoiceState.Playing)
        {
            v.State = VoiceState.Paused;
        }
    });

    public void Resume(int voice) => With(voice, v =>
    {
        if (v.State == VoiceState.Paused)
        {
            v.State = VoiceState.Playing;
        }
    });

    public void SetVolume(int voice, float volume) => With(voice, v => v.Volume = volume);

    public void SetPitch(int voice, float pitch) => With(voice, v => v.Pitch = pitch);

    public void SetLoop(int voice, bool loop) => With(voice, v => v.Loop = loop);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.State == VoiceState.Playing;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    /// <summary>The gain last given to a voice (what a real device would play it at).</summary>
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float realDeltaSeconds)
    {
        if (realDeltaSeconds <= 0f || float.IsNaN(realDeltaSeconds))
        {
            return;
        }

        foreach (var v in voices.Values)
        {
            if (v.State != VoiceState.Playing)
            {
                continue;
            }

            // A pitch at or below zero holds the position rather than playing backwards.
            v.Position += realDeltaSeconds * Math.Max(0f, v.Pitch);
            if (v.Position < v.Length)
            {
                continue;
            }

            if (v.Loop && v.Length > 0f)
            {
                v.Position %= v.Length;
            }
            else
            {
                v.Position = 0f;
                v.State = VoiceState.Stopped;
            }
        }
    }

    private void With(int voice, Action<Voice> change)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            change(v);
        }
    }

    private enum VoiceState
    {
        Stopped,
        Playing,
        Paused,
    }

    private sealed class Voice(float length)
    {
        public float Length { get; } = length;

        public float Position { get; set; }

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool Loop { get; set; }

        public VoiceState State { get; set; }
    }
}
