using System.Text.Json.Serialization;

namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>
/// A family of sounds of which one plays per request, chosen by index or at random. With
/// <see cref="onlyOneAtATime"/> a request is dropped while a member plays; with <see cref="lockSeconds"/> it is
/// dropped within that much game time of a member's last start.
/// </summary>
public sealed class AudioGroupConfig
{
    public string groupName = "";

    [JsonConverter(typeof(JsonStringEnumConverter<AudioType>))]
    public AudioType audioType = AudioType.SFX;

    public List<AudioConfig?> audioSequence = [];
    public bool onlyOneAtATime;
    public float lockSeconds;
    public int bgmGroupEnumValue = -1;
    public int sfxGroupEnumValue = -1;

    /// <summary>The group enum value for this group's type; setting it clears the other type's value.</summary>
    [JsonIgnore]
    public int EnumValue
    {
        get => audioType == AudioType.SFX ? sfxGroupEnumValue : bgmGroupEnumValue;
        set
        {
            if (audioType == AudioType.SFX)
            {
                sfxGroupEnumValue = value;
                bgmGroupEnumValue = -1;
            }
            else
            {
                bgmGroupEnumValue = value;
                sfxGroupEnumValue = -1;
            }
        }
    }

    public override string ToString() => groupName;
}
