namespace Sandbridge.Engine;

/// <summary>
/// An off-screen picture a camera (<see cref="Camera.TargetTexture"/>) or <see cref="Graphics.Blit"/>
/// draws into; <see cref="Graphics.ReadPixels"/> copies it back into a <see cref="Texture2D"/>.
/// The device makes its storage on first use; <see cref="Release"/> frees it.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    /// <summary>The device's storage once made.</summary>
    public object? BackendHandle { get; set; }

    public void Release()
    {
        if (BackendHandle != null)
        {
            Graphics.Device.ReleaseRenderTexture(this);
        }
    }
}
