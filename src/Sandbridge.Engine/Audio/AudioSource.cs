using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Audio;

/// <summary>
/// Plays a clip through the audio device, optionally routed through a mixer group. <see cref="Play"/>
/// restarts the clip; <see cref="PlayOneShot"/> overlays a clip on its own voice without touching the
/// main one. Stop, Pause and UnPause act on both. Playback runs in real time, not game time.
/// </summary>
public sealed class AudioSource : Component
{
    private const int NO_VOICE = 0;

    private readonly List<(int Voice, float Scale)> oneShots = [];
    private AudioClip? clip;
    private IAudioDevice? voiceDevice;
    private int voice = NO_VOICE;
    private AudioClip? voiceClip;
    private float delayRemaining = -1f;
    private bool paused;
    private bool loop;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip != value)
            {
                Stop();
                clip = value;
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != NO_VOICE)
            {
                voiceDevice!.SetLoop(voice, value);
            }
        }
    }

    /// <summary>Linear volume, clamped to [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolumes();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : value;
            ForEachVoice(v => voiceDevice!.SetPitch(v, pitch));
        }
    }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolumes();
        }
    }

    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip or a one-shot plays, or a delayed start is pending; false while paused.</summary>
    public bool IsPlaying =>
        !paused && (delayRemaining >= 0f || VoicePlaying(voice) || oneShots.Exists(s => VoicePlaying(s.Voice)));

    /// <summary>The main clip's playback position in seconds (kept while paused, 0 once stopped).</summary>
    public float Time => voice != NO_VOICE && voiceDevice == AudioEngine.Device ? voiceDevice.GetTime(voice) : 0f;

    /// <summary>The gain the main voice plays at: volume, mute and the mixer group's gain.</summary>
    public float EffectiveVolume => mute ? 0f : volume * (OutputAudioMixerGroup?.Gain ?? 1f);

    public void Play()
    {
        delayRemaining = -1f;
        if (CanPlay(clip))
        {
            StartMain();
        }
    }

    /// <summary>Starts the clip after <paramref name="delaySeconds"/> of real time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (!CanPlay(clip))
        {
            return;
        }

        if (float.IsNaN(delaySeconds) || delaySeconds <= 0f)
        {
            Play();
            return;
        }

        StopMainVoice();
        ClearPause();
        delayRemaining = delaySeconds;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on a voice of its own at <paramref name="volumeScale"/> times this source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay(oneShotClip))
        {
            return;
        }

        var device = UseDevice();
        var shot = device.CreateVoice(oneShotClip!);
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add((shot, scale));
        device.SetLoop(shot, false);
        device.SetPitch(shot, pitch);
        device.SetVolume(shot, EffectiveVolume * scale);
        device.Play(shot);
        if (paused)
        {
            device.Pause(shot);
        }
    }

    public void Stop()
    {
        delayRemaining = -1f;
        paused = false;
        StopMainVoice();
        ReleaseOneShots();
    }

    public void Pause()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        ForEachVoice(v => voiceDevice!.Pause(v));
    }

    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        ForEachVoice(v => voiceDevice!.Resume(v));
    }

    protected internal override void Awake() => AudioEngine.Register(this);

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        ReleaseVoices();
        AudioEngine.Unregister(this);
    }

    /// <summary>One frame of real time: starts a due delayed clip, drops finished one-shots, follows mixer changes.</summary>
    internal void Advance(float realDelta)
    {
        if (!paused && delayRemaining >= 0f)
        {
            delayRemaining -= realDelta;
            if (delayRemaining <= 0f)
            {
                delayRemaining = -1f;
                StartMain();
            }
        }

        if (!paused)
        {
            for (var i = oneShots.Count - 1; i >= 0; i--)
            {
                if (!VoicePlaying(oneShots[i].Voice))
                {
                    voiceDevice?.DestroyVoice(oneShots[i].Voice);
                    oneShots.RemoveAt(i);
                }
            }
        }

        PushVolumes();
    }

    internal void ReleaseVoices()
    {
        delayRemaining = -1f;
        ReleaseOneShots();
        if (voice != NO_VOICE)
        {
            voiceDevice!.DestroyVoice(voice);
            voice = NO_VOICE;
            voiceClip = null;
        }
    }

    private bool CanPlay(AudioClip? playClip)
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource '{Name}': cannot play while disabled");
            return false;
        }

        return playClip != null;
    }

    private void StartMain()
    {
        var device = UseDevice();
        if (voice == NO_VOICE || voiceClip != clip)
        {
            if (voice != NO_VOICE)
            {
                device.DestroyVoice(voice);
            }

            voice = device.CreateVoice(clip!);
            voiceClip = clip;
        }

        ClearPause();
        device.SetLoop(voice, loop);
        device.SetPitch(voice, pitch);
        device.SetVolume(voice, EffectiveVolume);
        device.Play(voice);
    }

    // Starting the clip again ends a pause, so paused one-shots carry on with it.
    private void ClearPause()
    {
        if (paused)
        {
            paused = false;
            ForEachOneShot(v => voiceDevice!.Resume(v));
        }
    }

    // A source whose voices belong to a device that has since been replaced starts over on the new one.
    private IAudioDevice UseDevice()
    {
        if (voiceDevice != AudioEngine.Device)
        {
            voice = NO_VOICE;
            voiceClip = null;
            oneShots.Clear();
            voiceDevice = AudioEngine.Device;
        }

        return voiceDevice;
    }

    private void StopMainVoice()
    {
        if (voice != NO_VOICE && voiceDevice == AudioEngine.Device)
        {
            voiceDevice.Stop(voice);
        }
    }

    private void ReleaseOneShots()
    {
        if (voiceDevice == AudioEngine.Device)
        {
            ForEachOneShot(v => voiceDevice!.DestroyVoice(v));
        }

        oneShots.Clear();
    }

    private bool VoicePlaying(int v) => v != NO_VOICE && voiceDevice == AudioEngine.Device && voiceDevice.IsPlaying(v);

    private void PushVolumes()
    {
        if (voiceDevice != AudioEngine.Device)
        {
            return;
        }

        var gain = EffectiveVolume;
        if (voice != NO_VOICE)
        {
            voiceDevice.SetVolume(voice, gain);
        }

        foreach (var (shot, scale) in oneShots)
        {
            voiceDevice.SetVolume(shot, gain * scale);
        }
    }

    private void ForEachVoice(Action<int> action)
    {
        if (voiceDevice != AudioEngine.Device)
        {
            return;
        }

        if (voice != NO_VOICE)
        {
            action(voice);
        }

        ForEachOneShot(action);
    }

    private void ForEachOneShot(Action<int> action)
    {
        foreach (var (shot, _) in oneShots)
        {
            action(shot);
        }
    }
}
