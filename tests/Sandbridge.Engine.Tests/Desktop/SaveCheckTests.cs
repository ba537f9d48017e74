/*
 * Runs the save check in process against a save file in many states, and checks its exit code, its
 * single line of output and that the file is still there. Console.Out is swapped for the length of
 * the call to capture that line.
 */
using System.Diagnostics;
using Sandbridge.Desktop;
using Sandbridge.Engine.Logging;

namespace Sandbridge.Engine.Tests.Desktop;

public sealed class SaveCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sandbridge-check-").FullName;

    public void Dispose()
    {
        // The switch is static, so a value left off here would carry over into later tests.
        Log.StandardErrorEnabled = true;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// "FIFO" and "NONE" are markers for the test, not file contents, while "null" is written as it
    /// stands and counts as no save. Odd values alone do not condemn a save: the last row has two
    /// particles on one spot and a negative score, yet is restored.
    /// </summary>
    public static TheoryData<string, int, string> Saves => new()
    {
        { "", 6, "\"save\":\"set aside\"" },
        { "not json", 6, "\"save\":\"set aside\"" },
        { "[1]", 6, "\"save\":\"set aside\"" },
        { "{\"width\":\"x\"}", 6, "\"save\":\"set aside\"" },
        { "{\"width\":75,\"height\":", 6, "\"save\":\"set aside\"" },
        { "FIFO", 6, "is not a regular file (a FIFO)" },
        { "null", 0, "\"save\":\"none\"" },
        { "NONE", 0, "\"save\":\"none\"" },
        { "{\"particles\":[{\"x\":1,\"y\":1,\"color\":1},{\"x\":1,\"y\":1,\"color\":2},{\"x\":2,\"y\":1,\"color\":9}],\"score\":-5}", 0, "\"save\":\"restored\"" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void The_check_says_what_the_restore_does_and_never_touches_the_save(string contents, int exitCode, string expected)
    {
        var save = Path.Combine(folder, "data", "sand_save.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        if (contents == "FIFO")
        {
            // Opening a FIFO for reading blocks until a writer appears, so the check has to
            // recognise one without waiting on it.
            using var mkfifo = Process.Start("mkfifo", save);
            mkfifo.WaitForExit();
        }
        else if (contents != "NONE")
        {
            File.WriteAllText(save, contents);
        }

        var output = new StringWriter();
        var original = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            code = SaveCheckCommand.Run(new DesktopOptions(DataDir: folder, CheckSave: true));
        }
        finally
        {
            Console.SetOut(original);
        }

        Assert.Equal(exitCode, code);
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
        // Even when the answer is "set aside", the file stays where it was, as the check only
        // reports.
        Assert.Equal(contents != "NONE", File.Exists(save));
        Assert.Single(output.ToString().TrimEnd().Split('\n'));
    }
}
