using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Storage;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// Every sound and group the audio manager can play. In the JSON asset a group member may be written as just
/// its type and enum value; <see cref="Prepare"/> links such a member to the sound of the same type and value,
/// so a group and a direct request share one instance count and one last-start time.
/// </summary>
public sealed class AudioDatabase
{
    public const string DEFAULT_PATH = "Configs/AudioDatabase";

    public List<AudioConfig?> audioConfigs = [];
    public List<AudioGroupConfig?> audioGroups = [];

    /// <summary>The database at <paramref name="path"/>, prepared; null (with the loader's warning) when absent or malformed.</summary>
    public static AudioDatabase? Load(string path = DEFAULT_PATH)
    {
        var database = Resources.LoadJson(path, ConfigJsonContext.Default.AudioDatabase);
        database?.Prepare();
        return database;
    }

    /// <summary>The first sound of <paramref name="type"/> with <paramref name="enumValue"/>, or null.</summary>
    public AudioConfig? Find(AudioType type, int enumValue)
    {
        // A loop, not a predicate: a capturing lambda would be garbage on every sound played.
        foreach (var config in audioConfigs)
        {
            if (config != null && config.audioType == type && config.EnumValue == enumValue)
            {
                return config;
            }
        }

        return null;
    }

    /// <summary>The first group of <paramref name="type"/> named exactly <paramref name="groupName"/>, or null.</summary>
    public AudioGroupConfig? FindGroup(AudioType type, string groupName)
    {
        foreach (var group in audioGroups)
        {
            if (group != null && group.audioType == type && string.Equals(group.groupName, groupName, StringComparison.Ordinal))
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>
    /// Links group members to the database's sounds and loads each effect's recording not loaded yet. Music is left
    /// for <see cref="LoadClip"/> at its first play: a loop of a minute or two takes far longer to decode than every
    /// effect together, and most managers (a headless run, a test) never play one.
    /// </summary>
    public void Prepare()
    {
        audioConfigs ??= [];
        audioGroups ??= [];
        foreach (var group in audioGroups)
        {
            if (group == null)
            {
                continue;
            }

            group.audioSequence ??= [];
            for (var i = 0; i < group.audioSequence.Count; i++)
            {
                if (group.audioSequence[i] is { } member && member.EnumValue >= 0
                    && Find(member.audioType, member.EnumValue) is { } shared)
                {
                    group.audioSequence[i] = shared;
                }
            }
        }

        foreach (var config in audioConfigs.Concat(audioGroups.SelectMany(g => g?.audioSequence ?? [])))
        {
            if (config is { Clip: null, audioType: AudioType.SFX })
            {
                config.Clip = Resources.Load<AudioClip>(config.audioClip);
            }
        }
    }

    /// <summary>
    /// The music recordings of the database at <paramref name="path"/>, in its order, without preparing it (nothing
    /// is loaded): for decoding them ahead of their first play. Empty when the database is absent or malformed.
    /// </summary>
    public static IReadOnlyList<string> MusicClipPaths(string path = DEFAULT_PATH) =>
        Resources.LoadJson(path, ConfigJsonContext.Default.AudioDatabase) is { audioConfigs: { } configs }
            ? configs.Where(c => c is { audioType: AudioType.BGM, audioClip.Length: > 0 }).Select(c => c!.audioClip).ToList()
            : [];

    /// <summary>The config's recording, loaded now if it was not yet; null (with the loader's warning) when missing.</summary>
    public static AudioClip? LoadClip(AudioConfig config) => config.Clip ??= Resources.Load<AudioClip>(config.audioClip);
}
