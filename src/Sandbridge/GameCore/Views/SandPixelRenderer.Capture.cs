using Sandbridge.Engine;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;
using TemporaryTarget = Sandbridge.Engine.RenderTexture;

namespace Sandbridge.GameCore.Views;

/// <summary>The full-resolution picture of the board, made only on demand, and its development PNG output.</summary>
public sealed partial class SandPixelRenderer
{
    public const string TEXTURE_FILE_NAME_FORMAT = "SandTexture_{0:yyyyMMdd_HHmmss}.png";

    /// <summary>
    /// The folder the piece capture tool writes tray pictures to by default: assets/Resources/Img of the source
    /// checkout when running from one (the application's own assets), else Resources/Img under the data folder.
    /// </summary>
    public static string PictureFolder =>
        Path.Combine(SourceCheckout.FindResourcesFolder() ?? Path.Combine(DataPaths.DataFolder, "Resources"), "Img");

    /// <summary>Where the developer's board pictures (F12) go: the data folder, never the checkout's assets.</summary>
    public static string BoardPictureFolder => DataPaths.DataFolder;

    /// <summary>Saves the board picture under a name made from the local date and time.</summary>
    public void SaveTextureToFile() =>
        SaveTextureToFile(string.Format(System.Globalization.CultureInfo.InvariantCulture, TEXTURE_FILE_NAME_FORMAT, DateTime.Now));

    /// <summary>Captures the board and writes it as a PNG named <paramref name="fileName"/> into <see cref="BoardPictureFolder"/>.</summary>
    public void SaveTextureToFile(string fileName)
    {
        if (renderTexture == null)
        {
            Log.Warning("渲染纹理为空，无法保存");
            return;
        }

        try
        {
            CaptureFullResolution();
            var folder = BoardPictureFolder;
            Directory.CreateDirectory(folder);
            var path = Path.GetFullPath(Path.Combine(folder, fileName));
            AtomicFile.WriteAllBytes(path, ImageEncoding.EncodePng(renderTexture));
            Log.Info("纹理已保存到: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("保存纹理失败: " + e.Message);
        }
    }

    /// <summary>Draws the board material into a temporary target of the picture's size and reads it back into <see cref="RenderTexture"/>.</summary>
    private void CaptureFullResolution()
    {
        if (renderTexture == null || renderMaterial == null)
        {
            return;
        }

        var target = new TemporaryTarget(textureWidth, textureHeight) { Name = "SandCapture" };
        try
        {
            // Blit restores the previously active target itself.
            Graphics.Blit(renderMaterial, null, target);
            Graphics.ReadPixels(target, renderTexture);
        }
        finally
        {
            target.Release();
        }
    }
}
