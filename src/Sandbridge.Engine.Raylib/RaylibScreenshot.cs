using Sandbridge.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// Saves what the window shows as a PNG. Call before EndDrawing: the pending batch is flushed and
/// the back buffer read (raylib's own TakeScreenshot drops the folder from the path).
/// </summary>
public static class RaylibScreenshot
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            try
            {
                if (!Rl.ExportImage(image, full))
                {
                    Log.Error($"Screenshot could not be written to {full}");
                    return false;
                }
            }
            finally
            {
                Rl.UnloadImage(image);
            }

            Log.Info($"Screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}", e);
            return false;
        }
    }
}
