namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>Whether a sound or group is background music or an effect.</summary>
public enum AudioType
{
    BGM = 0,
    SFX = 1,
}
