using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using TemporaryTarget = Sandbridge.Engine.RenderTexture;

namespace Sandbridge.GameCore.Views;

/// <summary>The full-resolution picture of the board, drawn only on demand, and the developer's PNG of it.</summary>
internal static class BoardPictureFile
{
    public const string FILE_NAME_FORMAT = "SandTexture_{0:yyyyMMdd_HHmmss}.png";

    /// <summary>Where the developer's board pictures (F12) go: the data folder, never the checkout's assets.</summary>
    public static string Folder => DataPaths.DataFolder;

    /// <summary>Draws <paramref name="material"/> into a temporary target of the picture's size and reads it back into <paramref name="picture"/>.</summary>
    public static void Capture(Material material, Texture2D picture)
    {
        var target = new TemporaryTarget(picture.Width, picture.Height) { Name = "SandCapture" };
        try
        {
            // Blit restores the previously active target itself.
            Graphics.Blit(material, null, target);
            Graphics.ReadPixels(target, picture);
        }
        finally
        {
            target.Release();
        }
    }

    /// <summary>Captures the board and writes it as a PNG named <paramref name="fileName"/> into <see cref="Folder"/>.</summary>
    public static void Save(Material? material, Texture2D? picture, string fileName)
    {
        if (picture == null)
        {
            Log.Warning("渲染纹理为空，无法保存");
            return;
        }

        try
        {
            if (material != null)
            {
                Capture(material, picture);
            }

            var folder = Folder;
            Directory.CreateDirectory(folder);
            var path = Path.GetFullPath(Path.Combine(folder, fileName));
            AtomicFile.WriteAllBytes(path, ImageEncoding.EncodePng(picture));
            Log.Info("纹理已保存到: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("保存纹理失败: " + e.Message, e);
        }
    }
}
