/*
 * Draws a tiny board through Render and compares single pixels with expected colours in
 * AssertColor. Each drawing test passes Render a callback that changes only the settings under
 * test, on a config whose other effects are off. Pixel y grows upwards, so row 1 of the board
 * starts at y 8. The board, the grains and the colour table come from SandPixelRendererTests. The
 * last test draws nothing: it compares the inputs that ApplyConfig sets on a material with the
 * text of the GLSL program.
 */
using Sandbridge.Engine;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

/// <summary>The board picture drawn through the CPU twin of the board shader, read back pixel by pixel.</summary>
public class SandPixelShaderTests
{
    /// <summary>
    /// Pixel (x, y) belongs to cell (x / 8, y / 8), so the picture is 24 x 16 and (20, 4) lies in
    /// cell (2, 0). The tests spell their coordinates out for this size and must change with it.
    /// </summary>
    private const int PPC = 8;

    private static readonly Color background = new(0.1f, 0.1f, 0.2f);
    /// <summary>
    /// The expected shades are worked out by hand from these components, so a change here means
    /// recalculating them.
    /// </summary>
    private static readonly Color red = new(0.8f, 0.4f, 0.2f);

    /// <summary>
    /// Darkening at strength 0.3 multiplies each component by 0.7, so 0.8 becomes 0.56. Brightening
    /// moves each component 0.3 of the way to 1, so 0.4 becomes 0.4 + 0.6 * 0.3 = 0.58.
    /// </summary>
    public static TheoryData<string, int, int, Color> PlainCases => new()
    {
        // Cell (0, 0) is empty, (1, 0) plain, (2, 0) darkened, (1, 1) brightened; pixels are (x, y) of the picture.
        { "empty cell", 3, 3, background },
        { "plain grain", 12, 4, red },
        { "darkened grain", 20, 4, new Color(0.56f, 0.28f, 0.14f) },
        { "brightened grain", 12, 12, new Color(0.86f, 0.58f, 0.44f) },
    };

    [Theory]
    [MemberData(nameof(PlainCases))]
    public void Empty_cells_show_the_background_and_grains_their_colour_with_their_shade(string what, int x, int y, Color expected)
    {
        var picture = Render(_ => { });

        AssertColor(expected, picture.GetPixel(x, y), what);
    }

    [Fact]
    public void Shades_are_plain_when_random_darkening_is_off()
    {
        // The grains keep their shade values of 255 and 0 and both strengths stay at 0.3, so only
        // the switch can make them plain.
        var picture = Render(c => c.enableRandomDarkening = false);

        AssertColor(red, picture.GetPixel(20, 4), "darkened grain");
        AssertColor(red, picture.GetPixel(12, 12), "brightened grain");
    }

    [Fact]
    public void The_centre_gradient_darkens_towards_the_edges_and_the_highlight_lightens_the_centre()
    {
        var gradient = Render(c => (c.enableCenterGradient, c.gradientStrength, c.gradientRadius) = (true, 0.5f, 0.8f));
        var highlight = Render(c => (c.enableCenterHighlight, c.highlightStrength, c.highlightRadius) = (true, 0.5f, 0.4f));

        // Pixel (12, 4) lies a quarter-pixel off the centre of cell (1, 0); (8, 0) is its corner.
        Assert.True(gradient.GetPixel(8, 0).R < gradient.GetPixel(12, 4).R - 60, "corner darker than centre");
        // Full strength 0.5 halves the colour: the red channel falls from 204 to 102. The 60
        // demanded above therefore leaves room for a centre pixel that is slightly darkened
        // itself.
        AssertColor(red * new Color(0.5f, 0.5f, 0.5f), gradient.GetPixel(8, 0), "corner at full strength");
        var centre = highlight.GetPixel(12, 4);
        var plain = red.ToColor32();
        // The margins grow from red to blue because the plain colour, about (204, 102, 51), has
        // 51, 153 and 204 left before white.
        Assert.True(centre.R > plain.R + 5 && centre.G > plain.G + 15 && centre.B > plain.B + 20, $"centre lightened: {centre}");
        AssertColor(red, highlight.GetPixel(8, 0), "corner outside the highlight");
    }

    [Fact]
    public void Grid_lines_separate_cells_inside_the_board_with_their_width_colour_and_blending()
    {
        var line = new Color(0f, 1f, 0f);
        // Lines take the low columns and rows of a cell: with width 2, cell (1, 0) gives up x 8
        // and 9 and its grain shows again from x 10.
        var solid = Render(c => (c.showGridLines, c.gridLineWidth, c.gridLineColor, c.enableGridLineBlending) = (true, 2, line, false));
        var blended = Render(c => (c.showGridLines, c.gridLineWidth, c.gridLineColor, c.enableGridLineBlending, c.gridLineAlpha) = (true, 1, line, true, 0.5f));

        AssertColor(line, solid.GetPixel(8, 4), "left column of cell (1, 0)");
        AssertColor(line, solid.GetPixel(9, 4), "second column of a 2-pixel line");
        AssertColor(red, solid.GetPixel(10, 4), "past the line");
        // Cell (0, 1) is empty, so this also shows that a line is drawn over the background and
        // not just over sand.
        AssertColor(line, solid.GetPixel(3, 8), "bottom row of cell (0, 1)");
        AssertColor(background, solid.GetPixel(0, 3), "no line along the board's edge");
        AssertColor(Color.Lerp(red, line, 0.5f), blended.GetPixel(8, 4), "half-blended line over a grain");
        AssertColor(red, blended.GetPixel(9, 4), "1-pixel line");
    }

    [Fact]
    public void The_failure_line_runs_along_the_bottom_of_its_row_over_sand_and_background()
    {
        var failure = new Color(1f, 0f, 0f);
        // Height 1 puts the line at y = 1 * 8, where it covers y 8 and 9.
        var picture = Render(c => (c.showFailureLine, c.failureHeight, c.failureLineColor) = (true, 1, failure));
        // The height stays the same as above, so the missing line can only come from the switch.
        var hidden = Render(c => (c.showFailureLine, c.failureHeight) = (false, 1));

        // The three positions are the left edge, the brightened grain of cell (1, 1) and the right
        // edge, so the line has to cross empty cells and sand alike.
        foreach (var x in new[] { 0, 12, 23 })
        {
            AssertColor(failure, picture.GetPixel(x, 8), $"row 1 bottom at x {x}");
            AssertColor(failure, picture.GetPixel(x, 9), $"second line pixel at x {x}");
        }

        AssertColor(new Color(0.86f, 0.58f, 0.44f), picture.GetPixel(12, 10), "above the line");
        AssertColor(red, picture.GetPixel(12, 7), "below the line");
        AssertColor(new Color(0.86f, 0.58f, 0.44f), hidden.GetPixel(12, 8), "line switched off");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_sand_fade_blends_grains_into_the_background(float fade)
    {
        // The fade is set on the renderer before its texture is updated. At 0 the grain equals the
        // background, at 1 it has its own colour, and at 0.5 it is (0.45, 0.25, 0.2).
        var picture = Render(_ => { }, r => r.SetSandFade(fade));

        AssertColor(Color.Lerp(background, red, fade), picture.GetPixel(12, 4), "plain grain");
        AssertColor(background, picture.GetPixel(3, 3), "empty cell");
    }

    [Fact]
    public void The_glsl_program_declares_every_input_the_renderer_sets()
    {
        // raylib ignores a uniform the program lacks without a word, so a misspelt name would only show as a wrong picture.
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Shaders", "SandPixelShader.fs");
        var source = File.ReadAllText(file);
        var material = new Material(SandPixelShader.SHADER_NAME);
        SandPixelShader.ApplyConfig(material, new SandSimulationConfig(), new Texture2D(1, 1));

        Assert.StartsWith("#version 330", source, StringComparison.Ordinal);
        Assert.All(material.Properties, p =>
        {
            // Kinds other than texture and colour are expected as float; a property of a new kind
            // needs its own arm here.
            var type = p.Value.Kind switch
            {
                MaterialPropertyKind.Texture => "sampler2D",
                MaterialPropertyKind.Color => "vec4",
                _ => "float",
            };
            // The match is on exact text, so the program must declare each input on its own, with
            // single spaces and the semicolon straight after the name.
            Assert.Contains($"uniform {type} {p.Key};", source, StringComparison.Ordinal);
        });
    }

    /// <summary>
    /// A 3 x 2 board of 8-pixel cells, every effect off unless <paramref name="configure"/> turns it on: (0, 0) empty,
    /// (1, 0) plain, (2, 0) darkened, (1, 1) brightened; random darkening on at strength 0.3.
    /// </summary>
    internal static Texture2D Render(Action<SandSimulationConfig> configure, Action<SandPixelRenderer>? before = null)
    {
        var config = new SandSimulationConfig
        {
            pixelSize = PPC,
            backgroundColor = background,
            showGridLines = false,
            enableCenterGradient = false,
            enableCenterHighlight = false,
            showFailureLine = false,
            enableRandomDarkening = true,
            darkeningStrength = 0.3f,
            brighteningStrength = 0.3f,
            particleColors = SandPixelRendererTests.Table(red),
        };
        // Runs after the defaults and before the board is built, so a test can override any of
        // them and the renderer starts with the final values.
        configure(config);
        var (_, grid, renderer) = SandPixelRendererTests.Board(config, 3, 2);
        // The last argument is the shade: 128 leaves the colour as it is, 255 darkens by the full
        // strength and 0 brightens by the full strength.
        grid.SetParticle(1, 0, SandPixelRendererTests.Grain(ParticleColor.Red, 128));
        grid.SetParticle(2, 0, SandPixelRendererTests.Grain(ParticleColor.Red, 255));
        grid.SetParticle(1, 1, SandPixelRendererTests.Grain(ParticleColor.Red, 0));
        before?.Invoke(renderer);
        // The request has to be made before the update that serves it. The assert below expects
        // the renderer to have cleared the flag, so a picture is returned only once the request
        // was taken up.
        renderer.saveTextureToFile = true;
        renderer.UpdateTexture();
        Assert.False(renderer.saveTextureToFile);
        return renderer.RenderTexture!;
    }

    /// <summary>
    /// Compares bytes and allows a difference of 1 per channel for rounding: 0.56 * 255 is 142.8,
    /// so 142 and 143 both pass for an expected 143. The picture must be fully opaque, whatever
    /// alpha the expected colour has.
    /// </summary>
    private static void AssertColor(Color expected, Color32 actual, string what)
    {
        var e = expected.ToColor32();
        var close = Math.Abs(e.R - actual.R) <= 1 && Math.Abs(e.G - actual.G) <= 1 && Math.Abs(e.B - actual.B) <= 1 && actual.A == 255;
        Assert.True(close, $"{what}: expected {e}, got {actual}");
    }
}
