/*
 * Builds sounds and groups in memory on silent clips, so that a test sets each length and instance
 * limit itself. Manager puts them into the shared AudioManager instance as its whole database,
 * replacing what was there. Once a test has requested sounds, Players and PlayerCount read the
 * manager's child objects to tell what is live. The tests create their HeadlessHost before they
 * call Manager.
 */
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine.Audio;

namespace Sandbridge.Tests.CoreFramework.AudioSystem;

/// <summary>Small databases of silent recordings of known length, and views of the players they start.</summary>
internal static class AudioFixture
{
    public static AudioConfig Sfx(SFX sfx, float seconds = 0.5f, int maxInstances = 1, float delay = 0f, bool loop = false) => new()
    {
        audioName = sfx.ToString(),
        audioType = AudioType.SFX,
        sfxEnumValue = (int)sfx,
        maxInstances = maxInstances,
        delay = delay,
        loop = loop,
        mixerGroup = "SFX",
        Clip = AudioClip.CreateSilent(sfx.ToString(), seconds),
    };

    /// <summary>
    /// The clip loops, so music ends only when a test stops or replaces it.
    /// </summary>
    public static AudioConfig Music(int bgm, string name, float volume = 0.8f) => new()
    {
        audioName = name,
        audioType = AudioType.BGM,
        bgmEnumValue = bgm,
        loop = true,
        volume = volume,
        mixerGroup = "BGM",
        Clip = AudioClip.CreateSilent(name, 4f),
    };

    /// <summary>
    /// Members may be null, to stand for a missing entry. ToList runs a lazy Select once, so the
    /// group holds one fixed config object per member.
    /// </summary>
    public static AudioGroupConfig Group(string name, IEnumerable<AudioConfig?> members, bool onlyOneAtATime = false, float lockSeconds = 0f) => new()
    {
        groupName = name,
        audioType = AudioType.SFX,
        audioSequence = members.ToList(),
        onlyOneAtATime = onlyOneAtATime,
        lockSeconds = lockSeconds,
    };

    /// <summary>The manager with only the given sounds and groups.</summary>
    public static AudioManager Manager(IEnumerable<AudioConfig> configs, params AudioGroupConfig[] groups)
    {
        var manager = AudioManager.Instance;
        manager.AudioDatabase = new AudioDatabase { audioConfigs = configs.ToList<AudioConfig?>(), audioGroups = groups.ToList<AudioGroupConfig?>() };
        return manager;
    }

    /// <summary>The live player objects of the sound named <paramref name="audioName"/>.</summary>
    public static List<AudioSource> Players(AudioManager manager, string audioName) => manager.Transform.Children
        .Where(t => !t.GameObject.IsDestroyed && t.GameObject.Name == "Audio_" + audioName)
        .Select(t => t.GameObject.GetComponent<AudioSource>()!)
        .ToList();

    /// <summary>
    /// Counts children of any name, so it also catches a player the test did not expect.
    /// </summary>
    public static int PlayerCount(AudioManager manager) => manager.Transform.Children.Count(t => !t.GameObject.IsDestroyed);
}
