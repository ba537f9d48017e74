/*
 * Opens desktop sessions on real folders and checks when a start is refused, with which exit code,
 * and when it goes on without saving. Each test gets its own temporary folder, created with the
 * instance and deleted in Dispose. Log output to standard error, a static switch, is off during a
 * test and turned back on afterwards.
 */
using Sandbridge.Desktop;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Logging;
using Sandbridge.Engine.Storage;

namespace Sandbridge.Engine.Tests.Desktop;

public sealed class DesktopSessionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sandbridge-session-").FullName;

    public DesktopSessionTests()
    {
        // Created for the engine state it sets up; the object itself is not needed.
        _ = new HeadlessHost();
        Log.StandardErrorEnabled = false;
    }

    public void Dispose()
    {
        Log.StandardErrorEnabled = true;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// FILE stands for the path of a real file made in the test and is replaced in both the
    /// argument and the expected message. For FILE/below the message names the file that blocks the
    /// path, not the folder asked for.
    /// </summary>
    [Theory]
    [InlineData("/dev/null", "--data-dir '/dev/null' cannot be used: '/dev/null' is a device, not a folder")]
    [InlineData("FILE", "cannot be used: 'FILE' is a file, not a folder")]
    [InlineData("FILE/below", "cannot be used: 'FILE' is a file, not a folder")]
    public void A_chosen_data_folder_that_cannot_be_a_folder_refuses_the_start(string dataDir, string message)
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "x");
        using var session = DesktopSession.Open(new DesktopOptions(DataDir: dataDir.Replace("FILE", file, StringComparison.Ordinal)));

        Assert.Equal(ExitCodes.DATA_FOLDER_UNUSABLE, session.Refusal?.ExitCode);
        Assert.EndsWith(message.Replace("FILE", file, StringComparison.Ordinal), session.Refusal!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_session_on_one_data_folder_is_refused_until_the_first_ends()
    {
        var first = DesktopSession.Open(new DesktopOptions(DataDir: folder));
        Assert.Null(first.Refusal);

        using (var second = DesktopSession.Open(new DesktopOptions(DataDir: folder)))
        {
            Assert.Equal(ExitCodes.ALREADY_RUNNING, second.Refusal?.ExitCode);
        }

        // The refused session must leave the log of the running one alone: the current log is
        // still there and has not been moved to the previous name.
        Assert.True(File.Exists(Path.Combine(folder, "data", FileLogSink.FILE_NAME)));
        Assert.False(File.Exists(Path.Combine(folder, "data", FileLogSink.PREVIOUS_FILE_NAME)));
        // Ending the first session releases the folder, so the third can open it.
        first.Dispose();
        using var third = DesktopSession.Open(new DesktopOptions(DataDir: folder));
        Assert.Null(third.Refusal);
    }

    [Fact]
    public void Default_folders_that_cannot_be_made_give_a_session_that_says_it_does_not_save()
    {
        string[] names = ["XDG_DATA_HOME", "XDG_CONFIG_HOME", DataPaths.DATA_DIR_VARIABLE];
        // Environment variables belong to the whole process, so their values are kept for the
        // finally block. A variable that was unset is stored as null, and setting null removes it
        // again.
        var saved = names.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/proc/no-such/data");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "/proc/no-such/config");
        // Cleared so that a folder chosen through this variable cannot replace the default ones
        // under test.
        Environment.SetEnvironmentVariable(DataPaths.DATA_DIR_VARIABLE, null);
        try
        {
            using var session = DesktopSession.Open(new DesktopOptions());
            Assert.Null(session.Refusal);
            Assert.StartsWith("Progress is not saved this session: '/proc/no-such/data/Sandbridge' cannot be written", session.Notice);
            // The session still gets a working data folder, placed under the system's temporary
            // path.
            Assert.StartsWith(Path.GetTempPath(), DataPaths.DataFolder, StringComparison.Ordinal);
        }
        finally
        {
            foreach (var (name, value) in saved)
            {
                Environment.SetEnvironmentVariable(name, value);
            }
        }
    }
}
