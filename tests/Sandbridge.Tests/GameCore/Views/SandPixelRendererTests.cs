/*
 * Covers the renderer that turns the sand grid into a picture. Each cell is packed into one pixel
 * of a data texture, with colour in RGB and shade in alpha, and a material draws that texture on a
 * quad in the world. The tests follow this path from single packed cells through whole redraws to
 * a camera image and a saved PNG, and also check coordinate mapping, setters, resizing and failure
 * handling. The Board helper gives most of them an initialised renderer; changes to its grid reach
 * the texture when UpdateTexture runs.
 */
using System.Numerics;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Tests.GameCore.Views;

public class SandPixelRendererTests
{
    /// <summary>
    /// A grain of shade 0 gets alpha 1, because alpha 0 is kept for empty cells. In the last row
    /// the blue channel is 0.5 / 255 * 3, or 1.5 in bytes, which rounds to the even 2.
    /// </summary>
    public static TheoryData<ParticleData, Color, Color32> PackingCases => new()
    {
        { ParticleData.Empty, new Color(0.5f, 0.2f, 1f), new Color32(0, 0, 0, 0) },
        { Grain(ParticleColor.Red, 0), new Color(1f, 0f, 0f), new Color32(255, 0, 0, 1) },
        { Grain(ParticleColor.Red, 128), new Color(1f, 0f, 0f), new Color32(255, 0, 0, 128) },
        { Grain(ParticleColor.Red, 255), new Color(1f, 0f, 0f), new Color32(255, 0, 0, 255) },
        // 127.5 rounds to the even 128; 51 exactly; out-of-range channels are clamped first.
        { Grain(ParticleColor.Red, 128), new Color(0.5f, 0.2f, 1f), new Color32(128, 51, 255, 128) },
        { Grain(ParticleColor.Red, 7), new Color(1.7f, -0.4f, 0.5f / 255f * 3f), new Color32(255, 0, 2, 7) },
    };

    [Theory]
    [MemberData(nameof(PackingCases))]
    public void Cells_pack_into_colour_and_shade_with_alpha_zero_only_for_empty_cells(ParticleData cell, Color red, Color32 expected)
    {
        // The given colour becomes the table's entry for "Red", so the expected RGB depends on it
        // and not on the default palette.
        var config = Config(red);

        Assert.Equal(expected, SandPixelRenderer.PackCell(cell, config));

        // The redraw writes the same pixel at x + y * width, and nothing elsewhere.
        var (_, grid, renderer) = Board(config, 4, 3);
        grid.SetParticle(2, 1, cell);
        renderer.UpdateTexture();
        var pixels = renderer.GridDataTexture!.Pixels;
        Assert.Equal(expected, pixels[2 + (1 * 4)]);
        // Index 6 is 2 + 1 * 4, the cell just written; the other eleven must still be all zero, as
        // for empty cells.
        Assert.All(pixels.Where((_, i) => i != 6), p => Assert.Equal(default, p));
    }

    [Fact]
    public void A_changed_colour_table_shows_at_the_next_redraw_and_unknown_colours_draw_white()
    {
        var config = Config(new Color(1f, 0f, 0f));
        var (_, grid, renderer) = Board(config, 2, 1);
        grid.SetParticle(0, 0, Grain(ParticleColor.Red, 128));
        // 250 has no entry in the table, so this grain takes the white fallback and keeps its own
        // shade.
        grid.SetParticle(1, 0, Grain((ParticleColor)250, 255));
        renderer.UpdateTexture();
        // The whole table is replaced after a redraw has used the old one, so colours kept from
        // the first redraw would leave pixel 0 red.
        config.particleColors = Table(new Color(0f, 0f, 1f));
        renderer.UpdateTexture();

        Assert.Equal(new Color32(0, 0, 255, 128), renderer.GridDataTexture!.Pixels[0]);
        Assert.Equal(new Color32(255, 255, 255, 255), renderer.GridDataTexture.Pixels[1]);
    }

    [Fact]
    public void A_whole_board_of_awkward_cells_packs_as_each_cell_does_alone()
    {
        // 13 x 7 leaves a tail after the eight-cell blocks; the colours include None, the wall and values on
        // either side of both, the shades 0 and 1, and grains typed neither sand nor wall.
        var config = Config(new Color(0.9f, 0.3f, 0.1f));
        // 91 cells make eleven blocks of eight and three left over.
        var (_, grid, renderer) = Board(config, 13, 7);
        ParticleColor[] colors = [ParticleColor.None, ParticleColor.Red, ParticleColor.Purple, (ParticleColor)8, (ParticleColor)98, ParticleColor.Wall, (ParticleColor)100, (ParticleColor)(-1), (ParticleColor)int.MaxValue];
        ParticleType[] types = [ParticleType.Empty, ParticleType.Sand, ParticleType.Wall, (ParticleType)7];
        // A fixed seed repeats the same cells in each run, so a failure can be reproduced.
        var random = new Random(11);
        var cells = new List<ParticleData>();
        for (var i = 0; i < 13 * 7; i++)
        {
            // The shade is 0 for about a third of the cells, 1 for another third and any byte for
            // the rest, which makes the 0 to 1 adjustment come up often.
            var cell = new ParticleData(types[random.Next(types.Length)], random.NextSingle(), colors[random.Next(colors.Length)], random.Next(2) == 0, (byte)(random.Next(3) switch { 0 => 0, 1 => 1, _ => random.Next(256) }));
            cell.originPieceId = random.Next(-1, 50);
            // Fills row by row, so i = 14 goes to (1, 1) and the list has the same order as the
            // texture's pixels.
            grid.SetParticle(i % 13, i / 13, cell);
            cells.Add(cell);
        }

        renderer.UpdateTexture();

        var expected = cells.Select(c => SandPixelRenderer.PackCell(c, config)).ToArray();
        Assert.Equal(expected, renderer.GridDataTexture!.Pixels[..expected.Length]);
        var packer = new SandCellPacker();
        foreach (var color in colors)
        {
            // Takes each colour's RGB from PackCell with a plain sand grain; the alpha of this
            // result is not passed on.
            var display = SandPixelRenderer.PackCell(new ParticleData(ParticleType.Sand, 0f, color, false, 0), config);
            // Red sits in the low byte, then green, then blue: (255, 0, 2) becomes 255 + 2 * 65536
            // = 131327.
            packer.SetColor(color, display.R | ((uint)display.G << 8) | ((uint)display.B << 16));
        }

        var scalar = new uint[cells.Count];
        // Run on the same cells and held to the same expected pixels, so PackScalar and the redraw
        // cannot drift apart.
        packer.PackScalar(cells.ToArray(), scalar);
        // Unpacks in the order used above, with alpha in the top byte.
        Assert.Equal(expected, scalar.Select(v => new Color32((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24))));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, -4f)]
    public void World_positions_map_to_cells_and_cell_centres_back(float boardX, float boardY)
    {
        var (board, _, renderer) = Board(new SandSimulationConfig(), 75, 75);
        // The board moves after initialisation, so the mapping has to use its current position and
        // not one stored earlier.
        board.Transform.LocalPosition = new Vector3(boardX, boardY, 0f);
        var origin = new Vector3(boardX, boardY, 0f);

        var corner = renderer.GridToWorld(new Vector2Int(0, 0));
        // 75 cells of 0.1 span 7.5 units around the board's centre. The left edge is at -3.75 and
        // the first cell's centre half a cell further in, at -3.7.
        Assert.Equal(-3.7f, corner.X - boardX, 4);
        Assert.Equal(-3.7f, corner.Y - boardY, 4);
        Assert.Equal(0f, corner.Z);
        Assert.Equal(new Vector2Int(0, 0), renderer.WorldToGrid(corner));
        Assert.Equal(new Vector2Int(74, 74), renderer.WorldToGrid(renderer.GridToWorld(new Vector2Int(74, 74))));
        Assert.Equal(new Vector2Int(37, 20), renderer.WorldToGrid(renderer.GridToWorld(new Vector2Int(37, 20))));
        // Just outside the edge must give -1: -0.01 of a cell has to be floored, as cutting off
        // the fraction would give 0, a valid column.
        Assert.Equal(-1, renderer.WorldToGrid(origin + new Vector3(-3.751f, 0f, 0f)).X);
        // The result is not clamped either: 75 is one past the last row, so callers must check the
        // range themselves.
        Assert.Equal(75, renderer.WorldToGrid(origin + new Vector3(0f, 3.751f, 0f)).Y);
    }

    [Fact]
    public void Setters_change_the_configuration_clamped_and_reach_the_material()
    {
        var config = new SandSimulationConfig();
        var (_, _, renderer) = Board(config, 4, 4);
        var material = renderer.Material!;

        // Strengths and radii are held to 0..1: 1.5 becomes 1, -2 becomes 0, and 3 and 9 become 1.
        renderer.SetGridLineBlending(true, 1.5f);
        renderer.SetRandomDarkening(false, -2f);
        renderer.SetCenterGradient(true, 3f, 0.25f);
        renderer.SetCenterHighlight(false, 0.5f, 9f);
        renderer.SetGridLinesVisible(false);
        renderer.SetGridLineColor(new Color(0f, 1f, 0f));
        renderer.SetSandFade(4f);

        Assert.Equal((true, 1f), (config.enableGridLineBlending, config.gridLineAlpha));
        Assert.Equal((false, 0f), (config.enableRandomDarkening, config.darkeningStrength));
        Assert.Equal((1f, 0.25f), (config.gradientStrength, config.gradientRadius));
        Assert.Equal((false, 0.5f, 1f), (config.enableCenterHighlight, config.highlightStrength, config.highlightRadius));
        Assert.Equal(1f, material.GetFloat(SandPixelShader.GRID_LINE_ALPHA));
        // Switches reach the shader as numbers, with 0 for off.
        Assert.Equal(0f, material.GetFloat(SandPixelShader.SHOW_GRID_LINES));
        Assert.Equal(0f, material.GetFloat(SandPixelShader.ENABLE_RANDOM_DARKENING));
        Assert.Equal(1f, material.GetFloat(SandPixelShader.GRADIENT_STRENGTH));
        Assert.Equal(new Color(0f, 1f, 0f), material.GetColor(SandPixelShader.GRID_LINE_COLOR));
        Assert.Equal(1f, material.GetFloat(SandPixelShader.SAND_FADE));
        // The material must hold the very texture that redraws write to, or later changes would
        // not be drawn.
        Assert.Same(renderer.GridDataTexture, material.GetTexture(SandPixelShader.GRID_DATA));
    }

    [Fact]
    public void Initialisation_builds_the_textures_and_quad_and_a_new_pixel_size_rebuilds_them()
    {
        var config = new SandSimulationConfig { gridWidth = 10, gridHeight = 6, pixelSize = 8 };
        var (board, grid, renderer) = Board(config, 10, 6);
        grid.SetParticle(3, 2, Grain(ParticleColor.Red, 255));
        renderer.UpdateTexture();
        // Opened after the first initialisation, so the log starts empty and the check below
        // proves that an unchanged size does nothing.
        using var logs = new CapturingLogSink();

        // Eight pixels per cell turn 10 x 6 cells into 80 x 48, while the data texture keeps one
        // pixel per cell.
        Assert.Equal((80, 48), (renderer.RenderTexture!.Width, renderer.RenderTexture.Height));
        Assert.Equal((10, 6), (renderer.GridDataTexture!.Width, renderer.GridDataTexture.Height));
        // The world size comes from 0.1 units per cell and does not depend on the pixel size.
        Assert.Equal(new Vector2(1f, 0.6f), board.GetComponent<QuadRenderer>()!.Size);
        Assert.Equal("SandPixelRenderer[80×48] Grid:True", renderer.ToString());

        var before = renderer.GridDataTexture;
        renderer.UpdatePixelSize(8);
        Assert.Same(before, renderer.GridDataTexture);
        Assert.Empty(logs.Entries);

        renderer.UpdatePixelSize(4);
        Assert.Equal(4, config.pixelSize);
        // UpdateTexture is not called after the resize, so the rebuild itself has to fill the new
        // data texture. Cell (3, 2) is at index 23.
        Assert.Equal(255, renderer.GridDataTexture!.Pixels[3 + (2 * 10)].A);
        Assert.Equal((40, 24), (renderer.RenderTexture!.Width, renderer.RenderTexture.Height));
        Assert.Equal(4f, renderer.Material!.GetFloat(SandPixelShader.PIXELS_PER_CELL));
        // A rebuild makes a new texture, which has to be bound again in place of the old one.
        Assert.Same(renderer.GridDataTexture, renderer.Material.GetTexture(SandPixelShader.GRID_DATA));
        Assert.True(logs.Contains(LogLevel.Info, "初始化渲染纹理: 40×24 像素，网格数据: 10×6"));
        Assert.True(logs.Contains(LogLevel.Info, "更新像素大小: 4"));
    }

    [Fact]
    public void The_running_simulator_rebuilds_the_textures_when_the_configured_cell_size_changes()
    {
        var board = new SandBoard(6, 5, setup: s => s.GameObject.AddComponent<SandPixelRenderer>());
        var renderer = board.Simulator.GetComponent<SandPixelRenderer>()!;
        board.Simulator.StartSimulation();

        // Written straight into the configuration, without UpdatePixelSize; the running simulator
        // has to notice it within one frame and resize to 6 * 3 by 5 * 3.
        board.Config.pixelSize = 3;
        board.Host.RunFrames(1);

        Assert.Equal((18, 15), (renderer.RenderTexture!.Width, renderer.RenderTexture.Height));
        Assert.Equal(3, renderer.PixelsPerCell);
        Assert.True(board.Logs.Contains(LogLevel.Info, "更新像素大小: 3"));
    }

    [Fact]
    public void The_board_quad_draws_through_a_camera_with_row_zero_at_the_bottom()
    {
        var config = Config(new Color(1f, 0f, 0f));
        // These three overlays could tint the sampled pixels; with them off, a grain of shade 128
        // comes out as pure red.
        config.showGridLines = false;
        config.enableCenterGradient = false;
        config.enableCenterHighlight = false;
        var (_, grid, renderer) = Board(config, 10, 10);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        // Size 5 shows ten units of height, so the one-unit board lies well inside the picture.
        camera.OrthographicSize = 5f;
        grid.SetParticle(0, 0, Grain(ParticleColor.Red, 128));
        renderer.UpdateTexture();
        var device = new SoftwareGraphicsDevice();
        new FrameRenderer(device).Render(() => { });
        var screen = device.CaptureScreen();

        // Samples the screen at a cell's centre by way of world space, so the check includes both
        // the renderer's mapping and the camera's.
        Color32 At(int x, int y)
        {
            var point = camera.WorldToScreenPoint(renderer.GridToWorld(new Vector2Int(x, y)));
            return screen.GetPixel((int)point.X, (int)point.Y);
        }

        Assert.Equal(new Color32(255, 0, 0, 255), At(0, 0));
        Assert.Equal(config.backgroundColor.ToColor32(), At(9, 9));
        // A picture drawn upside down would show the red grain here.
        Assert.Equal(config.backgroundColor.ToColor32(), At(0, 9));
    }

    [Fact]
    public void Absent_arguments_are_named_and_an_uninitialised_renderer_draws_nothing_and_warns_on_the_save_key()
    {
        var host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        var renderer = new GameObject("SandGameCore").AddComponent<SandPixelRenderer>();
        using var logs = new CapturingLogSink();

        Assert.Equal("sandGrid", Assert.Throws<ArgumentNullException>(() => renderer.Initialize(null!, new SandSimulationConfig())).ParamName);
        Assert.Equal("simulationConfig", Assert.Throws<ArgumentNullException>(() => renderer.Initialize(new SandGrid(new SandSimulationConfig()), null!)).ParamName);
        // Initialize has not succeeded at this point, so the redraw has to return without creating
        // a texture or throwing.
        renderer.UpdateTexture();
        host.PressKey(Key.F12);

        Assert.Null(renderer.GridDataTexture);
        Assert.True(logs.Contains(LogLevel.Info, "按下 F12 键保存纹理"));
        Assert.True(logs.Contains(LogLevel.Warning, "渲染纹理为空，无法保存"));
    }

    [Fact]
    public void Saving_writes_the_board_picture_as_a_png_into_the_data_folder()
    {
        // Must come before the path is built, because DataFolder is read from here on.
        DataPaths.UseTemporaryFolder();
        var config = Config(new Color(1f, 0f, 0f));
        var (_, grid, renderer) = Board(config, 5, 4);
        grid.SetParticle(1, 1, Grain(ParticleColor.Red, 128));
        renderer.UpdateTexture();
        using var logs = new CapturingLogSink();
        // A fresh name for each run keeps an older file from passing for the saved one.
        var name = $"SandTexture_test_{Guid.NewGuid():N}.png";
        var path = Path.Combine(DataPaths.DataFolder, name);
        try
        {
            renderer.SaveTextureToFile(name);
            // A bare file name goes to the data folder and not to the picture folder.
            Assert.False(File.Exists(Path.Combine(SandPixelRenderer.PictureFolder, name)));

            var picture = ImageEncoding.DecodePng(File.ReadAllBytes(path))!;
            // The pixel size is left at its default, and 40 x 32 for 5 x 4 cells shows that this
            // is 8.
            Assert.Equal((40, 32), (picture.Width, picture.Height));
            // PNG is lossless, so the pixels must match exactly, row order included.
            Assert.Equal(renderer.RenderTexture!.Pixels, picture.Pixels);
            Assert.True(logs.Contains(LogLevel.Info, "纹理已保存到: " + path));
        }
        finally
        {
            // Runs even when an assertion fails, so no picture is left behind.
            File.Delete(path);
        }

        Assert.Matches(@"^SandTexture_\d{8}_\d{6}\.png$", string.Format(System.Globalization.CultureInfo.InvariantCulture, SandPixelRenderer.TEXTURE_FILE_NAME_FORMAT, DateTime.Now));
    }

    [Fact]
    public void A_failing_write_is_logged_and_the_renderer_carries_on()
    {
        var (_, _, renderer) = Board(new SandSimulationConfig(), 3, 3);
        using var logs = new CapturingLogSink();

        // A folder that is a file cannot be created.
        var notAFolder = Path.GetTempFileName();
        try
        {
            renderer.SaveTextureToFile(Path.Combine(notAFolder, "board.png"));
        }
        finally
        {
            File.Delete(notAFolder);
        }

        // Just the prefix is compared, since the exception text after it differs between systems.
        Assert.Contains(logs.Messages(LogLevel.Error), m => m.StartsWith("保存纹理失败: ", StringComparison.Ordinal));
        // Passes if it does not throw: the failed save must leave the renderer usable.
        renderer.UpdateTexture();
    }

    /// <summary>
    /// Colour and shade are the values that vary; the other fields are fixed so that packing tests
    /// differ in nothing else.
    /// </summary>
    internal static ParticleData Grain(ParticleColor color, byte shade) => new(ParticleType.Sand, 1f, color, true, shade);

    /// <summary>
    /// Holds one entry, so colours other than red have nothing to match in it.
    /// </summary>
    internal static StringColorDictionary Table(Color red) => new() { keyValuePairs = [new StringColorPair("Red", red)] };

    internal static SandSimulationConfig Config(Color red) => new() { particleColors = Table(red) };

    /// <summary>A renderer initialised on a fresh host over a grid of the given size.</summary>
    internal static (GameObject Board, SandGrid Grid, SandPixelRenderer Renderer) Board(SandSimulationConfig config, int width, int height)
    {
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        // The size is written into the caller's own configuration before the grid is built from
        // it, replacing any size set there. Tests that keep the configuration see these values.
        config.gridWidth = width;
        config.gridHeight = height;
        var board = new GameObject("SandGameCore");
        var renderer = board.AddComponent<SandPixelRenderer>();
        var grid = new SandGrid(config);
        // Initialises the renderer directly, with no simulator on the object, so redraws happen
        // when a test asks for them.
        renderer.Initialize(grid, config);
        return (board, grid, renderer);
    }
}
