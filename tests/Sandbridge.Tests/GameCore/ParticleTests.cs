/*
 * Checks how single grains are made and how their colours are shown. ParticleFactory sets a
 * grain's state by its type and picks a shade from the chances in GlobalConfig, a static setting
 * that the shade test has to put back afterwards. ParticleColorUtils turns a colour into a display
 * value, taken from the configuration, or into a name, with fixed answers for values it has no
 * entry for.
 */
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Tests.GameCore;

public class ParticleTests
{
    /// <summary>
    /// The two chances form adjoining bands from 0 upward. With 0.2 and 0.2, a draw of 0.1 falls in
    /// the first and gives 255, 0.3 falls in the second and gives 0, and 0.5 lies past both and
    /// gives 128. Chances of 0 leave both bands empty, so even a draw of 0 gives 128.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, 0.1f, 255)]
    [InlineData(0.2f, 0.2f, 0.3f, 0)]
    [InlineData(0.2f, 0.2f, 0.5f, 128)]
    [InlineData(0f, 0f, 0f, 128)]
    [InlineData(0f, 0f, 0.99f, 128)]
    public void A_new_grain_draws_its_shade_from_the_configured_chances(float darkening, float brightening, float draw, int shade)
    {
        ParticleFactory.GlobalConfig = new SandSimulationConfig
        {
            randomDarkeningProbability = darkening,
            randomBrighteningProbability = brightening,
        };
        try
        {
            Assert.Equal(shade, ParticleFactory.ShadeForDraw(draw));
        }
        finally
        {
            // Runs even when the assertion throws, so the static setting does not leak into other
            // tests.
            ParticleFactory.GlobalConfig = null;
        }
    }

    [Fact]
    public void Sand_is_loose_and_carries_its_piece_while_walls_and_empty_cells_are_static()
    {
        var grain = ParticleFactory.CreateSand(ParticleColor.Pink, 42);
        Assert.Equal((ParticleType.Sand, 1f, ParticleColor.Pink, false, 42), (grain.type, grain.density, grain.particleColor, grain.isStatic, grain.originPieceId));
        Assert.True(grain.CanMove);

        // The red asked for is dropped, because a wall gets its own colour.
        var wall = ParticleFactory.CreateParticle(ParticleType.Wall, ParticleColor.Red);
        Assert.Equal(ParticleFactory.CreateWall(), wall);
        Assert.Equal(ParticleColor.Wall, wall.particleColor);
        Assert.False(wall.CanMove);

        var plain = ParticleFactory.CreateParticle(ParticleType.Sand, ParticleColor.Blue);
        Assert.Equal((0, -1, false), (plain.colorModifier, plain.originPieceId, plain.isStatic));
        // A type value outside the known ones yields an empty cell instead of an exception.
        Assert.Equal(ParticleData.Empty, ParticleFactory.CreateParticle((ParticleType)7, ParticleColor.Blue));
        Assert.False(ParticleData.Empty.CanMove);
    }

    [Fact]
    public void Display_colours_come_from_the_table_and_the_later_duplicate_wins()
    {
        var config = new SandSimulationConfig
        {
            wallColor = new Color(0.3f, 0.3f, 0.3f, 1f),
            particleColors = new StringColorDictionary
            {
                keyValuePairs = [new("Red", new Color(1f, 0f, 0f, 1f)), new("Blue", new Color(0f, 0f, 1f, 1f)), new("Red", new Color(0.9f, 0.2f, 0.2f, 1f))],
            },
        };

        Assert.Equal(new Color(0.9f, 0.2f, 0.2f, 1f), ParticleColorUtils.ToDisplayColor(ParticleColor.Red, config));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), ParticleColorUtils.ToDisplayColor(ParticleColor.None, config));
        Assert.Equal(config.wallColor, ParticleColorUtils.ToDisplayColor(ParticleColor.Wall, config));
        // White is the fallback both for an undefined colour value and for green, which is missing
        // from this table.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), ParticleColorUtils.ToDisplayColor((ParticleColor)8, config));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), ParticleColorUtils.ToDisplayColor(ParticleColor.Green, config));
    }

    /// <summary>
    /// Value 8 has no enum name, so its English form is the number itself.
    /// </summary>
    [Theory]
    [InlineData(ParticleColor.None, "无色", "None")]
    [InlineData(ParticleColor.Red, "红色", "Red")]
    [InlineData(ParticleColor.Purple, "紫色", "Purple")]
    [InlineData(ParticleColor.Wall, "墙壁", "Wall")]
    [InlineData((ParticleColor)8, "未知", "8")]
    public void Colour_names(ParticleColor color, string name, string english)
    {
        Assert.Equal(name, ParticleColorUtils.GetColorName(color));
        Assert.Equal(english, ParticleColorUtils.GetEnglishColorName(color));
    }
}
