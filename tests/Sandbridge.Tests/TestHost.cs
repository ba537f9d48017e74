using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Tests;

/// <summary>A fresh headless host over an empty preference store that is not the player's own.</summary>
internal static class TestHost
{
    private static readonly Lazy<string> dataRoot = new(DataPaths.UseTemporaryFolder);

    public static HeadlessHost WithEmptyPreferences()
    {
        _ = dataRoot.Value;
        var host = new HeadlessHost();
        Preferences.DeleteAll();
        return host;
    }
}
