namespace Sandbridge.Engine.Audio;

/// <summary>A decoded recording: interleaved PCM samples in [-1, 1], a channel count and a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (data.Length % channels != 0)
        {
            throw new ArgumentException($"{data.Length} samples do not divide into {channels} channels", nameof(data));
        }

        Name = name;
        Data = data;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; set; }

    /// <summary>Interleaved samples, <see cref="Samples"/> × <see cref="Channels"/> of them.</summary>
    public float[] Data { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int Samples => Data.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The audio backend's handle for this clip, if it made one.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A silent mono clip of about <paramref name="seconds"/>, for tools and tests that need timing only.</summary>
    public static AudioClip CreateSilent(string name, float seconds, int frequency = 1000) =>
        new(name, new float[Math.Max(1, (int)MathF.Round(seconds * frequency))], 1, frequency);

    public override string ToString() => Name;
}
