using Sandbridge.CoreFramework.I18NSystem;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Desktop;

/// <summary>Hands the command line's choices to the storage, logging and localisation layers.</summary>
internal static class DesktopEnvironment
{
    private static readonly string[] fontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
    ];

    /// <summary>Sets up the data folders and the log file; returns the log file's sink for the caller to close.</summary>
    public static FileLogSink? Apply(DesktopOptions options)
    {
        DataPaths.Initialise(options.DataDir);
        var fileLog = FileLogSink.TryOpen(DataPaths.DataFolder);
        if (fileLog != null)
        {
            Log.AddSink(fileLog);
        }

        return fileLog;
    }

    /// <summary>Hands --lang to the localisation manager; call it after the host reset the engine.</summary>
    public static void ApplyLanguage(DesktopOptions options)
    {
        // An unknown code is logged by the manager, and detection stays on.
        if (options.Language != null)
        {
            I18NManager.SetLanguageOverride(options.Language.Replace('_', '-'));
        }
    }

    /// <summary>A system sans-serif font for the debug overlay, or null for the built-in one.</summary>
    public static Font? FindUiFont()
    {
        var file = fontCandidates.FirstOrDefault(File.Exists);
        return file == null ? null : new Font("UiFont", file, 64);
    }
}
