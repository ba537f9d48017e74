namespace Sandbridge.Engine.Audio;

/// <summary>One channel of an <see cref="AudioMixer"/>; sources route their output through it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The exposed parameter holding this group's volume in decibels, if any.</summary>
    public string? VolumeParameter { get; }

    /// <summary>The linear gain through this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            var gain = AudioMixer.DecibelsToGain(Mixer.GroupDecibels(this));
            return Parent == null ? gain : gain * Parent.Gain;
        }
    }

    public override string ToString() => Name;
}
