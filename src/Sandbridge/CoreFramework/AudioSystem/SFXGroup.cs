namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>The effect groups. Groups are looked up by name, so these names are the strings the database uses.</summary>
public enum SFXGroup
{
    MatchGroup = 0,
    ComboVoiceGroup = 1,
}
