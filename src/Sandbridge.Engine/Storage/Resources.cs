namespace Sandbridge.Engine.Storage;

/// <summary>Loads built-in resources by path without extension from assets/Resources beside the executable.</summary>
public static class Resources
{
    private static readonly string[] textExtensions = [".json", ".txt", ".csv"];

    public static string RootFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>The text of the resource at <paramref name="path"/> (".json", ".txt" or ".csv"), or null when absent.</summary>
    public static string? LoadText(string path)
    {
        foreach (var extension in textExtensions)
        {
            var file = Path.Combine(RootFolder, path + extension);
            if (File.Exists(file))
            {
                return File.ReadAllText(file);
            }
        }

        return null;
    }
}
