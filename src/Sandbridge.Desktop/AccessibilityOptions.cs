using Sandbridge.UI.Accessibility;

namespace Sandbridge.Desktop;

/// <summary>Stores the accessibility choices given on the command line before the scene is built, as the settings do.</summary>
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
    }
}
