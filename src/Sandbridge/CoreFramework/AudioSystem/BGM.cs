namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>Music names: the calm loop of the loading and main screens and the livelier loop of play.</summary>
public enum BGM
{
    MenuLoop = 0,
    PlayLoop = 1,
}
