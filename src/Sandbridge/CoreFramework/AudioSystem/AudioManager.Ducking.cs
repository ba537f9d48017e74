using Sandbridge.Engine;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// Ducking: the music is lowered under something that must be heard or watched (an advert) and comes back after.
/// It has a mixer channel of its own above the music's, so it never touches the Music switch's volume, and it
/// moves in real time, since an advert stops game time.
/// </summary>
public sealed partial class AudioManager
{
    public const string BGM_DUCK_GROUP = "BGMDuck";
    public const string BGM_DUCK_VOLUME = "BGMDuckVolume";

    /// <summary>The music's level while ducked (about −12 dB).</summary>
    public const float DUCK_VOLUME = 0.25f;

    /// <summary>Real seconds the music takes to go down or come back.</summary>
    public const float DUCK_TIME = 0.3f;

    private float duckLevel = 1f;
    private float duckTarget = 1f;
    private bool duckWarned;

    /// <summary>True while the music is asked to sit low.</summary>
    public bool IsBGMDucked => duckTarget < 1f;

    /// <summary>The mixer the game plays through: "Master" with the effects under it and the music under its ducking channel.</summary>
    public static AudioMixer CreateGameMixer()
    {
        var mixer = new AudioMixer("MainMixer");
        var master = mixer.AddGroup(AudioMixer.MASTER_GROUP, null, AudioMixer.MASTER_VOLUME);
        var duck = mixer.AddGroup(BGM_DUCK_GROUP, master, BGM_DUCK_VOLUME);
        mixer.AddGroup(AudioMixer.BGM_GROUP, duck, AudioMixer.BGM_VOLUME);
        mixer.AddGroup(AudioMixer.SFX_GROUP, master, AudioMixer.SFX_VOLUME);
        return mixer;
    }

    /// <summary>Lowers the music to <see cref="DUCK_VOLUME"/>, or brings it back, over <see cref="DUCK_TIME"/> of real time.</summary>
    public void DuckBGM(bool ducked) => duckTarget = ducked ? DUCK_VOLUME : 1f;

    protected override void Update()
    {
        if (duckLevel == duckTarget)
        {
            return;
        }

        var step = Time.UnscaledDeltaTime / DUCK_TIME * (1f - DUCK_VOLUME);
        duckLevel = duckLevel < duckTarget ? Math.Min(duckLevel + step, duckTarget) : Math.Max(duckLevel - step, duckTarget);
        if (audioMixer?.SetFloat(BGM_DUCK_VOLUME, ToDecibels(duckLevel)) != true && !duckWarned)
        {
            duckWarned = true;
            Log.Warning($"AudioManager: the mixer has no {BGM_DUCK_VOLUME}; music is not ducked");
        }
    }
}
