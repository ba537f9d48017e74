namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>The mixer channels whose volume the game sets.</summary>
public enum VolumeType
{
    Master = 0,
    BGM = 1,
    SFX = 2,
}
