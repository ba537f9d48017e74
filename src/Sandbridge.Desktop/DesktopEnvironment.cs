using Sandbridge.CoreFramework.I18NSystem;

namespace Sandbridge.Desktop;

/// <summary>Hands the command line's choices to the localisation layer, and finds a font for the overlay.</summary>
internal static class DesktopEnvironment
{
    private static readonly string[] fontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    ];

    /// <summary>Hands --lang to the localisation manager; call it after the host reset the engine.</summary>
    public static void ApplyLanguage(DesktopOptions options)
    {
        // An unknown code is logged by the manager, and detection stays on.
        if (options.Language != null)
        {
            I18NManager.SetLanguageOverride(options.Language);
        }
    }

    /// <summary>A system sans-serif font for the debug overlay, or null for the built-in one.</summary>
    public static Font? FindUiFont()
    {
        var file = fontCandidates.FirstOrDefault(File.Exists);
        return file == null ? null : new Font("UiFont", file, 64);
    }
}
