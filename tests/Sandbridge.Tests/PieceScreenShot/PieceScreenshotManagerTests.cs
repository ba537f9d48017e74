/*
 * Exercises the piece capture on a small board under the headless host, reading back the PNG files
 * it writes. The constructor builds one initialised simulator, AddTool attaches a capture tool to
 * the same object, and RunToEnd steps frames until the tool stops capturing. Starting a capture
 * clears the alpha of the simulator's background colour, so the tests also check that the colour
 * comes back. Each instance has its own output folder, which exists only once a capture has made
 * it; Dispose therefore checks before deleting.
 */
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;
using Sandbridge.PieceScreenShot;

namespace Sandbridge.Tests.PieceScreenShot;

public sealed class PieceScreenshotManagerTests : IDisposable
{
    private const int PIXEL_SIZE = 2;

    private static readonly Color background = new(0.1f, 0.1f, 0.2f, 1f);

    private readonly HeadlessHost host = new();
    private readonly CapturingLogSink logs = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sandbridge-pieces-" + Guid.NewGuid().ToString("N"));
    private readonly SandSimulator simulator;

    public PieceScreenshotManagerTests()
    {
        Log.StandardErrorEnabled = false;
        var board = new GameObject("SandSimulator");
        board.AddComponent<SandPixelRenderer>();
        simulator = board.AddComponent<SandSimulator>();
        // Set before any frame runs; the explicit InitializeSimulation call below prepares the
        // board instead.
        simulator.autoStart = false;
        simulator.config = new SandSimulationConfig { pixelSize = PIXEL_SIZE, failureHeight = 60, backgroundColor = background };
        Assert.True(simulator.InitializeSimulation());
    }

    public void Dispose()
    {
        logs.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Passing no keys leaves the selection empty, which the tool takes as all seven colours. The
    /// delay is zero so that a full run fits in the frame limit of RunToEnd; a test of timing sets
    /// its own delay afterwards.
    /// </summary>
    private PieceScreenshotManager AddTool(bool crop, params string[] keys)
    {
        var tool = simulator.GameObject.AddComponent<PieceScreenshotManager>();
        tool.selectedColorKeys = [.. keys];
        tool.delayBetweenScreenshots = 0f;
        tool.outputFolder = folder;
        tool.cropToPiece = crop;
        return tool;
    }

    /// <summary>
    /// The frame limit turns a capture that never ends into a failed assertion rather than a hung
    /// test.
    /// </summary>
    private void RunToEnd(PieceScreenshotManager tool) => Assert.True(host.RunUntil(() => !tool.IsCapturing, 2_000));

    private static (int Width, int Height) Size(string file)
    {
        var texture = ImageEncoding.DecodePng(File.ReadAllBytes(file))!;
        return (texture.Width, texture.Height);
    }

    /// <summary>
    /// Each row pairs the keys given with the colours expected. Matching ignores case, but file
    /// names use the colour's own spelling: "red" gives Piece_Red_*. Entries that are empty,
    /// numeric, unknown, None or Wall are skipped without stopping the run.
    /// </summary>
    public static TheoryData<string[], string[]> Selections => new()
    {
        { [], ["Red", "Blue", "Green", "Yellow", "Orange", "Pink", "Purple"] },
        { ["red", "Wall"], ["Red"] },
        { ["", "3", "None", "PURPLE", "Violet"], ["Purple"] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Every_shape_of_each_chosen_colour_is_saved_under_its_name_cut_to_the_piece(string[] keys, string[] colours)
    {
        var tool = AddTool(crop: true, keys);
        tool.StartScreenshotCapture();
        RunToEnd(tool);

        // Cells of each shape (blocks of 8 x 8 grains) at 2 pixels per cell.
        var cells = new Dictionary<string, (int, int)>
        {
            ["I"] = (32, 8), ["O"] = (16, 16), ["T"] = (24, 16), ["S"] = (24, 16), ["Z"] = (24, 16), ["J"] = (24, 16), ["L"] = (24, 16),
        };
        // Seven shapes per colour: 7 files for one colour, 49 for the empty selection. Both lists
        // are sorted because the folder listing promises no order.
        var expected = colours.SelectMany(c => cells.Keys.Select(s => $"Piece_{c}_{s}.png")).Order().ToArray();
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray());
        foreach (var colour in colours)
        {
            foreach (var (shape, (w, h)) in cells)
            {
                Assert.Equal((w * PIXEL_SIZE, h * PIXEL_SIZE), Size(Path.Combine(folder, $"Piece_{colour}_{shape}.png")));
            }
        }

        // Where a T piece has no grain (above the ends of its bar) nothing is drawn, not even the board's grid lines.
        var t = ImageEncoding.DecodePng(File.ReadAllBytes(Path.Combine(folder, $"Piece_{colours[0]}_T.png")))!;
        // The T picture is 48 x 32 pixels with y counted upwards, so row 30 lies in the upper
        // block row. There x = 1 is beside the stem and x = 24 is inside it, since the stem covers
        // pixels 16 to 31.
        Assert.Equal(0, t.GetPixel(1, t.Height - 2).A);
        Assert.Equal(255, t.GetPixel(t.Width / 2, t.Height - 2).A);
        Assert.Equal(expected.Length, tool.SavedCount);
        Assert.True(logs.Contains(LogLevel.Info, $"截图流程完成！共生成 {expected.Length} 张截图，保存位置: Assets/Resources/Img/"));
        Assert.Equal(background, simulator.Config!.backgroundColor);
        // The last piece drawn must not stay behind as sand on the board.
        Assert.Equal(0, simulator.Grid!.MovableCount);
    }

    [Fact]
    public void An_uncut_picture_is_the_whole_board_with_a_transparent_background_around_an_opaque_piece()
    {
        var tool = AddTool(crop: false, "Blue");
        tool.StartScreenshotCapture();
        RunToEnd(tool);

        var picture = ImageEncoding.DecodePng(File.ReadAllBytes(Path.Combine(folder, "Piece_Blue_O.png")))!;
        // Without cropping the size follows the board, 75 x 75 cells, so it is 150 x 150 pixels
        // for each shape. The piece sits in the middle, which is why the corner is clear and the
        // centre opaque.
        Assert.Equal((75 * PIXEL_SIZE, 75 * PIXEL_SIZE), (picture.Width, picture.Height));
        Assert.Equal(0, picture.GetPixel(0, 0).A);
        Assert.Equal(255, picture.GetPixel(picture.Width / 2, picture.Height / 2).A);
    }

    [Fact]
    public void With_automatic_start_the_capture_begins_at_the_first_frame()
    {
        var tool = AddTool(crop: true, "Green");
        tool.autoStartOnAwake = true;
        // Adding the component and setting the flag start nothing; the capture waits for the first
        // step of the host.
        Assert.False(tool.IsCapturing);

        host.Step();
        Assert.True(tool.IsCapturing);
        RunToEnd(tool);
        Assert.Equal(7, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_second_start_only_warns_and_a_stop_puts_the_background_back()
    {
        // No keys means 49 pictures, far more than the time below allows, so the stop is certain
        // to fall in the middle of a run.
        var tool = AddTool(crop: true);
        tool.delayBetweenScreenshots = 0.5f;
        tool.StartScreenshotCapture();
        // The background turns transparent within the start call itself, before any frame has run.
        Assert.Equal(0f, simulator.Config!.backgroundColor.A);
        tool.StartScreenshotCapture();
        Assert.True(logs.Contains(LogLevel.Warning, "截图流程已经在进行中"));

        host.RunSeconds(1f);
        tool.StopScreenshotCapture();
        var saved = Directory.GetFiles(folder).Length;
        host.RunSeconds(2f);

        Assert.False(tool.IsCapturing);
        // At half a second apart, one second has room for pictures near 0, 0.5 and 1 s. The range
        // leaves the exact frame open.
        Assert.InRange(saved, 1, 3);
        // The two seconds run after the stop would have been enough for several more pictures, so
        // an equal count shows that the capture really ended.
        Assert.Equal(saved, Directory.GetFiles(folder).Length);
        Assert.Equal(background, simulator.Config.backgroundColor);
        Assert.True(logs.Contains(LogLevel.Info, "截图流程已停止"));
    }

    [Fact]
    public void A_capture_needs_an_initialised_simulator_and_a_board_renderer()
    {
        // This simulator is never initialised: it does not start by itself and no frame runs. The
        // tool gets a working renderer, which leaves the simulator as the reason for the refusal.
        var loose = new GameObject("Loose").AddComponent<SandSimulator>();
        loose.autoStart = false;
        var tool = new GameObject("Tool").AddComponent<PieceScreenshotManager>();
        tool.sandSimulator = loose;
        tool.pixelRenderer = (SandPixelRenderer)simulator.PixelRenderer!;
        tool.outputFolder = folder;

        tool.StartScreenshotCapture();

        Assert.False(tool.IsCapturing);
        Assert.True(logs.Contains(LogLevel.Error, "SandSimulator 尚未初始化"));
        Assert.True(logs.Contains(LogLevel.Error, "组件验证失败，无法开始截图"));
        // The check comes before any output, so a refused start does not even create the folder.
        Assert.False(Directory.Exists(folder));
    }
}
