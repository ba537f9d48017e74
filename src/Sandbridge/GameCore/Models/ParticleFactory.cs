using Sandbridge.CoreFramework.Utils;
using Sandbridge.GameCore.Config;

namespace Sandbridge.GameCore.Models;

/// <summary>Makes the standard particle values.</summary>
public static class ParticleFactory
{
    private static readonly SandSimulationConfig defaultConfig = new();

    private static readonly ParticleData wall = new(ParticleType.Wall, 10f, ParticleColor.Wall, true, 0);

    /// <summary>The configuration in use; set by the simulator when it initialises.</summary>
    public static SandSimulationConfig? GlobalConfig { get; set; }

    /// <summary>A loose grain of <paramref name="color"/> with its own random shade.</summary>
    public static ParticleData CreateSand(ParticleColor color, int originPieceId) =>
        new(ParticleType.Sand, 1f, color, false, ShadeForDraw(GameRandom.NextSingle())) { originPieceId = originPieceId };

    /// <summary>
    /// The shade for a uniform draw in [0, 1): 255 (darkened), 0 (brightened) or 128 (plain). Before the simulator has
    /// set <see cref="GlobalConfig"/>, the probabilities of a fresh record apply.
    /// </summary>
    public static byte ShadeForDraw(float draw)
    {
        var config = GlobalConfig ?? defaultConfig;
        if (draw < config.randomDarkeningProbability)
        {
            return 255;
        }

        return draw < config.randomDarkeningProbability + config.randomBrighteningProbability ? (byte)0 : (byte)128;
    }

    public static ParticleData CreateEmpty() => ParticleData.Empty;

    public static ParticleData CreateWall() => wall;

    public static ParticleData CreateParticle(ParticleType type, ParticleColor color) => type switch
    {
        ParticleType.Wall => wall,
        ParticleType.Sand => new ParticleData(ParticleType.Sand, 1f, color, false, 0),
        _ => ParticleData.Empty,
    };
}
