namespace Sandbridge.Lab;

/// <summary>
/// The plots' font: the game's own Latin font when it is there, so a report looks the same on every machine and
/// needs no system fonts; otherwise ScottPlot's default.
/// </summary>
internal static class PlotFont
{
    public const string NAME = "Sandbridge";

    private static bool registered;

    public static string? Register(string? fontFile)
    {
        if (fontFile == null || !File.Exists(fontFile))
        {
            return null;
        }

        if (!registered)
        {
            registered = true;
            ScottPlot.Fonts.AddFontFile(NAME, fontFile, bold: false, italic: false);
            ScottPlot.Fonts.AddFontFile(NAME, fontFile, bold: true, italic: false);
        }

        return NAME;
    }
}
