using Sandbridge.Bot;
using Sandbridge.CoreFramework.UISystem.Core;
using Sandbridge.GameCore.Config;
using Sandbridge.GameCore.Models;

namespace Sandbridge.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="AdDemo">Show a house advert of the local ad network over the scene.</param>
/// <param name="ShowView">Open this view over the game scene once it has started (for looking at one screen).</param>
/// <param name="DarkMode">Store dark mode as on before the scene is built.</param>
/// <param name="ScreenshotPath">Save a PNG of the window after <paramref name="Frames"/> frames, then exit.</param>
/// <param name="StagePanel">Start a run and stage this view (GamePanel, RespawnPopup, GameOverPanel) for a look.</param>
/// <param name="Simulate">Play <paramref name="Games"/> games (or <paramref name="Minutes"/> simulated minutes) headless with the bot and print the figures.</param>
/// <param name="Jobs">Worker processes for the simulation's games (the number of cores when not given).</param>
/// <param name="ReportFolder">Write the simulation's lab report (games.csv, summary.json, summary.md, plots) into this folder.</param>
/// <param name="Compare">Strategy configurations to play with the same seeds after the baseline (the shipped one or <paramref name="StrategyConfig"/>).</param>
/// <param name="SimulateWorker">Be one worker of a parallel simulation: play the games named on standard input.</param>
/// <param name="StrategyConfig">A piece strategy configuration file for the simulation instead of the shipped one.</param>
/// <param name="Autoplay">Let the bot play in the window.</param>
/// <param name="BenchFrames">Play this many frames in the window with the bot and print the frame-time figures.</param>
/// <param name="CheckSave">Load the save as the game would and exit 0 when there is none or it restores, 1 otherwise.</param>
/// <param name="Pointer">Store this pointer profile before the scene is built (as the settings switch does).</param>
/// <param name="ReplayPath">Play back this recorded run (headless with <paramref name="Simulate"/>, else in the window).</param>
/// <param name="Developer">Turn the developer keys on for this session.</param>
/// <param name="TrayDemo">Show the board and the piece tray instead of the game.</param>
/// <param name="CapturePiecesFolder">Write the tray pictures into this folder without opening a window, then exit.</param>
/// <param name="BoardDemoFolder">Write the board demonstration's pictures into this folder, then exit.</param>
/// <param name="ShowVersion">Print the game's version and exit.</param>
/// <param name="IconsFolder">Write the application icons into this folder without opening a window, then exit.</param>
/// <param name="WindowSize">Open the window at this size, leaving the stored place and size alone.</param>
/// <param name="ColourVision">Store this sand palette before the scene is built (as the settings choice does).</param>
/// <param name="Patterns">Store the grain-pattern switch as on before the scene is built.</param>
/// <param name="LayoutReport">Lay the scene out headless at this window size and print where everything landed.</param>
public sealed record DesktopOptions(
    bool ShowHelp = false,
    string? DataDir = null,
    string? Language = null,
    string? ScreenshotPath = null,
    int Frames = DesktopOptions.DEFAULT_FRAMES,
    string? CapturePiecesFolder = null,
    bool TrayDemo = false,
    bool AdDemo = false,
    string? BoardDemoFolder = null,
    UINames? ShowView = null,
    bool DarkMode = false,
    string? StagePanel = null,
    bool Simulate = false,
    int Games = 1,
    int Seed = 1,
    double? Minutes = null,
    string? StrategyConfig = null,
    LevelUpChoice LevelUp = LevelUpChoice.Claim,
    int? Jobs = null,
    bool SimulateWorker = false,
    string? ReportFolder = null,
    IReadOnlyList<string>? Compare = null,
    bool Autoplay = false,
    int? BenchFrames = null,
    bool CheckSave = false,
    WindowSize? LayoutReport = null,
    PointerProfile? Pointer = null,
    bool Developer = false,
    string? ReplayPath = null,
    WindowSize? WindowSize = null,
    bool ShowVersion = false,
    string? IconsFolder = null,
    ColourVision? ColourVision = null,
    bool Patterns = false)
{
    public const int DEFAULT_FRAMES = 30;

    /// <summary>Enough frames for the board demonstration to reach its shown phase before the window is captured.</summary>
    public const int BOARD_DEMO_FRAMES = 90;
}

/// <summary>A window size in pixels, as "WIDTHxHEIGHT" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height);
