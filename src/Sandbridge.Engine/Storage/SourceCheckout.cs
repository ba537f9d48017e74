namespace Sandbridge.Engine.Storage;

/// <summary>
/// Finds the source checkout the program runs from, if any: the nearest folder at or above the executable
/// holding Sandbridge.sln. Development tools write generated assets back into its assets/Resources.
/// </summary>
public static class SourceCheckout
{
    public const string SOLUTION_FILE = "Sandbridge.sln";

    /// <summary>The checkout's root folder, or null when the program does not run from one.</summary>
    public static string? FindRoot(string? startFolder = null)
    {
        for (var folder = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SOLUTION_FILE)))
            {
                return folder.FullName;
            }
        }

        return null;
    }

    /// <summary>The checkout's assets/Resources folder, or null outside a checkout.</summary>
    public static string? FindResourcesFolder(string? startFolder = null)
    {
        var root = FindRoot(startFolder);
        return root == null ? null : Path.Combine(root, "assets", "Resources");
    }

    public static bool IsRunningFromCheckout => FindRoot() != null;
}
