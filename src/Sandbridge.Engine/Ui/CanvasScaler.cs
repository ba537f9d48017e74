using System.Numerics;

namespace Sandbridge.Engine;

/// <summary>How a <see cref="CanvasScaler"/> follows the screen's shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Match the width, the height or a blend of both (<see cref="CanvasScaler.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller of the width and height factors: the whole reference rectangle always fits on the screen.</summary>
    Expand,
}

/// <summary>
/// Scales a root canvas with the screen: the canvas keeps the reference resolution's proportions, matching the
/// screen's width (0), its height (1) or a blend of both (logarithmic, so halving one and doubling the other cancel),
/// or, in <see cref="ScreenMatchMode.Expand"/>, whichever keeps the whole reference on the screen.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float matchWidthOrHeight;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The factor for the current screen (or the canvas camera's view).</summary>
    public float ScaleFactor => GameObject.GetComponent<Canvas>()?.ScaleFactor ?? ScaleFactorFor(Screen.Width, Screen.Height);

    internal float ScaleFactorFor(float width, float height)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || width <= 0f || height <= 0f)
        {
            return 1f;
        }

        if (MatchMode == ScreenMatchMode.Expand)
        {
            return MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        }

        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
    }
}
