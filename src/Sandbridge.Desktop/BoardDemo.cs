using System.Numerics;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.Views;

namespace Sandbridge.Desktop;

/// <summary>
/// A look at the board renderer: a frozen board with piles of every colour, a red bridge across it and a red piece
/// falling, grid lines and the failure line. When the bridge's elimination effect is in its first hidden phase and
/// then in the shown phase after it, the full-resolution picture is written as board-{label}-hidden.png and board-{label}-shown.png; then game
/// time stops, so the window keeps showing the shown phase for a screenshot.
/// </summary>
internal sealed class BoardDemo : Component
{
    private const int WIDTH = 60;
    private const int HEIGHT = 90;

    private static readonly ParticleColor[] pileColors =
    [
        ParticleColor.Blue, ParticleColor.Green, ParticleColor.Yellow, ParticleColor.Orange,
        ParticleColor.Pink, ParticleColor.Purple, ParticleColor.Blue,
    ];

    private readonly Random random = new(11);
    private SandSimulator? simulator;
    private SandPixelRenderer? renderer;
    private EliminationEffect? effect;
    private Vector2Int bridgeCell;
    private bool filled;
    private bool pieceDropped;
    private bool hiddenSaved;

    public string OutputFolder { get; set; } = ".";

    public string Label { get; set; } = "cpu";

    public bool Done { get; private set; }

    /// <summary>Builds the camera and the board; the board fills itself at its first frame.</summary>
    public static BoardDemo Build(string outputFolder, string label)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5.6f;
        camera.BackgroundColor = new Color(0.07f, 0.08f, 0.15f);

        var board = new GameObject("SandGameCore");
        var config = SandConfigAssets.LoadSimulationConfig() ?? new SandSimulationConfig();
        config.gridWidth = WIDTH;
        config.gridHeight = HEIGHT;
        var sandSimulator = board.AddComponent<SandSimulator>();
        sandSimulator.config = config;
        board.AddComponent<BoardAccessibility>();
        var pixelRenderer = board.AddComponent<SandPixelRenderer>();
        pixelRenderer.backgroundSprite = Sprite.Create(DemoTextures.Frame(), 100f, new Vector4(8f, 8f, 8f, 8f));
        board.AddComponent<EliminationEffect>();
        var demo = new GameObject("BoardDemo").AddComponent<BoardDemo>();
        demo.OutputFolder = outputFolder;
        demo.Label = label;
        demo.simulator = sandSimulator;
        demo.renderer = pixelRenderer;
        demo.effect = board.GetComponent<EliminationEffect>();
        return demo;
    }

    protected override void Update()
    {
        if (simulator is not { IsInitialized: true } sim || renderer == null || effect == null || Done)
        {
            return;
        }

        if (!filled)
        {
            Fill(sim.Grid!);
            filled = true;
            return;
        }

        var grid = sim.Grid!;
        if (!pieceDropped)
        {
            if (effect.IsAnimating)
            {
                DropFallingPiece(grid);
                renderer.UpdateTexture();
                pieceDropped = true;
            }

            return;
        }

        // The phases are read off the board itself, so slow frames on a software GPU cannot mix them up.
        var bridgeShown = !grid.IsEmpty(bridgeCell);
        if (!hiddenSaved && !bridgeShown)
        {
            Save("hidden");
            hiddenSaved = true;
        }
        else if (hiddenSaved && bridgeShown)
        {
            Save("shown");
            Time.TimeScale = 0f;
            Done = true;
        }
    }

    private void Save(string phase)
    {
        renderer!.saveTextureToFile = true;
        renderer.UpdateTexture();
        var path = Path.GetFullPath(Path.Combine(OutputFolder, $"board-{Label}-{phase}.png"));
        AtomicFile.WriteAllBytes(path, ImageEncoding.EncodePng(renderer.RenderTexture!));
        Log.Info($"Board picture written to {path}");
    }

    /// <summary>Wavy columns of six colours up to a bumpy surface, with a red band from wall to wall through them.</summary>
    private void Fill(SandGrid grid)
    {
        var columnWidth = WIDTH / (float)pileColors.Length;
        for (var x = 0; x < WIDTH; x++)
        {
            var top = (int)(30 + (5 * MathF.Sin(x / 6.5f)) + (3 * MathF.Sin((x / 2.7f) + 1f)));
            var bandBottom = (int)(16 + (3 * MathF.Sin((x / 8f) + 0.5f)));
            if (x == 0)
            {
                bridgeCell = new Vector2Int(0, bandBottom);
            }

            for (var y = 0; y < top; y++)
            {
                var inBand = y >= bandBottom && y < bandBottom + 4;
                var region = (int)((x + (4 * MathF.Sin(y / 5f))) / columnWidth);
                var color = inBand ? ParticleColor.Red : pileColors[Math.Clamp(region, 0, pileColors.Length - 1)];
                grid.SetParticle(x, y, Grain(color));
            }
        }
    }

    /// <summary>A red T piece in mid-air, dropped just before the bridge was found; it waits for the effect to end.</summary>
    private void DropFallingPiece(SandGrid grid)
    {
        foreach (var (cx, cy) in new[] { (0, 1), (1, 1), (2, 1), (1, 0) })
        {
            for (var y = 0; y < 4; y++)
            {
                for (var x = 0; x < 4; x++)
                {
                    var grain = Grain(ParticleColor.Red);
                    grain.isStatic = false;
                    grid.SetParticle(24 + (cx * 4) + x, 48 + (cy * 4) + y, grain);
                }
            }
        }
    }

    private ParticleData Grain(ParticleColor color)
    {
        var grain = ParticleFactory.CreateSand(color, -1);
        grain.colorModifier = ParticleFactory.ShadeForDraw(random.NextSingle());
        grain.isStatic = true;
        return grain;
    }
}
