using BenchmarkDotNet.Attributes;
using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Models;
using Sandbridge.GameCore.PieceGeneration;
using Sandbridge.GameCore.PieceGeneration.Strategies;
using Sandbridge.Monetization.LocalAds;

namespace Sandbridge.Benchmarks;

/// <summary>
/// Work done inside the rare frames that stood out while the bot plays: decoding a tray picture (now done ahead, on a
/// worker), opening a house advert, and the questions both compensation strategies ask of a busy board for one batch.
/// The scene holds nothing but what each benchmark makes, so a frame here costs next to nothing by itself.
/// </summary>
[MemoryDiagnoser]
public class FrameSpikeBenchmarks
{
    private readonly WallConnectionCompensationStrategy wallConnection = new();
    private readonly NearFailureCompensationStrategy nearFailure = new();
    private readonly List<SandPiece> batch =
    [
        TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.T, ParticleColor.Red),
        TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.I, ParticleColor.Blue),
        TetrisShapeGenerator.GenerateSandPiece(TetrisShapeType.O, ParticleColor.Green),
    ];

    private HeadlessHost host = null!;
    private byte[] trayPicture = null!;
    private SandGrid board = null!;
    private GameStateProvider gameState = null!;
    private bool grainOnTop;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Log.StandardErrorEnabled = false;
        trayPicture = File.ReadAllBytes(Path.Combine(Resources.DefaultRootFolder, "Img", "PieceImg", "Piece_Blue_J.png"));

        // The lower two thirds in resting blobs of four colours, as a board well into a run looks.
        var config = new SandSimulationConfig();
        board = new SandGrid(config);
        var random = new Random(5);
        for (var y = 0; y < board.Height * 2 / 3; y++)
        {
            for (var x = 0; x < board.Width; x++)
            {
                var particle = ParticleFactory.CreateSand((ParticleColor)(1 + (((x / 8) + (y / 6) + random.Next(2)) % 4)), -1);
                particle.isStatic = true;
                board.SetParticle(x, y, particle);
            }
        }

        var score = new GameObject("SandGameCore").AddComponent<ScoreManager>();
        gameState = new GameStateProvider(new GameObject("GameManager").AddComponent<IdleGameManager>(), score, board, config);
        _ = HouseAdPile.Shared;
    }

    [Benchmark]
    public int DecodeTrayPicture() => ImageEncoding.DecodePng(trayPicture)!.Width;

    /// <summary>The advert opens, its first frame runs, and it is closed again.</summary>
    [Benchmark]
    public void OpenHouseAdvert()
    {
        var overlay = LocalAdOverlay.Open(rewarded: false, 5f, () => { }, () => { }, () => { });
        host.Step();
        Scene.DestroyImmediate(overlay.GameObject);
    }

    /// <summary>A falling grain appears or goes in the top row first: the board changed since the last batch.</summary>
    [Benchmark]
    public int CompensationQuestionsForOneBatch()
    {
        grainOnTop = !grainOnTop;
        board.SetParticle(0, board.Height - 1, grainOnTop ? ParticleFactory.CreateSand(ParticleColor.Red, -1) : ParticleData.Empty);
        var asked = nearFailure.ShouldApply(gameState, batch) ? 1 : 0;
        return asked + (wallConnection.ShouldApply(gameState, batch) ? wallConnection.EvaluateCandidates(gameState, batch).Count : 0);
    }

    private sealed class IdleGameManager : Component, IGameManager
    {
        public int PiecesPlaced => 40;

        public void PauseGame()
        {
        }

        public void ResumeGame()
        {
        }
    }
}
