using System.Text.Json;
using Sandbridge.Engine.Logging;
using Sandbridge.UI.Components;

namespace Sandbridge.Desktop;

/// <summary>
/// Work the loading screen needs that uses no window, done on a worker while the main thread opens the window and
/// the GL context: the loading screen's pictures are painted (the logo is the largest picture of the game) and the
/// JSON reader, which the scene's configuration files all go through, is made ready. Whatever is not finished when
/// the main thread gets there is waited for (the pictures) or done again alongside (the reader); nothing changes
/// for the player but the time.
/// </summary>
internal static class StartupWarmUp
{
    public static Task Begin() => Task.Run(() =>
    {
        try
        {
            _ = UiArt.Logo;
            _ = UiArt.Dot;
            _ = JsonSerializer.Deserialize("[0]", DesktopJsonContext.Default.Int32Array);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The main thread does the same work later and reports what really goes wrong there.
            Log.Warning("start-up warm-up failed: " + e.Message, e);
        }
    });
}
