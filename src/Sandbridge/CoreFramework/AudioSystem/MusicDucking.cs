using Sandbridge.Engine;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// Ducking: the music is lowered under something that must be heard or watched (an advert) and comes back after.
/// It has a mixer channel of its own above the music's, so it never touches the Music switch's volume, and it
/// moves in real time, since an advert stops game time.
/// </summary>
internal sealed class MusicDucking(AudioManager owner)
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
    public bool IsDucked => duckTarget < 1f;

    public void Duck(bool ducked) => duckTarget = ducked ? DUCK_VOLUME : 1f;

    /// <summary>Moves the level one frame of real time toward where it is asked to be.</summary>
    public void Step()
    {
        if (duckLevel == duckTarget)
        {
            return;
        }

        var step = Time.UnscaledDeltaTime / DUCK_TIME * (1f - DUCK_VOLUME);
        duckLevel = duckLevel < duckTarget ? Math.Min(duckLevel + step, duckTarget) : Math.Max(duckLevel - step, duckTarget);
        if (owner.AudioMixer?.SetFloat(BGM_DUCK_VOLUME, MixerVolumes.ToDecibels(duckLevel)) != true && !duckWarned)
        {
            duckWarned = true;
            Log.Warning($"AudioManager: the mixer has no {BGM_DUCK_VOLUME}; music is not ducked");
        }
    }
}
