namespace Sandbridge.Engine;

/// <summary>The size of the drawing surface in pixels, kept current by the host.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1080;

    public static int Height { get; private set; } = 1920;

    /// <summary>Raised after the host changed the size (a window resize).</summary>
    public static event Action? Resized;

    internal static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = 1080;
        Height = 1920;
        Resized = null;
    }
}
