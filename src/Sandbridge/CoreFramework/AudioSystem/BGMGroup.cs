namespace Sandbridge.CoreFramework.AudioSystem;

/// <summary>Music group names; none are defined (music groups are looked up by name).</summary>
public enum BGMGroup
{
}
