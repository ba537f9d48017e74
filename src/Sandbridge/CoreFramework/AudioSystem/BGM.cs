namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>Music names. The game starts no music, so none are defined; the database may still name values by number.</summary>
public enum BGM
{
}
