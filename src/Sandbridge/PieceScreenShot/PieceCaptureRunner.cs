using Sandbridge.Engine;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Controllers;
using Sandbridge.GameCore.Views;

namespace Sandbridge.PieceScreenShot;

/// <summary>
/// Runs the picture tool on its own, without a window: a headless board with the shipped simulation settings, every
/// picture cut to its piece, written straight into a folder (the tray's pictures live in assets/Resources/Img/PieceImg).
/// </summary>
public static class PieceCaptureRunner
{
    /// <summary>Seven colours times seven shapes.</summary>
    public const int PICTURE_COUNT = 49;

    /// <summary>Frames allowed for the whole capture; it needs a few per picture.</summary>
    private const int MAX_FRAMES = 10_000;

    /// <summary>Captures the pictures of <paramref name="colorKeys"/> (all seven colours when none) into <paramref name="folder"/>; gives how many were saved.</summary>
    public static int Run(string folder, IReadOnlyList<string>? colorKeys = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var host = new HeadlessHost();
        var config = SandConfigAssets.LoadSimulationConfig() ?? new SandSimulationConfig();
        var board = new GameObject("SandSimulator");
        board.AddComponent<SandPixelRenderer>();
        var simulator = board.AddComponent<SandSimulator>();
        simulator.autoStart = false;
        simulator.config = config;
        if (!simulator.InitializeSimulation())
        {
            return 0;
        }

        var tool = board.AddComponent<PieceScreenshotManager>();
        tool.selectedColorKeys = colorKeys?.ToList() ?? [];
        tool.delayBetweenScreenshots = 0f;
        tool.outputFolder = Path.GetFullPath(folder);
        tool.cropToPiece = true;
        tool.StartScreenshotCapture();
        if (!host.RunUntil(() => !tool.IsCapturing, MAX_FRAMES))
        {
            Log.Error("截图流程超时");
            tool.StopScreenshotCapture();
        }

        return tool.SavedCount;
    }
}
