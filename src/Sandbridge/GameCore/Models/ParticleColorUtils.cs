using Sandbridge.CoreFramework.Utils;
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;

namespace Sandbridge.GameCore.Models;

/// <summary>Names and display colours of particle colours.</summary>
public static class ParticleColorUtils
{
    private static readonly Color white = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The colour drawn for <paramref name="particleColor"/>. A game colour missing from the colour table (or a missing
    /// table) is drawn opaque white, like an unknown value, so a bad asset shows up on screen instead of crashing.
    /// </summary>
    public static Color ToDisplayColor(ParticleColor particleColor, SandSimulationConfig config)
    {
        switch (particleColor)
        {
            case ParticleColor.None:
                return new Color(0f, 0f, 0f, 0f);
            case ParticleColor.Wall:
                return config.wallColor;
            case >= ParticleColor.Red and <= ParticleColor.Purple:
                var table = config.particleColors?.ToDictionary();
                return table != null && table.TryGetValue(GetEnglishColorName(particleColor), out var color) ? color : white;
            default:
                return white;
        }
    }

    public static string GetColorName(ParticleColor particleColor) => particleColor switch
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

    /// <summary>The English name, which keys the colour table and forms picture names; an unknown value gives its number.</summary>
    public static string GetEnglishColorName(ParticleColor color) => color switch
    {
        ParticleColor.None => "None",
        ParticleColor.Red => "Red",
        ParticleColor.Blue => "Blue",
        ParticleColor.Green => "Green",
        ParticleColor.Yellow => "Yellow",
        ParticleColor.Orange => "Orange",
        ParticleColor.Pink => "Pink",
        ParticleColor.Purple => "Purple",
        ParticleColor.Wall => "Wall",
        _ => color.ToString(),
    };

    public static ParticleColor[] GetGameColors() =>
    [
        ParticleColor.Red, ParticleColor.Blue, ParticleColor.Green, ParticleColor.Yellow,
        ParticleColor.Orange, ParticleColor.Pink, ParticleColor.Purple,
    ];

    public static bool IsGameColor(ParticleColor particleColor) =>
        particleColor != ParticleColor.None && particleColor != ParticleColor.Wall;

    public static ParticleColor GetRandomGameColor()
    {
        var colors = GetGameColors();
        return colors[GameRandom.NextInt(0, colors.Length)];
    }
}
