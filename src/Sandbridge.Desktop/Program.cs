using Sandbridge.Desktop;
using Sandbridge.Engine.Raylib;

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
DemoScene.Build(DesktopEnvironment.FindUiFont());
if (options.AdDemo)
{
    AdDemo.Begin();
}

return host.Run();
