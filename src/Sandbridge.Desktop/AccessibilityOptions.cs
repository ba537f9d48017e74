using Sandbridge.UI.Accessibility;

namespace Sandbridge.Desktop;

/// <summary>
/// Stores the accessibility choices given on the command line before any scene is built, as the settings popup
/// would, so the window, the board demonstration and the layout report all start with them.
/// </summary>
public static class AccessibilityOptions
{
    public static void Store(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ColourVision is { } vision)
        {
            AccessibilitySettings.SetColourVision(vision);
        }

        if (options.Patterns)
        {
            AccessibilitySettings.SetPatternsEnabled(true);
        }

        if (options.ReducedMotion)
        {
            AccessibilitySettings.SetReducedMotionEnabled(true);
        }

        if (options.HighContrast)
        {
            AccessibilitySettings.SetHighContrastEnabled(true);
        }

        if (options.TextSize is { } percent)
        {
            AccessibilitySettings.SetTextSize(percent);
        }
    }
}
