using Sandbridge.Engine;

namespace Sandbridge.UI.Components;

/// <summary>
/// Gives the camera beside it the window colour of the current mode, and tints the background picture it is given
/// (<see cref="backdrop"/>) by the mode's backdrop tint; the board's own colours are not touched.
/// </summary>
public sealed class ThemedCameraBackground : ThemedComponent
{
    public SpriteRenderer? backdrop;

    private Camera? camera;

    /// <summary>Puts the component on <paramref name="target"/>'s object unless it is there already, with the background picture to tint.</summary>
    public static ThemedCameraBackground Attach(Camera target, SpriteRenderer? backdrop = null)
    {
        var themed = target.GameObject.GetComponent<ThemedCameraBackground>() ?? target.GameObject.AddComponent<ThemedCameraBackground>();
        if (backdrop != null)
        {
            themed.backdrop = backdrop;
            themed.ApplyCurrentMode();
        }

        return themed;
    }

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void Apply(bool darkMode)
    {
        var palette = UiStyle.For(darkMode);
        if (camera != null)
        {
            camera.BackgroundColor = palette.WindowBackground;
        }

        if (backdrop != null)
        {
            backdrop.Color = palette.BackdropTint.WithAlpha(backdrop.Color.A);
        }
    }
}
