using System.Text.Json.Serialization;
using Sandbridge.Engine.Audio;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// The settings of one sound, as written in the audio database. <see cref="audioClip"/> is the resource path of
/// the recording ("Audio/SFX/DropSand"); <see cref="Clip"/> is the recording itself once the database has loaded
/// it. <see cref="mixerGroup"/> names the mixer group the sound plays through ("SFX", "BGM").
/// Configs are compared by reference: each one counts its own live players.
/// </summary>
public sealed class AudioConfig
{
    public string audioName = "";
    public string audioClip = "";

    [JsonConverter(typeof(JsonStringEnumConverter<AudioType>))]
    public AudioType audioType = AudioType.SFX;

    public bool loop;
    public float volume = 1f;
    public float pitch = 1f;
    public float delay;
    public int maxInstances = 1;
    public string mixerGroup = "";
    public int bgmEnumValue = -1;
    public int sfxEnumValue = -1;

    [JsonIgnore]
    public AudioClip? Clip { get; set; }

    /// <summary>The enum value for this sound's type; setting it clears the other type's value.</summary>
    [JsonIgnore]
    public int EnumValue
    {
        get => audioType == AudioType.SFX ? sfxEnumValue : bgmEnumValue;
        set
        {
            if (audioType == AudioType.SFX)
            {
                sfxEnumValue = value;
                bgmEnumValue = -1;
            }
            else
            {
                bgmEnumValue = value;
                sfxEnumValue = -1;
            }
        }
    }

    public override string ToString() => audioName;
}
