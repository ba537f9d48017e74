using Sandbridge.Engine;

namespace Sandbridge.GameCore.Views;

/// <summary>
/// The board's two textures: the data texture of one pixel per cell, whose own CPU pixels are the packing's staging
/// buffer, and the full-resolution picture (each cell a square of the pixel size), filled only on demand.
/// </summary>
internal sealed class BoardTextures
{
    /// <summary>The full-resolution picture, or null before <see cref="Build"/>.</summary>
    public Texture2D? Picture { get; private set; }

    /// <summary>One pixel per cell, or null before <see cref="Build"/>.</summary>
    public Texture2D? GridData { get; private set; }

    /// <summary>The data texture's CPU pixels: packing writes them and <see cref="Texture2D.Apply"/> uploads them.</summary>
    public Color32[] Texels { get; private set; } = [];

    public int PictureWidth { get; private set; }

    public int PictureHeight { get; private set; }

    /// <summary>The cell size the textures were built with (0 before the first build).</summary>
    public int BuiltPixelSize { get; private set; }

    /// <summary>Releases the old textures and makes both for a board of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public void Build(int width, int height, int pixelSize)
    {
        Release();
        BuiltPixelSize = pixelSize;
        PictureWidth = width * pixelSize;
        PictureHeight = height * pixelSize;
        Picture = new Texture2D(PictureWidth, PictureHeight) { Name = "SandRenderTexture", FilterMode = FilterMode.Point };
        GridData = new Texture2D(width, height) { Name = "SandGridData", FilterMode = FilterMode.Point };
        Texels = GridData.Pixels;
    }

    public void Release()
    {
        if (Picture != null)
        {
            Graphics.Device.ReleaseTexture(Picture);
            Picture = null;
        }

        if (GridData != null)
        {
            Graphics.Device.ReleaseTexture(GridData);
            GridData = null;
        }
    }
}
