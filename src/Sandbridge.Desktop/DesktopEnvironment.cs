using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Desktop;

/// <summary>Hands the command line's choices to the layers that read them from the process environment.</summary>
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

        // The language bridge reads the process locale, LC_ALL first.
        if (options.Language != null)
        {
            Environment.SetEnvironmentVariable("LC_ALL", options.Language.Replace('-', '_'));
        }

        return fileLog;
    }

    /// <summary>A system sans-serif font for the demonstration scene, or null for the built-in one.</summary>
    public static Font? FindUiFont()
    {
        var file = fontCandidates.FirstOrDefault(File.Exists);
        return file == null ? null : new Font("UiFont", file, 64);
    }
}
