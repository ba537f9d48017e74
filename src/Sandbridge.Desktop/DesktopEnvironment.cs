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

    public static void Apply(DesktopOptions options)
    {
        // The storage layer resolves its folders from this variable; the option outranks it.
        if (options.DataDir != null)
        {
            Environment.SetEnvironmentVariable("SANDBRIDGE_DATA_DIR", Path.GetFullPath(options.DataDir));
        }

        // The language bridge reads the process locale, LC_ALL first.
        if (options.Language != null)
        {
            Environment.SetEnvironmentVariable("LC_ALL", options.Language.Replace('-', '_'));
        }
    }

    /// <summary>A system sans-serif font for the demonstration scene, or null for the built-in one.</summary>
    public static Font? FindUiFont()
    {
        var file = fontCandidates.FirstOrDefault(File.Exists);
        return file == null ? null : new Font("UiFont", file, 64);
    }
}
