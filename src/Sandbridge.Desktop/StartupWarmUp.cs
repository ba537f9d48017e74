using System.Text.Json;
using Sandbridge.CoreFramework.AudioSystem;
using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using Sandbridge.UI.Components;

namespace Sandbridge.Desktop;

/// <summary>
/// Work the game needs early that uses no window, done on workers while the main thread opens the window and the GL
/// context: the music loops are decoded (the menu loop plays from the first frame, the play loop a few seconds later),
/// every picture of the interface is painted (the loading screen's first; the logo is the largest picture of the game)
/// the JSON reader, which the scene's configuration files all go through, is made ready, and the overlay font's file
/// is read (an advert's first frame would read it otherwise). Whatever is not finished
/// when the main thread gets there is waited for (a picture or a loop under way) or done again alongside (the reader,
/// a loop not begun); nothing changes for the player but the time.
/// </summary>
internal static class StartupWarmUp
{
    public static Task Begin(Font? overlayFont) => Task.Run(() =>
    {
        try
        {
            // First, so the loops decode on a worker of their own while the pictures are painted here.
            _ = Resources.PrefetchSounds(AudioDatabase.MusicClipPaths());
            _ = UiArt.PaintAll();
            _ = JsonSerializer.Deserialize("[0]", DesktopJsonContext.Default.Int32Array);
            FontFileCheck.ReadAhead(overlayFont);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The main thread does the same work later and reports what really goes wrong there.
            Log.Warning("start-up warm-up failed: " + e.Message, e);
        }
    });
}
