using Sandbridge.Engine;
using Sandbridge.GameCore.Views;

namespace Sandbridge.UI.Accessibility;

/// <summary>
/// Puts the stored display choices into effect: the text size scales every label, high contrast gives every label
/// white letters on a black plate and redraws the boards with their high-contrast inputs. Run when a scene is built and after every stored change.
/// </summary>
public static class AccessibilityDisplay
{
    /// <summary>The stored switches as of the last <see cref="Apply"/>, for what looks every frame (reading the store
    /// each frame would make garbage).</summary>
    public static bool ReducedMotion { get; private set; }

    public static bool HighContrast { get; private set; }

    public static void Apply()
    {
        var contrast = AccessibilitySettings.GetHighContrastEnabled();
        HighContrast = contrast;
        ReducedMotion = AccessibilitySettings.GetReducedMotionEnabled();
        UiLegibility.TextPlate = contrast ? Color.Black : null;
        UiLegibility.TextColor = contrast ? Color.White : null;
        UiLegibility.TextScale = AccessibilitySettings.TextScale;
        foreach (var board in Scene.FindObjectsOfType<SandPixelRenderer>())
        {
            board.RefreshShaderProperties();
        }
    }
}
