using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// The sound card as the engine's audio device. Each clip is uploaded once as a sound; the first voice
/// of a clip plays that sound and overlapping voices play aliases of it. Raylib sounds neither loop nor
/// report a position the engine can rely on, so every voice keeps the same clock as the silent device
/// and the sound follows it: a looping voice restarts its sound when the clock wraps, unless the backend
/// loops it seamlessly itself (a streamed sound, for music). Without a sound
/// card no sound is made at all (aliases of invalid sounds crash raylib) and voices only keep time.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int NO_SOUND = 0;

    private readonly ISoundBackend backend;
    private readonly Dictionary<AudioClip, ClipSound> clipSounds = [];
    private readonly Dictionary<int, Voice> voices = [];
    private int nextId = 1;

    public RaylibAudioDevice()
        : this(new RaylibSoundBackend())
    {
    }

    internal RaylibAudioDevice(ISoundBackend backend)
    {
        this.backend = backend;
    }

    /// <summary>True once <see cref="Open"/> found a sound card, until disposal.</summary>
    public bool IsReady { get; private set; }

    public int VoiceCount => voices.Count;

    /// <summary>Opens the sound card; <see cref="IsReady"/> tells whether there is one.</summary>
    public void Open()
    {
        if (!IsReady)
        {
            IsReady = backend.OpenDevice();
        }
    }

    public int CreateVoice(AudioClip clip)
    {
        var voice = new Voice(new VoiceClock(clip.Length));
        if (IsReady && SoundFor(clip) is { } clipSound)
        {
            if (!clipSound.SourceInUse)
            {
                clipSound.SourceInUse = true;
                voice.Sound = clipSound.Sound;
                voice.Owner = clipSound;
            }
            else
            {
                voice.Sound = backend.Alias(clipSound.Sound);
                voice.IsAlias = voice.Sound != NO_SOUND;
            }

            // A reused sound keeps its last settings and an alias copies its source's: start clean.
            Send(voice, s => backend.SetVolume(s, voice.Volume));
            Send(voice, s => backend.SetPitch(s, voice.Clock.Pitch));
        }

        var id = nextId++;
        voices[id] = voice;
        return id;
    }

    public void DestroyVoice(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void Play(int voice) => With(voice, v =>
    {
        v.Clock.Play();
        Send(v, backend.Play);
        if (!Audible(v.Clock.Pitch))
        {
            Send(v, backend.Pause);
        }
    });

    public void Stop(int voice) => With(voice, v =>
    {
        v.Clock.Stop();
        Send(v, backend.Stop);
    });

    public void Pause(int voice) => With(voice, v =>
    {
        // A voice held by a zero pitch is already paused on the card.
        if (v.Clock.Pause() && Audible(v.Clock.Pitch))
        {
            Send(v, backend.Pause);
        }
    });

    public void Resume(int voice) => With(voice, v =>
    {
        if (v.Clock.Resume() && Audible(v.Clock.Pitch))
        {
            Send(v, backend.Resume);
        }
    });

    public void SetVolume(int voice, float volume)
    {
        // Sources push their volume every frame: looked up without a closure, and only changes reach the card.
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        var gain = float.IsNaN(volume) ? 0f : Math.Max(0f, volume);
        if (gain != v.Volume)
        {
            v.Volume = gain;
            SendVolume(v, gain);
        }
    }

    // Apart, so the closure is made only when the volume changed, not on every call.
    private void SendVolume(Voice v, float gain) => Send(v, s => backend.SetVolume(s, gain));

    public void SetPitch(int voice, float pitch) => With(voice, v =>
    {
        var wasAudible = Audible(v.Clock.Pitch);
        v.Clock.Pitch = pitch;
        var audible = Audible(pitch);
        if (audible)
        {
            Send(v, s => backend.SetPitch(s, pitch));
        }

        // Raylib ignores a pitch of zero or below; the clock holds such a voice, so the sound holds too.
        if (v.Clock.IsPlaying && wasAudible != audible)
        {
            Send(v, audible ? backend.Resume : backend.Pause);
        }
    });

    public void SetLoop(int voice, bool loop) => With(voice, v =>
    {
        v.Clock.Loop = loop;
        v.LoopsItself = v.Sound != NO_SOUND && backend.SetLooping(v.Sound, loop) && loop;
    });

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Clock.IsPlaying;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Clock.Position : 0f;

    public void Update(float realDeltaSeconds)
    {
        if (IsReady)
        {
            backend.Update();
        }

        foreach (var v in voices.Values)
        {
            switch (v.Clock.Advance(realDeltaSeconds))
            {
                case VoiceStep.Wrapped when !v.LoopsItself:
                    Send(v, backend.Play);
                    break;
                case VoiceStep.Ended:
                    Send(v, backend.Stop);
                    break;
            }
        }
    }

    /// <summary>Stops every voice, unloads the aliases before the sounds they share, then closes the card.</summary>
    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
        foreach (var clipSound in clipSounds.Values)
        {
            if (clipSound.Sound != NO_SOUND)
            {
                backend.Unload(clipSound.Sound);
            }
        }

        clipSounds.Clear();
        if (IsReady)
        {
            IsReady = false;
            backend.CloseDevice();
        }
    }

    private static bool Audible(float pitch) => pitch > 0f;

    // Sounds stay loaded for as long as the device: clips are played again and again, and uploading
    // one on every play would cost far more than keeping it.
    private ClipSound? SoundFor(AudioClip clip)
    {
        if (!clipSounds.TryGetValue(clip, out var clipSound))
        {
            var sound = clip.Samples > 0 ? backend.Load(clip) : NO_SOUND;
            if (sound == NO_SOUND)
            {
                Log.Warning($"audio: clip '{clip.Name}' could not be loaded as a sound; it plays silent");
            }

            clipSound = new ClipSound(sound);
            clipSounds[clip] = clipSound;
        }

        return clipSound.Sound == NO_SOUND ? null : clipSound;
    }

    private void Release(Voice v)
    {
        Send(v, backend.Stop);
        if (v.IsAlias)
        {
            backend.UnloadAlias(v.Sound);
        }
        else if (v.Owner != null)
        {
            v.Owner.SourceInUse = false;
        }

        v.Sound = NO_SOUND;
        v.Owner = null;
        v.IsAlias = false;
    }

    private static void Send(Voice v, Action<int> call)
    {
        if (v.Sound != NO_SOUND)
        {
            call(v.Sound);
        }
    }

    private void With(int voice, Action<Voice> change)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            change(v);
        }
    }

    private sealed class ClipSound(int sound)
    {
        public int Sound { get; } = sound;

        /// <summary>True while a voice plays the sound itself; further voices take aliases.</summary>
        public bool SourceInUse { get; set; }
    }

    private sealed class Voice(VoiceClock clock)
    {
        public VoiceClock Clock { get; } = clock;

        public int Sound { get; set; }

        public bool IsAlias { get; set; }

        /// <summary>True when the backend loops the sound without a gap, so a wrap of the clock needs no restart.</summary>
        public bool LoopsItself { get; set; }

        /// <summary>The clip sound whose source this voice holds, if it holds one.</summary>
        public ClipSound? Owner { get; set; }

        public float Volume { get; set; } = 1f;
    }
}
