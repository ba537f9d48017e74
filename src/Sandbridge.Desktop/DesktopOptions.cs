namespace Sandbridge.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="AdDemo">Show a house advert of the local ad network over the scene.</param>
/// <param name="ScreenshotPath">Save a PNG of the window after <paramref name="Frames"/> frames, then exit.</param>
public sealed record DesktopOptions(
    bool ShowHelp = false,
    string? DataDir = null,
    string? Language = null,
    string? ScreenshotPath = null,
    int Frames = DesktopOptions.DEFAULT_FRAMES,
    bool AdDemo = false)
{
    public const int DEFAULT_FRAMES = 30;
}
