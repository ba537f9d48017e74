using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;
using Sandbridge.Tests.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Accessibility;

/// <summary>
/// With grain patterns on, a greyscale picture must be enough to tell the colours apart: a classifier that knows
/// only the seven textures (as drawn here, not taken from the game) names every 8 x 8 cell block of a board holding
/// all seven colours, in every palette, and of every tray picture.
/// </summary>
public class GrainPatternTests
{
    private const int BLOCK = 8;
    private const int BLOCKS_PER_COLOUR = 2;

    // Rows of a 4 x 4 tile from the bottom row up; 'X' is a darkened cell.
    private static readonly Dictionary<ParticleColor, string[]> textures = new()
    {
        [ParticleColor.Red] = ["XXXX", "....", "XXXX", "...."],
        [ParticleColor.Blue] = ["X.X.", "X.X.", "X.X.", "X.X."],
        [ParticleColor.Green] = ["X.X.", ".X.X", "X.X.", ".X.X"],
        [ParticleColor.Yellow] = ["XX..", "XX..", "....", "...."],
        [ParticleColor.Orange] = ["X...", "...X", "..X.", ".X.."],
        [ParticleColor.Pink] = ["XXXX", "X...", "X...", "X..."],
        [ParticleColor.Purple] = ["X...", ".X..", "..X.", "...X"],
    };

    [Theory]
    [InlineData(ColourVision.Standard)]
    [InlineData(ColourVision.RedGreen)]
    [InlineData(ColourVision.BlueYellow)]
    public void Every_block_of_a_greyscale_board_is_named_by_its_texture_alone(ColourVision palette)
    {
        var colours = ParticleColorUtils.GetGameColors();
        var config = SandConfigAssets.LoadSimulationConfig()!;
        ColourPalettes.Apply(config, palette);
        config.showGrainPatterns = true;
        var (_, grid, renderer) = SandPixelRendererTests.Board(config, colours.Length * BLOCK, BLOCKS_PER_COLOUR * BLOCK);

        // Each colour fills a column of blocks; the grains carry their three shades at random, as real sand does.
        var random = new Random(5);
        byte[] shades = [0, 128, 255];
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height; y++)
            {
                grid.SetParticle(x, y, SandPixelRendererTests.Grain(colours[x / BLOCK], shades[random.Next(3)]));
            }
        }

        renderer.saveTextureToFile = true;
        renderer.UpdateTexture();
        var picture = renderer.RenderTexture!;
        var pixels = config.pixelSize;

        for (var bx = 0; bx < colours.Length; bx++)
        {
            for (var by = 0; by < BLOCKS_PER_COLOUR; by++)
            {
                // The middle pixel of each cell, clear of the grid lines on the cells' left and bottom edges.
                var block = CellGreys(BLOCK, (cx, cy) => picture.GetPixel(((bx * BLOCK) + cx) * pixels + (pixels / 2), ((by * BLOCK) + cy) * pixels + (pixels / 2)));
                Assert.Equal(colours[bx], Classify(block));
            }
        }
    }

    [Fact]
    public void Tray_pictures_carry_the_same_textures_and_none_without_the_switch()
    {
        var config = new SandSimulationConfig { particleColors = ColourPalettes.Load(ColourVision.Standard), showGrainPatterns = true };
        foreach (var colour in ParticleColorUtils.GetGameColors())
        {
            // The square piece is 16 x 16 grains: four blocks.
            var picture = SandPictureRasterizer.RasterizePiece(TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, colour), config, 1);
            for (var b = 0; b < 4; b++)
            {
                var (ox, oy) = (b % 2 * BLOCK, b / 2 * BLOCK);
                Assert.Equal(colour, Classify(CellGreys(BLOCK, (cx, cy) => picture.GetPixel(ox + cx, oy + cy))));
            }

            var plain = SandPictureRasterizer.RasterizePiece(TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, colour),
                new SandSimulationConfig { particleColors = config.particleColors }, 1);
            Assert.Single(plain.Pixels.Distinct());
        }
    }

    private static float[,] CellGreys(int size, Func<int, int, Color32> cellColour)
    {
        var greys = new float[size, size];
        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                var c = cellColour(x, y);
                greys[x, y] = ((0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B)) / 255f;
            }
        }

        return greys;
    }

    /// <summary>The texture, at any of its 16 placements, whose darkened cells are darkest against the others.</summary>
    private static ParticleColor Classify(float[,] greys)
    {
        var best = ParticleColor.None;
        var bestContrast = 0f;
        foreach (var (colour, rows) in textures)
        {
            for (var shift = 0; shift < 16; shift++)
            {
                float marked = 0, plain = 0;
                int markedCount = 0, plainCount = 0;
                for (var x = 0; x < greys.GetLength(0); x++)
                {
                    for (var y = 0; y < greys.GetLength(1); y++)
                    {
                        if (rows[(y + (shift / 4)) % 4][(x + (shift % 4)) % 4] == 'X')
                        {
                            marked += greys[x, y];
                            markedCount++;
                        }
                        else
                        {
                            plain += greys[x, y];
                            plainCount++;
                        }
                    }
                }

                var plainMean = plain / plainCount;
                var contrast = plainMean <= 0 ? 0 : (plainMean - (marked / markedCount)) / plainMean;
                if (contrast > bestContrast)
                {
                    (best, bestContrast) = (colour, contrast);
                }
            }
        }

        return best;
    }
}
