using Sandbridge.Engine.Logging;
using Sandbridge.UI;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>Channel volumes: linear [0, 1] for callers, decibels on the mixer.</summary>
public sealed partial class AudioManager
{
    public const float MIN_DECIBELS = -80f;

    private readonly Dictionary<VolumeType, string> volumeParameters = new()
    {
        [VolumeType.Master] = "MasterVolume",
        [VolumeType.BGM] = "BGMVolume",
        [VolumeType.SFX] = "SFXVolume",
    };

    /// <summary>Sets the channel to <paramref name="volume"/> clamped to [0, 1]: 20 × log10(v) dB, or −80 dB for 0.</summary>
    public void SetVolume(VolumeType volumeType, float volume)
    {
        if (audioMixer == null || !volumeParameters.TryGetValue(volumeType, out var parameter))
        {
            Log.Warning($"Failed to set volume: AudioMixer not assigned or invalid volume type: {volumeType}");
            return;
        }

        if (float.IsNaN(volume))
        {
            Log.Warning($"Failed to set volume: volume is not a number for {volumeType}; left unchanged");
            return;
        }

        if (!audioMixer.SetFloat(parameter, ToDecibels(volume)))
        {
            Log.Warning($"Failed to set volume: AudioMixer not assigned or invalid volume type: {volumeType}");
        }
    }

    /// <summary>The channel's linear volume: 0 at −80 dB or less, else 10^(dB / 20); 1 with a warning when it cannot be read.</summary>
    public float GetVolume(VolumeType volumeType)
    {
        if (audioMixer == null || !volumeParameters.TryGetValue(volumeType, out var parameter)
            || !audioMixer.GetFloat(parameter, out var decibels))
        {
            Log.Warning($"Failed to get volume: AudioMixer not assigned or invalid volume type: {volumeType}");
            return 1f;
        }

        return decibels <= MIN_DECIBELS ? 0f : MathF.Pow(10f, decibels / 20f);
    }

    public void Mute(VolumeType volumeType) => SetVolume(volumeType, 0f);

    public void Unmute(VolumeType volumeType, float restoreVolume) => SetVolume(volumeType, restoreVolume);

    /// <summary>Linear volume to mixer decibels, clamped to [0, 1] first; 0 gives −80 dB.</summary>
    public static float ToDecibels(float volume)
    {
        var clamped = Math.Clamp(volume, 0f, 1f);
        return clamped > 0f ? 20f * MathF.Log10(clamped) : MIN_DECIBELS;
    }

    // The switches are stored across runs, but the mixer starts at full volume; a channel switched off last time
    // stays silent from the first sound on.
    private void ApplyStoredSwitches()
    {
        if (!AppSettings.GetMusicEnabled())
        {
            Mute(VolumeType.BGM);
        }

        if (!AppSettings.GetSfxEnabled())
        {
            Mute(VolumeType.SFX);
        }
    }
}
