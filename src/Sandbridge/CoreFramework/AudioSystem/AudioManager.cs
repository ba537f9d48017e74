using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// Plays the game's effects and music from the <see cref="AudioDatabase"/>: one player object per sound playing
/// (named "Audio_" + its name, under this object, see <see cref="AudioPlayers"/>), at most
/// <see cref="AudioConfig.maxInstances"/> alive per effect. Volumes go to the mixer's "MasterVolume", "BGMVolume"
/// and "SFXVolume" in decibels.
/// </summary>
public sealed partial class AudioManager : MonoSingleton<AudioManager>
{
    private readonly AudioPlayers players;
    private AudioMixer? audioMixer;
    private AudioDatabase audioDatabase = new();

    public AudioManager() => players = new AudioPlayers(this, ForgetMusicPlayer);

    /// <summary>The mixer the volume channels live on; the standard one unless replaced.</summary>
    public AudioMixer? AudioMixer
    {
        get => audioMixer;
        set => audioMixer = value;
    }

    /// <summary>The sounds and groups; a database set here is prepared (members linked, recordings loaded).</summary>
    public AudioDatabase AudioDatabase
    {
        get => audioDatabase;
        set
        {
            audioDatabase = value ?? new AudioDatabase();
            audioDatabase.Prepare();
        }
    }

    public void PlaySFX(SFX sfx) => PlaySFX(sfx, 0f);

    /// <summary>Plays <paramref name="sfx"/> unless its instance limit is reached; a positive <paramref name="pitchOverride"/> replaces its pitch.</summary>
    public void PlaySFX(SFX sfx, float pitchOverride)
    {
        var config = audioDatabase.Find(AudioType.SFX, (int)sfx);
        if (config == null)
        {
            Log.Warning($"SFX config not found: {sfx}");
            return;
        }

        PlayEffect(config, pitchOverride);
    }

    /// <summary>Stops and retires every live player of <paramref name="sfx"/>.</summary>
    public void StopSFX(SFX sfx)
    {
        var config = audioDatabase.Find(AudioType.SFX, (int)sfx);
        if (config == null)
        {
            Log.Warning($"SFX config not found: {sfx}");
            return;
        }

        players.Stop(config);
    }

    public void StopAllSFX() => players.StopAll(AudioType.SFX);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        audioMixer ??= CreateGameMixer();
        audioDatabase = AudioDatabase.Load() ?? new AudioDatabase();
        ApplyStoredSwitches();
    }

    protected override void OnDestroy() => players.DestroyIdleHolder();

    private void PlayEffect(AudioConfig config, float pitchOverride)
    {
        if (players.LiveCount(config) >= config.maxInstances)
        {
            return;
        }

        var source = players.StartEffect(config);
        if (pitchOverride > 0f)
        {
            source.Pitch = pitchOverride;
        }
    }
}
