namespace Sandbridge.GameCore.Models;

/// <summary>The seven game colours are 1 to 7; the wall is 99 so that new game colours never collide with it.</summary>
public enum ParticleColor
{
    None = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Yellow = 4,
    Orange = 5,
    Pink = 6,
    Purple = 7,
    Wall = 99,
}
