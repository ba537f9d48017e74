using Sandbridge.CoreFramework.Singletons;
using Sandbridge.Engine;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Logging;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// The game's one way to sound: looks effects, music and groups up in the <see cref="AudioDatabase"/> by name and
/// hands them to the class doing that job: <see cref="AudioPlayers"/> (the player objects, "Audio_" + the sound's
/// name under this object, at most <see cref="AudioConfig.maxInstances"/> alive per effect),
/// <see cref="BackgroundMusic"/> (the current loop and its fades), <see cref="AudioGroupPlayer"/> (a group's
/// member and rules), <see cref="MixerVolumes"/> (the channels in decibels), <see cref="MusicDucking"/> and
/// <see cref="VoiceLines"/>.
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    public const float FADE_TIME = BackgroundMusic.FADE_TIME;
    public const float MIN_DECIBELS = MixerVolumes.MIN_DECIBELS;
    public const string BGM_DUCK_GROUP = MusicDucking.BGM_DUCK_GROUP;
    public const string BGM_DUCK_VOLUME = MusicDucking.BGM_DUCK_VOLUME;

    /// <summary>The music's level while ducked (about −12 dB).</summary>
    public const float DUCK_VOLUME = MusicDucking.DUCK_VOLUME;

    /// <summary>Real seconds the music takes to go down or come back.</summary>
    public const float DUCK_TIME = MusicDucking.DUCK_TIME;

    public const string VOICE_FOLDER = VoiceLines.VOICE_FOLDER;

    private readonly AudioPlayers players;
    private readonly BackgroundMusic music;
    private readonly AudioGroupPlayer groups;
    private readonly MixerVolumes volumes;
    private readonly MusicDucking ducking;
    private readonly VoiceLines voices;
    private AudioMixer? audioMixer;
    private AudioDatabase audioDatabase = new();

    public AudioManager()
    {
        players = new AudioPlayers(this, ForgetMusicPlayer);
        music = new BackgroundMusic(this, players);
        groups = new AudioGroupPlayer(this, players, music);
        volumes = new MixerVolumes(this);
        ducking = new MusicDucking(this);
        voices = new VoiceLines(this);
    }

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

    /// <summary>The music player now playing, or null.</summary>
    public AudioSource? CurrentBGM => music.Current;

    /// <summary>True while the music is asked to sit low.</summary>
    public bool IsBGMDucked => ducking.IsDucked;

    /// <summary>The language the voice lines were last chosen for ("" for the defaults).</summary>
    public string VoiceLanguage => voices.Language;

    /// <summary>The mixer the game plays through: "Master" with the effects under it and the music under its ducking channel.</summary>
    public static AudioMixer CreateGameMixer() => MixerVolumes.CreateGameMixer();

    /// <summary>Linear volume to mixer decibels, clamped to [0, 1] first; 0 gives −80 dB.</summary>
    public static float ToDecibels(float volume) => MixerVolumes.ToDecibels(volume);

    public void PlaySFX(SFX sfx) => PlaySFX(sfx, 0f);

    /// <summary>Plays <paramref name="sfx"/> unless its instance limit is reached; a positive <paramref name="pitchOverride"/> replaces its pitch.</summary>
    public void PlaySFX(SFX sfx, float pitchOverride)
    {
        if (FindEffect(sfx) is { } config)
        {
            players.PlayEffect(config, pitchOverride);
        }
    }

    /// <summary>Stops and retires every live player of <paramref name="sfx"/>.</summary>
    public void StopSFX(SFX sfx)
    {
        if (FindEffect(sfx) is { } config)
        {
            players.Stop(config);
        }
    }

    public void StopAllSFX() => players.StopAll(AudioType.SFX);

    /// <summary>Fades out the current music and fades in <paramref name="bgm"/>; music has no instance limit.</summary>
    public void PlayBGM(BGM bgm)
    {
        var config = audioDatabase.Find(AudioType.BGM, (int)bgm);
        if (config == null)
        {
            Log.Warning($"BGM config not found: {bgm}");
            return;
        }

        music.Play(config);
    }

    /// <summary>Fades out and stops the current music, whichever it is.</summary>
    public void StopBGM(BGM bgm) => music.StopAll();

    public void StopAllBGM() => music.StopAll();

    public void PauseBGM() => music.Pause();

    public void ResumeBGM() => music.Resume();

    public void PlaySFXGroup(string groupName, int? orderIndex = null, bool random = false) =>
        groups.Play(AudioType.SFX, groupName, orderIndex, random);

    public void PlayBGMGroup(string groupName, int? orderIndex = null, bool random = false) =>
        groups.Play(AudioType.BGM, groupName, orderIndex, random);

    /// <summary>Sets the channel to <paramref name="volume"/> clamped to [0, 1]: 20 × log10(v) dB, or −80 dB for 0.</summary>
    public void SetVolume(VolumeType volumeType, float volume) => volumes.Set(volumeType, volume);

    /// <summary>The channel's linear volume: 0 at −80 dB or less, else 10^(dB / 20); 1 with a warning when it cannot be read.</summary>
    public float GetVolume(VolumeType volumeType) => volumes.Get(volumeType);

    public void Mute(VolumeType volumeType) => volumes.Set(volumeType, 0f);

    public void Unmute(VolumeType volumeType, float restoreVolume) => volumes.Set(volumeType, restoreVolume);

    /// <summary>Lowers the music to <see cref="DUCK_VOLUME"/>, or brings it back, over <see cref="DUCK_TIME"/> of real time.</summary>
    public void DuckBGM(bool ducked) => ducking.Duck(ducked);

    /// <summary>Points the voice lines at <paramref name="languageCode"/>; nothing is reloaded when it is already the one in use.</summary>
    public void SetVoiceLanguage(string? languageCode) => voices.SetLanguage(languageCode);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this)
        {
            return;
        }

        audioMixer ??= CreateGameMixer();
        audioDatabase = AudioDatabase.Load() ?? new AudioDatabase();
        volumes.ApplyStoredSwitches();
    }

    protected override void Update() => ducking.Step();

    protected override void OnDestroy() => players.DestroyIdleHolder();

    // Whichever way a player ends, the music lets go of it.
    private void ForgetMusicPlayer(AudioSource source) => music.Forget(source);

    private AudioConfig? FindEffect(SFX sfx)
    {
        var config = audioDatabase.Find(AudioType.SFX, (int)sfx);
        if (config == null)
        {
            Log.Warning($"SFX config not found: {sfx}");
        }

        return config;
    }
}
