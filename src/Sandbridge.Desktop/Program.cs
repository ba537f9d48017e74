using Sandbridge.Desktop;
using Sandbridge.Engine.Raylib;
using Sandbridge.Engine;
using Sandbridge.PieceScreenShot;
using Sandbridge.Scenes;
using Sandbridge.UI;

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
    Console.WriteLine(CommandLine.USAGE);
    return ExitCodes.OK;
}

using var fileLog = DesktopEnvironment.Apply(options);
if (options.CapturePiecesFolder != null)
{
    var saved = PieceCaptureRunner.Run(options.CapturePiecesFolder);
    Console.WriteLine($"Sandbridge: {saved} piece pictures written to {Path.GetFullPath(options.CapturePiecesFolder)}");
    return saved == PieceCaptureRunner.PICTURE_COUNT ? ExitCodes.OK : ExitCodes.CAPTURE_FAILED;
}

using var host = new RaylibHost(new RaylibHostOptions(ScreenshotPath: options.ScreenshotPath, ScreenshotFrames: options.Frames));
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
if (options.TrayDemo)
{
    TrayDemoScene.Build();
}
else
{
    Gui.Font = DesktopEnvironment.FindUiFont();
    if (options.DarkMode)
    {
        AppSettings.SetDarkModeEnabled(true);
    }

    GameSceneBuilder.Build();
    if (options.AdDemo)
    {
        AdDemo.Begin();
    }

    if (options.ShowView is { } view)
    {
        ShowView.Begin(view);
    }
}

return host.Run();
