using System.Collections;
using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// Plays the game's effects and music from the <see cref="AudioDatabase"/>: one player object per sound started
/// (named "Audio_" + its name, under this object), at most <see cref="AudioConfig.maxInstances"/> alive per
/// effect. A non-looping player removes itself after its delay and the length of its recording, counted in game
/// time. Volumes go to the mixer's "MasterVolume", "BGMVolume" and "SFXVolume" in decibels.
/// </summary>
public sealed partial class AudioManager : MonoSingleton<AudioManager>
{
    private readonly Dictionary<AudioConfig, List<AudioSource>> activeAudioSources = [];
    private readonly Dictionary<AudioConfig, double> configToLastStartTime = [];
    private AudioMixer? audioMixer;
    private AudioDatabase audioDatabase = new();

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

    /// <summary>Destroys every live player of <paramref name="sfx"/>.</summary>
    public void StopSFX(SFX sfx)
    {
        var config = audioDatabase.Find(AudioType.SFX, (int)sfx);
        if (config == null)
        {
            Log.Warning($"SFX config not found: {sfx}");
            return;
        }

        StopPlayers(config);
    }

    public void StopAllSFX()
    {
        foreach (var config in activeAudioSources.Keys.Where(c => c.audioType == AudioType.SFX).ToList())
        {
            StopPlayers(config);
        }
    }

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

    private void PlayEffect(AudioConfig config, float pitchOverride)
    {
        if (LivePlayerCount(config) >= config.maxInstances)
        {
            return;
        }

        var source = StartPlayer(config);
        if (pitchOverride > 0f)
        {
            source.Pitch = pitchOverride;
        }
    }

    private int LivePlayerCount(AudioConfig config) =>
        activeAudioSources.TryGetValue(config, out var players) ? players.Count : 0;

    private AudioSource StartPlayer(AudioConfig config)
    {
        var player = new GameObject("Audio_" + config.audioName);
        player.Transform.SetParent(Transform, false);
        var source = player.AddComponent<AudioSource>();
        source.Clip = config.Clip;
        source.Loop = config.loop;
        source.Volume = config.volume;
        source.Pitch = config.pitch;
        source.OutputAudioMixerGroup = FindMixerGroup(config);

        if (!activeAudioSources.TryGetValue(config, out var players))
        {
            players = [];
            activeAudioSources[config] = players;
        }

        players.Add(source);
        configToLastStartTime[config] = Time.TimeSinceStart;

        if (config.delay > 0f)
        {
            source.PlayDelayed(config.delay);
        }
        else
        {
            source.Play();
        }

        if (!config.loop)
        {
            StartSequence(RemoveWhenFinished(config, source));
        }

        return source;
    }

    private AudioMixerGroup? FindMixerGroup(AudioConfig config)
    {
        if (string.IsNullOrEmpty(config.mixerGroup) || audioMixer == null)
        {
            return null;
        }

        var group = audioMixer.FindGroup(config.mixerGroup);
        if (group == null)
        {
            Log.Warning($"AudioManager: mixer group '{config.mixerGroup}' not found for {config.audioName}");
        }

        return group;
    }

    private IEnumerator RemoveWhenFinished(AudioConfig config, AudioSource source)
    {
        if (config.delay > 0f)
        {
            yield return new WaitSeconds(config.delay);
        }

        yield return new WaitSeconds(config.Clip?.Length ?? 0f);
        DestroyPlayer(source);
    }

    private void StopPlayers(AudioConfig config)
    {
        if (!activeAudioSources.Remove(config, out var players))
        {
            return;
        }

        foreach (var source in players)
        {
            DestroyPlayer(source);
        }
    }

    /// <summary>Silences and destroys a player now and forgets it wherever it is listed.</summary>
    private void DestroyPlayer(AudioSource source)
    {
        foreach (var (config, players) in activeAudioSources.ToList())
        {
            if (players.Remove(source) && players.Count == 0)
            {
                activeAudioSources.Remove(config);
            }
        }

        StopFade(source);
        if (currentBGM == source)
        {
            currentBGM = null;
        }

        if (!source.GameObject.IsDestroyed)
        {
            source.Stop();
            source.GameObject.Destroy();
        }
    }
}
