using System.Collections;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// The player objects of the sounds: one per sound started, named "Audio_" + its name, under the manager, listed
/// per sound while alive, with each sound's last start time. A non-looping player is retired after its delay and
/// the length of its recording, counted in game time. A retired effect player leaves the manager for an inactive
/// holder and is started again for the next copy of that effect, so a click or a landing builds no new object;
/// music players are destroyed.
/// </summary>
internal sealed class AudioPlayers(AudioManager owner, Action<AudioSource> onRetired)
{
    private const string IDLE_HOLDER_NAME = "AudioManager idle effects";

    private readonly Dictionary<AudioConfig, List<AudioSource>> activeAudioSources = [];
    private readonly Dictionary<AudioConfig, double> configToLastStartTime = [];
    private readonly Dictionary<AudioSource, AudioConfig> configOfPlayer = [];
    private readonly Dictionary<AudioSource, EffectPlayer> keptEffects = [];
    private readonly Dictionary<AudioConfig, Stack<EffectPlayer>> idleEffects = [];
    private readonly Stack<List<AudioSource>> spareLists = new();
    private readonly List<AudioConfig> stopping = [];
    private GameObject? idleHolder;

    /// <summary>Starts <paramref name="config"/> unless its instance limit is reached; a positive <paramref name="pitchOverride"/> replaces its pitch.</summary>
    public void PlayEffect(AudioConfig config, float pitchOverride)
    {
        var live = activeAudioSources.TryGetValue(config, out var players) ? players.Count : 0;
        if (live >= config.maxInstances)
        {
            return;
        }

        var source = StartEffect(config);
        if (pitchOverride > 0f)
        {
            source.Pitch = pitchOverride;
        }
    }

    /// <summary>True when a live player of <paramref name="config"/> is sounding (or waiting out its delay).</summary>
    public bool IsPlaying(AudioConfig config)
    {
        if (!activeAudioSources.TryGetValue(config, out var players))
        {
            return false;
        }

        foreach (var player in players)
        {
            if (player.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The game time <paramref name="config"/> last started, if it ever did.</summary>
    public bool TryGetLastStart(AudioConfig config, out double started) => configToLastStartTime.TryGetValue(config, out started);

    // Reuses one of the effect's retired players when there is one.
    private AudioSource StartEffect(AudioConfig config)
    {
        var effect = TakeIdle(config);
        if (effect != null)
        {
            effect.Source.Transform.SetParent(owner.Transform, false);
        }
        else
        {
            effect = new EffectPlayer(config, CreatePlayer(config), Retire);
            keptEffects[effect.Source] = effect;
        }

        Start(config, effect.Source);
        if (!config.loop)
        {
            effect.ScheduleRemoval(owner);
        }

        return effect.Source;
    }

    /// <summary>Starts a new player for a music loop; it is destroyed when retired.</summary>
    public AudioSource StartMusic(AudioConfig config)
    {
        var source = CreatePlayer(config);
        Start(config, source);
        if (!config.loop)
        {
            owner.StartSequence(RemoveWhenFinished(config, source));
        }

        return source;
    }

    /// <summary>Retires every live player of <paramref name="config"/>.</summary>
    public void Stop(AudioConfig config)
    {
        if (!activeAudioSources.Remove(config, out var players))
        {
            return;
        }

        foreach (var source in players)
        {
            Retire(source);
        }

        players.Clear();
        spareLists.Push(players);
    }

    /// <summary>Retires the live players of every sound of <paramref name="type"/>.</summary>
    public void StopAll(AudioType type)
    {
        foreach (var config in activeAudioSources.Keys)
        {
            if (config.audioType == type)
            {
                stopping.Add(config);
            }
        }

        foreach (var config in stopping)
        {
            Stop(config);
        }

        stopping.Clear();
    }

    /// <summary>Silences a player now and forgets it wherever it is listed; an effect's player is kept for its next play.</summary>
    public void Retire(AudioSource source)
    {
        var wasLive = configOfPlayer.Remove(source, out var config);
        if (wasLive && activeAudioSources.TryGetValue(config!, out var players) && players.Remove(source) && players.Count == 0)
        {
            activeAudioSources.Remove(config!);
            spareLists.Push(players);
        }

        onRetired(source);
        if (source.GameObject.IsDestroyed)
        {
            keptEffects.Remove(source);
            return;
        }

        var kept = keptEffects.GetValueOrDefault(source);
        if (kept != null && !wasLive)
        {
            // Already resting in the holder.
            return;
        }

        source.Stop();
        if (kept is { } effect)
        {
            effect.CancelRemoval();
            source.Transform.SetParent(IdleHolder().Transform, false);
            if (!idleEffects.TryGetValue(effect.Config, out var idle))
            {
                idle = new Stack<EffectPlayer>();
                idleEffects[effect.Config] = idle;
            }

            idle.Push(effect);
        }
        else
        {
            source.GameObject.Destroy();
        }
    }

    /// <summary>The kept effect players go with the manager.</summary>
    public void DestroyIdleHolder()
    {
        idleHolder?.Destroy();
        idleHolder = null;
    }

    private EffectPlayer? TakeIdle(AudioConfig config)
    {
        if (!idleEffects.TryGetValue(config, out var idle))
        {
            return null;
        }

        while (idle.TryPop(out var effect))
        {
            // A scene teardown may have destroyed the holder and the players resting in it.
            if (!effect.Source.GameObject.IsDestroyed)
            {
                return effect;
            }

            keptEffects.Remove(effect.Source);
        }

        return null;
    }

    private AudioSource CreatePlayer(AudioConfig config)
    {
        var player = new GameObject("Audio_" + config.audioName);
        player.Transform.SetParent(owner.Transform, false);
        return player.AddComponent<AudioSource>();
    }

    private void Start(AudioConfig config, AudioSource source)
    {
        source.Clip = config.Clip;
        source.Loop = config.loop;
        source.Volume = config.volume;
        source.Pitch = config.pitch;
        source.OutputAudioMixerGroup = FindMixerGroup(config);

        if (!activeAudioSources.TryGetValue(config, out var players))
        {
            players = spareLists.Count > 0 ? spareLists.Pop() : [];
            activeAudioSources[config] = players;
        }

        players.Add(source);
        configOfPlayer[source] = config;
        configToLastStartTime[config] = Time.TimeSinceStart;

        if (config.delay > 0f)
        {
            source.PlayDelayed(config.delay);
        }
        else
        {
            source.Play();
        }
    }

    private AudioMixerGroup? FindMixerGroup(AudioConfig config)
    {
        var mixer = owner.AudioMixer;
        if (string.IsNullOrEmpty(config.mixerGroup) || mixer == null)
        {
            return null;
        }

        var group = mixer.FindGroup(config.mixerGroup);
        if (group == null)
        {
            Log.Warning($"AudioManager: mixer group '{config.mixerGroup}' not found for {config.audioName}");
        }

        return group;
    }

    // Music rarely ends by itself (the loops never do), so its removal is a plain routine.
    private IEnumerator RemoveWhenFinished(AudioConfig config, AudioSource source)
    {
        if (config.delay > 0f)
        {
            yield return new WaitSeconds(config.delay);
        }

        yield return new WaitSeconds(config.Clip?.Length ?? 0f);
        Retire(source);
    }

    private GameObject IdleHolder()
    {
        if (idleHolder == null || idleHolder.IsDestroyed)
        {
            idleHolder = new GameObject(IDLE_HOLDER_NAME);
            idleHolder.SetActive(false);
            Scene.DontDestroyOnLoad(idleHolder);
        }

        return idleHolder;
    }
}
