namespace Sandbridge.Engine;

/// <summary>
/// The graphics device of the running host and the explicit drawing calls the game uses outside
/// cameras. Without a host device (tests, tools) the software device draws on the CPU.
/// </summary>
public static class Graphics
{
    private static IGraphicsDevice? device;

    public static IGraphicsDevice Device
    {
        get => device ??= new SoftwareGraphicsDevice();
        set => device = value;
    }

    /// <summary>Clears <paramref name="target"/> and draws <paramref name="material"/> over all of it; the previous target is restored.</summary>
    public static void Blit(Material material, Texture2D? mainTexture, RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(target);
        var graphics = Device;
        graphics.PushTarget(target);
        try
        {
            graphics.Clear(Color.Clear);
            graphics.DrawQuad(ScreenQuad.FromRect(new Rect(0f, 0f, target.Width, target.Height)), mainTexture, new Rect(0f, 0f, 1f, 1f), Color.White, material);
        }
        finally
        {
            graphics.PopTarget();
        }
    }

    /// <summary>Reads <paramref name="source"/> into <paramref name="destination"/> and applies it.</summary>
    public static void ReadPixels(RenderTexture source, Texture2D destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (source.Width != destination.Width || source.Height != destination.Height)
        {
            throw new ArgumentException($"Render texture is {source.Width}x{source.Height} but the texture is {destination.Width}x{destination.Height}", nameof(destination));
        }

        Device.ReadPixels(source, destination);
        destination.Apply();
    }

    /// <summary>Frees the device's copy of <paramref name="texture"/> (a destroyed board, a replaced picture).</summary>
    public static void Release(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Device.ReleaseTexture(texture);
    }

    internal static void Reset() => device = null;
}
