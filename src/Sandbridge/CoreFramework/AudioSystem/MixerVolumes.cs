using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;
using Sandbridge.UI;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// The game's mixer and its channel volumes: linear [0, 1] for callers, decibels on the mixer's "MasterVolume",
/// "BGMVolume" and "SFXVolume".
/// </summary>
internal sealed class MixerVolumes(AudioManager owner)
{
    public const float MIN_DECIBELS = -80f;

    private readonly Dictionary<VolumeType, string> volumeParameters = new()
    {
        [VolumeType.Master] = "MasterVolume",
        [VolumeType.BGM] = "BGMVolume",
        [VolumeType.SFX] = "SFXVolume",
    };

    /// <summary>"Master" with the effects under it and the music under its ducking channel.</summary>
    public static AudioMixer CreateGameMixer()
    {
        var mixer = new AudioMixer("MainMixer");
        var master = mixer.AddGroup(AudioMixer.MASTER_GROUP, null, AudioMixer.MASTER_VOLUME);
        var duck = mixer.AddGroup(MusicDucking.BGM_DUCK_GROUP, master, MusicDucking.BGM_DUCK_VOLUME);
        mixer.AddGroup(AudioMixer.BGM_GROUP, duck, AudioMixer.BGM_VOLUME);
        mixer.AddGroup(AudioMixer.SFX_GROUP, master, AudioMixer.SFX_VOLUME);
        return mixer;
    }

    /// <summary>Linear volume to mixer decibels, clamped to [0, 1] first; 0 gives −80 dB.</summary>
    public static float ToDecibels(float volume)
    {
        var clamped = Math.Clamp(volume, 0f, 1f);
        return clamped > 0f ? 20f * MathF.Log10(clamped) : MIN_DECIBELS;
    }

    /// <summary>Sets the channel to <paramref name="volume"/> clamped to [0, 1]: 20 × log10(v) dB, or −80 dB for 0.</summary>
    public void Set(VolumeType volumeType, float volume)
    {
        var mixer = owner.AudioMixer;
        if (mixer == null || !volumeParameters.TryGetValue(volumeType, out var parameter))
        {
            Log.Warning($"Failed to set volume: AudioMixer not assigned or invalid volume type: {volumeType}");
            return;
        }

        if (float.IsNaN(volume))
        {
            Log.Warning($"Failed to set volume: volume is not a number for {volumeType}; left unchanged");
            return;
        }

        if (!mixer.SetFloat(parameter, ToDecibels(volume)))
        {
            Log.Warning($"Failed to set volume: AudioMixer not assigned or invalid volume type: {volumeType}");
        }
    }

    /// <summary>The channel's linear volume: 0 at −80 dB or less, else 10^(dB / 20); 1 with a warning when it cannot be read.</summary>
    public float Get(VolumeType volumeType)
    {
        var mixer = owner.AudioMixer;
        if (mixer == null || !volumeParameters.TryGetValue(volumeType, out var parameter)
            || !mixer.GetFloat(parameter, out var decibels))
        {
            Log.Warning($"Failed to get volume: AudioMixer not assigned or invalid volume type: {volumeType}");
            return 1f;
        }

        return decibels <= MIN_DECIBELS ? 0f : MathF.Pow(10f, decibels / 20f);
    }

    // The switches are stored across runs, but the mixer starts at full volume; a channel switched off last time
    // stays silent from the first sound on.
    public void ApplyStoredSwitches()
    {
        if (!AppSettings.GetMusicEnabled())
        {
            Set(VolumeType.BGM, 0f);
        }

        if (!AppSettings.GetSfxEnabled())
        {
            Set(VolumeType.SFX, 0f);
        }
    }
}
