/*
 * Covers how the data and preferences folders are chosen and when they come into being. Resolve is
 * tested as a pure function: the environment is passed as a lookup and the home folder as text, so
 * the process's own variables play no part. The last test goes through the static configuration
 * instead, and therefore has to put it back.
 */
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// The option and the variable name a root that gets data and config subfolders, whereas an XDG
    /// folder gets one named Sandbridge. Empty or blank values count as unset, as the third row
    /// shows, and a relative XDG path is ignored. The two XDG variables are judged separately, so
    /// the last row mixes one from the environment with one from home.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string, string> Cases => new()
    {
        // option, SANDBRIDGE_DATA_DIR, XDG_DATA_HOME, XDG_CONFIG_HOME -> data folder, preferences folder
        { "/opt/run", "/var/env", "/xdg/data", "/xdg/config", "/opt/run/data", "/opt/run/config" },
        { null, "/var/env", "/xdg/data", "/xdg/config", "/var/env/data", "/var/env/config" },
        { "", " ", "/xdg/data", "/xdg/config", "/xdg/data/Sandbridge", "/xdg/config/Sandbridge" },
        { null, null, null, null, "/home/ann/.local/share/Sandbridge", "/home/ann/.config/Sandbridge" },
        { null, null, "relative/data", "", "/home/ann/.local/share/Sandbridge", "/home/ann/.config/Sandbridge" },
        { null, null, "/xdg/data", null, "/xdg/data/Sandbridge", "/home/ann/.config/Sandbridge" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folders_resolve_from_option_then_variable_then_xdg_then_home(
        string? option, string? variable, string? xdgData, string? xdgConfig, string data, string preferences)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataPaths.DATA_DIR_VARIABLE] = variable,
            ["XDG_DATA_HOME"] = xdgData,
            ["XDG_CONFIG_HOME"] = xdgConfig,
        };

        var folders = DataPaths.Resolve(option, name => environment.GetValueOrDefault(name), "/home/ann");

        Assert.Equal(new DataFolders(data, preferences), folders);
    }

    /// <summary>
    /// XDG_DATA_HOME is set in each case to show that it has no influence here.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/Users/ann/Library/Application Support/Sandbridge", "/Users/ann/Library/Application Support/Sandbridge")]
    [InlineData("/opt/run", null, "/opt/run/data", "/opt/run/config")]
    [InlineData(null, "/var/env", "/var/env/data", "/var/env/config")]
    public void On_a_mac_both_folders_default_to_application_support_and_the_overrides_still_win(
        string? option, string? variable, string data, string preferences)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataPaths.DATA_DIR_VARIABLE] = variable,
            ["XDG_DATA_HOME"] = "/xdg/data",
        };

        var folders = DataPaths.Resolve(option, name => environment.GetValueOrDefault(name), "/Users/ann", macOS: true);

        Assert.Equal(new DataFolders(data, preferences), folders);
    }

    /// <summary>
    /// The value may follow as the next argument or after an equals sign. An option that comes last
    /// with no value gives null, the same as no option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--windowed", "--data-dir", "/tmp/x" }, "/tmp/x")]
    [InlineData(new[] { "--data-dir=/tmp/y" }, "/tmp/y")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--other" }, null)]
    public void The_data_dir_option_is_found_in_both_spellings(string[] args, string? expected) =>
        Assert.Equal(expected, DataPaths.FindDataDirOption(args));

    [Fact]
    public void Folders_are_created_when_first_asked_for()
    {
        var root = Path.Combine(Path.GetTempPath(), "sandbridge-" + Guid.NewGuid().ToString("N"));
        DataPaths.Configure(root);
        try
        {
            // Configure alone must create nothing. Reading each property is what makes its folder,
            // so this check has to come first.
            Assert.False(Directory.Exists(root));
            Assert.True(Directory.Exists(DataPaths.DataFolder));
            Assert.True(Directory.Exists(DataPaths.PreferencesFolder));
            Assert.StartsWith(root, DataPaths.DataFolder);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
            // The configuration is static and outlives this test, so it is pointed at a fresh
            // temporary folder instead of the deleted one.
            DataPaths.UseTemporaryFolder();
        }
    }
}
