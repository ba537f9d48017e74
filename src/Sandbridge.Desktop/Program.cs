using Sandbridge.Common;
using Sandbridge.Desktop;
using Sandbridge.Engine;
using Sandbridge.Engine.Raylib;
using Sandbridge.PieceScreenShot;
using Sandbridge.Scenes;
using Sandbridge.UI;

var mainTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();

// A standard error that cannot be written (2>/dev/full, a terminal whose disk filled up) must not end the game.
Sandbridge.Engine.Logging.FailSafeTextWriter.GuardStandardError();
Sandbridge.Engine.Platform.CrashReport.Install();
var parsed = CommandLine.Parse(args);
if (!parsed.IsValid)
{
    Console.Error.WriteLine($"Sandbridge: {parsed.Error}");
    Console.Error.WriteLine("Try --help for the options.");
    return ExitCodes.USAGE;
}

var options = parsed.Options!;
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.HelpText());
    return ExitCodes.OK;
}

if (options.ShowVersion)
{
    Console.WriteLine($"Sandbridge {GameVersion.Current}");
    return ExitCodes.OK;
}

if (options.IconsFolder != null)
{
    try
    {
        foreach (var path in AppIcons.Write(options.IconsFolder))
        {
            Console.WriteLine($"Sandbridge: wrote {Path.GetFullPath(path)}");
        }

        return ExitCodes.OK;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Sandbridge: cannot write the icons into {options.IconsFolder}: {e.Message}");
        return 1;
    }
}

if (options.CheckSave)
{
    return SaveCheckCommand.Run(options);
}

if (options.LayoutReport != null)
{
    return LayoutReportCommand.Run(options);
}

if (options.Simulate && options.ReplayPath != null)
{
    return SessionReplay.RunHeadless(options);
}

if (options.Simulate || options.SimulateWorker)
{
    return SimulateCommand.Run(options);
}

using var session = DesktopSession.Open(options);
if (session.Refusal is { } refusal)
{
    Console.Error.WriteLine($"Sandbridge: {refusal.Message}");
    if (refusal.ExitCode == ExitCodes.ALREADY_RUNNING)
    {
        AlreadyRunningNotice.Show(refusal.Message);
    }

    return refusal.ExitCode;
}

var replay = options.ReplayPath == null ? null : Sandbridge.Bot.ReplayRunner.Load(options.ReplayPath);
if (options.ReplayPath != null && replay == null)
{
    Console.Error.WriteLine($"Sandbridge: --replay: '{options.ReplayPath}' is not a recording that can be played");
    return ExitCodes.USAGE;
}

// Stored before any board is built, the headless board demonstration's included.
AccessibilityOptions.Store(options);
if (options.CapturePiecesFolder != null)
{
    var saved = PieceCaptureRunner.Run(options.CapturePiecesFolder);
    Console.WriteLine($"Sandbridge: {saved} piece pictures written to {Path.GetFullPath(options.CapturePiecesFolder)}");
    return saved == PieceCaptureRunner.PICTURE_COUNT ? ExitCodes.OK : ExitCodes.CAPTURE_FAILED;
}

var boardDemo = options.BoardDemoFolder;
if (boardDemo != null)
{
    Directory.CreateDirectory(boardDemo);
    if (!BoardDemoRun.RenderHeadless(boardDemo, RaylibWindow.DEFAULT_WIDTH, RaylibWindow.DEFAULT_HEIGHT))
    {
        return 1;
    }

    options = options with { ScreenshotPath = Path.Combine(boardDemo, "board-gpu-frame.png") };
}

Sandbridge.Engine.InputRecorder? recorder = null;

// A screenshot (or a look at a given size, or a replay) is taken at that size and focus, whatever the player's
// window was like.
var playerWindow = options.ScreenshotPath == null && options.WindowSize == null && replay == null;
using var host = new RaylibHost(new RaylibHostOptions(
    Width: replay?.Width ?? options.WindowSize?.Width ?? RaylibWindow.DEFAULT_WIDTH,
    Height: replay?.Height ?? options.WindowSize?.Height ?? RaylibWindow.DEFAULT_HEIGHT,
    ScreenshotPath: options.ScreenshotPath,
    ScreenshotFrames: options.Frames,
    RememberPlacement: playerWindow,

    // The bot plays on whether the window has the focus; a focus change would open the settings in its way.
    TrackFocus: playerWindow && !options.Autoplay && options.BenchFrames == null));
// Opening the window keeps the main thread busy for a while; the loading screen's CPU work runs beside it.
var uiFont = DesktopEnvironment.FindUiFont();
if (boardDemo == null && !options.TrayDemo)
{
    _ = StartupWarmUp.Begin(uiFont);
}

try
{
    host.Open();
}
catch (WindowUnavailableException e)
{
    Console.Error.WriteLine($"Sandbridge: {e.Message}");
    return ExitCodes.NO_DISPLAY;
}

DesktopEnvironment.ApplyLanguage(options);
if (session.Notice != null)
{
    ScreenNotice.Show(session.Notice);
}
if (boardDemo != null)
{
    BoardDemo.Build(boardDemo, "gpu");
}
else if (options.TrayDemo)
{
    TrayDemoScene.Build();
}
else
{
    // The ad demonstration makes the ads manager itself, with its spacing rules at zero.
    Gui.Font = uiFont;
    if (options.DarkMode)
    {
        AppSettings.SetDarkModeEnabled(true);
    }

    if (options.Pointer is { } pointer)
    {
        PlaySettings.SetPointer(pointer);
    }

    PlaySettings.DeveloperModeForSession = options.Developer;

    // A replay starts where its recording started: a fresh data folder and the recorded seed.
    if (replay != null)
    {
        Sandbridge.Engine.Storage.DataPaths.UseTemporaryFolder();
    }

    var seed = replay?.Seed ?? Random.Shared.Next();
    var scene = Sandbridge.Bot.SeededScene.Build(seed, new GameSceneOptions(WithAds: !options.AdDemo, WithMusic: true));
    if (replay != null)
    {
        SessionReplay.PlayInWindow(host, replay, () => Sandbridge.Bot.ReplayRunner.Summary(scene, replay.Frames.Count));
    }
    else if (playerWindow && options.BenchFrames == null && options.StagePanel == null && options.ShowView == null)
    {
        recorder = SessionReplay.StartRecording(seed);
    }
    if (options.Autoplay || options.BenchFrames != null)
    {
        Autoplay.Attach(host, scene, options.LevelUp);
    }

    if (options.StagePanel != null)
    {
        PanelStage.Begin(options.StagePanel);
    }

    if (options.ShowView is { } view)
    {
        ShowView.Begin(view);
    }
}

if (options.AdDemo)
{
    AdDemo.Begin();
}

// The start-up's garbage is collected before the first frame (about 1.6 ms). Left alone, it filled the youngest
// generation just as the board's first frame allocated its pictures, and that collection fell in the middle of a
// frame of play.
GC.Collect(0, GCCollectionMode.Forced, blocking: true);

FrameBench? bench = null;
if (options.BenchFrames is { } benchFrames)
{
    bench = new FrameBench(benchFrames, mainTimestamp);
    bench.Attach(host);
}

var exitCode = host.Run();
recorder?.Dispose();
if (bench != null)
{
    Console.WriteLine(bench.Report());
}

return exitCode;
