namespace Sandbridge.Engine.Audio;

/// <summary>
/// A tree of mixer groups, each with an exposed volume parameter in decibels. A group's gain is
/// 10^(dB / 20) times its parent's; <see cref="SILENCE_DECIBELS"/> or less is silence.
/// </summary>
public sealed class AudioMixer(string name = "Mixer")
{
    public const float SILENCE_DECIBELS = -80f;
    public const string MASTER_GROUP = "Master";
    public const string BGM_GROUP = "BGM";
    public const string SFX_GROUP = "SFX";
    public const string MASTER_VOLUME = "MasterVolume";
    public const string BGM_VOLUME = "BGMVolume";
    public const string SFX_VOLUME = "SFXVolume";

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> groupsByParameter = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The standard mixer: "Master" with "BGM" and "SFX" under it, exposing "MasterVolume", "BGMVolume" and "SFXVolume" at 0 dB.</summary>
    public static AudioMixer CreateDefault(string name = "MainMixer")
    {
        var mixer = new AudioMixer(name);
        var master = mixer.AddGroup(MASTER_GROUP, null, MASTER_VOLUME);
        mixer.AddGroup(BGM_GROUP, master, BGM_VOLUME);
        mixer.AddGroup(SFX_GROUP, master, SFX_VOLUME);
        return mixer;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (a root when null), its volume exposed as <paramref name="volumeParameter"/> if given.</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent, string? volumeParameter = null)
    {
        if (parent != null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        }

        if (volumeParameter != null && parameters.ContainsKey(volumeParameter))
        {
            throw new ArgumentException($"The parameter {volumeParameter} is already exposed", nameof(volumeParameter));
        }

        var group = new AudioMixerGroup(this, groupName, parent, volumeParameter);
        groups.Add(group);
        if (volumeParameter != null)
        {
            parameters[volumeParameter] = 0f;
            groupsByParameter[volumeParameter] = group;
        }

        return group;
    }

    /// <summary>The first group named <paramref name="groupName"/>, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName) => groups.Find(g => g.Name == groupName);

    /// <summary>Sets an exposed parameter in decibels; false when there is no such parameter or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (parameter == null || float.IsNaN(decibels) || !parameters.ContainsKey(parameter))
        {
            return false;
        }

        parameters[parameter] = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false when there is no such parameter.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0f;
        return parameter != null && parameters.TryGetValue(parameter, out decibels);
    }

    /// <summary>Linear gain of a decibel value, with <see cref="SILENCE_DECIBELS"/> and below as 0.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SILENCE_DECIBELS ? 0f : MathF.Pow(10f, decibels / 20f);

    internal float GroupDecibels(AudioMixerGroup group) =>
        group.VolumeParameter != null ? parameters[group.VolumeParameter] : 0f;

    public override string ToString() => Name;
}
