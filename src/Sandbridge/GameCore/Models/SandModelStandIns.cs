/*
 * Supplies the colour values, an integer cell position and the colour helpers that list the
 * playable colours and give their display names.
 */
namespace Sandbridge.GameCore.Models;

// Interim copies of the sand model's shared names; replaced by the sand model when it is merged.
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

/// <summary>
/// Equality is by coordinates, which lets SandPiece look a computed cell up in a set of reserved
/// ones.
/// </summary>
public readonly record struct Vector2Int(int X, int Y)
{
    /// <summary>
    /// Adds per axis, so anchor (3, 5) plus offset (-1, 2) gives cell (2, 7).
    /// </summary>
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public override string ToString() => $"({X}, {Y})";
}

public static class ParticleColorUtils
{
    /// <summary>
    /// None and Wall are left out, since neither is a colour for a piece.
    /// </summary>
    public static ParticleColor[] GetGameColors() =>
    [
        ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green, ParticleColor.Yellow,
        ParticleColor.Orange, ParticleColor.Pink, ParticleColor.Purple,
    ];

    /// <summary>
    /// An undefined value gets the last label instead of throwing.
    /// </summary>
    public static string GetColorName(ParticleColor color) => color switch
    {
        ParticleColor.None => "无色",
        ParticleColor.Red => "红色",
        ParticleColor.Blue => "蓝色",
        ParticleColor.Green => "绿色",
        ParticleColor.Yellow => "黄色",
        ParticleColor.Orange => "橙色",
        ParticleColor.Pink => "粉色",
        ParticleColor.Purple => "紫色",
        ParticleColor.Wall => "墙壁",
        _ => "未知",
    };
}
